namespace Wobble.Engine.Core;

/// <summary>The debug log: plain lines to standard error, to the log file, and to an in-memory copy.</summary>
public static class Log
{
    private const int RecentCapacity = 2000;

    private static readonly Lock Gate = new();
    // Full size from the start, so a line in play grows nothing.
    private static readonly List<LogLine> RecentLines = new(RecentCapacity);
    private static StreamWriter? _file;

    /// <summary>Whether lines are echoed to standard error (on by default).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A copy of the lines written since the last <see cref="ClearRecent"/>, oldest first.</summary>
    public static IReadOnlyList<LogLine> Recent
    {
        get
        {
            lock (Gate)
            {
                return RecentLines.ToArray();
            }
        }
    }

    /// <summary>The texts of the recent lines, handy in test assertions.</summary>
    public static IReadOnlyList<string> RecentTexts => Recent.Select(line => line.Text).ToArray();

    public static void ClearRecent()
    {
        lock (Gate)
        {
            RecentLines.Clear();
        }
    }

    /// <summary>
    /// Starts writing to a log file, replacing the previous run's, and readies standard error, so the first line
    /// in play makes neither. A file that cannot be opened is skipped with one line.
    /// </summary>
    public static void AttachFile(string path)
    {
        ReadyConsole();
        StreamWriter? writer = null;
        try
        {
            // Unbuffered underneath: the writer flushes every line anyway, and the stream's own buffer would be made by the first line.
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Error($"Cannot write the log file {path}: {exception.Message}");
        }

        lock (Gate)
        {
            _file?.Dispose();
            _file = writer;
        }
    }

    public static void DetachFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    // The console's writers and its setup for the first write are made by their first use; an empty write does it.
    private static void ReadyConsole()
    {
        _ = Console.Out;
        Console.Error.Flush();
        using var error = Console.OpenStandardError();
        error.Write(ReadOnlySpan<byte>.Empty);
    }

    private static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (Gate)
        {
            if (RecentLines.Count == RecentCapacity)
            {
                RecentLines.RemoveAt(0);
            }

            RecentLines.Add(line);
            if (EchoToStandardError)
            {
                Console.Error.WriteLine(line.ToString());
            }

            try
            {
                _file?.WriteLine(line.ToString());
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the line is still on standard error.
                _file?.Dispose();
                _file = null;
            }
        }
    }
}
