using Brimzel.Platform.Maths;
namespace Brimzel.Platform.UI;

/// <summary>How a control looks to the pointer.</summary>
public enum SelectionState
{
    Normal,
    /// <summary>The pointer is over it, not pressing.</summary>
    Highlighted,
    /// <summary>Pressed and the pointer still over it.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}

/// <summary>
/// The tints a control's own graphic takes in each state, multiplied into its colour; a channel
/// above 1 lightens. The alpha also fades the control's children, so a disabled button dims whole.
/// </summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;
    /// <summary>Seconds of unscaled time to blend from one state's look to the next.</summary>
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1.15f, 1.15f, 1.15f, 1f),
        pressedColor = new Color(0.75f, 0.75f, 0.75f, 1f),
        disabledColor = new Color(0.7f, 0.7f, 0.7f, 0.5f),
        fadeDuration = 0.08f,
    };

    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}
