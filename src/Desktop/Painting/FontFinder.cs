/*
 * Picks a font file path by asking fc-match first and falling back to a fixed list of paths.
 * FontSet.Load calls it once per weight and hands the path to FontFace.Load. Nothing is cached, so
 * each call on Linux or FreeBSD starts a process.
 */
using System.Diagnostics;

namespace Wobble.Desktop.Painting;

/// <summary>Finds a clean TrueType font on the system: fontconfig on Linux, the usual folders on Windows and macOS.</summary>
internal static class FontFinder
{
    /// <summary>
    /// Order is preference: the first path that exists wins, so paths for different systems can
    /// share one list.
    /// </summary>
    private static readonly string[] WellKnownBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    private static readonly string[] WellKnownRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    /// <summary>A sans-serif font file, bold or regular, or null when there is none (the built-in font is used then).</summary>
    public static string? FindSans(bool bold)
    {
        var fromFontconfig = AskFontconfig(bold ? "sans-serif:bold" : "sans-serif");
        if (fromFontconfig is not null)
        {
            return fromFontconfig;
        }

        // Null here means only this weight is missing; FontSet.Load then tries the other weight
        // before the built-in font.
        return (bold ? WellKnownBold : WellKnownRegular).FirstOrDefault(File.Exists);
    }

    private static string? AskFontconfig(string pattern)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            // Output is drained before the wait, since a child blocked on a full pipe would not
            // exit.
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            // fc-match answers with its nearest match, which may be another format: a path ending
            // in .ttc gives null, and FindSans moves on to the list.
            var isTrueType = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return isTrueType && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this machine.
            return null;
        }
    }
}
