/*
 * Turns a settings snapshot into JSON bytes and back. Write serialises the entries and hands the
 * bytes to AtomicFile; Parse goes the other way, through Read, which checks the file as a whole
 * and then takes the sections value by value. WriteValue and ReadValue are a pair, as are
 * NonFiniteName and ReadNonFinite: a change to how one side spells a value needs the same change
 * in the other, or saved settings are dropped on the next read.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Wobble.Engine.Core;

namespace Wobble.Engine.Storage;

/// <summary>
/// The settings file format: a version and one object per value type, keys sorted.
/// Finite floats are written as the shortest decimal that parses back to the same bits;
/// infinities as "Infinity" and "-Infinity", NaN as "NaN" or, with any other payload, "NaN:7FC00001".
/// </summary>
internal static class SettingsFile
{
    public const string FileName = "settings.json";
    /// <summary>
    /// Read accepts this number only, so raising it makes it refuse every file written before.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// The order decides more than layout: Read walks the sections in it and the first value of a
    /// key wins, so an int beats a float or string of the same name.
    /// </summary>
    private static readonly (string Name, SettingKind Kind)[] Sections =
        [("ints", SettingKind.Int), ("floats", SettingKind.Float), ("strings", SettingKind.String)];

    /// <summary>
    /// Only this exact pattern is written as plain "NaN"; other NaNs need their bits spelled out to
    /// come back unchanged.
    /// </summary>
    private static readonly int DefaultNaNBits = BitConverter.SingleToInt32Bits(float.NaN);

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // Written for this program to read back, not for a web page: keep non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Serialising finishes before AtomicFile opens its temporary, so a failure there touches no
    /// file.
    /// </summary>
    public static void Write(string path, SettingsSnapshot snapshot, Action<AtomicWriteStep>? afterStep = null) =>
        AtomicFile.Replace(path, Serialize(snapshot.Entries), afterStep);

    /// <summary>
    /// Reorders the caller's entries. The returned span views the local buffer, which nothing
    /// writes to afterwards.
    /// </summary>
    public static ReadOnlySpan<byte> Serialize(Span<KeyValuePair<string, SettingValue>> entries)
    {
        // Sorted in place: a snapshot belongs to the one write that serialises it.
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes what it still holds into the buffer, so this block must end
        // before WrittenSpan is read.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            foreach (var (name, kind) in Sections)
            {
                writer.WriteStartObject(name);
                foreach (var (key, value) in entries)
                {
                    // Each section passes over all entries and keeps its own kind, so the single
                    // sort leaves the keys of each section in ordinal order.
                    if (value.Kind == kind)
                    {
                        writer.WritePropertyName(key);
                        WriteValue(writer, value);
                    }
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan;
    }

    /// <summary>
    /// Reads a whole file's content; throws <see cref="InvalidDataException"/> saying what is wrong when the file
    /// as a whole cannot be read. A single value of the wrong shape costs only its key: it is mended or dropped,
    /// and <paramref name="repairs"/> gets one sentence for it.
    /// </summary>
    public static Dictionary<string, SettingValue> Parse(byte[] content, List<string> repairs)
    {
        try
        {
            // Read copies the values out into the dictionary, so nothing in the result depends on
            // the document once it is disposed.
            using var document = JsonDocument.Parse(content);
            return Read(document.RootElement, repairs);
        }
        catch (JsonException exception)
        {
            // Rethrown as the one exception type that means the whole file is unreadable.
            throw new InvalidDataException($"not valid JSON: {exception.Message}", exception);
        }
        catch (InvalidOperationException exception)
        {
            // What the JSON reader throws for text that is not valid UTF-8 or UTF-16.
            throw new InvalidDataException($"unreadable text: {exception.Message}", exception);
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, SettingValue value)
    {
        switch (value.Kind)
        {
            case SettingKind.Int:
                writer.WriteNumberValue(value.Bits);
                break;
            // Finite floats must be caught before the general float case, since JSON has no number
            // for infinity or NaN. Formatting as a float gives 0.1 for 0.1f, without the extra
            // digits of a conversion to double.
            case SettingKind.Float when float.IsFinite(value.FloatValue):
                writer.WriteRawValue(value.FloatValue.ToString("R", CultureInfo.InvariantCulture));
                break;
            case SettingKind.Float:
                writer.WriteStringValue(NonFiniteName(value));
                break;
            default:
                writer.WriteStringValue(value.Text);
                break;
        }
    }

    /// <summary>
    /// Bits 7FC00001 are a NaN but differ from DefaultNaNBits, so they give "NaN:7FC00001", always
    /// eight hex digits.
    /// </summary>
    private static string NonFiniteName(SettingValue value) => value.FloatValue switch
    {
        float.PositiveInfinity => "Infinity",
        float.NegativeInfinity => "-Infinity",
        _ when value.Bits == DefaultNaNBits => "NaN",
        _ => string.Create(CultureInfo.InvariantCulture, $"NaN:{(uint)value.Bits:X8}"),
    };

    private static Dictionary<string, SettingValue> Read(JsonElement root, List<string> repairs)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the top level is not an object");
        }

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
        {
            throw new InvalidDataException("there is no version number");
        }

        // Both 2 and 1.5 are refused here; the message quotes the number as the file spells it.
        if (!version.TryGetInt32(out var number) || number != Version)
        {
            throw new InvalidDataException($"version {version.GetRawText()} is not one this game reads");
        }

        var values = new Dictionary<string, SettingValue>(SettingsSnapshot.RoomForKeys, StringComparer.Ordinal);
        foreach (var (name, kind) in Sections)
        {
            if (!root.TryGetProperty(name, out var section))
            {
                // A missing section is no damage: its keys are simply unset, and no repair is
                // noted.
                continue;
            }

            if (section.ValueKind != JsonValueKind.Object)
            {
                repairs.Add($"\"{name}\" is {PrintableText.Excerpt(section.GetRawText())}, not an object; it was dropped");
                continue;
            }

            foreach (var property in section.EnumerateObject())
            {
                // These two texts serve the repair messages only; values are stored under the
                // unaltered property name.
                var key = PrintableText.Quote(property.Name);
                var raw = PrintableText.Excerpt(property.Value.GetRawText());
                // Looks across all sections read so far, not just this one. An earlier entry that
                // was itself dropped was never added, so a later one can still supply the key.
                if (values.ContainsKey(property.Name))
                {
                    repairs.Add($"the key {key} appears twice; {raw} in \"{name}\" was dropped");
                }
                else if (ReadValue(property.Value, kind) is { } value)
                {
                    values.Add(property.Name, value);
                }
                else if (Mended(property.Value, kind) is { } mended)
                {
                    // Only ints are ever mended, which is why the message can print Bits as the
                    // value: 2.5 is kept as 2, and 3e9 is clamped to 2147483647.
                    values.Add(property.Name, mended);
                    repairs.Add($"\"{name}\" holds {raw} for {key}; it now holds {mended.Bits.ToString(CultureInfo.InvariantCulture)}");
                }
                else
                {
                    repairs.Add($"\"{name}\" holds {raw} for {key}; it was dropped and reads as unset");
                }
            }
        }

        return values;
    }

    /// <summary>
    /// Null means the element does not fit the section's kind; Read then tries Mended before
    /// dropping the key. An int section's 2.5 fails TryGetInt32 and ends up here as null.
    /// </summary>
    private static SettingValue? ReadValue(JsonElement element, SettingKind kind) => (kind, element.ValueKind) switch
    {
        (SettingKind.Int, JsonValueKind.Number) when element.TryGetInt32(out var value) => SettingValue.FromInt(value),
        (SettingKind.Float, JsonValueKind.Number) when float.TryParse(element.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) => SettingValue.FromFloat(value),
        (SettingKind.Float, JsonValueKind.String) => ReadNonFinite(element.GetString()!),
        (SettingKind.String, JsonValueKind.String) => SettingValue.FromString(element.GetString()!),
        _ => null,
    };

    // A number where a whole number belongs (2.5, 3e9) becomes the nearest int towards zero.
    private static SettingValue? Mended(JsonElement element, SettingKind kind) =>
        kind == SettingKind.Int && element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var number) && double.IsFinite(number)
            ? SettingValue.FromInt((int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue))
            : null;

    /// <summary>
    /// Matches the names exactly, case included; any other string in the float section gives null,
    /// and its key is dropped.
    /// </summary>
    private static SettingValue? ReadNonFinite(string name)
    {
        const string NaNPrefix = "NaN:";
        switch (name)
        {
            case "Infinity":
                return SettingValue.FromFloat(float.PositiveInfinity);
            case "-Infinity":
                return SettingValue.FromFloat(float.NegativeInfinity);
            case "NaN":
                return SettingValue.FromFloat(float.NaN);
        }

        // The bits must really be a NaN: "NaN:3F800000" parses as hex but is the pattern of 1, so
        // it is refused.
        if (name.StartsWith(NaNPrefix, StringComparison.Ordinal)
            && uint.TryParse(name.AsSpan(NaNPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits)
            && float.IsNaN(BitConverter.UInt32BitsToSingle(bits)))
        {
            // Built from the bits directly, so the payload never passes through a float; patterns
            // with the top bit set become negative ints.
            return new SettingValue(SettingKind.Float, (int)bits, null);
        }

        return null;
    }
}
