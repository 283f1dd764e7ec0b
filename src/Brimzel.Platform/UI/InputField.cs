namespace Brimzel.Platform.UI;

/// <summary>
/// A one-line text entry. Typing reaches it while it is the selected control; its text shows in
/// <see cref="textComponent"/>, and <see cref="placeholder"/> shows while it is empty.
/// </summary>
public class InputField : Selectable
{
    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int characterLimit;
    public Text? textComponent;
    public Graphic? placeholder;
    public readonly UiEvent<string> onValueChanged = new();
    public readonly UiEvent<string> onEndEdit = new();
    private string value = "";

    public string text
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (characterLimit > 0 && v.Length > characterLimit) v = v.Substring(0, characterLimit);
            if (v == this.value) { Show(); return; }
            this.value = v;
            Show();
            onValueChanged.Invoke(v, this);
        }
    }

    public bool isFocused => gameObject.engine.Ui.currentSelected == this;

    protected override void Start() => Show();

    internal void Type(char c)
    {
        if (!interactable || char.IsControl(c)) return;
        if (characterLimit > 0 && value.Length >= characterLimit) return;
        text = value + c;
    }

    internal void DeleteBackward()
    {
        if (!interactable || value.Length == 0) return;
        text = value.Substring(0, value.Length - 1);
    }

    internal void EndEdit() => onEndEdit.Invoke(value, this);

    private void Show()
    {
        if (textComponent != null) textComponent.text = value;
        if (placeholder != null) placeholder.enabled = value.Length == 0;
    }
}
