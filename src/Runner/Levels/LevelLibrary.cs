using Wobble.Engine.Core;

namespace Wobble.Runner.Levels;

/// <summary>
/// Loads the level slots from their files, one file per slot. A file that is missing, unreadable or refused
/// costs one error line naming it, and its slot plays the built-in track; the other slots are not affected.
/// </summary>
public static class LevelLibrary
{
    public const int SlotCount = 20;

    /// <summary>Larger files are refused unread: no level needs that much.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Where the level files are copied beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Levels");

    public static string FileNameOf(int slot) => $"level-{slot:00}.json";

    public static LevelDefinition[] LoadSlots(string directory) => LoadSlots(directory, out _);

    /// <summary>Every slot; <paramref name="refusals"/> lists the files that were not played, in slot order, for the screen to show.</summary>
    public static LevelDefinition[] LoadSlots(string directory, out IReadOnlyList<LevelRefusal> refusals)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var slots = new LevelDefinition[SlotCount];
        var refused = new List<LevelRefusal>();
        for (var slot = 0; slot < SlotCount; slot++)
        {
            slots[slot] = LoadSlot(directory, slot, out var refusal);
            if (refusal is not null)
            {
                refused.Add(refusal);
            }
        }

        refusals = refused;
        return slots;
    }

    public static LevelDefinition LoadSlot(string directory, int slot) => LoadSlot(directory, slot, out _);

    /// <summary>The slot's level, or the built-in one with <paramref name="refusal"/> saying why.</summary>
    public static LevelDefinition LoadSlot(string directory, int slot, out LevelRefusal? refusal)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var fileName = FileNameOf(slot);
        var path = Path.Combine(directory, fileName);
        string? problem;
        refusal = null;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                return Refuse(slot, $"Level file \"{fileName}\" is missing from {directory}", out refusal);
            }

            if (file.Length > MaxFileBytes)
            {
                return Refuse(slot, $"Level file \"{fileName}\" is refused: it is {file.Length} bytes, more than {MaxFileBytes}", out refusal);
            }

            if (LevelReader.TryRead(fileName, File.ReadAllText(path), out var level, out problem))
            {
                return level;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Refuse(slot, $"Level file \"{fileName}\" cannot be read: {exception.Message}", out refusal);
        }

        return Refuse(slot, $"Level file \"{fileName}\" is refused: {problem}", out refusal);
    }

    private static LevelDefinition Refuse(int slot, string reason, out LevelRefusal refusal)
    {
        Log.Error($"{reason}; slot {slot} plays the {BuiltInLevel.Name} instead.");
        refusal = new LevelRefusal(slot, FileNameOf(slot), reason);
        return BuiltInLevel.Get();
    }
}
