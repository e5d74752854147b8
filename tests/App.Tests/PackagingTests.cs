/*
 * Checks the desktop entry and the icon lying in the test's own output folder, reading them as
 * text lines and raw bytes without starting the program.
 */
using System.Buffers.Binary;

namespace Wobble.App.Tests;

public sealed class PackagingTests
{
    private static string Beside(string file) => Path.Combine(AppContext.BaseDirectory, file);

    [Fact]
    public void The_desktop_entry_starts_the_program_and_names_the_icon_that_ships_beside_it()
    {
        var entry = File.ReadAllLines(Beside("wobble.desktop"));

        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Type=Application", entry);
        Assert.Contains("Exec=Wobble", entry);
        var icon = Assert.Single(entry, line => line.StartsWith("Icon=", StringComparison.Ordinal))["Icon=".Length..];
        Assert.True(File.Exists(Beside(icon + ".png")));
    }

    [Fact]
    public void The_icon_is_a_square_rgba_png()
    {
        var png = File.ReadAllBytes(Beside("wobble.png"));

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // A PNG's 8-byte signature is followed by a chunk's length and type, 4 bytes each, so the
        // header's big-endian width sits at 16 and its height at 20; byte 25 is the colour type, 6
        // for RGBA.
        Assert.Equal("IHDR"u8.ToArray(), png[12..16]);
        var (width, height) = (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(width, height);
        Assert.InRange(width, 64, 512);
        Assert.Equal(6, png[25]);
    }
}
