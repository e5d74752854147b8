/*
 * Checks both display probes against real endpoints. The X probe gets malformed or unanswered
 * names and then the display the shared test window opened on. The Wayland probe gets a Unix
 * socket that the test binds, listens on and closes inside a temporary folder.
 */
using System.Net.Sockets;

namespace Wobble.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DisplayProbeTests(WindowFixture window)
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":4711")]
    [InlineData("unix:4711.0")]
    [InlineData("not a display")]
    public void An_x_display_that_does_not_answer_is_no_display(string? display) =>
        Assert.False(DisplayProbe.XAnswers(display));

    [WindowFact]
    public void The_x_display_the_window_opened_on_answers()
    {
        Assert.NotNull(window);
        Assert.True(DisplayProbe.XAnswers(Environment.GetEnvironmentVariable("DISPLAY")));
    }

    [Fact]
    public void A_wayland_display_answers_only_when_a_compositor_listens_on_its_socket()
    {
        // Unix socket paths are limited to roughly a hundred bytes, so the unique part of the
        // folder name is cut to eight characters.
        var folder = Path.Combine(Path.GetTempPath(), "wobble-wayland-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            Assert.False(DisplayProbe.WaylandAnswers("wayland-0", folder));

            using (var compositor = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
            {
                compositor.Bind(new UnixDomainSocketEndPoint(Path.Combine(folder, "wayland-0")));
                compositor.Listen();
                Assert.True(DisplayProbe.WaylandAnswers("wayland-0", folder));
                // A full path needs no folder, while the bare name without one cannot be found,
                // although the listener is still up.
                Assert.True(DisplayProbe.WaylandAnswers(Path.Combine(folder, "wayland-0"), null));
                Assert.False(DisplayProbe.WaylandAnswers("wayland-0", null));
            }

            // The socket file outlives its listener: a compositor that crashed leaves it behind.
            Assert.False(DisplayProbe.WaylandAnswers("wayland-0", folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
