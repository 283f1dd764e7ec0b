using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.UI;

namespace Brimzel.Menus;

/// <summary>The settings' list of keys: shows each action's keys and writes them anew only when the bindings change.</summary>
public sealed class KeyList : Component
{
    /// <summary>One label per action, in the order of <see cref="KeyBindings.Bindable"/>.</summary>
    public Text?[] keys = System.Array.Empty<Text?>();

    private int shownVersion = -1;

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        if (shownVersion != engine.Keys.Bindings.Version) Show();
    }

    /// <summary>
    /// "LEFT / A": an action's keys as the player reads them, a place left empty skipped. Esc
    /// pauses whatever the bindings say, so the pause shows it first.
    /// </summary>
    public static string KeysOf(KeyBindings bindings, InputAction action)
    {
        var first = bindings.Key(action, 0);
        var second = bindings.Key(action, 1);
        var keys = first == KeyCode.None ? second == KeyCode.None ? "" : KeyBindings.NameOf(second)
            : second == KeyCode.None ? KeyBindings.NameOf(first)
            : KeyBindings.NameOf(first) + " / " + KeyBindings.NameOf(second);
        if (action == InputAction.Pause) keys = keys.Length == 0 ? "ESC" : "ESC / " + keys;
        return keys.Length == 0 ? "-" : keys;
    }

    private void Show()
    {
        var bindings = engine.Keys.Bindings;
        shownVersion = bindings.Version;
        for (var i = 0; i < keys.Length && i < KeyBindings.Bindable.Length; i++)
            if (keys[i] != null) keys[i]!.text = KeysOf(bindings, KeyBindings.Bindable[i]);
    }
}
