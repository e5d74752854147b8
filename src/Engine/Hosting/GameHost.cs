using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Input;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.Services;
using Wobble.Engine.Storage;
using Wobble.Engine.Tweening;
using Wobble.Engine.UI;

namespace Wobble.Engine.Hosting;

/// <summary>
/// Owns one game: its scene catalog, clock, input, stored settings, random source, engine systems and the
/// frame loop. A backend drives it with the real clock; <see cref="Headless"/> drives it with a fixed step.
/// The systems exist from the start and <see cref="RunFrame"/> calls each at its place, top to bottom.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The frame length of headless runs.</summary>
    public const double HeadlessFrameSeconds = 1.0 / 60.0;

    private static GameHost? _current;

    private readonly ScriptedInput? _script;
    private FramePlanner? _planner;
    private bool _shutDown;

    public GameHost(SceneCatalog catalog, GameHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(options);
        Catalog = catalog;
        Clock = new GameClock();
        World = new World(Clock, catalog, options.RethrowCallbackExceptions);
        Input = new InputState(options.Input);
        _script = options.Input as ScriptedInput;
        Settings = options.Settings ?? SettingsStore.InMemory();
        Preferences = options.Preferences ?? Preferences.InMemory();
        Analytics = options.Analytics ?? new NullAnalyticsSink();
        Random = options.Seed is { } seed ? new RandomSource(seed) : new RandomSource();
        DataFolder = options.DataFolder;
        ScreenSize = options.ScreenSize;
        Cameras = new CameraRegistry();
        Rendering = new RenderWorld();
        Tweens = new TweenSystem();
        Physics = new PhysicsWorld();
        Paths = new PathFollowers();
        UI = new UISystem();
        Animation = new AnimationSystem();
        Audio = new AudioSystem();
        Pause = new PauseState(Clock, Input);
        BecomeCurrent();
        catalog.ResetClassWideValues?.Invoke();
    }

    /// <summary>The running host; game code reaches the engine through it.</summary>
    public static GameHost Current => _current ?? throw new InvalidOperationException("No game host is running.");

    public static bool IsRunning => _current is not null;

    public SceneCatalog Catalog { get; }

    public GameClock Clock { get; }

    public InputState Input { get; }

    public SettingsStore Settings { get; }

    public Preferences Preferences { get; }

    /// <summary>Whether the game stands still for a pause card.</summary>
    public PauseState Pause { get; }

    public IAnalyticsSink Analytics { get; }

    public RandomSource Random { get; }

    /// <summary>Where this run keeps its files; null when it writes nothing (tests, a folder another copy holds).</summary>
    public string? DataFolder { get; }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; }

    public int TargetFrameRate { get; set; } = -1;

    public int VSyncCount { get; set; }

    public bool IsQuitting { get; private set; }

    /// <summary>Game code asked to quit; the backend closes the window at the end of the frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>The player asked to leave this game for whatever started it; the backend ends the run at the end of the frame.</summary>
    public bool LeaveRequested { get; internal set; }

    /// <summary>The scripted input of a headless host.</summary>
    public ScriptedInput Script => _script ?? throw new InvalidOperationException("This host reads real devices, not a script.");

    public PhysicsWorld Physics { get; }

    public UISystem UI { get; }

    public AudioSystem Audio { get; }

    public RenderWorld Rendering { get; }

    internal World World { get; }

    internal TweenSystem Tweens { get; }

    internal PathFollowers Paths { get; }

    internal AnimationSystem Animation { get; }

    internal CameraRegistry Cameras { get; }

    /// <summary>
    /// What to draw of the last frame. Planning starts the first time this is asked for (headless runs that never
    /// draw pay nothing); from then on every frame ends by planning itself.
    /// </summary>
    public FramePlan FramePlan
    {
        get
        {
            if (_planner is null)
            {
                _planner = new FramePlanner(this);
                _planner.Build();
            }

            return _planner.Plan;
        }
    }

    /// <summary>A host for tests and headless runs: scripted input, settings in memory unless given, and failing callbacks throw.</summary>
    public static GameHost Headless(SceneCatalog catalog, int seed = 1, SettingsStore? settings = null, IAnalyticsSink? analytics = null) =>
        new(catalog, new GameHostOptions
        {
            Input = new ScriptedInput(),
            Settings = settings,
            Analytics = analytics,
            Seed = seed,
            RethrowCallbackExceptions = true,
        });

    /// <summary>Loads the first scene at once, without waiting for the end of a frame.</summary>
    public void Start(int buildIndex = 0)
    {
        BecomeCurrent();
        ApplyVolumes();
        Scenes.Load(buildIndex);
        LoadPendingScene();
    }

    public void Start(string sceneName)
    {
        BecomeCurrent();
        ApplyVolumes();
        Scenes.Load(sceneName);
        LoadPendingScene();
    }

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void RunFrame(double realSeconds)
    {
        ObjectDisposedException.ThrowIf(_shutDown, this);
        BecomeCurrent();
        Input.Poll(realSeconds, ScreenSize);
        var steps = Clock.BeginFrame(realSeconds);
        World.BeginFrame();

        for (var step = 0; step < steps; step++)
        {
            Clock.InPhysicsStep = true;
            World.Dispatch.Run(World.Dispatch.PhysicsSteps);
            Tweens.RunPhysicsStep();
            Physics.Step();
            World.Routines.ResumePhysicsStep();
            Clock.CountPhysicsStep();
            Clock.InPhysicsStep = false;
        }

        World.Dispatch.Run(World.Dispatch.Updates);
        World.Routines.ResumeFrame();
        Tweens.RunFrame();
        Paths.Advance();
        UI.Update();
        Animation.Evaluate();
        ApplyVolumes();
        Audio.Update();
        World.Dispatch.Run(World.Dispatch.LateUpdates);
        World.Destroys.Run();
        if (World.Scenes.HasPendingLoad)
        {
            Settings.Save();
            LoadPendingScene();
        }

        Settings.Tick(Clock.UnscaledTime);
        _planner?.Build();
    }

    /// <summary>Runs frames of 1/60 s each, as a headless host does.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(HeadlessFrameSeconds);
        }
    }

    /// <summary>Runs as many 1/60 s frames as fit in <paramref name="seconds"/>.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / HeadlessFrameSeconds));

    /// <summary>Ends the game: quit callbacks, every object destroyed, settings and analytics flushed. Safe to call twice.</summary>
    public void Dispose()
    {
        if (_shutDown)
        {
            return;
        }

        BecomeCurrent();
        IsQuitting = true;
        World.Dispatch.SendApplicationQuit(World.Queries.AllBehaviours());
        World.Destroys.DestroyScenes(World.Scenes.Loaded);
        World.Routines.StopEverything();
        Tweens.Shutdown();
        Audio.Shutdown();

        Settings.Dispose();
        Analytics.Dispose();
        _shutDown = true;
        if (_current == this)
        {
            _current = null;
        }

        World.StopBeingCurrent();
    }

    // Before the first scene is built, so a sound started there already plays at the player's volumes.
    private void ApplyVolumes() => Audio.SetLevels(Preferences.MusicLevel, Preferences.SoundLevel);

    private void LoadPendingScene()
    {
        World.Scenes.RunPendingLoad(UnloadingScene);
        Physics.SceneLoaded();
    }

    private void UnloadingScene()
    {
        Rendering.SceneUnloading();
        Tweens.SceneUnloading();
        UI.SceneUnloading();
    }

    // Game code reaches the engine through the current host, so a host run in turn with another (benchmarks,
    // tests) takes the place back before its frame, its start and its shutdown.
    private void BecomeCurrent()
    {
        _current = this;
        World.MakeCurrent();
    }
}
