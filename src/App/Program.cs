using System.CommandLine;
using System.CommandLine.Help;
using Wobble.Engine.Core;
using Wobble.Engine.Storage;

namespace Wobble.App;

/// <summary>The executable: reads the command line, prepares the data folder, and starts what was asked for.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = CommandLine.Build();
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            Console.Error.WriteLine();
            root.Parse("--help").Invoke(new InvocationConfiguration { Output = Console.Error });
            return ExitCodes.Usage;
        }

        if (parsed.Action is HelpAction)
        {
            return parsed.Invoke();
        }

        return Run(CommandLine.Read(parsed));
    }

    private static int Run(LaunchOptions options)
    {
        var dataFolder = DataFolder.Resolve(options.DataDirectory);
        if (DataFolder.TryPrepare(dataFolder, out var problem))
        {
            Log.AttachFile(Path.Combine(dataFolder, "wobble.log"));
        }
        else
        {
            Console.Error.WriteLine(problem);
        }

        // The window and the game modes are still being built: say so instead of pretending.
        var what = options.Mode is null ? "The launcher" : $"The {options.Mode} mode";
        var where = options.Headless ? "headless" : "in a window";
        Console.Error.WriteLine($"{what} cannot run {where} yet: it is not built. Progress would be kept in {dataFolder}.");
        return ExitCodes.Failure;
    }
}
