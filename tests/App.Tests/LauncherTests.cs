/*
 * Runs the launcher scene in a headless host and checks picking a mode, the quit card, the
 * remembered choice and the ring around the chosen tile. Each test starts a host, feeds it
 * scripted input or clicks a button, steps it frame by frame and then reads the scene. The helpers
 * at the end look objects up by name on each call, so they work only after the host has started.
 * What the player picked comes out through the LauncherChoice given to the catalog.
 */
using Wobble.App.Launcher;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Rendering;
using Wobble.Engine.Storage;
using Wobble.Engine.UI;

namespace Wobble.App.Tests;

public sealed class LauncherTests
{
    [Fact]
    public void The_middle_tile_hands_orb_combat_to_the_program_and_its_menu_scene_comes_first()
    {
        // Made outside the host's block because the picked mode is read after the host is
        // disposed.
        var choice = new LauncherChoice();
        using (var host = GameHost.Headless(LauncherScene.CreateCatalog(choice)))
        {
            host.Start();
            host.Step();

            Assert.True(Tiles()[1].Click());
            host.Step();
            Assert.True(host.QuitRequested);
        }

        Assert.Equal("combat", choice.Mode?.Name);
        Assert.Equal("Menu Scene", choice.Mode!.CreateCatalog(playerBot: false).NameOf(0));
    }

    [Fact]
    public void Esc_asks_before_quitting_Stay_or_Esc_goes_back_to_the_tiles_and_Enter_on_the_card_quits()
    {
        var choice = new LauncherChoice();
        using var host = GameHost.Headless(LauncherScene.CreateCatalog(choice));
        host.Start();
        host.Step();

        Tap(host, Key.Escape);
        Assert.True(Card().IsOpen);
        Assert.False(host.QuitRequested);

        Tap(host, Key.Escape);
        Assert.False(Card().IsOpen);

        Tap(host, Key.Escape);
        // Answer 1 is Stay: clicking it closes the card without a quit.
        Assert.True(AnswerButtons()[1].Click());
        host.Step();
        Assert.False(Card().IsOpen);

        // Enter on Stay closes the card and does not go on to pick the chosen tile.
        Tap(host, Key.Escape);
        // The card opens with the quitting answer selected, so Right is needed to reach Stay
        // before Enter.
        Tap(host, Key.Right);
        Tap(host, Key.Enter);
        // One more frame gives an Enter that leaked through to the tiles the chance to set a mode
        // before the null check.
        host.Step();
        Assert.False(Card().IsOpen);
        Assert.Null(choice.Mode);

        // While the card shows, Enter answers it and the tiles' group does not pick a mode.
        Tap(host, Key.Escape);
        Tap(host, Key.Enter);
        Assert.True(host.QuitRequested);
        Assert.Null(choice.Mode);
    }

    [Fact]
    public void A_gamepad_opens_the_quit_card_with_B_chooses_Stay_with_the_pad_and_answers_with_A_without_picking_a_tile()
    {
        var choice = new LauncherChoice();
        using var host = GameHost.Headless(LauncherScene.CreateCatalog(choice));
        host.Start();
        host.Step();

        Push(host, GamepadButton.FaceRight);
        Assert.True(Card().IsOpen);
        Push(host, GamepadButton.FaceRight);
        Assert.False(Card().IsOpen);

        Push(host, GamepadButton.FaceRight);
        Push(host, GamepadButton.DpadRight);
        Push(host, GamepadButton.FaceDown);
        Assert.False(Card().IsOpen);
        Assert.False(host.QuitRequested);
        Assert.Null(choice.Mode);

        // Stay was the last answer, yet the reopened card starts on quitting again, so A alone
        // quits.
        Push(host, GamepadButton.FaceRight);
        Push(host, GamepadButton.FaceDown);
        Assert.True(host.QuitRequested);
        Assert.Null(choice.Mode);
    }

    [Fact]
    public void The_mode_picked_is_remembered_and_the_next_launcher_opens_with_its_tile_chosen()
    {
        var folder = Directory.CreateTempSubdirectory("wobble-launcher-").FullName;
        try
        {
            using (var host = GameHost.Headless(LauncherScene.CreateCatalog(new LauncherChoice()), settings: SettingsStore.Open(folder)))
            {
                host.Start();
                host.Step();
                Assert.Equal(0, Group().SelectedIndex);
                Tiles()[2].Click();
                host.Step();
            }

            // The second host shares nothing with the first but the folder, so index 2 can only
            // come from the saved settings.
            using (var host = GameHost.Headless(LauncherScene.CreateCatalog(new LauncherChoice()), settings: SettingsStore.Open(folder)))
            {
                host.Start();
                host.Step();
                Assert.Equal(2, Group().SelectedIndex);
                Assert.Equal([LauncherLook.Ink, LauncherLook.Ink, LauncherLook.White], Rings());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Only_the_tile_chosen_last_is_ringed_by_the_pointer_or_by_the_keys()
    {
        using var host = GameHost.Headless(LauncherScene.CreateCatalog(new LauncherChoice()));
        host.ScreenSize = new(1280, 720);
        host.Start();
        host.Step();

        host.Script.PointerPosition = Tiles()[2].Rect.Center;
        host.Step();
        Assert.Equal([LauncherLook.Ink, LauncherLook.Ink, LauncherLook.White], Rings());

        // The pointer still rests on the right tile; the keys move the one ring.
        Tap(host, Key.Left);
        // A second frame with the pointer unmoved shows that a resting pointer does not take the
        // ring back: Left moved it from tile 2 to tile 1.
        host.Step();
        Assert.Equal([LauncherLook.Ink, LauncherLook.White, LauncherLook.Ink], Rings());

        host.Script.PointerPosition = Tiles()[0].Rect.Center;
        host.Step();
        Assert.Equal([LauncherLook.White, LauncherLook.Ink, LauncherLook.Ink], Rings());
    }

    private static void Tap(GameHost host, Key key)
    {
        host.Script.Tap(key);
        host.Step();
    }

    /// <summary>
    /// Press and release each get a frame, so pushing the same button twice counts as two presses.
    /// </summary>
    private static void Push(GameHost host, GamepadButton button)
    {
        host.Script.Press(button);
        host.Step();
        host.Script.Release(button);
        host.Step();
    }

    private static Button[] Tiles() => GameObject.Find("Tiles")!.GetComponentsInChildren<Button>();

    private static ButtonGroup Group() => GameObject.Find("Tiles")!.GetComponent<ButtonGroup>()!;

    private static Color[] Rings() => [.. Tiles().Select(tile => tile.Target!.OutlineColor)];

    /// <summary>
    /// The card component sits on the canvas, so it can be found and asked while the card is
    /// closed.
    /// </summary>
    private static QuitCard Card() => GameObject.Find("Launcher canvas")!.GetComponent<QuitCard>()!;

    private static Button[] AnswerButtons() => GameObject.Find("Quit card")!.GetComponentsInChildren<Button>(includeInactive: true);
}
