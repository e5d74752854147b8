/*
 * Resolves the data folder, asks for consent unless told not to, and only then prepares the folder
 * and opens the settings store in it, so a refusal changes nothing.
 */
using Wobble.Engine.Storage;

namespace Wobble.App;

/// <summary>Deletes the stored progress in the data folder, after asking on the console unless told not to.</summary>
internal static class ProgressReset
{
    public static int Run(string? dataDirectory, bool yes)
    {
        var folder = DataFolder.Resolve(dataDirectory);
        if (!yes)
        {
            Console.Write($"Delete the stored progress (levels, money, upgrades) in {folder}? Type yes to confirm: ");
            var answer = Console.ReadLine()?.Trim();
            // At the end of input the answer is null, which matches neither word, so an unattended
            // run deletes nothing unless yes was set.
            if (!string.Equals(answer, "yes", StringComparison.OrdinalIgnoreCase) && !string.Equals(answer, "y", StringComparison.OrdinalIgnoreCase))
            {
                Console.WriteLine("Nothing was deleted.");
                return ExitCodes.Failure;
            }
        }

        if (!DataFolder.TryPrepare(folder, out var problem))
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.Failure;
        }

        using var settings = SettingsStore.Open(folder);
        // A store with no file path or no file on disk counts as already reset, so the run
        // succeeds without reaching Save.
        if (settings.FilePath is not { } file || !File.Exists(file))
        {
            Console.WriteLine($"There is no stored progress in {folder}.");
            return ExitCodes.Success;
        }

        settings.DeleteAll();
        settings.Save();
        Console.WriteLine($"The stored progress in {folder} was deleted.");
        return ExitCodes.Success;
    }
}
