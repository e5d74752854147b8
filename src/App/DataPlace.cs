using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Services;
using Wobble.Engine.Storage;

namespace Wobble.App;

/// <summary>
/// The data folder of this run and the hosts made over it: a mode's host keeps its settings and analytics
/// there. When the folder cannot be written, or another copy of the game holds it, the stored progress is
/// still read but nothing is written. Every host made here draws its random numbers from <see cref="Seed"/>.
/// </summary>
internal sealed class DataPlace(string folder, DataFolderLock? folderLock, int seed) : IDisposable
{
    public string Folder { get; } = folder;

    /// <summary>The seed of this run's random numbers, given on the command line or drawn fresh.</summary>
    public int Seed { get; } = seed;

    /// <summary>Whether this run writes into the folder.</summary>
    public bool Usable => folderLock is not null;

    /// <summary>Resolves and prepares the folder and takes its lock; a folder that cannot be used is reported in one line and the run goes on without saving.</summary>
    public static DataPlace Prepare(string? overridePath, int seed)
    {
        var folder = DataFolder.Resolve(overridePath);
        if (!DataFolder.TryPrepare(folder, out var problem))
        {
            Console.Error.WriteLine($"{problem} Nothing will be saved.");
            return new DataPlace(folder, null, seed);
        }

        var folderLock = DataFolderLock.TryTake(folder, out problem);
        if (folderLock is null)
        {
            Console.Error.WriteLine(problem);
            return new DataPlace(folder, null, seed);
        }

        Log.AttachFile(Path.Combine(folder, "wobble.log"));
        return new DataPlace(folder, folderLock, seed);
    }

    public GameHost ModeHost(SceneCatalog catalog, IInputBackend input) => new(catalog, new GameHostOptions
    {
        Input = input,
        Settings = Settings(),
        Analytics = Usable ? new JsonLinesAnalyticsSink(Folder) : null,
        Seed = Seed,
        DataFolder = Usable ? Folder : null,
    });

    /// <summary>The launcher keeps only the mode picked last, beside the progress.</summary>
    public GameHost LauncherHost(SceneCatalog catalog, IInputBackend input) => new(catalog, new GameHostOptions { Input = input, Settings = Settings(), Seed = Seed });

    private SettingsStore Settings() => Usable ? SettingsStore.Open(Folder) : SettingsStore.OpenReadOnly(Folder);

    public void Dispose() => folderLock?.Dispose();
}
