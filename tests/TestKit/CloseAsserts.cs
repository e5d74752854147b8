using System.Numerics;
using Wobble.Engine.Rendering;
using Xunit;

namespace Wobble.TestKit;

/// <summary>
/// Equality within a tolerance for the engine's float values. Imported statically by every test project, so a test
/// reads <c>AssertClose(expected, actual)</c>.
/// </summary>
public static class CloseAsserts
{
    /// <summary>The tolerance when a test names none: well above float rounding after a few operations.</summary>
    public const float DefaultTolerance = 1e-4f;

    /// <summary>The two points are no further apart than <paramref name="tolerance"/>.</summary>
    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = DefaultTolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} (tolerance {tolerance})");

    /// <summary>
    /// The two rotations turn each axis to within <paramref name="tolerance"/> of the same place. Comparing what they do
    /// lets q and -q agree and keeps small angles that a dot product near 1 would lose.
    /// </summary>
    public static void AssertClose(Quaternion expected, Quaternion actual, float tolerance = DefaultTolerance)
    {
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            Assert.True(
                Vector3.Distance(Vector3.Transform(axis, expected), Vector3.Transform(axis, actual)) <= tolerance,
                $"expected the rotation {expected}, got {actual} (tolerance {tolerance})");
        }
    }

    /// <summary>Each channel, alpha included, is within <paramref name="tolerance"/> of the expected one.</summary>
    public static void AssertClose(Color expected, Color actual, float tolerance = DefaultTolerance)
    {
        var channels = new[] { (expected.R, actual.R), (expected.G, actual.G), (expected.B, actual.B), (expected.A, actual.A) };
        Assert.True(
            channels.All(pair => MathF.Abs(pair.Item1 - pair.Item2) <= tolerance),
            $"expected {expected}, got {actual} (tolerance {tolerance})");
    }
}
