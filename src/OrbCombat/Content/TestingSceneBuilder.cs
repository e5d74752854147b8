using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Rendering;
using Wobble.OrbCombat.Flow;
using Wobble.OrbCombat.Orbs;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Content;

/// <summary>
/// "Testing Scene", the arena: the player's rig, three enemies a few metres ahead, the orb registry, the patterns
/// from the pattern files (shipped, then recorded) with their shared guides, the game flow with its sounds and
/// bursts, and the screens. "Recording Scene" is the same arena with its patterns in recording mode, the enemies
/// still, and the recording screen.
/// </summary>
internal static class TestingSceneBuilder
{
    public const string SceneName = "Testing Scene";
    public const string RecordingSceneName = "Recording Scene";

    /// <summary>Where the arena reads its shipped pattern files; tests point it elsewhere.</summary>
    public static string PatternDirectory { get; set; } = PatternLibrary.DefaultDirectory;

    public static void Build()
    {
        var refusals = Arena(recording: false);

        var flow = new GameObject("Game Manager");
        var game = flow.AddComponent<GameManagerNew>();
        game.uiClick = Sound(flow, SoundSynth.Click);
        game.gameOverSound = Sound(flow, SoundSynth.FailSting);
        game.playerDamageSound = Sound(flow, SoundSynth.Hit);
        game.negativeUISound = Sound(flow, SoundSynth.Squish);
        game.mergeSound = Sound(flow, SoundSynth.Pop);
        game.throwSound = Sound(flow, SoundSynth.Whoosh);
        game.orbDestroyEffect = Burst("Orb Burst", CombatLook.HardOrb);
        game.mergeEffect = Burst("Merge Burst", CombatLook.Gold);

        var canvas = ScreenBuilder.Canvas();
        var stats = new GameObject("Player Stats").AddComponent<PlayerStats>();
        ArenaScreens.Build(canvas.Transform, stats, game, refusals);
        ScreenBuilder.ControlsCard(canvas.Transform);
    }

    public static void BuildRecording()
    {
        var refusals = Arena(recording: true);
        var canvas = ScreenBuilder.Canvas();
        RecordingScreen.Build(canvas.Transform, refusals);
        ScreenBuilder.ControlsCard(canvas.Transform);
    }

    // Everything both scenes share; the pattern files refused on the way.
    private static IReadOnlyList<PatternRefusal> Arena(bool recording)
    {
        ArenaDressing.Build();
        RigBuilder.Build();
        var head = GameObject.Find("Main Camera")!.Transform;
        new GameObject("State Manager").AddComponent<StateManager>();
        new GameObject("Orb Manager").AddComponent<OrbManager>();
        EnemyBuilder.Build(OrbBuilder.Prefabs(new GameObject("Orb Pool").AddComponent<OrbPool>()));

        var loaded = PatternLibrary.Loaded(PatternDirectory, RecordedPatterns.Directory, out var refusals);
        GuideBuilder.Build(loaded.Count > 0 ? loaded : [PatternLibrary.BuiltIn], head, recording);
        return refusals;
    }

    private static SoundSource Sound(GameObject holder, SoundClip clip)
    {
        var source = holder.AddComponent<SoundSource>();
        source.Clip = clip;
        return source;
    }

    // Sparks thrown out where an orb bursts or merges, fading to white.
    private static ParticleEffect Burst(string name, Color color)
    {
        var effect = new GameObject(name).AddComponent<ParticleEffect>();
        effect.EmissionEnabled = false;
        effect.RatePerSecond = 0f;
        effect.MaxParticles = 400;
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = 0.1f;
        effect.StartSpeed = new ParticleRange(1.2f, 3.2f);
        effect.StartSize = new ParticleRange(0.06f, 0.14f);
        effect.Lifetime = new ParticleRange(0.35f, 0.7f);
        effect.StartColor = color;
        effect.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        effect.SizeOverLifeEnd = 0.2f;
        effect.GravityModifier = 0.4f;
        effect.SimulationSpace = ParticleSpace.World;
        return effect;
    }
}
