using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Paths;
using Wobble.Engine.Rendering;
using Wobble.Engine.Tweening;
using Wobble.Runner.Content.Scenery;
using Wobble.Runner.Flow;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Content;

/// <summary>
/// What every load of the runner scene shares: the level definitions and the files refused on the way, the
/// materials, the chest's animation and each slot's art once it has been built. One set per scene catalog.
/// </summary>
internal sealed class RunnerAssets(IReadOnlyList<LevelDefinition> levels, IReadOnlyList<LevelRefusal> refusals)
{
    private const float LidOpenDegrees = 110f;

    private readonly LevelArt?[] _art = new LevelArt?[levels.Count];

    public IReadOnlyList<LevelDefinition> Levels { get; } = levels;

    public IReadOnlyList<LevelRefusal> Refusals { get; } = refusals;

    /// <summary>The refused slots whose notice the player has seen; each is told once a session, not on every retry.</summary>
    public HashSet<int> NoticedRefusals { get; } = [];

    /// <summary>The track and the field: lit, and dark blob shadows fall on it.</summary>
    public Material Ground { get; } = new(ShaderKind.Ground, Color.White, "Ground") { Glossiness = 0.12f };

    public Material Matte { get; } = new(ShaderKind.Lit, Color.White, "Matte") { Glossiness = 0.15f };

    public Material Glossy { get; } = new(ShaderKind.Lit, Color.White, "Glossy") { Glossiness = 0.6f };

    public Mesh ChestBody { get; } = PropBuilder.ChestBody();

    public Mesh ChestLid { get; } = PropBuilder.ChestLid();

    public Mesh FarChestBody { get; } = PropBuilder.ChestBody(far: true);

    public Mesh FarChestLid { get; } = PropBuilder.ChestLid(far: true);

    /// <summary>One state: the lid swings open with a little overshoot, then stays open; its end pays the reward.</summary>
    public AnimatorController ChestController { get; } = new AnimatorControllerBuilder("Chest")
        .State("Open", new AnimationClip("Open", 0.9f, loop: false, static (pose, t) =>
            pose.SetRotation("Lid", Quaternion.CreateFromAxisAngle(Vector3.UnitX, Easing.Evaluate(Ease.OutBack, t) * LidOpenDegrees * (MathF.PI / 180f))))
            .AddEvent(1f, ChestOpened.EventName))
        .Build();

    public LevelArt ArtFor(int slot, SplinePath path) => _art[slot] ??= LevelArt.Build(path, Levels[slot], 1000 + slot);
}
