namespace Wobble.Engine.Storage;

/// <summary>
/// A copy of every setting at one change count, handed from the game thread to the writer. The writer keeps
/// two and refills them, so a save in play allocates nothing once the array has room for every key.
/// </summary>
internal sealed class SettingsSnapshot
{
    /// <summary>Room for a mode's keys from the start: a run's first saves add keys one by one and would grow it each time.</summary>
    internal const int RoomForKeys = 32;

    private KeyValuePair<string, SettingValue>[] _entries;
    private int _count;

    public SettingsSnapshot() => _entries = new KeyValuePair<string, SettingValue>[RoomForKeys];

    public SettingsSnapshot(long generation, KeyValuePair<string, SettingValue>[] entries)
    {
        Generation = generation;
        _entries = entries;
        _count = entries.Length;
    }

    public long Generation { get; private set; }

    public Span<KeyValuePair<string, SettingValue>> Entries => _entries.AsSpan(0, _count);

    public void Fill(long generation, Dictionary<string, SettingValue> values)
    {
        if (_entries.Length < values.Count)
        {
            _entries = new KeyValuePair<string, SettingValue>[Math.Max(values.Count, _entries.Length * 2)];
        }

        var count = 0;
        foreach (var entry in values)
        {
            _entries[count++] = entry;
        }

        // Drop what a longer fill left behind, so removed keys are not kept alive.
        _entries.AsSpan(count, _count > count ? _count - count : 0).Clear();
        _count = count;
        Generation = generation;
    }
}
