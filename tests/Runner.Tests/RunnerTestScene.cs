using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Paths;
using Wobble.Engine.Storage;
using Wobble.Engine.UI;
using Wobble.Runner.Content;
using Wobble.Runner.Content.Characters;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Presentation;
using Wobble.Runner.Track;

namespace Wobble.Runner.Tests;

/// <summary>
/// A small runner scene from the real builders: one level slot with a straight 200-unit track along +z, the game and
/// level managers wired to the three player jellies as the real scene wires them, bare panels, a main camera, the
/// camera rig and the follower. <see cref="RunnerSceneOptions"/> choose what else it holds.
/// </summary>
internal sealed class RunnerTestScene : IDisposable
{
    public const float TrackLength = 200f;
    public const double DoorPercent = 0.5;
    public const double FinishPercent = 0.9;

    public RunnerTestScene(RunnerSceneOptions options)
    {
        var settings = options.Settings ?? SettingsStore.InMemory();
        if (options.PlayerLevel is { } level)
        {
            settings.SetInt(LevelControl.PlayerLevelKey, level);
        }

        var catalog = new SceneCatalog { ResetClassWideValues = SingletonValues.ResetAll };
        catalog.Add("Runner test scene", () => Build(options));
        Host = TestScenes.Start(catalog, settings);
        Input = new InputScript(Host);
        Host.Step();
    }

    /// <summary>The scene with the finale's pieces, <paramref name="build"/> adding the rest.</summary>
    public RunnerTestScene(Action<RunnerTestScene>? build = null, SettingsStore? settings = null)
        : this(new RunnerSceneOptions { Build = build, Settings = settings })
    {
    }

    public GameHost Host { get; }

    public InputScript Input { get; }

    public PlayerJellySet Jellies { get; private set; } = null!;

    public CameraRigManager Rig { get; private set; } = null!;

    /// <summary>The follower that keeps pace with the whole jelly, as the real scene always has one.</summary>
    public Follower Follower { get; private set; } = null!;

    public GameManager Game { get; private set; } = null!;

    public LevelManager Levels { get; private set; } = null!;

    public UIManager UI { get; private set; } = null!;

    public Transform Slot { get; private set; } = null!;

    public SplinePath Road { get; private set; } = null!;

    /// <summary>The finale's door; unset without the finale.</summary>
    public PathFollower Door { get; private set; } = null!;

    /// <summary>The chest at the finish; unset without the finale.</summary>
    public Animator Chest { get; private set; } = null!;

    public LevelControl Main => Jellies.MainControl;

    public Movement MainMovement => Jellies.Main.GetComponent<Movement>()!;

    public PathFollower MainFollower => Jellies.Main.GetComponent<PathFollower>()!;

    /// <summary>Starts the run and lets the first frame pass.</summary>
    public void StartRun()
    {
        Game.StartGame();
        Host.Step();
    }

    /// <summary>Holds the pointer down at <paramref name="x"/> (a share of the screen width) for one frame.</summary>
    public void Press(float x) => Input.Press(AtShare(x));

    /// <summary>Moves the held pointer to <paramref name="x"/> (a share of the screen width) and runs a frame.</summary>
    public void DragTo(float x) => Input.MoveTo(AtShare(x));

    public void Dispose() => Host.Dispose();

    private static Vector2 AtShare(float x) => new(x * 1280f, 360f);

    private static GameObject Bare(string name) => new(name);

    private void Build(RunnerSceneOptions options)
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
        Follower = new GameObject("Follower").AddComponent<Follower>();
        Follower.mainPlayer = MainFollower;

        var container = new GameObject("Levels");
        Slot = new GameObject("Slot 0", container.Transform).Transform;
        Road = new GameObject("Main Road", Slot).AddComponent<SplinePath>();
        Road.SetPoints([Vector3.Zero, new Vector3(0f, 0f, TrackLength / 2f), new Vector3(0f, 0f, TrackLength)]);
        var properties = Slot.GameObject.AddComponent<LevelProperties>();
        properties.mainRoad = Road;
        properties.bonus = options.Bonus;
        if (options.Finale)
        {
            AddFinale();
        }

        Levels = container.AddComponent<LevelManager>();
        Levels.main = Jellies.MainControl;
        Levels.left = Jellies.LeftControl;
        Levels.right = Jellies.RightControl;

        Game = new GameObject("Game").AddComponent<GameManager>();
        Game.LevelManager = Levels;
        Game.players = Jellies.Players;
        Game.chest = Bare("Chest Icon");
        options.Build?.Invoke(this);
    }

    private void AddFinale()
    {
        var finale = Road.AddTriggerGroup("Finale");
        finale.AddTrigger(0.2, "Door");
        finale.AddTrigger(0.3, "Chest");
        Door = OnRoad("Final", DoorPercent);
        var finish = OnRoad("Finish_Area", FinishPercent);
        Chest = new GameObject("Chest", finish.Transform).AddComponent<Animator>();
        Chest.Enabled = false;
    }

    private PathFollower OnRoad(string name, double percent)
    {
        var follower = new GameObject(name, Slot).AddComponent<PathFollower>();
        follower.Spline = Road;
        follower.SetPercent(percent);
        return follower;
    }
}
