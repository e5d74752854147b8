using Wobble.Engine.Core;
using Wobble.OrbCombat.Orbs;

namespace Wobble.OrbCombat.Patterns;

/// <summary>
/// Loads the pattern files (<c>*.json</c>, in name order) of a folder: the shipped ones, then those recorded into
/// the data folder. A file that is unreadable or refused costs one error line naming it, field and problem, and the
/// others still load; with none left the arena plays <see cref="BuiltIn"/>. Scenes take copies of what is loaded.
/// </summary>
public static class PatternLibrary
{
    /// <summary>Larger files are refused unread: no pattern needs that much.</summary>
    public const long MaxFileBytes = 1 << 16;

    private static (string Directory, string? Recorded, IReadOnlyList<PatternDefinition> Patterns, IReadOnlyList<PatternRefusal> Refusals)? _loaded;

    /// <summary>Where the pattern files are copied beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Patterns");

    /// <summary>Open arms, then hands together: the pattern played when no file loads.</summary>
    public static PatternDefinition BuiltIn { get; } = new("(built in)", "Open Arms", State.PATTERN1, Difficulty.EASY, 5f, 1.2f, 0.14f,
        [new(-0.45f, -0.3f, 0.55f), new(-0.15f, -0.1f, 0.6f), new(-0.05f, 0f, 0.7f)],
        [new(0.45f, -0.3f, 0.55f), new(0.15f, -0.1f, 0.6f), new(0.05f, 0f, 0.7f)]);

    /// <summary>
    /// The shipped patterns of <paramref name="directory"/>, then the recorded ones of <paramref name="recorded"/>
    /// (none when null), read once per pair of folders until <see cref="Forget"/>; refused files in <paramref name="refusals"/>.
    /// </summary>
    public static IReadOnlyList<PatternDefinition> Loaded(string directory, string? recorded, out IReadOnlyList<PatternRefusal> refusals)
    {
        if (_loaded is not { } loaded || loaded.Directory != directory || loaded.Recorded != recorded)
        {
            var patterns = Load(directory, out var refused);
            var refusedAll = new List<PatternRefusal>(refused);
            if (recorded is not null)
            {
                patterns.AddRange(Load(recorded, out var refusedRecorded, mayBeMissing: true));
                refusedAll.AddRange(refusedRecorded);
            }

            loaded = (directory, recorded, patterns, refusedAll);
            _loaded = loaded;
        }

        refusals = loaded.Refusals;
        return loaded.Patterns;
    }

    /// <summary>The next arena reads the folders again: a pattern was recorded, or a new program run begins.</summary>
    public static void Forget() => _loaded = null;

    /// <summary>The patterns of <paramref name="directory"/>; a folder that is not there is refused unless it <paramref name="mayBeMissing"/> (nothing recorded yet).</summary>
    public static List<PatternDefinition> Load(string directory, out IReadOnlyList<PatternRefusal> refusals, bool mayBeMissing = false)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var patterns = new List<PatternDefinition>();
        var refused = new List<PatternRefusal>();
        refusals = refused;
        if (!Directory.Exists(directory))
        {
            if (File.Exists(directory))
            {
                Refuse(refused, "(folder)", $"Pattern folder {directory} is a file, not a folder; its patterns are skipped");
            }
            else if (!mayBeMissing)
            {
                Refuse(refused, "(folder)", $"Pattern folder {directory} is missing");
            }

            return patterns;
        }

        foreach (var path in Directory.GetFiles(directory, "*.json").Order(StringComparer.Ordinal))
        {
            var fileName = Path.GetFileName(path);
            try
            {
                var size = new FileInfo(path).Length;
                if (size > MaxFileBytes)
                {
                    Refuse(refused, fileName, $"Pattern file \"{fileName}\" is refused: it is {size} bytes, more than {MaxFileBytes}");
                }
                else if (PatternReader.TryRead(fileName, File.ReadAllText(path), out var pattern, out var problem))
                {
                    patterns.Add(pattern);
                }
                else
                {
                    Refuse(refused, fileName, $"Pattern file \"{fileName}\" is refused: {problem}");
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Refuse(refused, fileName, $"Pattern file \"{fileName}\" cannot be read: {exception.Message}");
            }
        }

        return patterns;
    }

    private static void Refuse(List<PatternRefusal> refused, string fileName, string reason)
    {
        Log.Error(reason);
        refused.Add(new PatternRefusal(fileName, reason));
    }
}
