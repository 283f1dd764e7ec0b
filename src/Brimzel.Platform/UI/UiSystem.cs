namespace Brimzel.Platform;

/// <summary>The user interface of one engine: which control is selected and which can be reached.</summary>
public sealed class UiSystem
{
    public Component? currentSelected;

    /// <summary>Taps the shown, interactable button whose object has this name; false when there is none.</summary>
    public bool Click(string controlName)
    {
        var buttons = GameObject.FindObjectsOfType<Button>();
        for (var i = buttons.Length - 1; i >= 0; i--)
        {
            var b = buttons[i];
            if (b.name != controlName || !b.interactable || !b.isActiveAndEnabled) continue;
            currentSelected = b;
            b.Tap();
            return true;
        }
        return false;
    }
}
