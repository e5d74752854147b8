/*
 * Small checks that turn parsed JSON elements into typed values and refuse a bad one by throwing
 * LevelFieldException, whose message carries the path of the field. The readers first vet an
 * object as a whole (its kind, repeated keys, unknown fields), then fetch each field with
 * Required, TryGet or OptionalNumber and convert it with String, Bool, Number, Array or Point.
 * Paths are built by the caller through Join and passed down, since a JsonElement does not know
 * where it sits. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Wobble.Engine.Core;

namespace Wobble.Runner.Levels;

/// <summary>Reads the fields of a level file, refusing the first one that is missing or of the wrong kind.</summary>
internal static class JsonFields
{
    /// <summary>
    /// The file's root has an empty path, so a top-level field reads "track" rather than ".track";
    /// below it, "track" and "width" give "track.width".
    /// </summary>
    public static string Join(string parent, string name) => parent.Length == 0 ? name : $"{parent}.{name}";

    /// <summary>
    /// Must run before an object's fields are looked up: TryGetProperty and EnumerateObject throw
    /// InvalidOperationException on other kinds, which LevelReader.TryRead does not turn into a
    /// refusal.
    /// </summary>
    public static void RequireObject(JsonElement element, string field)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFieldException(field.Length == 0 ? "(file)" : field, $"must be an object {{ ... }}, not {Describe(element)}");
        }
    }

    /// <summary>Refuses a key given twice in one object, anywhere in the file: which of the two counts would be a guess.</summary>
    public static void RequireUniqueKeys(JsonElement element, string field)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            var index = 0;
            foreach (var item in element.EnumerateArray())
            {
                // The index becomes part of the path, so a repeat inside the third item of a list
                // is reported under "[2]".
                RequireUniqueKeys(item, $"{field}[{index++}]");
            }
        }
        else if (element.ValueKind == JsonValueKind.Object)
        {
            // A fresh set per object lets two jump pads both have "points". Ordinal comparison
            // matches TryGetProperty, to which "Name" and "name" are different keys.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in element.EnumerateObject())
            {
                var at = Join(field, PrintableText.Excerpt(property.Name));
                if (!seen.Add(property.Name))
                {
                    throw new LevelFieldException(at, "is given twice");
                }

                RequireUniqueKeys(property.Value, at);
            }
        }
    }

    /// <summary>Refuses fields the game does not know: a misspelt name would otherwise be ignored without a word.</summary>
    public static void RequireKnownFields(JsonElement element, string field, params ReadOnlySpan<string> known)
    {
        foreach (var property in element.EnumerateObject())
        {
            // Case counts here too: "Width" is refused where "width" is known.
            if (!known.Contains(property.Name))
            {
                throw new LevelFieldException(Join(field, PrintableText.Excerpt(property.Name)), $"is not a field of this kind (known: {string.Join(", ", known.ToArray())})");
            }
        }
    }

    /// <summary>
    /// An explicit null counts as absent, so "width": null takes the default and a null required
    /// field is reported as missing.
    /// </summary>
    public static bool TryGet(JsonElement element, string name, out JsonElement value) =>
        element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;

    public static JsonElement Required(JsonElement element, string parent, string name) =>
        TryGet(element, name, out var value) ? value : throw new LevelFieldException(Join(parent, name), "is missing");

    public static string String(JsonElement element, string field)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            throw new LevelFieldException(field, $"must be text in quotes, not {Describe(element)}");
        }

        // GetString returns null just for a JSON null, which the kind check has ruled out.
        // Surrounding spaces are kept in the result.
        var text = element.GetString()!;
        return string.IsNullOrWhiteSpace(text) ? throw new LevelFieldException(field, "must not be empty") : text;
    }

    public static bool Bool(JsonElement element, string field) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new LevelFieldException(field, $"must be true or false, not {Describe(element)}"),
    };

    public static float Number(JsonElement element, string field, float min, float max)
    {
        // The kind is tested first because TryGetDouble throws on anything but a number. A literal
        // such as 1e999 can parse to infinity, which IsFinite turns away.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var value) || !double.IsFinite(value))
        {
            throw new LevelFieldException(field, $"must be a number, not {Describe(element)}");
        }

        if (value < min || value > max)
        {
            throw new LevelFieldException(field, $"is {Format(value)} but must lie between {Format(min)} and {Format(max)}");
        }

        // Narrowed after the range check, so a huge double has been refused before it could
        // overflow a float.
        return (float)value;
    }

    /// <summary>
    /// The fallback is returned without a range check; a field that is present but wrong still
    /// throws instead of falling back.
    /// </summary>
    public static float OptionalNumber(JsonElement element, string parent, string name, float fallback, float min, float max) =>
        TryGet(element, name, out var value) ? Number(value, Join(parent, name), min, max) : fallback;

    /// <summary>
    /// Checks the kind and the count, both ends included; the items are left for the caller to
    /// check.
    /// </summary>
    public static JsonElement Array(JsonElement element, string field, int minItems, int maxItems)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw new LevelFieldException(field, $"must be a list [ ... ], not {Describe(element)}");
        }

        var count = element.GetArrayLength();
        if (count < minItems || count > maxItems)
        {
            throw new LevelFieldException(field, $"has {count} items but must have {minItems} to {maxItems}");
        }

        return element;
    }

    /// <summary>
    /// Each coordinate is checked under its own path: a bad height in the fourth track point is
    /// reported at "track.points[3][1]".
    /// </summary>
    public static Vector3 Point(JsonElement element, string field, float limit)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3)
        {
            throw new LevelFieldException(field, $"must be a point [x, y, z] of three numbers, not {Describe(element)}");
        }

        return new Vector3(
            Number(element[0], $"{field}[0]", -limit, limit),
            Number(element[1], $"{field}[1]", -limit, limit),
            Number(element[2], $"{field}[2]", -limit, limit));
    }

    /// <summary>
    /// The invariant culture keeps a decimal point on any machine, as JSON writes it: 12.34567
    /// becomes "12.346" and 4 stays "4".
    /// </summary>
    public static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Completes the "must be ..., not ..." messages. Numbers keep the spelling of the file, and a
    /// null falls through to "nothing".
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {element.GetArrayLength()} items",
        JsonValueKind.String => $"the text {PrintableText.Quote(element.GetString()!)}",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => "nothing",
    };
}
