using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Modes;
using Wobble.Engine.UI;

namespace Wobble.App.Launcher;

/// <summary>
/// Runs the launcher screen: tiles bob gently and the chosen one swells and wobbles; the arrows, the mouse or
/// a gamepad pick a tile; a built mode is handed to the program, one still being built says so for a moment.
/// </summary>
internal sealed class LauncherMenu : Behaviour
{
    private const float BobHeight = 7f;

    private readonly List<LauncherTile> _tiles = [];
    private readonly List<float> _scales = [];
    private bool _stickCentred = true;

    public LauncherChoice Choice { get; set; } = new();

    public ButtonGroup? Group { get; set; }


    /// <summary>The canvas the tiles are on; it is scaled so the whole layout fits any window shape.</summary>
    public ScreenCanvas? Canvas { get; set; }

    public void Add(LauncherTile tile)
    {
        _tiles.Add(tile);
        _scales.Add(1f);
        tile.Button.Clicked.Subscribe(() => Pick(tile.Mode));
    }

    protected override void OnUpdate()
    {
        FitCanvas();
        ReadGamepad();
        var time = Time.UnscaledNow;
        for (var i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            var bob = MathF.Sin((time * 1.7f) + (i * 1.1f)) * BobHeight;
            tile.Root.AnchoredPosition = tile.RestPosition + new Vector2(0f, bob);

            var chosen = tile.Button.State is ButtonState.Hovered or ButtonState.Pressed;
            var target = chosen ? 1.06f : 1f;
            _scales[i] += (target - _scales[i]) * Math.Min(1f, Time.UnscaledDeltaTime * 12f);
            var wobble = chosen ? MathF.Sin(time * 7f) * 0.012f : 0f;
            tile.Root.Transform.LocalScale = new Vector3(_scales[i] * (1f + wobble), _scales[i] * (1f - wobble), 1f);

            // The chosen tile is ringed in white, so the keys' choice shows as clearly as the mouse's.
            if (tile.Button.Target is { } plate)
            {
                plate.OutlineColor = chosen ? LauncherLook.White : LauncherLook.Ink;
            }
        }
    }

    /// <summary>Scales by the width in windows narrower than the layout and by the height in wider ones.</summary>
    private void FitCanvas()
    {
        if (Canvas?.ReferenceResolution is not { } reference || Screen.Height <= 0)
        {
            return;
        }

        Canvas.MatchWidthOrHeight = (float)Screen.Width / Screen.Height < reference.X / reference.Y ? 0f : 1f;
    }

    private void Pick(IGameMode mode)
    {
        Choice.Mode = mode;
        Application.Quit();
    }

    /// <summary>The pad steps through the tiles like the arrow keys (which the button group reads) and confirms like Enter.</summary>
    private void ReadGamepad()
    {
        if (Group is null)
        {
            return;
        }

        var stick = Gamepad.LeftStick.X;
        var step = Gamepad.WentDown(GamepadButton.DpadRight) ? 1 : Gamepad.WentDown(GamepadButton.DpadLeft) ? -1 : 0;
        if (step == 0 && _stickCentred && MathF.Abs(stick) > 0.6f)
        {
            step = Math.Sign(stick);
        }

        _stickCentred = MathF.Abs(stick) < 0.3f;
        if (step != 0)
        {
            Group.Move(step);
        }

        if (Gamepad.WentDown(GamepadButton.FaceDown) || Gamepad.WentDown(GamepadButton.Start))
        {
            Group.Selected?.Click();
        }
    }
}
