namespace Wobble.Engine.Effects;

/// <summary>
/// Makes sounds audible. The <see cref="AudioSystem"/> keeps every voice's time itself and tells the backend
/// when to start and stop, so a backend only renders audio; it never decides when a sound is over.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> from its beginning; volume in 0..1 (master volume included), pitch above 0.</summary>
    AudioVoice Play(SoundClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice; a voice that already ended or was never started is ignored.</summary>
    void Stop(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    void SetLoop(AudioVoice voice, bool loop);

    /// <summary>Called once a frame with the real seconds that passed, for backends that feed streams or restart loops.</summary>
    void Update(float realDeltaSeconds);
}
