/*
 * Checks that keys and values survive the trip through the file, and that reads keep the kinds
 * apart. Most tests go through RoundTrip, which writes with one store, disposes it and reads with
 * a second one on the same folder, so the result can come only from disk. The getters are given
 * defaults that differ from the stored values wherever a lost key could otherwise pass unnoticed.
 */
using Wobble.Engine.Storage;

namespace Wobble.Engine.Tests.Storage;

public class SettingsRoundTripTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Ints_come_back_from_the_file(int value)
    {
        // 12345 is none of the tested values, so a key lost on the way cannot pass as a match.
        var read = RoundTrip(store => store.SetInt("money", value), store => store.GetInt("money", 12345));

        Assert.Equal(value, read);
    }

    [Theory]
    [InlineData(0x00000000u)] // 0
    [InlineData(0x80000000u)] // -0
    [InlineData(0x3F800000u)] // 1
    [InlineData(0x3DCCCCCDu)] // 0.1, which has no short exact decimal
    [InlineData(0x3EAAAAABu)] // 1/3
    [InlineData(0x7F7FFFFFu)] // largest finite
    [InlineData(0xFF7FFFFFu)] // most negative finite
    [InlineData(0x00800000u)] // smallest normal
    [InlineData(0x00000001u)] // smallest subnormal
    [InlineData(0x007FFFFFu)] // largest subnormal
    [InlineData(0x80000001u)] // negative subnormal
    [InlineData(0x7F800000u)] // +infinity
    [InlineData(0xFF800000u)] // -infinity
    [InlineData(0xFFC00000u)] // the runtime's NaN
    [InlineData(0x7FC00000u)] // positive quiet NaN
    [InlineData(0x7F800001u)] // signalling NaN
    [InlineData(0xFFFFFFFFu)] // NaN with every payload bit
    public void Floats_come_back_from_the_file_bit_for_bit(uint bits)
    {
        // The cases are given as bits because several NaNs and the two zeros cannot be told apart
        // reliably as float values.
        var value = BitConverter.UInt32BitsToSingle(bits);

        var read = RoundTrip(store => store.SetFloat("volume", value), store => store.GetFloat("volume", 42f));

        // As floats, 0 and -0 compare equal and one NaN can pass for another, so the bits are
        // compared, in hex to make a failure readable.
        Assert.Equal(bits.ToString("X8"), BitConverter.SingleToUInt32Bits(read).ToString("X8"));
    }

    public static TheoryData<string> Texts() =>
    [
        "",
        "plain",
        "\"quoted\" and \\back\\slashed",
        "line one\nline two\r\nline three\ttabbed",
        "nul \0 inside and \u0001\u001f controls",
        "emoji 🫠🍮 and a family 👩‍👩‍👧",
        "ümlaut, 日本語, العربية, עברית",
        "e\u0301 combining, \u2028 line separator, \uFEFF byte order mark",
        "</script><!-- & ' -->",
        new string('x', 100_000),
    ];

    [Theory]
    [MemberData(nameof(Texts))]
    public void Strings_come_back_from_the_file_unchanged(string text)
    {
        var read = RoundTrip(store => store.SetString("name", text), store => store.GetString("name", "default"));

        Assert.Equal(text, read);
    }

    [Fact]
    public void Keys_may_be_any_text_too()
    {
        // The empty text is a valid key too. Values start at 1 because a missing key reads as 0,
        // so a lost first key would go unseen if it held 0.
        string[] keys = ["", "with space", "quote\"key", "🫠", "new\nline", "nul\0"];

        var read = RoundTrip(
            store =>
            {
                for (var i = 0; i < keys.Length; i++)
                {
                    store.SetInt(keys[i], i + 1);
                }
            },
            store => keys.Select(key => store.GetInt(key)).ToArray());

        Assert.Equal([1, 2, 3, 4, 5, 6], read);
    }

    [Fact]
    public void Lone_surrogates_become_replacement_characters_in_memory_and_on_disk_alike()
    {
        // Broken holds a high surrogate before "b", a low one without its high half, and a high
        // one at the end. Each becomes one U+FFFD, so the length stays the same.
        const string Broken = "a\uD800b\uDC00c\uD83D";
        const string Repaired = "a\uFFFDb\uFFFDc\uFFFD";
        using var folder = new TemporaryFolder();
        using (var store = SettingsStore.Open(folder.Path))
        {
            store.SetString(Broken, Broken);
            // Keys are repaired on setting and on lookup, so the broken and the repaired key both
            // lead to the same entry.
            Assert.Equal(Repaired, store.GetString(Broken));
            Assert.Equal(Repaired, store.GetString(Repaired));
        }

        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(Repaired, reopened.GetString(Repaired));
    }

    [Fact]
    public void A_key_holding_another_type_reads_as_the_default()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("count", 7);
        store.SetFloat("speed", 2.5f);
        store.SetString("name", "jelly");

        // The getters do not convert: the int 7 reads neither as 7f nor as "7", and the caller's
        // default comes back instead.
        Assert.Equal(-1f, store.GetFloat("count", -1f));
        Assert.Equal("none", store.GetString("count", "none"));
        Assert.Equal(-1, store.GetInt("speed", -1));
        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.Equal(-1, store.GetInt("missing", -1));
        Assert.True(store.HasKey("count"));

        // A key holds one value of one kind, so setting a string replaces the int instead of
        // standing beside it.
        store.SetString("count", "seven");
        Assert.Equal(-1, store.GetInt("count", -1));
        Assert.Equal("seven", store.GetString("count"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_reopening()
    {
        var read = RoundTrip(
            store =>
            {
                store.SetInt("kept", 1);
                store.SetInt("dropped", 2);
                store.DeleteKey("dropped");
                // Deleting a key that does not exist must be harmless.
                store.DeleteKey("never there");
            },
            store => (store.HasKey("kept"), store.HasKey("dropped")));
        Assert.Equal((true, false), read);

        var afterDeleteAll = RoundTrip(
            store =>
            {
                store.SetInt("a", 1);
                store.SetString("b", "2");
                // Saving first puts both keys in the file, so DeleteAll has to clear what is on
                // disk and not only pending changes.
                store.Save();
                store.DeleteAll();
            },
            store => (store.HasKey("a"), store.HasKey("b")));
        Assert.Equal((false, false), afterDeleteAll);
    }

    /// <summary>
    /// Disposing the first store writes its changes before the second one opens, so write needs no
    /// Save of its own. The folder is removed only after read has returned its result.
    /// </summary>
    private static T RoundTrip<T>(Action<SettingsStore> write, Func<SettingsStore, T> read)
    {
        using var folder = new TemporaryFolder();
        using (var store = SettingsStore.Open(folder.Path))
        {
            write(store);
        }

        using var reopened = SettingsStore.Open(folder.Path);
        return read(reopened);
    }
}
