using Wobble.App.Launcher;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.UI;

namespace Wobble.App.Tests;

public sealed class LauncherTests
{
    [Fact]
    public void The_middle_tile_hands_orb_combat_to_the_program_and_its_menu_scene_comes_first()
    {
        var choice = new LauncherChoice();
        using (var host = GameHost.Headless(LauncherScene.CreateCatalog(choice)))
        {
            host.Start();
            host.Step();
            var tiles = GameObject.Find("Tiles")!.GetComponentsInChildren<Button>();

            Assert.True(tiles[1].Click());
            host.Step();
            Assert.True(host.QuitRequested);
        }

        Assert.Equal("combat", choice.Mode?.Name);
        Assert.Equal("Menu Scene", choice.Mode!.CreateCatalog(playerBot: false).NameOf(0));
    }
}
