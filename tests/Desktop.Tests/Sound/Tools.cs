/*
 * Searches the PATH folders in order and returns the first existing file of that name, or null
 * when none has it.
 */
namespace Wobble.Desktop.Tests.Sound;

/// <summary>Programs on the PATH.</summary>
internal static class Tools
{
    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
