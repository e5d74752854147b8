using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Physics;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Jelly;

// The player's death, and the splash marks left on the ground.
public sealed partial class JellyMovement
{
    /// <summary>Height of a splash mark above the ground it lies on.</summary>
    public const float SplashLift = 0.01f;

    /// <summary>A splash mark is this many times the jelly's scale.</summary>
    public const float SplashScale = 4f;

    // The body stands on the ground, so a ray from its feet would start on the surface it looks for.
    private static readonly Vector3 RayStartLift = new(0f, 0.25f, 0f);

    /// <summary>The player's death: every jelly stops, bursts and vanishes, and the run fails. Only once, and only during a run.</summary>
    public void Dead()
    {
        if (GameManager.Instance is not { gameStatus: GameStatus.PLAY } game)
        {
            return;
        }

        var levels = LevelManager.Instance!;
        var (main, left, right) = (levels.main, levels.left, levels.right);
        if (levels.sepereted)
        {
            left.varibles.dead = true;
            right.varibles.dead = true;
            Burst(DeathEffectOf(right));
            Burst(DeathEffectOf(left));
            Splash(left.Transform.Position);
            Splash(right.Transform.Position);
            Stop(left, right, main);
            Still(left, right);
        }
        else
        {
            main.varibles.dead = true;
            left.varibles.dead = true;
            right.varibles.dead = true;
            Burst(dead);
            var at = main.Transform.Position;
            main.varibles.splashMarks?.Leave(new Vector3(at.X, SplashLift, at.Z), Quaternion.Identity, main.Transform.LocalScale * SplashScale);
            Stop(left, right, main);
            Still(main, left, right);
        }

        left.varibles.mesh.SetActive(false);
        right.varibles.mesh.SetActive(false);
        main.varibles.mesh.SetActive(false);
        game.Fail();
    }

    /// <summary>Leaves a splash mark, turned at random, on the ground under <paramref name="pos"/>; over a hole, none.</summary>
    public void Splash(Vector3 pos)
    {
        if (_parentVarible.splashMarks is not { } marks || !Physics.Raycast(pos + RayStartLift, -Vector3.UnitY, out var hit))
        {
            return;
        }

        var facing = Rotations.ToEuler(Rotations.LookRotation(hit.Normal));
        var yaw = GameRandom.Range(0, 360);
        marks.Leave(hit.Point + new Vector3(0f, SplashLift, 0f), Rotations.FromEuler(0f, yaw, facing.Z), Transform.Root.LocalScale * SplashScale);
    }

    private static ParticleEffect? DeathEffectOf(LevelControl half) => half.varibles.anim.GetComponent<JellyMovement>()?.dead;

    // Detached first, so the burst stays where the jelly died when its body is hidden.
    private static void Burst(ParticleEffect? effect)
    {
        if (effect is null)
        {
            return;
        }

        effect.Transform.SetParent(null);
        effect.Play();
    }

    private static void Stop(params ReadOnlySpan<LevelControl> jellies)
    {
        foreach (var jelly in jellies)
        {
            jelly.varibles.follower.FollowSpeed = 0f;
        }
    }

    private void Still(params ReadOnlySpan<LevelControl> jellies)
    {
        foreach (var jelly in jellies)
        {
            jelly.varibles.anim.Enabled = false;
            jelly.varibles.anim.GetComponent<Jelly>()?.MarkDead();
        }

        foreach (var jelly in jellies)
        {
            HideLabel(jelly);
        }
    }
}
