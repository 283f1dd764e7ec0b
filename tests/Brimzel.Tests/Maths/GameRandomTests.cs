/*
 * Pins the contract of the seeded generator GameRandom: which ends a range includes, that a seed
 * fixes the sequence, and how points spread inside the unit ball. Each test builds its own
 * generators from fixed seeds, so a result repeats from run to run. The range and ball tests check
 * 2000 draws one by one, which samples the rule, while RangeAt is fed the extreme draws 0 and 1
 * directly.
 */
using Brimzel.Platform.Maths;

namespace Brimzel.Tests.Maths;

public sealed class GameRandomTests
{
    private const int Draws = 2000;

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(0, 2)]
    [InlineData(3, 4)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntegerRangeIncludesTheMinimumAndExcludesTheMaximum(int min, int max)
    {
        var rng = new GameRandom(7);
        bool sawMin = false, sawLast = false;
        for (var i = 0; i < Draws; i++)
        {
            var v = rng.Range(min, max);
            // InRange accepts both of its ends, so an exclusive maximum is written as max - 1.
            Assert.InRange(v, min, max - 1);
            sawMin |= v == min;
            sawLast |= v == max - 1;
        }
        // Only narrow ranges must show both ends, as 2000 draws over ten values practically cannot
        // miss one. The cast to long keeps the full int range out: in int the difference would
        // wrap to -1 and pass as narrow.
        if ((long)max - min <= 10)
        {
            Assert.True(sawMin, "the minimum never came up");
            Assert.True(sawLast, "the value below the maximum never came up");
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    [InlineData(-3)]
    public void EqualBoundsGiveTheMinimum(int bound)
    {
        var rng = new GameRandom(1);
        for (var i = 0; i < 10; i++) Assert.Equal(bound, rng.Range(bound, bound));
    }

    [Fact]
    public void TheSameSeedReplaysTheSameSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var other = new GameRandom(43);
        var differs = false;
        for (var i = 0; i < 100; i++)
        {
            // Both generators must make the same calls in the same order, since each draw moves
            // the state on.
            var x = a.Range(0, 1000);
            Assert.Equal(x, b.Range(0, 1000));
            Assert.Equal(a.Value, b.Value);
            Assert.Equal(a.Range(-2f, 2f), b.Range(-2f, 2f));
            Assert.Equal(a.InsideUnitSphere, b.InsideUnitSphere);
            differs |= x != other.Range(0, 1000);
        }
        Assert.True(differs);

        var first = new int[10];
        a.Reseed(5);
        for (var i = 0; i < first.Length; i++) first[i] = a.Range(0, 1 << 30);
        a.Reseed(5);
        for (var i = 0; i < first.Length; i++) Assert.Equal(first[i], a.Range(0, 1 << 30));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(-320.11f, 0.989f)]
    [InlineData(1e-3f, 1000f)]
    [InlineData(5f, 5f)]
    public void FloatRangeKeepsBothEndsInside(float min, float max)
    {
        // The two extreme draws land exactly on the ends, never past them.
        Assert.Equal(min, GameRandom.RangeAt(min, max, 0f));
        // Computed as min + (max - min) * 1, a float result can round off the end when the ends
        // differ much in size, as -320.11 and 0.989 do.
        Assert.Equal(max, GameRandom.RangeAt(min, max, 1f));

        var rng = new GameRandom(3);
        for (var i = 0; i < Draws; i++) Assert.InRange(rng.Range(min, max), min, max);
        for (var i = 0; i < Draws; i++) Assert.InRange(rng.Value, 0f, 1f);
    }

    [Fact]
    public void InsideUnitSphereFillsTheBall()
    {
        var rng = new GameRandom(11);
        var sum = 0f;
        for (var i = 0; i < Draws; i++)
        {
            var length = rng.InsideUnitSphere.Length();
            Assert.InRange(length, 0f, 1f);
            // Volume grows with the cube of the radius, so even filling averages 3/4, where evenly
            // drawn radii would give 1/2.
            sum += length;
        }
        // Evenly over the volume the mean distance from the centre is 3/4.
        Assert.InRange(sum / Draws, 0.72f, 0.78f);
    }
}
