namespace Brimzel.Platform.UI;

/// <summary>
/// A control that reports press, release and click; it grows a little under the pointer and
/// shrinks a little while pressed.
/// </summary>
public class Button : Selectable
{
    public readonly UiEvent onClick = new();
    public readonly UiEvent onPress = new();
    public readonly UiEvent onRelease = new();
    public float pressedScale = 0.94f;
    public float highlightedScale = 1.04f;

    public bool isPressed { get; private set; }

    /// <summary>Press, release and click, as a finger tap on the control.</summary>
    public void Tap()
    {
        onPress.Invoke(this);
        onRelease.Invoke(this);
        onClick.Invoke(this);
    }

    internal override void Submit() => Tap();

    internal override void OnPointerDown()
    {
        isPressed = true;
        onPress.Invoke(this);
    }

    internal override void OnPointerUp()
    {
        isPressed = false;
        onRelease.Invoke(this);
    }

    internal override void OnPointerClick() => onClick.Invoke(this);

    protected override float StateScale(SelectionState s) => s switch
    {
        SelectionState.Pressed => pressedScale,
        SelectionState.Highlighted => highlightedScale,
        _ => 1f,
    };

    protected override void OnDisable()
    {
        base.OnDisable();
        isPressed = false;
    }
}
