using Brimzel.Platform.Maths;

namespace Brimzel.Tests.TestSupport;

/// <summary>Rectangles on the screen compared as a player sees them: half a pixel of touch is not an overlap.</summary>
public static class ScreenRects
{
    public static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    public static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;
}
