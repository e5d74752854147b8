using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Storage;

namespace Wobble.OrbCombat.Patterns;

/// <summary>
/// The patterns recorded by the player, kept in the data folder's <see cref="FolderName"/> folder as ordinary pattern
/// files: each written atomically under a new name with its kind and the time, never over another, and checked as
/// the arena will check it before it is written, so what is kept always loads.
/// </summary>
public static class RecordedPatterns
{
    public const string FolderName = "patterns";

    /// <summary>Where this run keeps recordings; null when it writes nothing.</summary>
    public static string? Directory => Application.DataFolder is { } data ? Path.Combine(data, FolderName) : null;

    /// <summary>A recorded pattern's name: "Recorded", its kind and the time, as the pattern card shows it.</summary>
    public static string NameFor(State kind, DateTime at) =>
        string.Create(CultureInfo.InvariantCulture, $"Recorded {KindWord(kind)} {at:HH:mm:ss}");

    /// <summary>
    /// Writes <paramref name="pattern"/> into <paramref name="directory"/> as "recorded-kind-date-time.json" and
    /// gives its full path; false, writing nothing, with the reason in one sentence.
    /// </summary>
    public static bool TrySave(PatternDefinition pattern, DateTime at, string? directory, [NotNullWhen(true)] out string? path, [NotNullWhen(false)] out string? problem)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        path = null;
        if (directory is null)
        {
            problem = "This run keeps no data folder, so the recording cannot be kept.";
            return false;
        }

        var stem = string.Create(CultureInfo.InvariantCulture, $"recorded-{pattern.Kind.ToString().ToLowerInvariant()}-{at:yyyyMMdd-HHmmss}");
        var json = ToJson(pattern);
        if (!PatternReader.TryRead(stem + ".json", json, out _, out var refused))
        {
            problem = $"The recording cannot be kept: {refused}.";
            return false;
        }

        try
        {
            System.IO.Directory.CreateDirectory(directory);
            var candidate = Path.Combine(directory, stem + ".json");
            for (var copy = 2; File.Exists(candidate); copy++)
            {
                candidate = Path.Combine(directory, string.Create(CultureInfo.InvariantCulture, $"{stem}-{copy}.json"));
            }

            AtomicFile.Replace(candidate, Encoding.UTF8.GetBytes(json));
            path = Path.GetFullPath(candidate);
            problem = null;
            Log.Info($"Recorded pattern \"{pattern.Name}\" saved to {path}");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"The recording could not be written to {directory}: {exception.Message}";
            Log.Error(problem);
            return false;
        }
    }

    private static string KindWord(State kind) => kind switch
    {
        State.TURN => "Turn",
        State.WAVES => "Waves",
        _ => "Sweep",
    };

    private static string ToJson(PatternDefinition pattern)
    {
        var text = new StringBuilder();
        text.AppendLine("// Recorded in the arena; x and z at an arm length factor of 1.");
        text.AppendLine("{");
        text.AppendLine(CultureInfo.InvariantCulture, $"  \"name\": \"{pattern.Name}\",");
        text.AppendLine(CultureInfo.InvariantCulture, $"  \"kind\": \"{pattern.Kind}\",");
        text.AppendLine(CultureInfo.InvariantCulture, $"  \"difficulty\": \"{pattern.Difficulty}\",");
        text.AppendLine(CultureInfo.InvariantCulture, $"  \"countdown\": {Number(pattern.Countdown)},");
        text.AppendLine(CultureInfo.InvariantCulture, $"  \"speed\": {Number(pattern.Speed)},");
        text.AppendLine(CultureInfo.InvariantCulture, $"  \"tolerance\": {Number(pattern.Tolerance)},");
        Points(text, "left", pattern.Left, last: false);
        Points(text, "right", pattern.Right, last: true);
        text.AppendLine("}");
        return text.ToString();
    }

    private static void Points(StringBuilder text, string field, Vector3[] points, bool last)
    {
        text.AppendLine(CultureInfo.InvariantCulture, $"  \"{field}\": [");
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            text.AppendLine(CultureInfo.InvariantCulture, $"    [{Number(p.X)}, {Number(p.Y)}, {Number(p.Z)}]{(i < points.Length - 1 ? "," : "")}");
        }

        text.AppendLine(last ? "  ]" : "  ],");
    }

    // Millimetres are finer than any hand holds still; "R" would write float noise into a file people read.
    private static string Number(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
