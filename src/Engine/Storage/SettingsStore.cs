using System.Globalization;
using Wobble.Engine.Core;

namespace Wobble.Engine.Storage;

/// <summary>
/// The stored settings: one namespace of keys, each holding an int, a float or a string, kept in memory and
/// written to the data folder soon after a change, on <see cref="Save"/> and on <see cref="Dispose"/>.
/// Used from the game thread only. Strings are stored exactly, except that an unpaired surrogate becomes
/// U+FFFD when set (a UTF-8 file cannot hold it), so what reads back in memory is what reads back from disk.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    /// <summary>How long a change waits in memory before the background write; later changes ride along.</summary>
    public const double SaveDelaySeconds = 0.25;

    private readonly Dictionary<string, SettingValue> _values;
    private readonly SettingsWriter? _writer;
    private long _generation;
    private double? _changedAt;
    private double _lastTick;
    private bool _disposed;

    private SettingsStore(Dictionary<string, SettingValue> values, SettingsWriter? writer)
    {
        _values = values;
        _writer = writer;
    }

    /// <summary>The settings file, or null when the store lives in memory only.</summary>
    public string? FilePath => _writer?.FilePath;

    /// <summary>Observes the steps of each file write (tests hold or break writes with it).</summary>
    internal Action<AtomicWriteStep>? AfterWriteStep
    {
        get => _writer?.AfterStep;
        set => (_writer ?? throw new InvalidOperationException("An in-memory store writes no file.")).AfterStep = value;
    }

    /// <summary>A store that never touches the disk.</summary>
    public static SettingsStore InMemory() => new(new Dictionary<string, SettingValue>(SettingsSnapshot.RoomForKeys, StringComparer.Ordinal), null);

    /// <summary>
    /// Loads the settings file from the data folder. Never throws for IO problems: a folder that cannot be
    /// written gives a store that reads what is there but keeps changes in memory, with one log line (call
    /// <see cref="DataFolder.TryPrepare"/> first to report it your own way), and an unreadable file is moved
    /// aside and the store starts from defaults. Single values of the wrong shape are mended or dropped, each
    /// with one log line, and the mended file is written soon after.
    /// </summary>
    public static SettingsStore Open(string dataFolder, string fileName = SettingsFile.FileName)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        if (!DataFolder.TryPrepare(dataFolder, out var problem))
        {
            Log.Error($"{problem} The settings are kept in memory only and will not be saved.");
            return OpenReadOnly(dataFolder);
        }

        var path = Path.Combine(dataFolder, fileName);
        if (!SettingsLoader.TryLoad(path, mayChangeFolder: true, out var values, out var repaired))
        {
            return InMemory();
        }

        var store = new SettingsStore(values, new SettingsWriter(path));
        if (repaired)
        {
            store.Changed();
        }

        return store;
    }

    /// <summary>
    /// Reads the settings file of the data folder and never writes, moves or creates anything there: for a
    /// folder that cannot be written or that another copy of the game is using. Changes stay in memory.
    /// </summary>
    public static SettingsStore OpenReadOnly(string dataFolder, string fileName = SettingsFile.FileName)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        if (string.IsNullOrWhiteSpace(dataFolder))
        {
            return InMemory();
        }

        SettingsLoader.TryLoad(Path.Combine(dataFolder, fileName), mayChangeFolder: false, out var values, out _);
        return new SettingsStore(values, null);
    }

    public bool HasKey(string key) => _values.ContainsKey(Storable(key));

    /// <summary>The int under the key; the default when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, SettingKind.Int) is { } value ? value.Bits : defaultValue;

    /// <summary>
    /// The int under the key, kept within <paramref name="min"/> to <paramref name="max"/>: a stored value outside
    /// is moved to the nearest bound, stored back and logged (once, since the stored value is then sound).
    /// The default, brought within the bounds, when the key is missing or holds another type.
    /// </summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        if (Find(key, SettingKind.Int) is not { } value)
        {
            return Math.Clamp(defaultValue, min, max);
        }

        var sound = Math.Clamp(value.Bits, min, max);
        if (sound != value.Bits)
        {
            Repair(key, value.Bits.ToString(CultureInfo.InvariantCulture), SettingValue.FromInt(sound), sound.ToString(CultureInfo.InvariantCulture), min.ToString(CultureInfo.InvariantCulture), max.ToString(CultureInfo.InvariantCulture));
        }

        return sound;
    }

    public void SetInt(string key, int value) => Set(key, SettingValue.FromInt(value));

    /// <summary>The float under the key, bit for bit as set; the default when missing or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, SettingKind.Float) is { } value ? value.FloatValue : defaultValue;

    /// <summary>
    /// The float under the key, kept within <paramref name="min"/> to <paramref name="max"/>: a stored value outside
    /// (an infinity included) is moved to the nearest bound and a NaN to the default, stored back and logged once.
    /// The default, brought within the bounds, when the key is missing or holds another type.
    /// </summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        if (!(min <= max))
        {
            throw new ArgumentOutOfRangeException(nameof(min), min, $"The bounds {min} to {max} hold no number.");
        }

        var fallback = float.IsNaN(defaultValue) ? min : Math.Clamp(defaultValue, min, max);
        if (Find(key, SettingKind.Float) is not { } value)
        {
            return fallback;
        }

        var stored = value.FloatValue;
        var sound = float.IsNaN(stored) ? fallback : Math.Clamp(stored, min, max);
        if (BitConverter.SingleToInt32Bits(sound) != value.Bits)
        {
            Repair(key, Shown(stored), SettingValue.FromFloat(sound), Shown(sound), Shown(min), Shown(max));
        }

        return sound;
    }

    public void SetFloat(string key, float value) => Set(key, SettingValue.FromFloat(value));

    public string GetString(string key, string defaultValue = "") =>
        Find(key, SettingKind.String) is { } value ? value.Text! : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.FromString(UnicodeText.ReplaceLoneSurrogates(value)));
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(Storable(key)))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            Changed();
        }
    }

    /// <summary>Writes now if anything changed since the last write (the writer's worker writes, this thread waits for it and for a write in flight).</summary>
    public void Save()
    {
        if (_writer is null || _disposed || _generation == _writer.WrittenGeneration)
        {
            return;
        }

        _changedAt = null;
        _writer.WriteNow(_generation, _values);
    }

    /// <summary>Called once per frame with the unscaled clock; starts a background write once a change is old enough.</summary>
    public void Tick(double realTimeSeconds)
    {
        _lastTick = realTimeSeconds;
        if (_changedAt is not { } changedAt || _writer is null || _disposed)
        {
            return;
        }

        if (realTimeSeconds < changedAt)
        {
            // The clock went back (a new host): count from now.
            _changedAt = realTimeSeconds;
        }
        else if (realTimeSeconds - changedAt >= SaveDelaySeconds)
        {
            _changedAt = null;
            _writer.WriteLater(_generation, _values);
        }
    }

    /// <summary>Writes pending changes synchronously; the store keeps answering reads afterwards but writes no more.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Save();
        _disposed = true;
        _writer?.WaitUntilIdle();
    }

    /// <summary>Waits until background writes handed over so far are done.</summary>
    internal void WaitForBackgroundWrites() => _writer?.WaitUntilIdle();

    private static string Storable(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return UnicodeText.ReplaceLoneSurrogates(key);
    }

    private static string Shown(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private void Repair(string key, string old, SettingValue sound, string shown, string min, string max)
    {
        Log.Error($"Stored {PrintableText.Quote(key)} {old} is outside {min} to {max}; it is repaired to {shown}.");
        Set(key, sound);
    }

    private SettingValue? Find(string key, SettingKind kind) =>
        _values.TryGetValue(Storable(key), out var value) && value.Kind == kind ? value : null;

    private void Set(string key, SettingValue value)
    {
        key = Storable(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        Changed();
    }

    private void Changed()
    {
        _generation++;

        // The change happened during the frame that started at the last tick.
        _changedAt ??= _lastTick;
    }
}
