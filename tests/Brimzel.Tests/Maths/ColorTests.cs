/*
 * Checks two ways of comparing colours: exact equality, which must agree across Equals, the
 * operators, hashing and set lookup, and Color.Approximately, which tolerates tiny differences.
 * One table of pairs gives the expected answer for both.
 */
using System.Collections.Generic;
using Brimzel.Platform.Maths;

namespace Brimzel.Tests.Maths;

public class ColorTests
{
    /// <summary>
    /// The two flags are the expected exact and tolerant results. They differ only for float noise:
    /// adding 1e-6 to 0.6 gives another float, but not a visibly different colour.
    /// </summary>
    public static TheoryData<string, Color, Color, bool, bool> Pairs => new()
    {
        { "the same channels", new Color(0.2f, 0.4f, 0.6f, 1f), new Color(0.2f, 0.4f, 0.6f, 1f), true, true },
        { "float noise in one channel", new Color(0.2f, 0.4f, 0.6f, 1f), new Color(0.2f, 0.4f, 0.6f + 1e-6f, 1f), false, true },
        { "a visible difference", new Color(0.2f, 0.4f, 0.6f, 1f), new Color(0.2f, 0.41f, 0.6f, 1f), false, false },
        { "zero and minus zero", new Color(0f, 0f, 0f, 1f), new Color(-0f, 0f, 0f, 1f), true, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Equal_colours_hash_alike_and_the_tolerant_comparison_is_its_own(string what, Color x, Color y, bool equal, bool approximately)
    {
        Assert.True(equal == x.Equals(y), what);
        Assert.True(equal == (x == y), what);
        Assert.True(equal != (x != y), what);
        // Checked for equal colours only, because unequal ones may share a hash code. Zero and
        // minus zero are the telling case: they compare equal although their bits differ.
        if (equal) Assert.Equal(x.GetHashCode(), y.GetHashCode());
        Assert.True(approximately == Color.Approximately(x, y), what);
        // A set finds a colour by its exact value only.
        var set = new HashSet<Color> { x };
        Assert.True(equal == set.Contains(y), what);
    }
}
