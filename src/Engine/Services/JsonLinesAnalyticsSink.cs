using System.Globalization;
using System.Text;
using System.Threading.Channels;
using Wobble.Engine.Storage;

namespace Wobble.Engine.Services;

/// <summary>
/// Appends one JSON object per event to analytics.jsonl in the data folder, e.g.
/// {"time":"2026-01-02T03:04:05.0000000Z","event":"level_started","level":3}. The game thread only queues
/// the event (no text, so queuing allocates nothing); a background worker writes and appends the line.
/// Failures are logged once and the events are dropped.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Channel<QueuedEvent> _events = Channel.CreateUnbounded<QueuedEvent>(new UnboundedChannelOptions { SingleReader = true });
    private readonly FailureReporter _failures = new();
    private readonly Task _worker;

    public JsonLinesAnalyticsSink(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        FilePath = Path.Combine(dataFolder, FileName);
        _worker = Task.Run(AppendQueuedLinesAsync);
    }

    public string FilePath { get; }

    public void GameplayStarted() => Queue(AnalyticsEvents.GameplayStarted, null);

    public void LevelStarted(int levelNumber) => Queue(AnalyticsEvents.LevelStarted, levelNumber);

    public void LevelFailed() => Queue(AnalyticsEvents.LevelFailed, null);

    public void LevelCompleted() => Queue(AnalyticsEvents.LevelCompleted, null);

    /// <summary>Appends every queued line, then stops; events after this are ignored.</summary>
    public void Dispose()
    {
        if (_events.Writer.TryComplete())
        {
            _worker.Wait();
        }
    }

    internal static string FormatLine(DateTime utcTime, string eventName, int? level) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"time\":\"{utcTime:O}\",\"event\":\"{eventName}\"{(level is { } number ? $",\"level\":{number}" : "")}}}");

    // After Dispose the channel refuses events, which is the quiet drop we want.
    private void Queue(string eventName, int? level) => _events.Writer.TryWrite(new QueuedEvent(DateTime.UtcNow, eventName, level));

    private async Task AppendQueuedLinesAsync()
    {
        var batch = new StringBuilder();
        while (await _events.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            while (_events.Reader.TryRead(out var queued))
            {
                batch.Append(FormatLine(queued.Time, queued.EventName, queued.Level)).Append('\n');
            }

            Append(batch.ToString());
        }
    }

    private void Append(string text)
    {
        try
        {
            using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            if (stream.Length > 0)
            {
                // A run killed mid-append leaves half a line; start on a fresh one so only that line is lost.
                stream.Seek(-1, SeekOrigin.End);
                if (stream.ReadByte() != '\n')
                {
                    stream.WriteByte((byte)'\n');
                }
            }

            stream.Write(Utf8.GetBytes(text));
            _failures.Succeeded();
        }
        catch (Exception exception)
        {
            // Analytics must never cost the player anything: note it once and carry on.
            _failures.Failed($"Cannot write the analytics file {FilePath}: {exception.Message} Analytics events are dropped until it can be written.");
        }
    }

    private readonly record struct QueuedEvent(DateTime Time, string EventName, int? Level);
}
