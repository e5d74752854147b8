namespace Wobble.Engine.Core;

/// <summary>The game clock: scaled and real time, frame time, the physics step and the time scale.</summary>
public static class Time
{
    public const float FixedDeltaTime = GameClock.FixedDeltaTime;

    private static GameClock Clock => World.Current.Clock;

    /// <summary>Game seconds of this frame (the fixed step inside a physics step); 0 while the time scale is 0.</summary>
    public static float DeltaTime => Clock.InPhysicsStep ? FixedDeltaTime : Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Game seconds since the host started.</summary>
    public static float Now => (float)Clock.Time;

    public static float UnscaledNow => (float)Clock.UnscaledTime;

    public static int FrameCount => Clock.FrameCount;

    /// <summary>How fast game time runs: 1 normal, 0 frozen.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
