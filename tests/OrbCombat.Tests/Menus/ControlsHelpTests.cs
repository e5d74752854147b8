/*
 * Taps keys through an InputScript on a headless host and checks that the controls card and its
 * badge trade places, and that the status text follows the simulated hand settings.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.OrbCombat.Content;
using Wobble.OrbCombat.Menus;

namespace Wobble.OrbCombat.Tests.Menus;

public sealed class ControlsHelpTests
{
    [Fact]
    public void H_toggles_the_controls_card_whose_status_follows_the_simulated_hands()
    {
        using var host = GameHost.Headless(OrbCombatScenes.CreateCatalog());
        host.Start();
        host.Step();
        var help = Scenes.FindFirst<ControlsHelp>()!;
        Assert.False(help.IsShown);

        var input = new InputScript(host);
        input.Tap(Key.H);
        Assert.True(help.IsShown);
        Assert.False(help.badge!.ActiveSelf);
        Assert.Equal("The mouse moves the right hand", help.statusText!.Text);

        input.Tap(Key.Tab);
        input.Tap(Key.X);
        Assert.Equal("The mouse moves the left hand, mirrored", help.statusText.Text);

        // F1 closes the card that H opened, so both keys act on the same shown state.
        input.Tap(Key.F1);
        Assert.False(help.IsShown);
        Assert.True(help.badge.ActiveSelf);
    }
}
