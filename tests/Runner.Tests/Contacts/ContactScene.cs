using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.Storage;
using Wobble.Engine.UI;
using Wobble.Runner.Content;
using Wobble.Runner.Content.Track;
using Wobble.Runner.Economy;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Levels;
using Wobble.Runner.Track;
using Wobble.Runner.Track.Finale;

namespace Wobble.Runner.Tests.Contacts;

/// <summary>
/// The runner test scene with what the jelly's contacts reach: ground under the first <see cref="GroundEnd"/> units of
/// the track, a rival set, the money store (with the income upgrade), the finale on the whole jelly, and splash
/// marks that can be counted. The whole jelly starts at the given level; the caller places what it touches.
/// </summary>
internal sealed class ContactScene : IDisposable
{
    public const float GroundEnd = 150f;

    private readonly int _level;
    private Button2 _pieces = null!;

    public ContactScene(int level, Action<ContactScene>? place = null, int incomeBought = 0)
    {
        _level = level;
        var settings = SettingsStore.InMemory();
        settings.SetInt("2count", incomeBought);
        _ = new RunnerTestScene(new RunnerSceneOptions { Settings = settings, PlayerLevel = level, Build = s => Build(s, place) });
    }

    /// <summary>Set as the build begins, so that placing things can reach it.</summary>
    public RunnerTestScene Scene { get; private set; } = null!;

    public GameHost Host => Scene.Host;

    public Runners Rivals { get; private set; } = null!;

    public MoneyManager Money { get; private set; } = null!;

    public FinalEvent Finale { get; private set; } = null!;

    public LevelControl Main => Scene.Jellies.MainControl;

    public LevelControl Left => Scene.Jellies.LeftControl;

    public LevelControl Right => Scene.Jellies.RightControl;

    public GameStatus Status => Scene.Game.gameStatus;

    /// <summary>Splash marks left so far.</summary>
    public List<SplashMark> Marks => Scenes.FindAll<SplashMark>();

    public static JellyMovement ContactsOf(LevelControl jelly) => jelly.Transform.GetChild(0).GameObject.GetComponent<JellyMovement>()!;

    public Obstacle Obstacle(float percent, int hit) => ObstacleBuilder.Build(Scene.Slot, Scene.Road, new TrackPlacement(percent, 0f), hit, ObstacleKind.Block);

    public CollectablePos PiecePair(float percent, float localPosX) =>
        CollectableBuilder.Pair(CollectableBuilder.Manager(Scene.Slot, _pieces), Scene.Road, percent, localPosX);

    public RunningJelly Rival(float percent, int level, bool forSepereted = false, float side = 0f) =>
        RivalBuilder.Build(Rivals, Scene.Road, new TrackPlacement(percent, side), level, forSepereted);

    /// <summary>Starts the run and steps until <paramref name="done"/> holds, for at most <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, float seconds = 4f)
    {
        if (Status == GameStatus.MENU)
        {
            Scene.StartRun();
        }

        for (var frames = (int)(seconds * 60f); frames > 0 && !done(); frames--)
        {
            Host.Step();
        }

        Assert.True(done(), "the awaited contact never happened");
    }

    /// <summary>Splits the jelly as steering far to a side does: the halves take half the level each and run in its place.</summary>
    public void Split()
    {
        Scene.Levels.Sepereted();
        Main.Transform.GetChild(0).GameObject.SetActive(false);
        Left.Transform.GetChild(0).GameObject.SetActive(true);
        Right.Transform.GetChild(0).GameObject.SetActive(true);
    }

    public void Dispose() => Scene.Dispose();

    private void Build(RunnerTestScene scene, Action<ContactScene>? place)
    {
        Scene = scene;

        // The stored base level never drops below the scene's, so a small jelly starts small in the scene too.
        scene.Jellies.MainControl.level = Math.Min(_level, scene.Jellies.MainControl.level);
        var ground = new GameObject("Ground", scene.Slot);
        ground.Transform.Position = new Vector3(0f, -0.3f, GroundEnd / 2f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(12f, 0.6f, GroundEnd);

        Rivals = RivalBuilder.Set(scene.Slot, scene.Main);
        scene.Slot.GameObject.GetComponent<LevelProperties>()!.runners = Rivals;

        Money = new GameObject("Money").AddComponent<MoneyManager>();
        var screen = new GameObject("Screen");
        screen.AddComponent<ScreenCanvas>();
        Money.incomeButton = UpgradeButtonBuilder.Build<Button3>(screen.Transform, "INCOME", ImageShape.Coin, Color.White, Vector2.Zero, 2, 10);
        _pieces = UpgradeButtonBuilder.Build<Button2>(screen.Transform, "PIECES", ImageShape.Circle, Color.White, Vector2.Zero, 1, 10);

        Finale = scene.Jellies.Main.AddComponent<FinalEvent>();
        Finale.varibles = scene.Jellies.Main.GetComponent<ParentVaribles>()!;
        scene.Main.finalEvent = Finale;

        var mark = new Prefab("Splash mark", () => new GameObject("Splash mark").AddComponent<SplashMark>().GameObject);
        foreach (var jelly in new[] { scene.Jellies.Main, scene.Jellies.Left, scene.Jellies.Right })
        {
            jelly.GetComponent<ParentVaribles>()!.hitSplash = mark;
        }

        place?.Invoke(this);
    }

    /// <summary>Marks a splash left on the ground.</summary>
    internal sealed class SplashMark : Component;
}
