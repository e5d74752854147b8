namespace Wobble.App;

/// <summary>The program's exit codes.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>What was asked could not be done: a screenshot not written, progress not deleted.</summary>
    public const int Failure = 1;

    public const int Usage = 2;

    /// <summary>There is no display to open the window on.</summary>
    public const int NoDisplay = 3;

    /// <summary>The codes as --help lists them.</summary>
    public static string Described =>
        $"Exit codes: {Success} done, {Failure} what was asked could not be done (a screenshot not written, progress not deleted), {Usage} the command line was refused, {NoDisplay} there is no display for the window.";
}
