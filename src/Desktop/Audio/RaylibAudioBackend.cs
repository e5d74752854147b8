using Raylib_cs;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;

namespace Wobble.Desktop.Audio;

/// <summary>
/// Plays the synthesised clips through the sound device. Each clip is loaded once; each voice plays on an
/// alias of it (kept for reuse), so one clip can sound several times at once. The engine keeps time; this only makes noise
/// and restarts looping voices when their sound runs out.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<SoundClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = [];
    private int _lastId;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the sound device; null, after one log line, when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        if (AudioDeviceProbe.MayHaveDevice())
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                return new RaylibAudioBackend();
            }
        }

        Log.Info("No audio device was found; the game runs silent.");
        return null;
    }

    public AudioVoice Play(SoundClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var sounds = Load(clip);
        var sound = sounds.Spare.TryPop(out var spare) ? spare : Raylib.LoadSoundAlias(sounds.Source);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        _lastId = _lastId == int.MaxValue ? 1 : _lastId + 1;
        _voices.Add(new Voice(_lastId, sounds, sound, loop));
        return new AudioVoice(_lastId);
    }

    public void Stop(AudioVoice voice)
    {
        var at = Find(voice);
        if (at < 0)
        {
            return;
        }

        var voiceAt = _voices[at];
        Raylib.StopSound(voiceAt.Sound);
        voiceAt.Clip.Spare.Push(voiceAt.Sound);
        _voices.RemoveAt(at);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        var at = Find(voice);
        if (at >= 0)
        {
            Raylib.SetSoundVolume(_voices[at].Sound, volume);
        }
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        var at = Find(voice);
        if (at >= 0)
        {
            Raylib.SetSoundPitch(_voices[at].Sound, pitch);
        }
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        var at = Find(voice);
        if (at >= 0)
        {
            _voices[at] = _voices[at] with { Loop = loop };
        }
    }

    public void Update(float realDeltaSeconds)
    {
        foreach (var voice in _voices)
        {
            if (voice.Loop && !Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
            }
        }
    }

    /// <summary>Stops everything and unloads the clips (a new host brings its own).</summary>
    public void Forget()
    {
        foreach (var voice in _voices)
        {
            Raylib.StopSound(voice.Sound);
            voice.Clip.Spare.Push(voice.Sound);
        }

        _voices.Clear();
        foreach (var sounds in _clips.Values)
        {
            while (sounds.Spare.TryPop(out var alias))
            {
                Raylib.UnloadSoundAlias(alias);
            }

            Raylib.UnloadSound(sounds.Source);
        }

        _clips.Clear();
    }

    public void Dispose()
    {
        Forget();
        Raylib.CloseAudioDevice();
    }

    private ClipSounds Load(SoundClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds))
        {
            return sounds;
        }

        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
            sounds = new ClipSounds(Raylib.LoadSoundFromWave(wave));
        }

        _clips.Add(clip, sounds);
        return sounds;
    }

    private int Find(AudioVoice voice)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voice.Id)
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct Voice(int Id, ClipSounds Clip, Sound Sound, bool Loop);

    /// <summary>A clip loaded once, and the aliases of it that are free to play again.</summary>
    private sealed class ClipSounds(Sound source)
    {
        public Sound Source { get; } = source;

        public Stack<Sound> Spare { get; } = new();
    }
}
