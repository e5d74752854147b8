/*
 * Checks when SampledCurveCache.Get hands back the curve it already has and when it makes another.
 * Equal points, up vector and last argument must give the same object, while a change to any one
 * of the three must give a different one.
 */
using System.Numerics;
using Wobble.Engine.Paths;

namespace Wobble.Engine.Tests.Paths;

public sealed class SampledCurveCacheTests
{
    private static readonly Vector3[] _track = [new(0, 0, 0), new(10, 2, 20), new(-5, 0, 40), new(0, 4, 55)];

    [Fact]
    public void A_track_built_again_from_the_same_points_takes_the_curve_it_had_and_a_changed_one_gets_its_own()
    {
        var first = SampledCurveCache.Get(CatmullRom.Through(_track), Vector3.UnitY, 0.5f);
        // The spread makes a new array, so a match must come from the values of the points and not
        // from the array's identity.
        var again = SampledCurveCache.Get(CatmullRom.Through([.. _track]), Vector3.UnitY, 0.5f);
        // Copied first because _track is shared and is used unchanged again below.
        Vector3[] moved = [.. _track];
        moved[2].X += 0.01f;

        Assert.Same(first, again);
        Assert.NotSame(first, SampledCurveCache.Get(CatmullRom.Through(moved), Vector3.UnitY, 0.5f));
        Assert.NotSame(first, SampledCurveCache.Get(CatmullRom.Through(_track), Vector3.UnitX, 0.5f));
        Assert.NotSame(first, SampledCurveCache.Get(CatmullRom.Through(_track), Vector3.UnitY, 0.25f));
    }
}
