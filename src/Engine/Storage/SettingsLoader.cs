using System.Globalization;
using Wobble.Engine.Core;

namespace Wobble.Engine.Storage;

/// <summary>Reads the settings file at startup, moving an unreadable one aside so it is kept but never read again.</summary>
internal static class SettingsLoader
{
    /// <summary>
    /// The stored values, empty when there is no file or it was unreadable and moved aside. False when the
    /// file may not be overwritten (it could not be read or moved), so the store must stay in memory.
    /// </summary>
    public static bool TryLoad(string path, out Dictionary<string, SettingValue> values)
    {
        values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return true;
        }

        byte[] content;
        try
        {
            content = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Perhaps locked for a moment; saving over it could destroy the player's progress.
            Log.Error($"The settings file {path} cannot be read ({exception.Message}); the settings are kept in memory only and will not be saved.");
            return false;
        }

        try
        {
            values = SettingsFile.Parse(content);
            return true;
        }
        catch (InvalidDataException problem)
        {
            return MoveAside(path, problem.Message);
        }
    }

    private static bool MoveAside(string path, string problem)
    {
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
