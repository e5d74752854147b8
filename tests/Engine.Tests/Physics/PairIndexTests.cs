/*
 * Runs the same random sets and removals on a PairIndex and on a Dictionary, and requires both to
 * give the same answers. A lookup follows each change, and a final pass checks the entries that
 * are left.
 */
using Wobble.Engine.Physics;

namespace Wobble.Engine.Tests.Physics;

public sealed class PairIndexTests
{
    [Fact]
    public void Keys_added_and_removed_in_any_order_are_found_exactly_while_they_are_in()
    {
        // A small table grows while the keys go in, and removals close gaps inside probe runs that wrap around.
        var index = new PairIndex(16);
        var expected = new Dictionary<long, int>();
        // A fixed seed repeats the same sequence in each run, so a failure can be reproduced.
        var random = new Random(4);
        for (var round = 0; round < 4_000; round++)
        {
            // The two ranges do not meet, so the first number is always the smaller. They give 39
            // * 40 = 1560 possible keys, few enough for 4000 rounds to overwrite and remove
            // existing ones often.
            var key = new PairKey(random.Next(1, 40), random.Next(40, 80)).Packed;
            if (random.Next(3) == 0)
            {
                index.Remove(key);
                expected.Remove(key);
            }
            else
            {
                index.Set(key, round);
                expected[key] = round;
            }

            var probe = new PairKey(random.Next(1, 40), random.Next(40, 80)).Packed;
            Assert.Equal(expected.TryGetValue(probe, out var value), index.TryGet(probe, out var found));
            // The value is compared only for keys that are present; what TryGet hands out on a
            // miss is left open.
            if (expected.ContainsKey(probe))
            {
                Assert.Equal(value, found);
            }
        }

        foreach (var (key, value) in expected)
        {
            Assert.True(index.TryGet(key, out var found));
            Assert.Equal(value, found);
        }
    }
}
