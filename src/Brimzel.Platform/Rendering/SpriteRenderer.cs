using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
namespace Brimzel.Platform.Rendering;

/// <summary>
/// Draws a sprite on a quad in its object's xy plane, facing −z, sized by the sprite's pixels
/// per unit and centred on its pivot. Drawn after solid objects, blended by alpha.
/// </summary>
public class SpriteRenderer : Renderer
{
    [OptionalWire("Draws nothing until the game has a picture to show")]
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX, flipY;
}
