namespace Wobble.App;

/// <summary>The executable's entry point.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Wobble is being built: nothing can be played yet.");
        return args.Length == 0 ? 0 : 2;
    }
}
