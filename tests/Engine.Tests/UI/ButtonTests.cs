/*
 * Drives a single button with scripted pointer input and checks when it clicks, who owns a press
 * and how it looks. The constructor places the button in the middle of the canvas and keeps the
 * list that receives its name on each click. `_ui.Input` helpers such as `Press` and `MoveTo` run
 * the frame themselves, while calls on `Host.Script` only queue input until the test steps the
 * host. That difference lets some tests put several pointer events into one frame.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Input;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace Wobble.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// The centre of the button, which covers 540 to 740 across and 320 to 400 down.
    /// </summary>
    private static readonly Vector2 Inside = new(640, 360);
    private static readonly Vector2 Outside = new(100, 100);

    private readonly UIFixture _ui = new();
    private readonly Button _button;
    private readonly List<string> _clicks;

    public ButtonTests() => (_button, _clicks) = _ui.AddButton("play", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80));

    public void Dispose() => _ui.Dispose();

    public static TheoryData<Vector2[], int> Gestures => new()
    {
        { [Inside, Inside], 1 },
        { [Inside, Outside], 0 },
        { [Outside, Inside], 0 },
        { [Inside, Outside, Inside], 1 },
    };

    /// <summary>The first point presses, the ones between are drags with the pointer held, the last releases.</summary>
    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_needs_the_press_and_the_release_inside(Vector2[] path, int clicks)
    {
        _ui.Input.Press(path[0]);
        // The range leaves out the first and last points, so it is empty for a path of two.
        foreach (var point in path[1..^1])
        {
            _ui.Input.MoveTo(point);
        }

        Assert.Empty(_clicks);
        _ui.Input.Release(path[^1]);

        Assert.Equal(clicks, _clicks.Count);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_clicks()
    {
        // The press and the release are both queued before the one frame that reads them, so the
        // button never sees a frame with the pointer held.
        _ui.Host.Script.Click(Inside);
        _ui.Host.Step();

        Assert.Equal(["play"], _clicks);
    }

    /// <summary>
    /// Frames of a fast double click: c a press and release between two frames, d a press still held, u a release,
    /// r a release and a new press still held.
    /// </summary>
    [Theory]
    [InlineData("cc", 2)]
    [InlineData("dc", 2)]
    [InlineData("dru", 2)]
    [InlineData("crru", 3)]
    public void Every_click_of_a_fast_double_click_clicks(string frames, int clicks)
    {
        var script = _ui.Host.Script;
        foreach (var frame in frames)
        {
            switch (frame)
            {
                case 'c':
                    // Ends a press still held from the frame before, so that "dc" gives two
                    // clicks: the first on this release and the second from the click after it.
                    script.PointerUp();
                    script.Click(Inside);
                    break;
                case 'd':
                    script.PointerDown(Inside);
                    break;
                case 'u':
                    script.PointerUp();
                    break;
                case 'r':
                    script.PointerDown(Inside);
                    script.Click(Inside);
                    break;
            }

            // One frame per letter, so all that a letter queues arrives together.
            _ui.Host.Step();
        }

        Assert.Equal(clicks, _clicks.Count);
    }

    [Theory]
    [InlineData(0.1, 0)]
    [InlineData(0.35, 1)]
    public void A_button_that_has_just_appeared_ignores_clicks_until_it_is_armed(double secondsShown, int clicks)
    {
        _ui.Host.UI.ButtonArmingSeconds = 0.3f;
        // The button is hidden for a frame and shown again, so that its arming time counts from a
        // known moment: 0.1 s is short of the 0.3 s and 0.35 s is past it.
        _button.GameObject.SetActive(false);
        _ui.Host.Step();
        _button.GameObject.SetActive(true);
        _ui.Host.StepSeconds(secondsShown);

        _ui.Host.Script.Click(Inside);
        _ui.Host.Step();
        Assert.Equal(clicks, _clicks.Count);
        // A click from code obeys the same arming time, and its result tells whether it was taken.
        Assert.Equal(clicks == 1, _button.Click());
    }

    /// <summary>
    /// The flag says whether the UI still captures the press. A button that is merely not
    /// interactable does, so the press does not fall through to the game; a hidden or disabled one
    /// lets it pass.
    /// </summary>
    public static TheoryData<string, bool> Refusals => new()
    {
        { "not interactable", true },
        { "object hidden", false },
        { "parent hidden", false },
        { "button disabled", false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_button_that_cannot_be_used_ignores_clicks(string refusal, bool stillTakesThePress)
    {
        var parent = new GameObject("group", _ui.Canvas.Transform);
        _button.Transform.SetParent(parent.Transform);
        switch (refusal)
        {
            case "not interactable": _button.Interactable = false; break;
            case "object hidden": _button.GameObject.SetActive(false); break;
            case "parent hidden": parent.SetActive(false); break;
            default: _button.Enabled = false; break;
        }

        _ui.Input.Press(Inside);
        Assert.Equal(stillTakesThePress, UISystem.PointerCapturedByUI);
        _ui.Input.Release();

        Assert.Empty(_clicks);
        Assert.False(_button.Click());
    }

    [Fact]
    public void The_topmost_target_takes_the_click()
    {
        var (_, underClicks) = _ui.AddButton("under", new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50));
        var overlay = new GameObject("overlay").AddComponent<ScreenCanvas>();
        overlay.SortOrder = 1;
        // Both buttons cover the centre. The smaller one was added later and would lie on top, so
        // "play" is moved above it.
        _button.Transform.SetAsLastSibling();

        // The later sibling is drawn over the earlier one.
        _ui.Input.Tap(Inside);
        Assert.Equal(["play"], _clicks);
        Assert.Empty(underClicks);

        // A blocking panel of a canvas sorted higher covers both, although it came later.
        var modal = ScreenRect.Of(new GameObject("modal", overlay.Transform));
        modal.Stretch();
        modal.GameObject.AddComponent<Image>().BlocksPointer = true;
        _ui.Input.Tap(Inside);
        // Still the one click from before: the panel took this tap, although it has no button of
        // its own.
        Assert.Single(_clicks);
        Assert.True(UISystem.PointerOverUI);

        // Puts the panel's canvas below the buttons and "play" below "under", so both orders are
        // now reversed and "under" gets the tap.
        overlay.SortOrder = -1;
        _button.Transform.SetAsFirstSibling();
        _ui.Input.Tap(Inside);
        Assert.Single(_clicks);
        Assert.Equal(["under"], underClicks);
    }

    [Fact]
    public void A_button_taken_off_or_put_on_a_shown_object_is_seen_at_the_next_press()
    {
        _ui.Input.Tap(Inside);
        Assert.Equal(["play"], _clicks);

        // Removes only the component. The object and its image stay, and the image alone does not
        // count as UI under the pointer.
        EngineObject.Destroy(_button);
        _ui.Host.Step();
        _ui.Input.Tap(Inside);
        Assert.Single(_clicks);
        Assert.False(UISystem.PointerOverUI);

        // No frame runs between adding the button and the tap, so the tap itself has to find the
        // new button.
        var again = _button.GameObject.AddComponent<Button>();
        again.Clicked.Subscribe(() => _clicks.Add("again"));
        _ui.Input.Tap(Inside);
        Assert.Equal(["play", "again"], _clicks);
    }

    [Fact]
    public void A_press_on_a_button_is_the_UIs_from_its_first_frame_to_its_release()
    {
        var reader = new GameObject("game input").AddComponent<GameInputReader>();

        _ui.Input.Press(Inside);
        // The pointer leaves the button while held, yet the press stays with the UI until its
        // release, because ownership is settled where the press began.
        _ui.Input.MoveTo(Outside);
        _ui.Input.Release();
        // A frame without input, which the reader records as "idle" between the two presses.
        _ui.Host.Step();
        _ui.Input.Press(Outside);
        _ui.Input.Release();

        Assert.Equal(["down ui", "held ui", "up ui", "idle", "down game", "up game"], reader.Seen);
    }

    [Fact]
    public void The_look_follows_the_pointer_and_tints_the_image()
    {
        var image = _button.GetComponent<Image>()!;
        // A colour of its own, so that the tint check can tell the hovered look from the others.
        _button.HoveredColor = new global::Wobble.Engine.Rendering.Color(0.9f, 0.9f, 1f);

        _ui.Input.MoveTo(Outside);
        Assert.Equal(ButtonState.Normal, _button.State);
        _ui.Input.MoveTo(Inside);
        Assert.Equal(ButtonState.Hovered, _button.State);
        Assert.Equal(_button.HoveredColor, image.Tint);
        _ui.Input.Press(Inside);
        Assert.Equal(ButtonState.Pressed, _button.State);
        Assert.Equal(_button.PressedColor, image.Tint);
        // Still held, but outside: the button drops its pressed look, since a release here would
        // not click.
        _ui.Input.MoveTo(Outside);
        Assert.Equal(ButtonState.Normal, _button.State);
        _ui.Input.Release();

        _button.Interactable = false;
        // Read without a frame in between, so the state and the tint have to follow `Interactable`
        // at once.
        Assert.Equal(ButtonState.Disabled, _button.State);
        Assert.Equal(_button.DisabledColor, image.Tint);
        Assert.Equal(_button.DisabledColor.A, image.DrawColor.A);
    }

    [Fact]
    public void A_scale_tween_on_the_button_shrinks_where_it_can_be_hit()
    {
        _button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // Half size about the centre: 200 by 80 becomes 100 by 40, starting at 640 - 50 = 590 and
        // 360 - 20 = 340.
        Assert.Equal(new PixelRect(590, 340, 100, 40), _button.Rect);
        // Inside the full-size button, which starts at 540, but outside the shrunken one.
        _ui.Input.Tap(new Vector2(560, 360));
        Assert.Empty(_clicks);
        _ui.Input.Tap(new Vector2(620, 360));
        Assert.Single(_clicks);
    }

    /// <summary>Game input as the modes write it: it skips presses that the UI has taken.</summary>
    private sealed class GameInputReader : Behaviour
    {
        public List<string> Seen { get; } = [];

        protected override void OnUpdate()
        {
            var owner = UISystem.PointerCapturedByUI ? "ui" : "game";
            // The order of the checks gives each frame a single entry: a frame that both starts
            // and holds a press counts as "down".
            if (Pointer.WentDown)
            {
                Seen.Add($"down {owner}");
            }
            else if (Pointer.IsHeld)
            {
                Seen.Add($"held {owner}");
            }
            else if (Pointer.WentUp)
            {
                Seen.Add($"up {owner}");
            }
            else if (Seen.Count > 0 && Seen[^1] != "idle")
            {
                Seen.Add("idle");
            }
        }
    }
}
