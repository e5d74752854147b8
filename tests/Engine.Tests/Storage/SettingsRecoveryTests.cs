/*
 * Covers what SettingsStore.Open does when the settings file or its folder cannot be used: it logs
 * one error and still gives a working store. Bad files are written straight to disk, the store is
 * opened on them, and the tests then look at the log, the folder and the file moved aside under a
 * ".bad-" name. The log is shared state, so it is cleared just before the open whose lines are
 * counted.
 */
using System.Text;
using Wobble.Engine.Core;
using Wobble.Engine.Storage;

namespace Wobble.Engine.Tests.Storage;

public class SettingsRecoveryTests
{
    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var cases = new TheoryData<string, byte[]>();
        void Add(string name, string text) => cases.Add(name, Encoding.UTF8.GetBytes(text));

        Add("garbage", "this is not json at all");
        Add("empty", "");
        Add("array at the top", "[1, 2, 3]");
        Add("no version", """{"ints": {"a": 1}}""");
        Add("version as text", """{"version": "1"}""");
        Add("a newer version", """{"version": 2, "ints": {}}""");
        Add("escaped lone surrogate", """{"version": 1, "strings": {"a": "\ud800"}}""");
        // 0xC3 opens a two-byte sequence that 0x28 cannot continue. The JSON around the two bytes
        // is well formed, so the encoding alone makes this file unreadable.
        cases.Add("invalid UTF-8", [.. Encoding.UTF8.GetBytes("""{"version": 1, "strings": {"a": " """), 0xC3, 0x28, .. "\"}}"u8]);

        var whole = WholeFile();
        // The cuts run from the first byte alone to a file that lacks only its last byte; even
        // that smallest loss must count as unreadable.
        foreach (var keep in new[] { 1, whole.Length / 4, whole.Length / 2, whole.Length - 1 })
        {
            cases.Add($"cut to {keep} of {whole.Length} bytes", whole[..keep]);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_with_one_log_line_and_the_store_starts_from_defaults(string what, byte[] content)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File(SettingsFile.FileName);
        File.WriteAllBytes(path, content);
        Log.ClearRecent();

        using (var store = SettingsStore.Open(folder.Path))
        {
            // Several cases contain a key "a", so this shows that nothing was salvaged from the
            // refused file.
            Assert.False(store.HasKey("a"), what);
            Assert.Equal(path, store.FilePath);
            var line = Assert.Single(Log.Recent);
            var aside = Assert.Single(Directory.GetFiles(folder.Path, SettingsFile.FileName + ".bad-*"));
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(path, line.Text, StringComparison.Ordinal);
            Assert.Contains(aside, line.Text, StringComparison.Ordinal);
            Assert.Equal(content, File.ReadAllBytes(aside));
            // Disposing the store writes this value to the original path, which the move has left
            // free.
            store.SetInt("a", 9);
        }

        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(9, reopened.GetInt("a"));
        // The log has not been cleared since the first open, so this is still its line and the
        // reopening added none.
        Assert.Single(Log.Recent);
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_keeps_the_first_one()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File(SettingsFile.FileName);

        // The two opens run back to back, so the second move has to find a free name even when the
        // clock gives it the same one.
        File.WriteAllText(path, "first");
        SettingsStore.Open(folder.Path).Dispose();
        File.WriteAllText(path, "second");
        SettingsStore.Open(folder.Path).Dispose();

        // GetFiles promises no order, so the contents are sorted before they are compared.
        var kept = Directory.GetFiles(folder.Path, SettingsFile.FileName + ".bad-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_one_log_line_and_a_working_store_in_memory()
    {
        using var folder = new TemporaryFolder();
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        // The path leads through a regular file, so creating the folder fails whatever rights the
        // test runs with.
        var dataFolder = Path.Combine(blocker, "wobble");
        Log.ClearRecent();

        using (var store = SettingsStore.Open(dataFolder))
        {
            var line = Assert.Single(Log.Recent);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains($"{blocker} is a file, not a folder", line.Text, StringComparison.Ordinal);
            Assert.Null(store.FilePath);

            store.SetFloat("volume", 0.5f);
            // With no file behind the store, a due tick and a save must neither throw nor add a
            // second log line.
            store.Tick(1);
            store.Tick(2);
            store.Save();
            Assert.Equal(0.5f, store.GetFloat("volume"));
        }

        Assert.Single(Log.Recent);
        Assert.Equal(["a-file"], folder.FileNames());
    }

    private static byte[] WholeFile()
    {
        KeyValuePair<string, SettingValue>[] entries =
        [
            new("a", SettingValue.FromInt(1)),
            new("b", SettingValue.FromFloat(0.25f)),
            new("c", SettingValue.FromString("text")),
        ];
        return SettingsFile.Serialize(entries).ToArray();
    }
}
