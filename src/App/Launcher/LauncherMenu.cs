using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Modes;
using Wobble.Engine.Storage;
using Wobble.Engine.UI;

namespace Wobble.App.Launcher;

/// <summary>
/// Runs the launcher screen: tiles bob gently and the chosen one swells and wobbles; the arrows, the mouse or
/// a gamepad pick a tile and the mode picked is handed to the program and remembered for the next start.
/// </summary>
internal sealed class LauncherMenu : Behaviour
{
    /// <summary>The stored setting naming the mode picked last, so the launcher opens with its tile chosen.</summary>
    public const string LastModeKey = "Launcher.LastMode";

    private const float BobHeight = 7f;

    private readonly List<LauncherTile> _tiles = [];
    private readonly List<float> _scales = [];
    private readonly PadSteps _pad = new();
    private bool? _grid;

    public LauncherChoice Choice { get; set; } = new();

    public ButtonGroup? Group { get; set; }

    /// <summary>The canvas the tiles are on; its reference area follows the tiles' arrangement.</summary>
    public ScreenCanvas? Canvas { get; set; }

    /// <summary>While it is open the tiles rest.</summary>
    public QuitCard? QuitCard { get; set; }

    public void Add(LauncherTile tile)
    {
        _tiles.Add(tile);
        _scales.Add(1f);
        tile.Button.Clicked.Subscribe(() => Pick(tile.Mode));
    }

    protected override void OnUpdate()
    {
        Arrange();
        if (QuitCard is not { Holds: true })
        {
            ReadGamepad();
        }

        var time = Time.UnscaledNow;
        for (var i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            var bob = MathF.Sin((time * 1.7f) + (i * 1.1f)) * BobHeight;
            tile.Root.AnchoredPosition = tile.RestPosition + new Vector2(0f, bob);

            // The group's selection follows the pointer when it moves, so one tile is chosen however it was chosen.
            var chosen = Group?.Selected == tile.Button || tile.Button.State == ButtonState.Pressed;
            var target = chosen ? 1.06f : 1f;
            _scales[i] += (target - _scales[i]) * Math.Min(1f, Time.UnscaledDeltaTime * 12f);
            var wobble = chosen ? MathF.Sin(time * 7f) * 0.012f : 0f;
            tile.Root.Transform.LocalScale = new Vector3(_scales[i] * (1f + wobble), _scales[i] * (1f - wobble), 1f);
            LauncherLook.Ring(tile.Button, chosen);
        }
    }

    /// <summary>Two tiles over one in a tall or square window, a row in a wide one; rearranged only when the shape asks for the other.</summary>
    private void Arrange()
    {
        var grid = TileArrangement.UsesGrid(new Vector2(Screen.Width, Screen.Height));
        if (grid == _grid || Canvas is null)
        {
            return;
        }

        _grid = grid;
        TileArrangement.Fit(Canvas, grid);
        for (var i = 0; i < _tiles.Count; i++)
        {
            _tiles[i].RestPosition = TileArrangement.Spot(i, _tiles.Count, grid);
        }
    }

    private void Pick(IGameMode mode)
    {
        Choice.Mode = mode;
        StoredSettings.SetString(LastModeKey, mode.Name);
        StoredSettings.Save();
        Application.Quit();
    }

    /// <summary>The pad steps through the tiles like the arrow keys (which the button group reads) and confirms like Enter.</summary>
    private void ReadGamepad()
    {
        if (Group is null)
        {
            return;
        }

        var step = _pad.Step();
        if (step != 0)
        {
            Group.Move(step);
        }

        if (PadSteps.Confirmed)
        {
            Group.Selected?.Click();
        }
    }
}
