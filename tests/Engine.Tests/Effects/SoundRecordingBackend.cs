/*
 * Stands in for real audio output by keeping one entry per voice under a rising id, which Play
 * adds, the setters replace and Stop removes.
 */
using Wobble.Engine.Effects;

namespace Wobble.Engine.Tests.Effects;

/// <summary>A backend that remembers what it was told, per voice, so tests can see what would be heard.</summary>
internal sealed class SoundRecordingBackend : IAudioBackend
{
    private int _lastId;

    public Dictionary<int, (string Clip, float Volume, float Pitch, bool Loop)> Playing { get; } = [];

    public int Started { get; private set; }

    public AudioVoice Play(SoundClip clip, float volume, float pitch, bool loop)
    {
        Started++;
        Playing[++_lastId] = (clip.Name, volume, pitch, loop);
        return new AudioVoice(_lastId);
    }

    public void Stop(AudioVoice voice) => Playing.Remove(voice.Id);

    /// <summary>
    /// Reads the present entry first, so changing a voice that was stopped or never started throws
    /// and fails the test.
    /// </summary>
    public void SetVolume(AudioVoice voice, float volume) => Playing[voice.Id] = Playing[voice.Id] with { Volume = volume };

    public void SetPitch(AudioVoice voice, float pitch) => Playing[voice.Id] = Playing[voice.Id] with { Pitch = pitch };

    public void SetLoop(AudioVoice voice, bool loop) => Playing[voice.Id] = Playing[voice.Id] with { Loop = loop };

    /// <summary>
    /// Voices do not end by themselves here; an entry stays until Stop is called.
    /// </summary>
    public void Update(float realDeltaSeconds)
    {
    }
}
