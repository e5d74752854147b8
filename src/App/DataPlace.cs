using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Services;
using Wobble.Engine.Storage;

namespace Wobble.App;

/// <summary>
/// The data folder of this run and the hosts made over it: a mode's host keeps its settings and analytics
/// there (in memory only when the folder cannot be used); the launcher stores nothing.
/// </summary>
internal sealed record DataPlace(string Folder, bool Usable)
{
    /// <summary>Resolves and prepares the folder; a folder that cannot be used is reported in one line and the run goes on in memory.</summary>
    public static DataPlace Prepare(string? overridePath)
    {
        var folder = DataFolder.Resolve(overridePath);
        if (!DataFolder.TryPrepare(folder, out var problem))
        {
            Console.Error.WriteLine($"{problem} Nothing will be saved.");
            return new DataPlace(folder, Usable: false);
        }

        Log.AttachFile(Path.Combine(folder, "wobble.log"));
        return new DataPlace(folder, Usable: true);
    }

    public GameHost ModeHost(SceneCatalog catalog, IInputBackend input) => new(catalog, new GameHostOptions
    {
        Input = input,
        Settings = Usable ? SettingsStore.Open(Folder) : null,
        Analytics = Usable ? new JsonLinesAnalyticsSink(Folder) : null,
    });

    public static GameHost LauncherHost(SceneCatalog catalog, IInputBackend input) => new(catalog, new GameHostOptions { Input = input });
}
