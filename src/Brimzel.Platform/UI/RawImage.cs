using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
namespace Brimzel.Platform.UI;

/// <summary>A UI element that shows a texture as it is (a video frame, a downloaded picture).</summary>
public class RawImage : Graphic
{
    [OptionalWire("A video's or a download's picture, none until it has arrived")]
    public Texture? texture;
    /// <summary>The part of the texture shown, in 0..1 texture coordinates.</summary>
    public Rect uvRect = new(0, 0, 1, 1);
}
