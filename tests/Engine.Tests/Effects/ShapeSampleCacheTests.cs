/*
 * Checks that ShapeSampleCache matches a shape on its full list of parts and drops the oldest
 * entry once MostKept newer ones are stored. Model builds the key and Shape the stored points.
 */
using System.Numerics;
using Wobble.Engine.Effects;

namespace Wobble.Engine.Tests.Effects;

public sealed class ShapeSampleCacheTests
{
    private const int Directions = 12;

    [Fact]
    public void A_shape_is_found_only_for_the_same_parts_and_the_oldest_makes_way_first()
    {
        // Fingerprints no mesh of another test makes, as the cache is the program's.
        var seed = 0x5EED_0000_0000L + Environment.TickCount64;
        var first = Model(seed);
        ShapeSampleCache.Reserve(Directions);
        ShapeSampleCache.Store(first, Shape(1f));

        var found = new Vector3[Directions];
        Assert.True(ShapeSampleCache.TryCopy(Model(seed), found));
        Assert.Equal(Shape(1f), found);

        var moved = Model(seed);
        moved[1] = moved[1] with { ToModel = Matrix4x4.CreateTranslation(0f, 0.1f, 0f) };
        Assert.False(ShapeSampleCache.TryCopy(moved, found));
        // The first part alone matches, but a shorter list must not count as the same model.
        Assert.False(ShapeSampleCache.TryCopy(Model(seed)[..1], found));

        // Neighbouring models share a fingerprint, as one's second part equals the next one's
        // first, so only a comparison of whole lists tells them apart.
        for (var i = 1; i <= ShapeSampleCache.MostKept; i++)
        {
            ShapeSampleCache.Store(Model(seed + i), Shape(1f + i));
        }

        Assert.False(ShapeSampleCache.TryCopy(Model(seed), found));
        Assert.True(ShapeSampleCache.TryCopy(Model(seed + ShapeSampleCache.MostKept), found));
        Assert.Equal(Shape(1f + ShapeSampleCache.MostKept), found);
    }

    private static List<ShapePart> Model(long fingerprint) =>
        [new ShapePart(fingerprint, 8, 36, Matrix4x4.Identity), new ShapePart(fingerprint + 1, 8, 36, Matrix4x4.Identity)];

    /// <summary>
    /// X tells shapes apart and Y numbers the points, so a mixed-up copy would show.
    /// </summary>
    private static Vector3[] Shape(float radius) => [.. Enumerable.Range(0, Directions).Select(i => new Vector3(radius, i, 0f))];
}
