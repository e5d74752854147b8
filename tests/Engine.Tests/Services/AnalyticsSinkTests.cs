/*
 * Checks the sink that writes analytics calls to a file as JSON lines. PlayASession makes a fixed
 * run of calls on any sink, so the file can be compared with a recording sink that got the same
 * calls. ReadRecord and ReadTime parse the lines back and check their form as they go. Other tests
 * cover appending after a broken line and a folder that cannot be created.
 */
using System.Globalization;
using System.Text.Json;
using Wobble.Engine.Core;
using Wobble.Engine.Services;
using Wobble.Engine.Tests.Storage;

namespace Wobble.Engine.Tests.Services;

public class AnalyticsSinkTests
{
    [Fact]
    public void The_file_holds_one_json_line_per_call_in_call_order_matching_the_recording_sink()
    {
        using var folder = new TemporaryFolder();
        var recording = new RecordingAnalyticsSink();
        var before = DateTime.UtcNow;
        // The block disposes the sink before the file is read, so its lines are complete and the
        // file is free.
        using (var sink = new JsonLinesAnalyticsSink(folder.Path))
        {
            PlayASession(sink);
            PlayASession(recording);
        }

        var after = DateTime.UtcNow;

        var lines = File.ReadAllLines(folder.File(JsonLinesAnalyticsSink.FileName));
        Assert.Equal(recording.Records, lines.Select(ReadRecord));
        // Checks the recorder against a written-out list; otherwise a call that both sinks got
        // wrong in the same way would go unnoticed.
        Assert.Equal(
            [
                new AnalyticsRecord("gameplay_started"),
                new AnalyticsRecord("level_started", 1),
                new AnalyticsRecord("level_failed"),
                new AnalyticsRecord("level_started", 1),
                new AnalyticsRecord("level_completed"),
            ],
            recording.Records.Take(5));

        var times = lines.Select(line => ReadTime(line)).ToArray();
        Assert.All(times, time => Assert.InRange(time, before, after));
        Assert.Equal(times.Order(), times);
    }

    [Fact]
    public void A_new_run_appends_and_a_half_written_last_line_does_not_spoil_the_next_one()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File(JsonLinesAnalyticsSink.FileName);
        // The last line has no line break, so the new run must add one before its own record, or
        // both would merge into one unreadable line.
        File.WriteAllText(path, JsonLinesAnalyticsSink.FormatLine(DateTime.UtcNow, "gameplay_started", null) + "\n{\"time\":\"20");

        using (var sink = new JsonLinesAnalyticsSink(folder.Path))
        {
            sink.LevelStarted(7);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal(new AnalyticsRecord("gameplay_started"), ReadRecord(lines[0]));
        Assert.Equal("{\"time\":\"20", lines[1]);
        Assert.Equal(new AnalyticsRecord("level_started", 7), ReadRecord(lines[2]));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_one_log_line_and_never_throws()
    {
        using var folder = new TemporaryFolder();
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        // The parent of this path is a file, so the folder cannot be created.
        var sink = new JsonLinesAnalyticsSink(Path.Combine(blocker, "wobble"));
        // Cleared after the sink is built, so only what the calls below log is counted.
        Log.ClearRecent();

        for (var i = 0; i < 20; i++)
        {
            PlayASession(sink);
        }

        sink.Dispose();
        // A call after Dispose and a second Dispose must neither throw nor add a log line.
        sink.LevelStarted(1);
        sink.Dispose();

        var line = Assert.Single(Log.Recent);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(sink.FilePath, line.Text, StringComparison.Ordinal);
    }

    private static void PlayASession(IAnalyticsSink sink)
    {
        sink.GameplayStarted();
        sink.LevelStarted(1);
        sink.LevelFailed();
        sink.LevelStarted(1);
        sink.LevelCompleted();
        sink.LevelStarted(2);
        sink.LevelCompleted();
        sink.LevelStarted(20);
    }

    private static AnalyticsRecord ReadRecord(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        int? level = root.TryGetProperty("level", out var number) ? number.GetInt32() : null;
        // A line has time and event, plus level only when the call had one, so an extra field
        // fails here.
        Assert.Equal(level is null ? 2 : 3, root.EnumerateObject().Count());
        return new AnalyticsRecord(root.GetProperty("event").GetString()!, level);
    }

    private static DateTime ReadTime(string line)
    {
        using var document = JsonDocument.Parse(line);
        var text = document.RootElement.GetProperty("time").GetString()!;
        // The Z marks UTC and RoundtripKind keeps it so when parsing; the range check against
        // UtcNow needs both.
        Assert.EndsWith("Z", text, StringComparison.Ordinal);
        return DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
    }
}
