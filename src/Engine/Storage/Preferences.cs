using System.Globalization;
using Wobble.Engine.Core;

namespace Wobble.Engine.Storage;

/// <summary>
/// The player's own settings: music and sound volumes, mute, full screen and reduced motion. They live in a file
/// of their own beside the progress, so a bad preferences file falls back to defaults and costs nothing else, and
/// they outlast every host of a program run. Each change is written at once: changes are rare and come from a
/// click or a key.
/// </summary>
public sealed class Preferences : IDisposable
{
    public const string FileName = "preferences.json";
    public const float DefaultMusicVolume = 0.8f;
    public const float DefaultSoundVolume = 1f;

    /// <summary>The steps the volume controls take.</summary>
    public const float VolumeStep = 0.1f;

    private const string MusicKey = "MusicVolume";
    private const string SoundKey = "SoundVolume";
    private const string MutedKey = "Muted";
    private const string FullscreenKey = "Fullscreen";
    private const string ReducedMotionKey = "ReducedMotion";

    private readonly SettingsStore _store;

    private Preferences(SettingsStore store)
    {
        _store = store;
        MusicVolume = ReadVolume(MusicKey, DefaultMusicVolume);
        SoundVolume = ReadVolume(SoundKey, DefaultSoundVolume);
        Muted = ReadSwitch(MutedKey);
        Fullscreen = ReadSwitch(FullscreenKey);
        ReducedMotion = ReadSwitch(ReducedMotionKey);
        store.Save();
    }

    /// <summary>0..1.</summary>
    public float MusicVolume { get; private set; }

    /// <summary>0..1, for every sound that is not music.</summary>
    public float SoundVolume { get; private set; }

    public bool Muted { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>No camera shake and fewer particles.</summary>
    public bool ReducedMotion { get; private set; }

    /// <summary>What the music plays at: its volume, or 0 while muted.</summary>
    public float MusicLevel => Muted ? 0f : MusicVolume;

    /// <summary>What the other sounds play at: their volume, or 0 while muted.</summary>
    public float SoundLevel => Muted ? 0f : SoundVolume;

    /// <summary>Defaults, kept in memory only.</summary>
    public static Preferences InMemory() => new(SettingsStore.InMemory());

    /// <summary>
    /// Reads the preferences file of <paramref name="dataFolder"/>. A file that cannot be read is moved aside and a
    /// value out of range goes back to its default, each with one log line; with <paramref name="readOnly"/> nothing
    /// is written.
    /// </summary>
    public static Preferences Open(string dataFolder, bool readOnly = false) =>
        new(readOnly ? SettingsStore.OpenReadOnly(dataFolder, FileName) : SettingsStore.Open(dataFolder, FileName));

    public void SetMusicVolume(float volume)
    {
        MusicVolume = Volume(volume);
        Store(MusicKey, MusicVolume);
    }

    public void SetSoundVolume(float volume)
    {
        SoundVolume = Volume(volume);
        Store(SoundKey, SoundVolume);
    }

    public void SetMuted(bool muted)
    {
        Muted = muted;
        Store(MutedKey, muted);
    }

    public void SetFullscreen(bool fullscreen)
    {
        Fullscreen = fullscreen;
        Store(FullscreenKey, fullscreen);
    }

    public void SetReducedMotion(bool reduced)
    {
        ReducedMotion = reduced;
        Store(ReducedMotionKey, reduced);
    }

    public void Dispose() => _store.Dispose();

    private float ReadVolume(string key, float fallback)
    {
        var stored = _store.GetFloat(key, fallback);
        if (stored is >= 0f and <= 1f)
        {
            return stored;
        }

        Refuse(key, stored.ToString(CultureInfo.InvariantCulture), "0 to 1", fallback.ToString(CultureInfo.InvariantCulture));
        _store.SetFloat(key, fallback);
        return fallback;
    }

    private bool ReadSwitch(string key)
    {
        var stored = _store.GetInt(key, 0);
        if (stored is 0 or 1)
        {
            return stored == 1;
        }

        Refuse(key, stored.ToString(CultureInfo.InvariantCulture), "0 (off) or 1 (on)", "0");
        _store.SetInt(key, 0);
        return false;
    }

    private void Refuse(string key, string stored, string allowed, string fallback) =>
        Log.Error($"The preferences file {_store.FilePath ?? FileName}: \"{key}\" is {stored}, not {allowed}; the default {fallback} is used.");

    // Steps of a tenth stay exact tenths, so 0 is reached and reads as silence.
    private static float Volume(float volume) => float.IsFinite(volume) ? MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f) / 100f : 1f;

    private void Store(string key, float value)
    {
        _store.SetFloat(key, value);
        Saved();
    }

    private void Store(string key, bool value)
    {
        _store.SetInt(key, value ? 1 : 0);
        Saved();
    }

    private void Saved() => _store.Save();
}
