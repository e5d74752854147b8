using System.Globalization;
using System.Net.Sockets;

namespace Wobble.Desktop;

/// <summary>
/// Tells, before the window library starts, whether a window can be opened at all: a display named in the
/// environment must also answer, or the window library crashes the process without a word.
/// </summary>
public static class DisplayProbe
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    /// <summary>On Linux a window needs an X or Wayland display that answers; elsewhere the desktop is assumed.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return XAnswers(Environment.GetEnvironmentVariable("DISPLAY"))
            || WaylandAnswers(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));
    }

    /// <summary>
    /// Whether an X server listens where $DISPLAY (host:number.screen) points: no host (or "unix") is the local
    /// socket of that number, on disk or in the abstract namespace; a host is TCP port 6000 + number.
    /// </summary>
    public static bool XAnswers(string? display)
    {
        var colon = display?.LastIndexOf(':') ?? -1;
        if (colon < 0)
        {
            return false;
        }

        var numberText = display![(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > 59535)
        {
            return false;
        }

        var host = display[..colon];
        if (host.Length == 0 || host == "unix")
        {
            var socketPath = $"/tmp/.X11-unix/X{number}";
            return Listens(socketPath) || Listens("\0" + socketPath);
        }

        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, 6000 + number).Wait(ConnectTimeout) && client.Connected;
        }
        catch (Exception exception) when (exception is SocketException or AggregateException)
        {
            return false;
        }
    }

    /// <summary>Whether a Wayland compositor listens on the socket $WAYLAND_DISPLAY names (a path, or a name in $XDG_RUNTIME_DIR).</summary>
    public static bool WaylandAnswers(string? display, string? runtimeFolder)
    {
        if (string.IsNullOrEmpty(display))
        {
            return false;
        }

        if (!Path.IsPathRooted(display))
        {
            if (string.IsNullOrEmpty(runtimeFolder))
            {
                return false;
            }

            display = Path.Combine(runtimeFolder, display);
        }

        return Listens(display);
    }

    // Where the system lists its listening sockets, they are looked up rather than connected to: an X server
    // started to end with its last client (Xvfb -terminate) would end on the probe's hang-up. A socket of another
    // network namespace (a folder shared into a container) is not listed, so it is tried by a connect.
    private static bool Listens(string socketPath)
    {
        var abstractName = socketPath.StartsWith('\0');
        var listed = ListedListeners();
        if (listed is not null && listed.Contains(abstractName ? "@" + socketPath[1..] : socketPath))
        {
            return true;
        }

        return (!abstractName || OperatingSystem.IsLinux()) && Connects(socketPath);
    }

    // /proc/net/unix: "Num RefCount Protocol Flags Type St Inode Path"; the accepting-connections flag is 0x10000.
    private static HashSet<string>? ListedListeners()
    {
        const string Table = "/proc/net/unix";
        const int Listening = 0x10000;
        try
        {
            var listening = new HashSet<string>(StringComparer.Ordinal);
            foreach (var line in File.ReadLines(Table).Skip(1))
            {
                var fields = line.Split(' ', 8, StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length == 8
                    && int.TryParse(fields[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var flags)
                    && (flags & Listening) != 0)
                {
                    listening.Add(fields[7]);
                }
            }

            return listening;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool Connects(string socketPath)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (Exception exception) when (exception is SocketException or ArgumentException)
        {
            return false;
        }
    }
}
