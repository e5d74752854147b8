using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Effects;

/// <summary>Birth positions and directions for each <see cref="ParticleShape"/>, in the effect's own frame.</summary>
internal static class ParticleShapes
{
    public static (Vector3 Position, Vector3 Direction) Sample(ParticleShape shape, float radius, float coneAngle) => shape switch
    {
        ParticleShape.Sphere => Sphere(radius),
        ParticleShape.Cone => Cone(radius, coneAngle),
        ParticleShape.Circle => Circle(radius),
        _ => (Vector3.Zero, Vector3.UnitZ),
    };

    private static (Vector3 Position, Vector3 Direction) Sphere(float radius)
    {
        // The cube root spreads births evenly through the ball instead of crowding the centre.
        var direction = GameRandom.OnUnitSphere;
        return (direction * (radius * MathF.Cbrt(GameRandom.Value)), direction);
    }

    private static (Vector3 Position, Vector3 Direction) Cone(float radius, float coneAngle)
    {
        var disc = GameRandom.InsideUnitCircle;
        var distance = disc.Length();
        if (distance < 1e-6f)
        {
            return (Vector3.Zero, Vector3.UnitZ);
        }

        // Births further out lean further out, up to the cone angle at the rim.
        var tilt = coneAngle * distance * Rotations.DegreesToRadians;
        var outward = disc / distance;
        var direction = new Vector3(outward.X * MathF.Sin(tilt), outward.Y * MathF.Sin(tilt), MathF.Cos(tilt));
        return (new Vector3(disc.X, disc.Y, 0f) * radius, direction);
    }

    private static (Vector3 Position, Vector3 Direction) Circle(float radius)
    {
        // The square root spreads births evenly over the disc.
        var turn = GameRandom.Value * MathF.Tau;
        var direction = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn));
        return (direction * (radius * MathF.Sqrt(GameRandom.Value)), direction);
    }
}
