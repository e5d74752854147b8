namespace Wobble.Engine.Effects;

/// <summary>The default backend: plays nothing, and counts the voices it was told to play, for headless runs and tests.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    // Room for as many voices as the audio system starts with, so the first sound of a run grows nothing.
    private readonly HashSet<int> _playing = new(32);
    private int _lastId;

    /// <summary>Voices started and not yet stopped.</summary>
    public int PlayingCount => _playing.Count;

    public AudioVoice Play(SoundClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _lastId = _lastId == int.MaxValue ? 1 : _lastId + 1;
        _playing.Add(_lastId);
        return new AudioVoice(_lastId);
    }

    public void Stop(AudioVoice voice) => _playing.Remove(voice.Id);

    public void SetVolume(AudioVoice voice, float volume)
    {
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
    }

    public void Update(float realDeltaSeconds)
    {
    }
}
