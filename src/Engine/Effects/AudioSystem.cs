using Wobble.Engine.Core;

namespace Wobble.Engine.Effects;

/// <summary>
/// Plays sounds through the host's <see cref="IAudioBackend"/> and keeps each voice's time in real seconds, so a
/// sound lasts its clip's length whatever the time scale, and is known to end even when nothing is audible.
/// </summary>
public sealed class AudioSystem
{
    private const int SlotBits = 12;
    private const int SlotMask = (1 << SlotBits) - 1;
    private const float MinimumPitch = 0.05f;
    private const float MaximumPitch = 4f;

    private IAudioBackend _backend = new SilentAudioBackend();
    private Voice[] _voices = new Voice[32];
    private int _generation;

    /// <summary>Where sounds go; the silent backend until a window host sets a real one.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _backend)
            {
                return;
            }

            // Playing voices move over and sound again from their start: the backend is set once, at startup.
            for (var slot = 0; slot < _voices.Length; slot++)
            {
                ref var voice = ref _voices[slot];
                if (voice.Clip is not null)
                {
                    _backend.Stop(voice.BackendVoice);
                    voice.BackendVoice = value.Play(voice.Clip, Loudness(voice), voice.Pitch, voice.Loop);
                }
            }

            _backend = value;
        }
    }

    /// <summary>
    /// Every voice is scaled by this before the device sums them: the loudest clips peak at 0.8, so music and two
    /// effects at full volume still add up to less than full scale.
    /// </summary>
    public const float Headroom = 0.4f;

    /// <summary>The music's level, 0..1 (the player's music volume, 0 while muted).</summary>
    public float MusicLevel { get; private set; } = 1f;

    /// <summary>The level of every other sound, 0..1.</summary>
    public float EffectsLevel { get; private set; } = 1f;

    public int PlayingVoiceCount { get; private set; }

    /// <summary>Sets both channels' levels; voices already playing follow at once.</summary>
    public void SetLevels(float music, float effects)
    {
        music = Level(music);
        effects = Level(effects);
        if (music == MusicLevel && effects == EffectsLevel)
        {
            return;
        }

        MusicLevel = music;
        EffectsLevel = effects;
        for (var slot = 0; slot < _voices.Length; slot++)
        {
            if (_voices[slot].Clip is not null)
            {
                _backend.SetVolume(_voices[slot].BackendVoice, Loudness(_voices[slot]));
            }
        }
    }

    /// <summary>Starts a voice for <paramref name="owner"/>; a clip of no length gives no voice.</summary>
    internal AudioVoice Start(SoundSource owner, SoundClip clip, float volume, float pitch, bool loop, float volumeScale = 1f)
    {
        if (clip.SampleCount == 0)
        {
            return AudioVoice.None;
        }

        var slot = FreeSlot();
        if (slot < 0)
        {
            Log.Error($"Too many sounds at once: \"{clip.Name}\" was not played.");
            return AudioVoice.None;
        }

        _generation = (_generation + 1) & (int.MaxValue >> SlotBits);
        var id = (Math.Max(_generation, 1) << SlotBits) | (slot + 1);
        ref var voice = ref _voices[slot];
        voice = new Voice
        {
            Id = id,
            Clip = clip,
            Owner = owner,
            Channel = owner.Channel,
            Volume = volume,
            VolumeScale = volumeScale,
            Pitch = ClampPitch(pitch),
            Loop = loop,
            StartFrame = Time.FrameCount,
        };
        voice.BackendVoice = _backend.Play(clip, Loudness(voice), voice.Pitch, loop);
        PlayingVoiceCount++;
        return new AudioVoice(id);
    }

    internal bool IsPlaying(AudioVoice voice) => Find(voice) >= 0;

    internal void Stop(AudioVoice voice)
    {
        var slot = Find(voice);
        if (slot >= 0)
        {
            End(slot);
        }
    }

    internal void SetLoop(AudioVoice voice, bool loop)
    {
        var slot = Find(voice);
        if (slot >= 0)
        {
            _voices[slot].Loop = loop;
            _backend.SetLoop(_voices[slot].BackendVoice, loop);
        }
    }

    internal bool AnyPlaying(SoundSource owner)
    {
        for (var slot = 0; slot < _voices.Length; slot++)
        {
            if (_voices[slot].Owner == owner)
            {
                return true;
            }
        }

        return false;
    }

    internal void StopAll(SoundSource owner)
    {
        for (var slot = 0; slot < _voices.Length; slot++)
        {
            if (_voices[slot].Owner == owner)
            {
                End(slot);
            }
        }
    }

    /// <summary>Carries a source's new volume and pitch to all its voices, one-shots included.</summary>
    internal void Retune(SoundSource owner, float volume, float pitch)
    {
        pitch = ClampPitch(pitch);
        for (var slot = 0; slot < _voices.Length; slot++)
        {
            ref var voice = ref _voices[slot];
            if (voice.Owner != owner)
            {
                continue;
            }

            if (voice.Volume != volume)
            {
                voice.Volume = volume;
                _backend.SetVolume(voice.BackendVoice, Loudness(voice));
            }

            if (voice.Pitch != pitch)
            {
                voice.Pitch = pitch;
                _backend.SetPitch(voice.BackendVoice, pitch);
            }
        }
    }

    internal void Update()
    {
        var elapsed = Time.UnscaledDeltaTime;
        var frame = Time.FrameCount;
        for (var slot = 0; slot < _voices.Length; slot++)
        {
            ref var voice = ref _voices[slot];

            // A voice started during this frame began at this frame's time, so it has not played yet.
            if (voice.Clip is null || voice.StartFrame == frame)
            {
                continue;
            }

            voice.Position += elapsed * (double)voice.Pitch;
            var length = (double)voice.Clip.Length;
            if (voice.Position < length)
            {
                continue;
            }

            if (voice.Loop)
            {
                voice.Position %= length;
            }
            else
            {
                End(slot);
            }
        }

        _backend.Update(elapsed);
    }

    internal void Shutdown()
    {
        for (var slot = 0; slot < _voices.Length; slot++)
        {
            if (_voices[slot].Clip is not null)
            {
                End(slot);
            }
        }
    }

    private static float ClampPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, MinimumPitch, MaximumPitch) : 1f;

    private static float Level(float level) => Math.Clamp(float.IsFinite(level) ? level : 1f, 0f, 1f);

    private float Loudness(in Voice voice) =>
        Math.Clamp(voice.Volume * voice.VolumeScale, 0f, 1f) * (voice.Channel == SoundChannel.Music ? MusicLevel : EffectsLevel) * Headroom;

    private int Find(AudioVoice handle)
    {
        var slot = (handle.Id & SlotMask) - 1;
        return slot >= 0 && slot < _voices.Length && _voices[slot].Id == handle.Id && _voices[slot].Clip is not null ? slot : -1;
    }

    private void End(int slot)
    {
        _backend.Stop(_voices[slot].BackendVoice);
        _voices[slot] = default;
        PlayingVoiceCount--;
    }

    private int FreeSlot()
    {
        for (var slot = 0; slot < _voices.Length; slot++)
        {
            if (_voices[slot].Clip is null)
            {
                return slot;
            }
        }

        if (_voices.Length >= SlotMask)
        {
            return -1;
        }

        var first = _voices.Length;
        Array.Resize(ref _voices, Math.Min(_voices.Length * 2, SlotMask));
        return first;
    }

    private struct Voice
    {
        public int Id;
        public SoundClip? Clip;
        public SoundSource? Owner;
        public SoundChannel Channel;
        public AudioVoice BackendVoice;
        public double Position;
        public float Volume;
        public float VolumeScale;
        public float Pitch;
        public bool Loop;
        public int StartFrame;
    }
}
