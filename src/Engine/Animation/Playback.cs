namespace Wobble.Engine.Animation;

/// <summary>
/// A state being played and its normalised time, with the stretch of time the last advance covered: events and
/// exit times inside that stretch are due. The first stretch after entering includes its start, later ones do not,
/// so every point in time is covered exactly once.
/// </summary>
internal struct Playback
{
    private bool _fresh;

    public AnimatorState? State { get; private set; }

    public double Time { get; private set; }

    public double WindowStart { get; private set; }

    public bool WindowIncludesStart { get; private set; }

    public readonly AnimatorStateInfo Info =>
        State is null ? default : new AnimatorStateInfo(State.Name, (float)Time, State.Clip.Length, State.Clip.Loop);

    /// <summary>Where the clip is posed: wrapped into 0..1 for a looping clip, clamped otherwise.</summary>
    public readonly float ClipTime => State!.Clip.Loop ? (float)(Time - Math.Floor(Time)) : (float)Math.Clamp(Time, 0d, 1d);

    public static Playback Enter(AnimatorState state, double time) => new()
    {
        State = state,
        Time = time,
        WindowStart = time,
        WindowIncludesStart = true,
        _fresh = true,
    };

    public void Advance(double normalizedDelta)
    {
        WindowStart = Time;
        WindowIncludesStart = _fresh;
        _fresh = false;
        Time += normalizedDelta;
    }

    public readonly bool Crossed(double position) =>
        (WindowIncludesStart ? position >= WindowStart : position > WindowStart) && position <= Time;
}
