using System;
using Brimzel.Desktop.Rendering;

namespace Brimzel.Tests.Desktop;

public class GroundShadowTests
{
    [Theory]
    [InlineData(0f, 1f, 1f)]      // full in the middle
    [InlineData(0.3f, 1f, 1f)]
    [InlineData(0.7f, 0.2f, 0.8f)] // fading
    [InlineData(1f, 0f, 0f)]       // gone at the rim
    [InlineData(1.4f, 0f, 0f)]     // and beyond it, in the picture's corners
    public void The_shadow_fades_from_its_middle_to_nothing_at_its_rim(float r, float least, float most)
    {
        Assert.InRange(GroundShadow.Opacity(r), least, most);
    }

    [Fact]
    public void The_shadow_is_round_not_a_diamond()
    {
        var t = GroundShadow.Disc(GroundShadow.Size);
        var c = GroundShadow.Size / 2;
        // Along an axis and along a diagonal, at about the same distance from the middle, the
        // opacity is about the same; a diamond would already be clear on the diagonal.
        var step = (int)(GroundShadow.Size * 0.3f);
        var diagonal = (int)MathF.Round(step / MathF.Sqrt(2));
        var onAxis = t.GetPixel(c + step, c).a;
        var onDiagonal = t.GetPixel(c + diagonal, c + diagonal).a;
        Assert.True(onAxis > 0.2f, $"on the axis {onAxis}");
        Assert.InRange(onDiagonal, onAxis - 0.12f, onAxis + 0.12f);
        Assert.Equal(0f, t.GetPixel(0, 0).a);
        Assert.True(t.GetPixel(c, c).a > 0.99f);
    }
}
