namespace Wobble.Engine.Storage;

/// <summary>A copy of every setting at one change count, handed from the game thread to the writer.</summary>
internal sealed record SettingsSnapshot(long Generation, KeyValuePair<string, SettingValue>[] Entries);
