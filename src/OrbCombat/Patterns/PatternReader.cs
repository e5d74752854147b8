/*
 * Parses a pattern's text and checks it in one pass, from the outer object down to single
 * coordinates. TryRead is the way in: it opens the JSON and hands the root to Read, which takes
 * the fields in a fixed order through Required, Named, Positive and Points. Any of these stops at
 * the first fault by throwing PatternFieldException, which TryRead turns into false and a message,
 * so no half-read pattern gets out. RecordedPatterns.TrySave runs its own output through here
 * before writing it, so a stricter rule also limits what can be recorded.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Wobble.OrbCombat.Orbs;

namespace Wobble.OrbCombat.Patterns;

/// <summary>
/// Turns the text of a pattern file into a <see cref="PatternDefinition"/>, or refuses it whole with the first
/// problem found, naming the field. Every accepted pattern can be performed: two arrays of one length, long
/// enough for the pauses of its kind, finite coordinates within an arm's reach, and positive timings.
/// </summary>
public static class PatternReader
{
    /// <summary>A target further from the head than this on any axis is out of reach.</summary>
    public const float ReachLimit = 1.5f;

    /// <summary>
    /// Inclusive and counted per hand: 64 targets pass, 65 are refused.
    /// </summary>
    public const int MaxPhases = 64;

    /// <summary>
    /// Matched by exact case, so "Name" is refused. A new field has to be listed here as well as
    /// read in Read, or files that use it are turned away.
    /// </summary>
    private static readonly string[] Fields = ["name", "kind", "difficulty", "countdown", "speed", "tolerance", "left", "right"];

    /// <summary>
    /// Recordings open with a // line, which strict JSON would reject, so skipping comments is
    /// needed to load them back.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The fewest phases a kind needs: the start and the end, and for the pausing kinds the phase after their last pause.</summary>
    public static int MinPhases(State kind) => kind switch
    {
        State.TURN => 8,
        State.WAVES => 19,
        _ => 2,
    };

    /// <summary>
    /// Exactly one of the two results is non-null on return. Bad content gives false, while a null
    /// argument throws. The file name is only stored in the pattern; nothing is opened here.
    /// </summary>
    public static bool TryRead(string fileName, string json, [NotNullWhen(true)] out PatternDefinition? pattern, [NotNullWhen(false)] out string? problem)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            // The document can be disposed on return because the definition takes strings, numbers
            // and vectors from it, never a JsonElement.
            using var document = JsonDocument.Parse(json, DocumentOptions);
            pattern = Read(fileName, document.RootElement);
            problem = null;
            return true;
        }
        catch (JsonException exception)
        {
            problem = $"it is not valid JSON near line {(exception.LineNumber ?? 0) + 1}";
        }
        catch (PatternFieldException exception)
        {
            problem = exception.Message;
        }

        pattern = null;
        return false;
    }

    /// <summary>
    /// The order of the checks decides which problem is told when a file has several. The kind
    /// comes before the targets because it sets how many phases they need.
    /// </summary>
    private static PatternDefinition Read(string fileName, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new PatternFieldException("(file)", "must be an object");
        }

        // Unknown names are looked for first, so a misspelt "tolerence" is reported as such and
        // not as a missing "tolerance".
        foreach (var property in root.EnumerateObject())
        {
            if (Array.IndexOf(Fields, property.Name) < 0)
            {
                throw new PatternFieldException(property.Name, $"is not a pattern field (known: {string.Join(", ", Fields)})");
            }
        }

        var name = Required(root, "name");
        if (name.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(name.GetString()))
        {
            throw new PatternFieldException("name", "must be a text that is not empty");
        }

        var kind = Named<State>(root, "kind");
        // IDLE is a defined State and gets through Named, so it needs a refusal of its own.
        if (kind == State.IDLE)
        {
            throw new PatternFieldException("kind", "must be PATTERN1, TURN or WAVES");
        }

        var left = Points(root, "left");
        var right = Points(root, "right");
        if (left.Length != right.Length)
        {
            throw new PatternFieldException("right", $"has {right.Length} phases but \"left\" has {left.Length}; both hands need one target per phase");
        }

        // The lengths are equal by now, so testing the left hand covers both. Empty arrays also
        // end here, as the smallest minimum is 2.
        if (left.Length < MinPhases(kind))
        {
            throw new PatternFieldException("left", $"has {left.Length} phases; a {kind} pattern needs at least {MinPhases(kind)}");
        }

        return new PatternDefinition(fileName, name.GetString()!, kind, Named<Difficulty>(root, "difficulty"),
            Positive(root, "countdown"), Positive(root, "speed"), Positive(root, "tolerance"), left, right);
    }

    /// <summary>
    /// A field given twice yields its last value, as TryGetProperty does.
    /// </summary>
    private static JsonElement Required(JsonElement root, string field) =>
        root.TryGetProperty(field, out var value) ? value : throw new PatternFieldException(field, "is missing");

    private static T Named<T>(JsonElement root, string field)
        where T : struct, Enum
    {
        var value = Required(root, field);
        // Enum.TryParse also takes digits: "2" would become TURN and count as defined, so the
        // int.TryParse test is what refuses it.
        return value.ValueKind == JsonValueKind.String && Enum.TryParse<T>(value.GetString(), ignoreCase: false, out var named) && Enum.IsDefined(named)
            && !int.TryParse(value.GetString(), out _)
            ? named
            : throw new PatternFieldException(field, $"must be one of {string.Join(", ", Enum.GetNames<T>())}");
    }

    private static float Positive(JsonElement root, string field)
    {
        var value = Number(Required(root, field), field);
        return value > 0f ? value : throw new PatternFieldException(field, $"is {Format(value)}; it must be above 0");
    }

    private static float Number(JsonElement value, string field)
    {
        // The kind is tested first because TryGetDouble throws InvalidOperationException on
        // anything but a number, and TryRead does not catch that.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number))
        {
            throw new PatternFieldException(field, "must be a number");
        }

        var single = (float)number;
        // Checked after narrowing: 1e39 is a finite double but becomes infinity as a float.
        return float.IsFinite(single) ? single : throw new PatternFieldException(field, "must be a finite number");
    }

    private static Vector3[] Points(JsonElement root, string field)
    {
        var array = Required(root, field);
        if (array.ValueKind != JsonValueKind.Array)
        {
            throw new PatternFieldException(field, "must be an array of [x, y, z] targets");
        }

        // Checked before the array is allocated, so an overlong list costs no further work.
        if (array.GetArrayLength() > MaxPhases)
        {
            throw new PatternFieldException(field, $"has {array.GetArrayLength()} phases; at most {MaxPhases}");
        }

        var points = new Vector3[array.GetArrayLength()];
        for (var i = 0; i < points.Length; i++)
        {
            // Names the target in messages, counting from zero: the third left target is left[2].
            var at = $"{field}[{i}]";
            var point = array[i];
            if (point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 3)
            {
                throw new PatternFieldException(at, "must be an [x, y, z] target");
            }

            points[i] = new Vector3(Coordinate(point[0], at), Coordinate(point[1], at), Coordinate(point[2], at));
        }

        return points;
    }

    /// <summary>
    /// The limit holds for each axis alone and includes its bound, so [1.5, 1.5, -1.5] passes
    /// although that point lies about 2.6 away.
    /// </summary>
    private static float Coordinate(JsonElement value, string at)
    {
        var coordinate = Number(value, at);
        return Math.Abs(coordinate) <= ReachLimit
            ? coordinate
            : throw new PatternFieldException(at, $"reaches {Format(coordinate)} from the head; targets stay within {Format(ReachLimit)}");
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in messages on every system; 1.5 reads "1.5" and
    /// 2 reads "2".
    /// </summary>
    private static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
