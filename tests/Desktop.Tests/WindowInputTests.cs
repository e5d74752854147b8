/*
 * Checks that input pressed and released between two reads of the devices is still counted, and
 * counted once. The game advances only when the test calls step, so whatever is sent between two
 * such calls falls between two frames. Both tests run on the window's thread through
 * WindowFixture.Play, which wraps a failed assertion in an InvalidOperationException, so the real
 * message is in the inner exception.
 */
using System.Numerics;
using Raylib_cs;
using Wobble.Engine.Core;
using Wobble.Engine.Input;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Color = Wobble.Engine.Rendering.Color;

namespace Wobble.Desktop.Tests;

/// <summary>Presses that begin and end between two frames, sent to the real window through the X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests(WindowFixture window)
{
    [PlayerFact]
    public void A_click_pressed_and_released_between_two_frames_clicks_the_button_once()
    {
        var clicks = 0;
        window.Play(() => Button(() => clicks++), step =>
        {
            // Past the button's arming time first.
            step(30);
            // The button is centred in the window and 300 by 200 in size, so the middle of the
            // window lies on it.
            var (x, y) = WindowMiddle();
            Player.MoveTo(x, y);
            step(2);
            Player.Click(x, y);
            step(2);
            Assert.Equal(1, clicks);

            // Nothing of the first click is left over: the next one counts once too.
            Player.Click(x, y);
            step(2);
            Assert.Equal(2, clicks);
        });
    }

    [PlayerFact]
    public void A_key_tapped_between_two_frames_is_a_press()
    {
        var presses = 0;
        window.Play(() => new GameObject("keys").AddComponent<KeyCounter>().Pressed = () => presses++, step =>
        {
            var (x, y) = WindowMiddle();
            Player.MoveTo(x, y);
            step(2);
            Player.Tap("Escape");
            step(2);
            Assert.Equal(1, presses);
        });
    }

    /// <summary>
    /// Screen coordinates of the window's centre: a window at (100, 50) gives (500, 350). It calls
    /// raylib, so it must run on the window's thread.
    /// </summary>
    private static (int X, int Y) WindowMiddle()
    {
        var at = Raylib.GetWindowPosition();
        return ((int)at.X + (WindowFixture.Width / 2), (int)at.Y + (WindowFixture.Height / 2));
    }

    private static void Button(Action clicked)
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<ScreenCanvas>();
        ScreenKit.Button(canvas.Transform, "button", "press", RectPlacement.Centred(new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 200f)), new ButtonStyle(new CardStyle(Color.White), new LabelStyle(20f, Color.Black)), clicked);
    }

    private sealed class KeyCounter : Behaviour
    {
        /// <summary>
        /// Starts as an empty action, so a frame that runs before the test assigns its counter does
        /// no harm.
        /// </summary>
        public Action Pressed { get; set; } = () => { };

        protected override void OnUpdate()
        {
            if (Keys.WentDown(Key.Escape))
            {
                Pressed();
            }
        }
    }
}
