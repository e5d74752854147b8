namespace Wobble.Engine.Core;

/// <summary>The host's clock: game time scaled by the time scale, real time, and the physics-step accumulator.</summary>
public sealed class GameClock
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>No frame counts as longer than this in game time, so a hitch does not become a leap.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>At most this many physics steps catch up in one frame; the rest of a backlog is dropped.</summary>
    public const int MaximumStepsPerFrame = 8;

    private const double StepTolerance = 1e-9;
    private const double FixedStep = 0.02;
    private double _accumulator;
    private float _timeScale = 1f;

    public int FrameCount { get; private set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>True while the physics steps of a frame run; <c>DeltaTime</c> then reads the fixed step.</summary>
    public bool InPhysicsStep { get; internal set; }

    public int PhysicsStepCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Advances the clocks by one frame of <paramref name="realSeconds"/> and returns how many physics steps to run.</summary>
    internal int BeginFrame(double realSeconds)
    {
        realSeconds = double.IsFinite(realSeconds) ? Math.Max(0, realSeconds) : 0;
        FrameCount++;
        UnscaledDeltaTime = (float)realSeconds;
        UnscaledTime += realSeconds;
        var scaled = Math.Min(realSeconds, MaximumDeltaTime) * _timeScale;
        DeltaTime = (float)scaled;
        Time += scaled;

        _accumulator += scaled;
        var steps = (int)Math.Floor((_accumulator + StepTolerance) / FixedStep);
        _accumulator -= steps * FixedStep;
        if (steps > MaximumStepsPerFrame)
        {
            steps = MaximumStepsPerFrame;
            _accumulator = 0;
        }

        return steps;
    }

    internal void CountPhysicsStep() => PhysicsStepCount++;
}
