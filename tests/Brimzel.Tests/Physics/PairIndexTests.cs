/*
 * Tests PairIndex, a map from long keys to int values, through its Set, Remove, TryGetValue and
 * Count. One test runs random operations on the index and a Dictionary side by side and compares
 * them at intervals. The other builds keys for chosen home slots, to cover removal where the
 * table's end meets its start.
 */
using System;
using System.Collections.Generic;
using Brimzel.Platform.Physics;

namespace Brimzel.Tests.Physics;

public class PairIndexTests
{
    /// <summary>Adds, replaces and removes keys in a crowded key range, checking every key against a dictionary.</summary>
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 400)]
    [InlineData(3, 3000)]
    public void Agrees_with_a_dictionary_through_adds_replaces_and_removes(int seed, int keyRange)
    {
        // The fixed seed replays the same operations on each run, so a failure can be repeated.
        var random = new Random(seed);
        var index = new PairIndex();
        var expected = new Dictionary<long, int>();
        for (var op = 0; op < 20000; op++)
        {
            var a = random.Next(keyRange);
            // The high half holds a and the low half a partner 1 to 8 above it: a = 5 with a draw
            // of 2 gives (5, 8). So few partners make repeats common, which exercises replacing
            // and removing keys that are present.
            var key = ((long)a << 32) | (uint)(a + 1 + random.Next(8));
            if (random.Next(3) == 0)
            {
                index.Remove(key);
                expected.Remove(key);
            }
            else
            {
                index.Set(key, op);
                expected[key] = op;
            }
            // A full comparison probes keyRange * 8 keys, so it runs only at every 997th
            // operation, starting with the first.
            if (op % 997 != 0) continue;
            Assert.Equal(expected.Count, index.Count);
            for (var k = 0; k < keyRange; k++)
            {
                for (var d = 1; d <= 8; d++)
                {
                    var probe = ((long)k << 32) | (uint)(k + d);
                    Assert.Equal(expected.TryGetValue(probe, out var want), index.TryGetValue(probe, out var got));
                    // On a miss the dictionary gives 0, so the index must also give 0 there.
                    Assert.Equal(want, got);
                }
            }
        }
    }

    [Fact]
    public void Removing_at_the_end_of_the_table_keeps_keys_that_wrapped_around_reachable()
    {
        // The homes mask - 1, mask and 0 are neighbours across the table's end. Removing the first
        // must not shift either of the others to a slot where a lookup from its home no longer
        // finds it.
        const int mask = PairIndex.InitialCapacity - 1;
        var atEndLessOne = KeyWithHome(mask - 1, 0);
        var atEnd = KeyWithHome(mask, atEndLessOne);
        var atStart = KeyWithHome(0, atEnd);
        var index = new PairIndex();
        index.Set(atEndLessOne, 1);
        index.Set(atEnd, 2);
        index.Set(atStart, 3);

        index.Remove(atEndLessOne);

        Assert.True(index.TryGetValue(atEnd, out var end) && end == 2);
        Assert.True(index.TryGetValue(atStart, out var start) && start == 3);
    }

    /// <summary>
    /// Searches upward from the high half of the key given as after, so successive calls return
    /// different keys. The loop has no limit, so home must lie within 0 to InitialCapacity - 1.
    /// </summary>
    private static long KeyWithHome(int home, long after)
    {
        for (long a = (after >> 32) + 1; ; a++)
        {
            var key = (a << 32) | (uint)(a + 1);
            if (PairIndex.Home(key, PairIndex.InitialCapacity - 1) == home) return key;
        }
    }
}
