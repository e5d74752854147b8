using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Paths;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Jelly;

/// <summary>
/// Steers a jelly across its track: the finger's horizontal travel moves <see cref="Pos"/> (0 left edge, 1 right
/// edge), which becomes the side offset of the jelly's path follower; the jelly leans into the drag.
/// </summary>
public sealed class Movement : Singleton<Movement>
{
    // Steering values are measured per frame of the 60 frames per second the game asks for.
    private const float ReferenceFrameSeconds = 1f / 60f;

    // The slide per frame that leans the jelly all the way (steering value 0 or 1).
    private const float FullLean = 0.5f / 15f;

    public PathFollower follower = null!;

    /// <summary>Change of <see cref="Pos"/> for a drag across the whole screen width.</summary>
    public float sideMoveSpeed = 2f;

    /// <summary>Whole jelly: the side offset at the band's edges.</summary>
    public float maxXPos = 1.9f;

    public float m_Pos;

    /// <summary>The change of <see cref="Pos"/> made by the last drag step.</summary>
    public float xDifference;

    public bool movable;

    /// <summary>This steers one half of the split jelly.</summary>
    public bool seperetad;

    /// <summary>Half jelly: side offset at the centre.</summary>
    public float minx = 0.55f;

    /// <summary>Half jelly: side offset at both edges.</summary>
    public float maxX = 2.1f;

    public float negativeRot = 1f;
    public float maxYRotation = 35f;
    public float rotationSmoothTime = 0.15f;

    private Vector3 m_currentMousePos;
    private float _currentXDiff;
    private float _rotVelocity;
    private float _rot;

    // Whether the current press has a start point: its touch-down, or its first frame once steering resumed.
    private bool _tracking;

    /// <summary>The side position, 0..1; writing it clamps and moves the path follower's side offset.</summary>
    public float Pos
    {
        get => m_Pos;
        set
        {
            m_Pos = Math.Clamp(value, 0f, 1f);
            var x = seperetad ? Lerp3(maxX, minx, maxX, m_Pos) : (m_Pos * 2f * maxXPos) - maxXPos;
            follower ??= GetComponent<PathFollower>()!;
            follower.MotionOffset = new Vector2(x, 0f);
        }
    }

    /// <summary>How hard the jelly leans into the steer: -0.5 fully left, 0 straight, 0.5 fully right.</summary>
    public float Lean => _rot - 0.5f;

    /// <summary>The side offset the follower carries now.</summary>
    private float SideOffset => follower.MotionOffset.X;

    /// <summary>Width the side offset travels over while <see cref="Pos"/> runs from the centre to an edge, doubled.</summary>
    private float BandWidth => seperetad ? 2f * MathF.Abs(maxX - minx) : 2f * maxXPos;

    /// <summary>Steering value: 0.5 straight, 1 leaning fully right, 0 fully left. Turns the follower by a yaw within <see cref="maxYRotation"/>.</summary>
    private float Rot
    {
        get => _rot;
        set
        {
            _rot = Math.Clamp(value, 0f, 1f);
            var tilt = follower.RotationOffset;
            var yaw = negativeRot * (-maxYRotation + (2f * maxYRotation * _rot));
            follower.RotationOffset = new Vector3(tilt.X, yaw, tilt.Z);
        }
    }

    /// <summary>One drag step: the frame the finger goes down only remembers where; later frames move by the travel since.</summary>
    public void CalculateMovement()
    {
        if (Pointer.WentDown || (Pointer.IsHeld && !_tracking))
        {
            xDifference = 0f;
            m_currentMousePos = ViewportPointer();
            _tracking = true;
            return;
        }

        var deltaTime = Time.DeltaTime;
        var lean = 0f;
        if (Pointer.IsHeld)
        {
            var before = SideOffset;
            var v = ViewportPointer();
            if (Vector3.DistanceSquared(v, m_currentMousePos) >= 1e-10f)
            {
                xDifference = (v.X - m_currentMousePos.X) * sideMoveSpeed;
                Pos = m_Pos + xDifference;
                m_currentMousePos = v;
            }

            // The lean follows how far the jelly itself slid this frame, so it straightens when the finger
            // rests or the jelly sits at the band's edge, and each half leans the way it slides.
            var band = BandWidth;
            var moved = band > 0f && deltaTime > 0f ? (SideOffset - before) / band * (ReferenceFrameSeconds / deltaTime) : 0f;
            lean = Math.Clamp(moved, -FullLean, FullLean);
        }
        else
        {
            _tracking = false;
        }

        _currentXDiff = Smoothing.SmoothDamp(_currentXDiff, lean, ref _rotVelocity, rotationSmoothTime, deltaTime);
        Rot = (_currentXDiff * 15f) + 0.5f;
    }

    /// <summary>From a to b over t 0..0.5, then from b to c over t 0.5..1.</summary>
    internal static float Lerp3(float a, float b, float c, float t) =>
        t <= 0.5f ? a + ((b - a) * Math.Clamp(2f * t, 0f, 1f)) : b + ((c - b) * Math.Clamp((2f * t) - 1f, 0f, 1f));

    protected override void OnStart()
    {
        follower = GetComponent<PathFollower>()!;
        Pos = 0.5f;
    }

    protected override void OnUpdate()
    {
        if (movable && GameManager.Instance?.gameStatus == GameStatus.PLAY)
        {
            CalculateMovement();
        }
        else
        {
            // A press seen before steering stopped says nothing about where the finger is when it resumes.
            _tracking = false;
        }
    }

    private static Vector3 ViewportPointer()
    {
        var pixels = Pointer.Position;
        var camera = Camera.Main;
        return camera is not null
            ? camera.ScreenToViewport(pixels)
            : new Vector3(pixels.X / Math.Max(1, Screen.Width), pixels.Y / Math.Max(1, Screen.Height), 0f);
    }
}
