using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Paths;
using Wobble.Engine.Rendering;
using Wobble.Runner.Content.Characters;
using Wobble.Runner.Content.Finale;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Track;
using Wobble.Runner.Track.Finale;

namespace Wobble.Runner.Content;

/// <summary>
/// The runner's one scene: every attempt at a level is a fresh load of it. It holds the game manager, the
/// camera and the sun, the player's jellies, the level container with all the slots, and the screen layer.
/// </summary>
internal static class RunnerScene
{
    public const string Name = "Runner";

    public static void Build(RunnerAssets assets, bool autoplay, int? lockedLevel, bool steering = true)
    {
        // First in the scene: it kills leftover tweens when created, before the others start their own.
        var game = new GameObject("Game Manager").AddComponent<GameManager>();
        game.GameObject.AddComponent<SoundSource>();
        game.GameObject.AddComponent<RunSounds>();
        var camera = MainCamera();
        Sun();

        // The jellies come before the levels so that their references are set up when the level manager
        // hands them the track before the first frame.
        var jellies = PlayerJellies.Build();
        var rig = CameraRigBuilder.Build(jellies.Main.GetComponent<PathFollower>()!);
        var finale = jellies.Main.AddComponent<FinalEvent>();
        finale.varibles = jellies.Main.GetComponent<ParentVaribles>()!;
        finale.cam1 = rig.GameObject;
        finale.cam2 = FinaleCameraBuilder.Build(rig.virtualCam!);
        jellies.MainControl.finalEvent = finale;

        // The screen comes before the levels: their jelly pieces follow its pieces upgrade.
        var (_, chest, pieces) = RunnerUIBuilder.Build(jellies.MainControl, assets);
        JoyStickBuilder.Build();

        var container = new GameObject("Levels");
        var levels = container.AddComponent<LevelManager>();
        levels.main = jellies.MainControl;
        levels.left = jellies.LeftControl;
        levels.right = jellies.RightControl;
        levels.lockLevel = lockedLevel is not null;
        levels.levelIndex = lockedLevel ?? 0;
        for (var slot = 0; slot < assets.Levels.Count; slot++)
        {
            LevelSlotBuilder.Build(assets, slot, container.Transform, camera, jellies.MainControl, pieces);
        }

        // Always one in the scene: the single-instance lookup would otherwise make one that outlives it.
        var follower = new GameObject("Follower").AddComponent<Follower>();
        follower.mainPlayer = jellies.Main.GetComponent<PathFollower>();

        game.LevelManager = levels;
        game.players = jellies.Players;
        game.chest = chest;
        if (autoplay && Scenes.FindFirst<AutoplayBot>() is null)
        {
            var bot = new GameObject("Autoplay");
            bot.AddComponent<AutoplayBot>().steers = steering;
            EngineObject.MarkSurvivesSceneLoad(bot);
        }
    }

    private static Camera MainCamera()
    {
        var holder = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = holder.AddComponent<Camera>();
        camera.NearClip = 0.3f;
        camera.FarClip = 420f;
        holder.AddComponent<CameraBrain>();
        return camera;
    }

    /// <summary>A warm sun from behind the camera's left shoulder, so the jelly's back and side catch the light.</summary>
    private static void Sun()
    {
        var holder = new GameObject("Sun");
        holder.Transform.EulerAngles = new System.Numerics.Vector3(50f, 25f, 0f);
        var sun = holder.AddComponent<DirectionalLight>();
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Intensity = 1.15f;
    }
}
