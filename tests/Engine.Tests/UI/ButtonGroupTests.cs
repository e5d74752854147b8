/*
 * Checks how a `ButtonGroup` lets the keyboard choose and click the buttons below its object.
 * `UIFixture` supplies the host, the canvas and the scripted input. Tests create the buttons as
 * children of a menu object, add the group to it and run a frame before they read the selection.
 * Clicks are collected by button name, which shows both the target and the order.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Input;
using Wobble.Engine.UI;

namespace Wobble.Engine.Tests.UI;

public sealed class ButtonGroupTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Enter_pressed_on_the_screen_before_does_not_click_a_menu_that_has_just_appeared()
    {
        _ui.Host.UI.ButtonArmingSeconds = Button.ArmingSecondsForHands;
        // The key goes down before the menu exists and is still held in the menu's first frame.
        // Neither that press nor its release may click, even once the arming time is over.
        _ui.Host.Script.Press(Key.Enter);
        var menu = new GameObject("menu", _ui.Canvas.Transform);
        var (_, clicks) = _ui.AddButton("play", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10), menu.Transform);
        menu.AddComponent<ButtonGroup>();
        _ui.Host.Step();
        _ui.Host.Script.Release(Key.Enter);
        _ui.Host.StepSeconds(Button.ArmingSecondsForHands);
        Assert.Empty(clicks);

        // A new press after arming does click, so the earlier silence was not a dead button.
        _ui.Input.Tap(Key.Enter);
        Assert.Equal(["play"], clicks);
    }

    [Fact]
    public void Arrow_keys_step_over_buttons_that_cannot_be_clicked_and_Enter_clicks_the_chosen_one()
    {
        var menu = new GameObject("menu", _ui.Canvas.Transform);
        var clicks = new List<string>();
        var buttons = new List<Button>();
        foreach (var name in new[] { "play", "shop", "quit" })
        {
            var (button, _) = _ui.AddButton(name, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10), menu.Transform);
            // One list shared by the three buttons keeps the order of clicks across them, which
            // separate lists would lose.
            button.Clicked.Subscribe(() => clicks.Add(name));
            buttons.Add(button);
        }

        buttons[1].Interactable = false;
        var group = menu.AddComponent<ButtonGroup>();
        _ui.Host.Step();
        Assert.Same(buttons[0], group.Selected);
        Assert.Equal(ButtonState.Hovered, buttons[0].State);

        _ui.Input.Tap(Key.Down);
        Assert.Same(buttons[2], group.Selected);
        Assert.Equal(ButtonState.Normal, buttons[0].State);
        _ui.Input.Tap(Key.Enter);
        // From the last button this wraps round to "play", which Space then clicks. Up wraps back
        // the other way to "quit".
        _ui.Input.Tap(Key.Right);
        _ui.Input.Tap(Key.Space);
        _ui.Input.Tap(Key.Up);

        Assert.Equal(["quit", "play"], clicks);
        Assert.Same(buttons[2], group.Selected);

        group.Wrap = false;
        Assert.False(group.Move(1));
        // An index of -1 means that nothing is selected. Moving backwards from there picks the
        // last button, even with wrapping off.
        group.SelectedIndex = -1;
        Assert.True(group.Move(-1));
        Assert.Same(buttons[2], group.Selected);
    }
}
