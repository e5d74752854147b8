/*
 * Measures one frame of a hand-built finale scene. Build makes the objects and wires them together
 * when the host loads the catalog's scene; Setup then gives the pillars their road, arms the
 * finale, records where the front row's fragments stand and starts the game. FrameInFinale runs
 * both as warm-up and as the benchmark, sharing one frame counter that decides when the row is
 * smashed again. It also sends the jelly back along the road, so the scene can run for any number
 * of frames.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Storage;
using Wobble.Engine.UI;
using Wobble.Runner.Content;
using Wobble.Runner.Content.Characters;
using Wobble.Runner.Content.Finale;
using Wobble.Runner.Content.Track;
using Wobble.Runner.Economy;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Levels;
using Wobble.Runner.Track.Finale;

namespace Wobble.Benchmarks;

/// <summary>
/// One headless frame of a finale built from the track and money builders: nine rows of pillars on a straight
/// track, the front row smashed again every second and a half so its fragments are always falling, tumbling
/// and shrinking onto the ground; rivals running, pieces bobbing, the finale camera, the money bar and the
/// upgrade cards refreshing. Time and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class TrackFinaleBenchmarks
{
    private const int SmashEveryFrames = 90;

    private GameHost? _host;
    private PartVaribles? _front;
    /// <summary>
    /// Local positions of the front row's fragments in one flat list, part after part;
    /// SmashFrontRowAgain must walk the parts in the same order.
    /// </summary>
    private Vector3[] _fragmentHome = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStandardError = false;
        var catalog = new SceneCatalog { ResetClassWideValues = null };
        catalog.Add("Finale", Build);
        var settings = SettingsStore.InMemory();
        settings.SetFloat(MoneyManager.TotalMoneyKey, 500f);
        _host = GameHost.Headless(catalog, settings: settings);
        _host.Start();
        _host.Step();

        // The components can be looked up only now that the host has loaded the scene, and the
        // pillars get their road before the finale events are set.
        var pillars = Scenes.FindFirst<Pillars>()!;
        pillars.SetComputer(LevelManager.Instance!.levelObj.mainRoad);
        FinalEvent.Instance!.SetEvents();
        _front = pillars.partVaribles[0];
        // Recorded before the first smash, while the fragments still stand in place; taken later,
        // these would be scattered positions.
        _fragmentHome = [.. _front.PillarsParts.SelectMany(part => part.parts).Select(fragment => fragment.Transform.LocalPosition)];
        GameManager.Instance!.StartGame();

        // Past the warm-up of pools, routines and the first smash.
        for (var i = 0; i < 4 * SmashEveryFrames; i++)
        {
            // These 360 frames smash the row at counts 0, 90, 180 and 270. The counter is not
            // reset, so the first measured frame, at count 360, smashes it again.
            FrameInFinale();
        }
    }

    [Benchmark]
    public void FrameInFinale()
    {
        // The count is tested before it goes up, so the very first call smashes the row. One call
        // in 90 carries that cost and the average spreads it.
        if (_frame++ % SmashEveryFrames == 0)
        {
            SmashFrontRowAgain();
        }

        _host!.RunFrame(GameHost.HeadlessFrameSeconds);

        // The jelly keeps running over the same stretch instead of reaching the chest.
        var jelly = LevelManager.Instance!.main.varibles.follower;
        // Turns back well short of the Chest trigger at 0.95 and returns to 0.3, where Build puts
        // the door.
        if (jelly.Percent > 0.85)
        {
            jelly.SetPercent(0.3);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    // Puts the front row's fragments back where they stood and smashes it again.
    private void SmashFrontRowAgain()
    {
        // Runs on across the parts and is not reset for each one, matching the flat list: if the
        // first part had three fragments, the second would begin at index 3.
        var i = 0;
        foreach (var part in _front!.PillarsParts)
        {
            foreach (var fragment in part.parts)
            {
                fragment.Transform.LocalPosition = _fragmentHome[i++];
                fragment.Transform.LocalRotation = Quaternion.Identity;
                fragment.Transform.LocalScale = Vector3.One;
                // Woken once its position, rotation and scale are restored, so the body resumes
                // from the restored pose.
                fragment.GetComponent<Body>()!.WakeUp();
            }

            // Hit only after all of this part's fragments are back, so the smash starts from the
            // whole part.
            part.Hit();
        }
    }

    /// <summary>
    /// The order follows what each builder takes: the money bar and jellies come before the upgrade
    /// cards, the road before everything placed on it, and the managers are wired once the jellies
    /// and the level exist.
    /// </summary>
    private static void Build()
    {
        var game = new GameObject("Game").AddComponent<GameManager>();
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        eye.AddComponent<CameraBrain>();

        var screen = new GameObject("Screen");
        screen.AddComponent<ScreenCanvas>().ReferenceResolution = new Vector2(1280f, 800f);
        var ui = screen.AddComponent<UIManager>();
        ui.menuPanel = new GameObject("Menu", screen.Transform);
        ui.gamePanel = new GameObject("Game Panel", screen.Transform);
        ui.failPanel = new GameObject("Fail", screen.Transform);
        ui.successPanel = new GameObject("Success", screen.Transform);
        ui.tutorial = new GameObject("Tutorial", screen.Transform);
        ui.buttons = new GameObject("Buttons", screen.Transform);
        ui.Quorvane = new GameObject("Bonus", screen.Transform);
        ui.levelTxt = new GameObject("Level", screen.Transform).AddComponent<TextLabel>();
        var bar = MoneyBarBuilder.Build(screen.Transform);

        var jellies = PlayerJellies.Build();
        var rig = CameraRigBuilder.Build(jellies.Main.GetComponent<PathFollower>()!);
        // Only the pieces button is kept, because the collectables' manager below needs it.
        var (_, piecesButton, _) = UpgradeButtonBuilder.Row(ui.buttons.Transform, jellies.MainControl, bar.moneyManager);

        var container = new GameObject("Levels");
        var slot = new GameObject("Slot", container.Transform).Transform;
        var road = new GameObject("Main Road", slot).AddComponent<SplinePath>();
        // A straight road 200 long on the z axis; trigger and follower positions on it are
        // fractions from 0 to 1.
        road.SetPoints([Vector3.Zero, new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 200f)]);
        var triggers = road.AddTriggerGroup("Finale");
        triggers.AddTrigger(0.5, "Door");
        triggers.AddTrigger(0.95, "Chest");
        slot.GameObject.AddComponent<LevelProperties>().mainRoad = road;
        var ground = new GameObject("Ground", slot);
        // Centred 0.3 down with a height of 0.6, the box has its top at y = 0, level with the
        // road. Its length of 220 around z = 100 reaches from -10 to 210, ten past either end.
        ground.Transform.LocalPosition = new Vector3(0f, -0.3f, 100f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(9f, 0.6f, 220f);

        var door = OnRoad(slot, road, "Final", 0.3);
        var finish = OnRoad(slot, road, "Finish_Area", 0.96);
        new GameObject("Chest", finish.Transform).AddComponent<Wobble.Engine.Animation.Animator>().Enabled = false;
        PillarsBuilder.Build(slot, door, 5f);

        var rivals = RivalBuilder.Set(slot, jellies.MainControl);
        RivalBuilder.Build(rivals, road, new TrackPlacement(0.5f, -1.2f), 5, runLength: 400f);
        RivalBuilder.Build(rivals, road, new TrackPlacement(0.6f, 1.2f), 40, runLength: 400f);
        var pieces = CollectableBuilder.Manager(slot, piecesButton);
        CollectableBuilder.Pair(pieces, road, 0.55f, 1.2f);
        CollectableBuilder.Pair(pieces, road, 0.65f, 1.2f);

        // Sits on the container above the slot, and takes the same three jelly controls that
        // FrameInFinale and the rest of the scene use.
        var levels = container.AddComponent<LevelManager>();
        levels.main = jellies.MainControl;
        levels.left = jellies.LeftControl;
        levels.right = jellies.RightControl;
        game.LevelManager = levels;
        game.players = jellies.Players;
        game.chest = new GameObject("Chest Icon");

        var final = jellies.Main.AddComponent<FinalEvent>();
        final.varibles = jellies.Main.GetComponent<ParentVaribles>()!;
        // The first camera is the running rig; the second is built from that rig's virtual camera,
        // so the rig has to exist first.
        final.cam1 = rig.GameObject;
        final.cam2 = FinaleCameraBuilder.Build(rig.virtualCam!);
    }

    /// <summary>
    /// Makes a named object under the slot that stands at a fraction of the road. The path is
    /// assigned before SetPercent, which needs one to turn the fraction into a place.
    /// </summary>
    private static PathFollower OnRoad(Transform slot, SplinePath road, string name, double percent)
    {
        var follower = new GameObject(name, slot).AddComponent<PathFollower>();
        follower.Spline = road;
        follower.SetPercent(percent);
        return follower;
    }
}
