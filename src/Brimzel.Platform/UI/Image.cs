using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
namespace Brimzel.Platform.UI;

public enum ImageType
{
    Simple,
    /// <summary>Shows the part given by the fill amount and method.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A sweep round the centre, starting at the top.</summary>
    Radial360,
}

/// <summary>
/// A UI picture: a sprite tinted by the colour, or a plain (optionally rounded) rectangle of the
/// colour when there is no sprite. A filled image shows only <see cref="fillAmount"/> of itself.
/// </summary>
public class Image : Graphic
{
    [OptionalWire("Without one the image is a plain rectangle of its colour")]
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal and vertical fills grow from the left or bottom (0) or from the right or top (1).</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    /// <summary>Rounds the corners of a plain rectangle, in reference pixels.</summary>
    public float cornerRadius;
    public bool preserveAspect;
    private float fill = 1f;

    public float fillAmount
    {
        get => fill;
        set => fill = value < 0 ? 0 : value > 1 ? 1 : value;
    }
}
