using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Effects;

/// <summary>
/// Plays a clip through the host's <see cref="AudioSystem"/>. <see cref="IsPlaying"/> holds for the clip's length
/// in real time (the time scale does not touch sound) and for as long as a looping clip or a one-shot plays.
/// Disabling the source or its object stops it.
/// </summary>
public sealed class SoundSource : Behaviour
{
    private AudioSystem? _system;
    private AudioVoice _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;

    public SoundClip? Clip { get; set; }

    /// <summary>Which volume of the player's settings the source follows; a voice keeps the channel it started on.</summary>
    public SoundChannel Channel { get; set; }

    /// <summary>Plays the clip when the source becomes enabled on an active object; the clip must be set by then.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0..1; changes reach the voices already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            _system?.Retune(this, _volume, _pitch);
        }
    }

    /// <summary>Playback speed, above 0: 2 plays an octave higher in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) && value > 0f ? value : 1f;
            _system?.Retune(this, _volume, _pitch);
        }
    }

    /// <summary>Whether the clip repeats; switching it reaches the clip already playing.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _system?.SetLoop(_voice, value);
        }
    }

    /// <summary>The clip started by <see cref="Play"/> or a one-shot is still sounding.</summary>
    public bool IsPlaying => _system is not null && _system.AnyPlaying(this);

    /// <summary>Plays the clip from its start, cutting off a play of it already running; does nothing while disabled or without a clip.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        var audio = Audio;
        audio.Stop(_voice);
        _voice = audio.Start(this, Clip, _volume, _pitch, _loop);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsActiveAndEnabled)
        {
            Audio.Start(this, clip, _volume, _pitch, loop: false, volumeScale);
        }
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _system?.StopAll(this);
        _voice = AudioVoice.None;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private AudioSystem Audio => _system ??= GameHost.Current.Audio;
}
