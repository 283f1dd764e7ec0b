/*
 * Converts colours channel by channel, alpha scaled like the rest.
 */
using Brimzel.Platform.Maths;
using Color = Brimzel.Platform.Maths.Color;
using RColor = Raylib_cs.Color;

namespace Brimzel.Desktop.Rendering;

/// <summary>The engine's float colours as Raylib's bytes.</summary>
internal static class ColorBytes
{
    /// <summary>
    /// The added half makes the truncating cast round: 0.5 gives 128, not 127.
    /// </summary>
    public static byte B(float v) => (byte)(Mathx.Clamp01(v) * 255f + 0.5f);

    public static RColor ToRaylib(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
}
