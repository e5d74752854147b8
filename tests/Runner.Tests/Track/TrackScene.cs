using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Storage;
using Wobble.Engine.UI;
using Wobble.Runner.Content;
using Wobble.Runner.Content.Characters;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Presentation;

namespace Wobble.Runner.Tests.Track;

/// <summary>
/// A small runner scene for the track and the money: one level slot with a straight 200-unit track along +z
/// (the "Final" door at 100 units, the "Finish_Area" with its "Chest" at 180, the finale's two path triggers),
/// bare panels, a camera, the three player jellies and the camera rig from the real builders. The caller adds
/// what it tests through the build action, which runs inside the scene build.
/// </summary>
internal sealed class TrackScene : IDisposable
{
    public const float TrackLength = 200f;
    public const double DoorPercent = 0.5;
    public const double FinishPercent = 0.9;

    public TrackScene(Action<TrackScene>? build = null, SettingsStore? settings = null)
    {
        var catalog = new SceneCatalog { ResetClassWideValues = SingletonValues.ResetAll };
        catalog.Add("Track fixture", () => Build(build));
        Host = GameHost.Headless(catalog, settings: settings ?? SettingsStore.InMemory());
        Host.Start();
        Host.Step();
    }

    public GameHost Host { get; }

    public PlayerJellySet Jellies { get; private set; } = null!;

    public CameraRigManager Rig { get; private set; } = null!;

    public GameManager Game { get; private set; } = null!;

    public LevelManager Levels { get; private set; } = null!;

    public UIManager UI { get; private set; } = null!;

    public Transform Slot { get; private set; } = null!;

    public SplinePath Road { get; private set; } = null!;

    public PathFollower Door { get; private set; } = null!;

    public Animator Chest { get; private set; } = null!;

    public LevelControl Main => Jellies.MainControl;

    public PathFollower MainFollower => Jellies.Main.GetComponent<PathFollower>()!;

    /// <summary>Starts the run and lets the first frame pass.</summary>
    public void StartRun()
    {
        Game.StartGame();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    private static GameObject Bare(string name) => new(name);

    private void Build(Action<TrackScene>? build)
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        eye.AddComponent<CameraBrain>();

        UI = new GameObject("UI").AddComponent<UIManager>();
        UI.menuPanel = Bare("Menu");
        UI.gamePanel = Bare("Game");
        UI.failPanel = Bare("Fail");
        UI.successPanel = Bare("Success");
        UI.tutorial = Bare("Tutorial");
        UI.buttons = Bare("Buttons");
        UI.Quorvane = Bare("Bonus");
        UI.levelTxt = new GameObject("Level text").AddComponent<TextLabel>();

        Jellies = PlayerJellies.Build();
        Rig = CameraRigBuilder.Build(MainFollower);

        var container = new GameObject("Levels");
        Slot = new GameObject("Slot 0", container.Transform).Transform;
        Road = new GameObject("Main Road", Slot).AddComponent<SplinePath>();
        Road.SetPoints([Vector3.Zero, new Vector3(0f, 0f, TrackLength / 2f), new Vector3(0f, 0f, TrackLength)]);
        var finale = Road.AddTriggerGroup("Finale");
        finale.AddTrigger(0.2, "Door");
        finale.AddTrigger(0.3, "Chest");
        var properties = Slot.GameObject.AddComponent<LevelProperties>();
        properties.mainRoad = Road;
        Door = OnRoad("Final", DoorPercent);
        var finish = OnRoad("Finish_Area", FinishPercent);
        Chest = new GameObject("Chest", finish.Transform).AddComponent<Animator>();
        Chest.Enabled = false;

        (Levels, Game) = FlowWiring.Managers(container, Jellies, Bare("Chest Icon"));
        build?.Invoke(this);
    }

    private PathFollower OnRoad(string name, double percent)
    {
        var follower = new GameObject(name, Slot).AddComponent<PathFollower>();
        follower.Spline = Road;
        follower.SetPercent(percent);
        return follower;
    }
}
