namespace Wobble.Engine.Storage;

/// <summary>Finds and prepares the per-user folder that holds the settings, the log and the analytics file.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "WOBBLE_DATA_DIR";

    /// <summary>
    /// The data folder as a full path: the override (the --data-dir option) if given, else WOBBLE_DATA_DIR,
    /// else the platform's per-user data folder. Touches no disk.
    /// </summary>
    public static string Resolve(string? overridePath) =>
        Resolve(
            overridePath,
            Environment.GetEnvironmentVariable,
            CurrentPlatform,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>
    /// Creates the folder if needed and checks that a file can be written in it. Never throws for IO or
    /// permission problems: returns false with one sentence naming the folder and what is wrong.
    /// </summary>
    public static bool TryPrepare(string path, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(path))
        {
            problem = "No data folder was given.";
            return false;
        }

        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-check-{Environment.ProcessId}");
            using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
            stream.Flush(flushToDisk: false);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"The data folder {path} cannot be used: {Reason(path, exception)}.";
            return false;
        }
    }

    internal static string Resolve(string? overridePath, Func<string, string?> environment, HostPlatform platform, string home, string applicationData)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment)
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return platform switch
        {
            HostPlatform.Windows => Path.Combine(applicationData, "Wobble"),
            HostPlatform.MacOs => Path.Combine(home, "Library", "Application Support", "Wobble"),

            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            _ when environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg) => Path.Combine(xdg, "wobble"),
            _ => Path.Combine(home, ".local", "share", "wobble"),
        };
    }

    private static HostPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOs
        : HostPlatform.Linux;

    private static string Reason(string path, Exception exception)
    {
        if (exception is ArgumentException)
        {
            return exception.Message.TrimEnd('.');
        }

        // "Could not find a part of the path" hides the usual cause: a file sitting where a folder should be.
        for (var current = Path.GetFullPath(path); !string.IsNullOrEmpty(current); current = Path.GetDirectoryName(current))
        {
            if (File.Exists(current))
            {
                return $"{current} is a file, not a folder";
            }

            if (Directory.Exists(current))
            {
                break;
            }
        }

        return exception.Message.TrimEnd('.');
    }
}
