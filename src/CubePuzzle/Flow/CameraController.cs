using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;

namespace JellyCube;

/// <summary>
/// The puzzle camera: it starts high above its resting place and sinks into it, gliding its gaze after the
/// look-at object; once the level is complete the gaze glides to the world origin instead.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const float INITIAL_CAMERA_HEIGHT = 50f;

    public Transform? m_LookAtTransform;
    public float m_LookAtDamping = 2f;
    public float m_CameraMoveDamping = 2f;

    private Vector3 m_DefaultCameraPosition;
    private Vector3 m_LookAtTarget;
    private bool m_LevelComplete;
    private bool m_StartInPlace;

    /// <summary>The camera of the puzzle scene that is loaded.</summary>
    public static CameraController? Instance { get; private set; }

    public bool IsLevelCompleteView => m_LevelComplete;

    public void SetLevelCompleteCamera() => m_LevelComplete = true;

    /// <summary>Skips the descent: the camera starts at its resting place (a reloaded level is seen at once).</summary>
    public void StartInPlace() => m_StartInPlace = true;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnStart()
    {
        m_DefaultCameraPosition = Transform.Position;
        if (m_StartInPlace)
        {
            m_LookAtTarget = m_LookAtTransform.IsAlive() ? m_LookAtTransform!.Position : m_LookAtTarget;
            return;
        }

        Transform.Position += new Vector3(0f, INITIAL_CAMERA_HEIGHT, 0f);
    }

    protected override void OnLateUpdate()
    {
        var deltaTime = Time.DeltaTime;
        Transform.Position = Vectors.Slerp(Transform.Position, m_DefaultCameraPosition, deltaTime * m_CameraMoveDamping);
        var hasLookAt = m_LookAtTransform.IsAlive();
        if (m_LevelComplete || hasLookAt)
        {
            var goal = m_LevelComplete ? Vector3.Zero : m_LookAtTransform!.Position;
            m_LookAtTarget = Vector3.Lerp(m_LookAtTarget, goal, Scalar.Clamp01(deltaTime * m_LookAtDamping));
        }

        if (hasLookAt)
        {
            Transform.LookAt(m_LookAtTarget);
        }
    }
}
