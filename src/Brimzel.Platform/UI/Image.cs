namespace Brimzel.Platform;

/// <summary>A UI picture with a colour and a fill amount (clamped to 0..1).</summary>
public class Image : Component
{
    public Sprite? sprite;
    public Color color = Color.white;
    private float fill = 1f;

    public float fillAmount
    {
        get => fill;
        set => fill = value < 0 ? 0 : value > 1 ? 1 : value;
    }
}
