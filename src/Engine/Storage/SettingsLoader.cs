using System.Globalization;
using Wobble.Engine.Core;

namespace Wobble.Engine.Storage;

/// <summary>Reads the settings file at startup, moving an unreadable one aside so it is kept but never read again.</summary>
internal static class SettingsLoader
{
    /// <summary>Far more than any settings file holds; a larger one is not ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// The stored values, empty when there is no file or it was unreadable and moved aside. False when the
    /// file may not be overwritten (it could not be read or moved), so the store must stay in memory.
    /// With <paramref name="mayChangeFolder"/> false the folder is left exactly as it is, an unreadable file
    /// included. <paramref name="repaired"/> tells that single values were mended or dropped (one log line each),
    /// so the file should be written again.
    /// </summary>
    public static bool TryLoad(string path, bool mayChangeFolder, out Dictionary<string, SettingValue> values, out bool repaired)
    {
        values = new Dictionary<string, SettingValue>(SettingsSnapshot.RoomForKeys, StringComparer.Ordinal);
        repaired = false;
        if (!File.Exists(path))
        {
            return true;
        }

        byte[]? content;
        try
        {
            content = ReadRegularFile(path, out var refusal);
            if (content is null)
            {
                return Refuse(path, refusal!, mayChangeFolder);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Perhaps locked for a moment; saving over it could destroy the player's progress.
            Log.Error($"The settings file {path} cannot be read ({exception.Message}); the settings are kept in memory only and will not be saved.");
            return false;
        }

        try
        {
            var repairs = new List<string>();
            values = SettingsFile.Parse(content, repairs);
            foreach (var repair in repairs)
            {
                Log.Error($"The settings file {path}: {repair}.");
            }

            repaired = repairs.Count > 0;
            return true;
        }
        catch (InvalidDataException problem)
        {
            return Refuse(path, problem.Message, mayChangeFolder);
        }
    }

    // Only a regular file of sane size is read: a pipe would block the game and a device would fill its memory.
    // A pipe or a device reports no length, so a length of zero is never opened.
    private static byte[]? ReadRegularFile(string path, out string? refusal)
    {
        var target = File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo ?? new FileInfo(path);
        refusal = !target.Exists ? "it is a link to nothing"
            : target.Length == 0 ? "it is empty or not a regular file"
            : target.Length > MaxFileBytes ? $"it is larger than {MaxFileBytes / (1 << 20)} MB"
            : null;
        if (refusal is not null)
        {
            return null;
        }

        using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaxFileBytes + 1];
        var length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (length > MaxFileBytes)
        {
            refusal = $"it is larger than {MaxFileBytes / (1 << 20)} MB";
            return null;
        }

        return buffer[..length];
    }

    private static bool Refuse(string path, string problem, bool mayChangeFolder)
    {
        if (!mayChangeFolder)
        {
            Log.Error($"The settings file {path} is unreadable ({problem}); the settings start from defaults, kept in memory only.");
            return false;
        }

        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.bad-{stamp}";
        for (var copy = 2; File.Exists(aside); copy++)
        {
            aside = $"{path}.bad-{stamp}-{copy}";
        }

        try
        {
            File.Move(path, aside);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings file {path} is unreadable ({problem}) and could not be moved aside ({exception.Message}); the settings start from defaults, kept in memory only.");
            return false;
        }

        Log.Error($"The settings file {path} is unreadable ({problem}); it was moved to {aside} and the settings start from defaults.");
        return true;
    }
}
