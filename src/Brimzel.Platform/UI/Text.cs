namespace Brimzel.Platform;

/// <summary>A UI text.</summary>
public class Text : Component
{
    public string text = "";
    public Color color = Color.white;
    public int fontSize = 48;
}
