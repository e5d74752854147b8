using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Input;

namespace JellyCube;

/// <summary>
/// Turns the player's input into cube moves, after all other per-frame work: one move per swipe, a finger
/// resting after a swipe repeats it whenever the cubes are idle, the arrow keys and WASD move while held,
/// and R reloads the level. Screen up is the level root's +z, screen right its +x.
/// </summary>
public sealed class InputManager : Behaviour
{
    public const float TOUCH_HOLD_TIME_LIMIT = 0.2f;
    public const float TOUCH_SENSIBILITY = 2.0f;

    private bool m_LockControls;
    private Vector2 m_MoveDirection;
    private bool m_Moved;
    private float m_TouchHoldTimer;

    /// <summary>The input reader of the puzzle scene that is loaded.</summary>
    public static InputManager? Instance { get; private set; }

    public bool IsLocked => m_LockControls;

    public void LockControls() => m_LockControls = true;

    public void UnlockControls() => m_LockControls = false;

    /// <summary>A swipe reduced to its larger axis as a unit vector; zero when both axes are equal.</summary>
    internal static Vector2 DominantAxis(Vector2 delta)
    {
        var x = MathF.Abs(delta.X);
        var y = MathF.Abs(delta.Y);
        return x > y ? new Vector2(MathF.Sign(delta.X), 0f) : y > x ? new Vector2(0f, MathF.Sign(delta.Y)) : Vector2.Zero;
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnLateUpdate()
    {
        if (m_LockControls)
        {
            return;
        }

        if (Touchscreen.TouchCount > 0 && !ReadTouch(Touchscreen.GetTouch(0)))
        {
            return;
        }

        if (Keys.WentDown(Key.R))
        {
            GameManager.Instance?.ReloadLevel();

            // The reload locks the controls: no cube may start during its fade.
            if (m_LockControls)
            {
                return;
            }
        }

        ReadAxes();
    }

    // False when a resting finger has taken this frame and the keys are not read.
    private bool ReadTouch(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                m_Moved = false;
                m_TouchHoldTimer = 0f;
                m_MoveDirection = Vector2.Zero;
                break;
            case TouchPhase.Moved:
                m_TouchHoldTimer = 0f;
                if (!m_Moved && touch.DeltaPosition.LengthSquared() > TOUCH_SENSIBILITY)
                {
                    m_MoveDirection = DominantAxis(touch.DeltaPosition);
                    if (m_MoveDirection.LengthSquared() > 0.1f)
                    {
                        MoveCubes(m_MoveDirection);
                        m_Moved = true;
                    }
                }

                break;
            case TouchPhase.Stationary:
                m_Moved = false;
                m_TouchHoldTimer += Time.DeltaTime;
                if (m_TouchHoldTimer > TOUCH_HOLD_TIME_LIMIT)
                {
                    if (m_MoveDirection != Vector2.Zero)
                    {
                        MoveCubes(m_MoveDirection);
                    }

                    return false;
                }

                break;
            case TouchPhase.Ended:
                m_Moved = false;
                m_MoveDirection = Vector2.Zero;
                break;
        }

        return true;
    }

    private void ReadAxes()
    {
        var h = Axes.Get("Horizontal");
        var v = Axes.Get("Vertical");
        if (h != 0f && MathF.Abs(h) > MathF.Abs(v))
        {
            CubeManager.Instance?.Move(h > 0f ? Vector3.UnitX : -Vector3.UnitX);
        }
        else if (v != 0f && MathF.Abs(v) > MathF.Abs(h))
        {
            CubeManager.Instance?.Move(v > 0f ? Vector3.UnitZ : -Vector3.UnitZ);
        }
    }

    private static void MoveCubes(Vector2 screenDirection) => CubeManager.Instance?.Move(new Vector3(screenDirection.X, 0f, screenDirection.Y));
}
