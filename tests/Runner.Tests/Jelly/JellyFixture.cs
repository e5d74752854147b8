using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Input;
using Wobble.Engine.Paths;
using Wobble.Engine.UI;
using Wobble.Runner.Content;
using Wobble.Runner.Content.Characters;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Presentation;

namespace Wobble.Runner.Tests.Jelly;

/// <summary>
/// A small runner scene: one level slot with a straight 200-unit track along +z, the game and level managers
/// with bare panels, a main camera, the three player jellies and the camera rig, all from the real builders.
/// </summary>
internal sealed class JellyFixture : IDisposable
{
    public JellyFixture(bool bonus = false, Action<PlayerJellySet>? configure = null)
    {
        var catalog = new SceneCatalog { ResetClassWideValues = SingletonValues.ResetAll };
        catalog.Add("Jelly fixture", () => Build(bonus, configure));
        Host = GameHost.Headless(catalog);
        Host.Start();
        Host.Step();
    }

    public GameHost Host { get; }

    public ScriptedInput Input => Host.Script;

    public PlayerJellySet Jellies { get; private set; } = null!;

    public CameraRigManager Rig { get; private set; } = null!;

    public GameManager Game { get; private set; } = null!;

    public LevelManager Levels { get; private set; } = null!;

    public Movement Main => Jellies.Main.GetComponent<Movement>()!;

    public PathFollower MainFollower => Jellies.Main.GetComponent<PathFollower>()!;

    /// <summary>Starts the run and lets the first frame pass.</summary>
    public void StartRun()
    {
        Game.StartGame();
        Host.Step();
    }

    /// <summary>Holds the pointer down at <paramref name="x"/> (a share of the screen width) for one frame.</summary>
    public void Press(float x)
    {
        Input.PointerDown(new Vector2(x * 1280f, 360f));
        Host.Step();
    }

    /// <summary>Moves the held pointer to <paramref name="x"/> (a share of the screen width) and runs a frame.</summary>
    public void DragTo(float x)
    {
        Input.PointerPosition = new Vector2(x * 1280f, 360f);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    private void Build(bool bonus, Action<PlayerJellySet>? configure)
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        eye.AddComponent<CameraBrain>();

        var ui = new GameObject("UI").AddComponent<UIManager>();
        ui.menuPanel = Panel("Menu");
        ui.gamePanel = Panel("Game");
        ui.failPanel = Panel("Fail");
        ui.successPanel = Panel("Success");
        ui.tutorial = Panel("Tutorial");
        ui.buttons = Panel("Buttons");
        ui.Quorvane = Panel("Bonus");
        ui.levelTxt = new GameObject("Level text").AddComponent<TextLabel>();

        var container = new GameObject("Levels");
        var slot = new GameObject("Slot 0", container.Transform);
        var road = new GameObject("Main Road", slot.Transform).AddComponent<SplinePath>();
        road.SetPoints([Vector3.Zero, new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 200f)]);
        var properties = slot.AddComponent<LevelProperties>();
        properties.mainRoad = road;
        properties.bonus = bonus;

        Jellies = PlayerJellies.Build();
        configure?.Invoke(Jellies);
        Rig = CameraRigBuilder.Build(Jellies.Main.GetComponent<PathFollower>()!);

        (Levels, Game) = FlowWiring.Managers(container, Jellies, Panel("Chest"));
    }

    private static GameObject Panel(string name) => new(name);
}
