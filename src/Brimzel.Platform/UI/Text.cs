using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
namespace Brimzel.Platform.UI;

/// <summary>A UI text in the game's bold sans-serif, placed in its rectangle by the alignment.</summary>
public class Text : Graphic
{
    public string text = "";
    /// <summary>Line height in reference pixels.</summary>
    public int fontSize = 48;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public FontStyle fontStyle = FontStyle.Bold;
    /// <summary>A dark edge round the letters for reading over the scene; a width of 0 draws none.</summary>
    public Color outlineColor = new(0.08f, 0.08f, 0.14f, 0.9f);
    public float outlineWidth;
}
