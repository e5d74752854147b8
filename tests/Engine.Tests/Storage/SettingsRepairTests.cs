/*
 * Covers files that can be read but hold wrong values, and files that must not be read at all. A
 * value of the wrong kind is mended or dropped during loading, while a value outside a range is
 * repaired only when a getter is called with bounds, because the range is known only there.
 * Repairs made by a writable store reach the disk when it is disposed, which the tests confirm by
 * reopening the folder. A read-only store takes the same damaged input but must leave the folder
 * as it was.
 */
using System.Diagnostics;
using System.Text;
using Wobble.Engine.Core;
using Wobble.Engine.Storage;

namespace Wobble.Engine.Tests.Storage;

public class SettingsRepairTests
{
    /// <summary>
    /// Each row holds a name, the sections placed after the version, and the int expected under
    /// "a", or null when the key must be gone. A fraction is cut, so 2.5 gives 2, and 3000000000 is
    /// brought down to int.MaxValue. 3F800000 holds the bits of 1, so it is refused behind the NaN
    /// prefix. When two sections share a key, the int read first stays.
    /// </summary>
    public static TheoryData<string, string, int?> DamagedValues() => new()
    {
        { "fraction for an int", """ "ints": {"keep": 7, "a": 2.5} """, 2 },
        { "int out of range", """ "ints": {"keep": 7, "a": 3000000000} """, int.MaxValue },
        { "text for an int", """ "ints": {"keep": 7, "a": "x"} """, null },
        { "unknown float name", """ "ints": {"keep": 7}, "floats": {"a": "fast"} """, null },
        { "NaN bits that are not a NaN", """ "ints": {"keep": 7}, "floats": {"a": "NaN:3F800000"} """, null },
        { "number for a string", """ "ints": {"keep": 7}, "strings": {"a": 1} """, null },
        { "one key in two sections", """ "ints": {"keep": 7, "a": 1}, "strings": {"a": "x"} """, 1 },
        { "section not an object", """ "ints": {"keep": 7}, "floats": [1] """, null },
        { "control bytes in a key", """ "ints": {"keep": 7, "a\u0007\u001b[2J": "x"} """, null },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void One_damaged_value_costs_only_its_key_with_one_line_and_the_mended_file_is_written(string what, string sections, int? mended)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File(SettingsFile.FileName);
        File.WriteAllText(path, $$"""{"version": 1, {{sections}}}""");
        Log.ClearRecent();

        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.Equal(7, store.GetInt("keep"));
            // If "a" were kept as another kind, GetInt would give -1, which matches no row, so a
            // wrongly kept value cannot pass as a dropped one.
            Assert.Equal(mended, store.HasKey("a") ? store.GetInt("a", -1) : null);
            var line = Assert.Single(Log.Recent).Text;
            Assert.Contains(path, line, StringComparison.Ordinal);
            // One case puts a bell and an escape character in the key; they must not reach the log
            // raw.
            Assert.DoesNotContain(line, char.IsControl);
            // The file is mended in place, so neither a ".bad-" copy nor a temporary file may
            // remain.
            Assert.Equal([SettingsFile.FileName], folder.FileNames());
            Assert.True(what.Length > 0);
        }

        Log.ClearRecent();
        // No key was set above, so a silent reopening shows that the repair alone was enough to
        // make the store write on dispose.
        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(7, reopened.GetInt("keep"));
        Assert.Empty(Log.Recent);
    }

    /// <summary>
    /// Each row holds the text in the file, the value a plain read gives, and the value a read with
    /// default 3 and range 0 to 1000 gives. NaN has no nearest bound and takes the default; the
    /// others move to the closer bound. 1e39 is too large for a float and loads as infinity.
    /// </summary>
    public static TheoryData<string, float, float> FloatsOutOfRange() => new()
    {
        { "NaN", float.NaN, 3f },
        { "Infinity", float.PositiveInfinity, 1000f },
        { "-Infinity", float.NegativeInfinity, 0f },
        { "1e39", float.PositiveInfinity, 1000f },
        { "-1000", -1000f, 0f },
        { "1e6", 1e6f, 1000f },
    };

    [Theory]
    [MemberData(nameof(FloatsOutOfRange))]
    public void A_float_outside_its_range_is_repaired_stored_back_and_logged_once(string written, float stored, float repaired)
    {
        using var folder = new TemporaryFolder();
        // JSON has no number for NaN or infinity, so those are written as quoted names, while 1e39
        // is a valid number and stays bare although it loads as infinity.
        var text = float.IsFinite(stored) || written == "1e39" ? written : $"\"{written}\"";
        File.WriteAllText(folder.File(SettingsFile.FileName), "{\"version\": 1, \"floats\": {\"money\": " + text + "}}");
        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.Equal(stored, store.GetFloat("money"));
            Log.ClearRecent();

            Assert.Equal(repaired, store.GetFloat("money", 3f, 0f, 1000f));
            // The first ranged read stored the repaired value, so the second finds it in range and
            // logs nothing more.
            Assert.Equal(repaired, store.GetFloat("money", 3f, 0f, 1000f));
            var line = Assert.Single(Log.Recent).Text;
            Assert.Contains("\"money\"", line, StringComparison.Ordinal);
            Assert.Contains($"repaired to {repaired:R}", line, StringComparison.Ordinal);
        }

        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(repaired, reopened.GetFloat("money"));
    }

    [Theory]
    [InlineData(-20, 10)]
    [InlineData(-1000, 10)]
    [InlineData(5000, 1000)]
    [InlineData(10, 10)]
    [InlineData(1000, 1000)]
    public void An_int_outside_its_range_is_moved_to_the_nearest_bound_with_one_line_naming_key_old_and_new(int stored, int expected)
    {
        using var store = SettingsStore.InMemory();
        store.SetInt("playerLevel", stored);
        Log.ClearRecent();

        Assert.Equal(expected, store.GetInt("playerLevel", 10, 10, 1000));
        // A read without bounds shows that the repaired value replaced the stored one and was not
        // merely returned.
        Assert.Equal(expected, store.GetInt("playerLevel"));
        Assert.Equal(expected, store.GetInt("playerLevel", 10, 10, 1000));
        // Both bounds belong to the range, so a stored 10 or 1000 is left alone without a line.
        if (stored == expected)
        {
            Assert.Empty(Log.Recent);
        }
        else
        {
            Assert.Equal($"Stored \"playerLevel\" {stored} is outside 10 to 1000; it is repaired to {expected}.", Assert.Single(Log.Recent).Text);
        }
    }

    [Fact]
    public void A_missing_key_reads_its_default_within_range_and_stores_nothing()
    {
        using var store = SettingsStore.InMemory();
        // The default is held to the range as well: -5 becomes 10, and a NaN default becomes the
        // lower bound 0.
        Assert.Equal(10, store.GetInt("a", -5, 10, 20));
        Assert.Equal(0f, store.GetFloat("b", float.NaN, 0f, 1f));
        Assert.False(store.HasKey("a") || store.HasKey("b"));
    }

    public static TheoryData<string> OddFiles() => OperatingSystem.IsLinux()
        ? ["empty", "over a megabyte", "link to /dev/zero", "pipe"]
        : ["empty", "over a megabyte"];

    [Theory]
    [MemberData(nameof(OddFiles))]
    public async Task Only_a_regular_file_of_sane_size_is_read_and_anything_else_is_refused_with_one_line(string what)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File(SettingsFile.FileName);
        switch (what)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "over a megabyte":
                // The text alone is MaxFileBytes long, so the JSON around it takes the file over
                // the limit. It is otherwise valid, which leaves size as the only ground for
                // refusal.
                File.WriteAllText(path, "{\"version\": 1, \"strings\": {\"a\": \"" + new string('x', SettingsLoader.MaxFileBytes) + "\"}}");
                break;
            case "link to /dev/zero":
                // This device never reaches an end, so a loader that read until the end would not
                // return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                // Opening a pipe for reading normally blocks until something writes to it, and
                // nothing here does.
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
        }

        Log.ClearRecent();
        // The open runs on another thread under a time limit, so a loader that blocks fails the
        // test instead of hanging it.
        using var store = await Task.Run(() => SettingsStore.Open(folder.Path)).WaitAsync(TimeSpan.FromSeconds(10));

        var line = Assert.Single(Log.Recent);
        Assert.Contains(path, line.Text, StringComparison.Ordinal);
        Assert.False(store.HasKey("a"));
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
    }

    [Fact]
    public void A_read_only_store_reads_the_progress_and_never_touches_the_folder()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File(SettingsFile.FileName);
        // The fraction under "bad" would make a writable store mend and rewrite the file; here the
        // bytes must stay the same.
        File.WriteAllText(path, """{"version": 1, "ints": {"LevelIndex": 5, "bad": 2.5}}""");
        var before = File.ReadAllBytes(path);

        using (var store = SettingsStore.OpenReadOnly(folder.Path))
        {
            Assert.Equal(5, store.GetInt("LevelIndex"));
            Assert.Null(store.FilePath);
            // The changed value, both ticks, the save and the dispose each give the store an
            // occasion to write, and none may be taken.
            store.SetInt("LevelIndex", 6);
            store.Tick(1);
            store.Tick(2);
            store.Save();
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal([SettingsFile.FileName], folder.FileNames());
    }

    [Fact]
    public void A_read_only_store_leaves_an_unreadable_file_where_it_is()
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(folder.File(SettingsFile.FileName), "not json");
        Log.ClearRecent();

        using var store = SettingsStore.OpenReadOnly(folder.Path);

        Assert.Single(Log.Recent);
        Assert.Equal([SettingsFile.FileName], folder.FileNames());
        Assert.Equal("not json", File.ReadAllText(folder.File(SettingsFile.FileName), Encoding.UTF8));
    }
}
