using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.UI;

namespace Brimzel.Menus;

/// <summary>
/// The keys panel: every action the player may rebind with its two keys and its pad button.
/// Pressing one of them waits for the new key (or pad button) and gives it to that place; a key
/// another action had moves over to it in exchange. Esc or B while waiting keeps what was
/// there, and otherwise leaves the panel as its back control does. Each change is saved at once.
/// </summary>
public sealed class KeysPanel : Component, IKeyHandler
{
    public const string WaitingText = "...";
    public const string HintText = "Choose a key to change it. ESC or B: back";
    public const string WaitingHint = "Press the new key or pad button for ";
    public const string CancelHint = " (ESC or B: keep it)";

    /// <summary>The key places' labels, action by action in the order of <see cref="KeyBindings.Bindable"/>, two to an action.</summary>
    public Text?[] keyLabels = new Text?[KeyBindings.Bindable.Length * KeyBindings.KeySlots];
    /// <summary>The pad button places, one per action.</summary>
    public Text?[] padLabels = new Text?[KeyBindings.Bindable.Length];
    /// <summary>Says what the panel waits for.</summary>
    public Text? hint;
    /// <summary>The panel's back control, which Esc presses.</summary>
    public Button? back;

    private int shownVersion = -1;
    private InputAction waitingFor;
    /// <summary>The key place waited on, or <see cref="KeyBindings.KeySlots"/> for the pad button; −1 while not waiting.</summary>
    private int waitingSlot = -1;

    public bool isWaiting => waitingSlot >= 0;

    protected override void OnEnable()
    {
        engine.Keys.AddHandler(this, KeyInput.CaptureOrder);
        waitingSlot = -1;
        Show();
    }

    protected override void OnDisable() => engine.Keys.RemoveHandler(this);

    protected override void Update()
    {
        if (shownVersion != engine.Keys.Bindings.Version) Show();
    }

    /// <summary>A key place was pressed: the next key pressed goes there.</summary>
    public void WaitForKey(InputAction action, int slot)
    {
        waitingFor = action;
        waitingSlot = slot;
        Show();
    }

    /// <summary>A pad place was pressed: the next pad button pressed goes there.</summary>
    public void WaitForPad(InputAction action) => WaitForKey(action, KeyBindings.KeySlots);

    /// <summary>Every key and button back as the game came.</summary>
    public void ResetKeys()
    {
        waitingSlot = -1;
        engine.Keys.Bindings.Reset();
        Save();
    }

    void IKeyHandler.TakeKeys(KeyInput keys)
    {
        if (!isWaiting)
        {
            if (!keys.WentDown(InputAction.Back)) return;
            keys.Consume(InputAction.Back);
            back?.Tap();
            return;
        }
        var key = keys.FirstWentDown();
        var button = keys.Pads.FirstWentDown();
        if (key == KeyCode.None && button == PadButton.None) return;
        // The press that rebinds, or backs out, goes no further: it neither moves nor presses the focus.
        keys.ConsumeAll();
        if (key == KeyCode.Escape || button == PadButton.East)
        {
            waitingSlot = -1;
            Show();
            return;
        }
        var bindings = engine.Keys.Bindings;
        if (waitingSlot == KeyBindings.KeySlots)
        {
            if (button == PadButton.None) return;
            bindings.SetPad(waitingFor, button);
        }
        else
        {
            if (key == KeyCode.None) return;
            bindings.SetKey(waitingFor, waitingSlot, key);
        }
        waitingSlot = -1;
        Save();
    }

    private void Save()
    {
        KeyBindingsSetting.Save(engine.Prefs, engine.Keys.Bindings);
        Show();
    }

    private void Show()
    {
        var bindings = engine.Keys.Bindings;
        shownVersion = bindings.Version;
        for (var a = 0; a < KeyBindings.Bindable.Length; a++)
        {
            var action = KeyBindings.Bindable[a];
            for (var s = 0; s < KeyBindings.KeySlots; s++)
            {
                var label = keyLabels[a * KeyBindings.KeySlots + s];
                if (label != null) label.text = isWaiting && waitingFor == action && waitingSlot == s ? WaitingText : KeyBindings.NameOf(bindings.Key(action, s));
            }
            var pad = padLabels[a];
            if (pad != null) pad.text = isWaiting && waitingFor == action && waitingSlot == KeyBindings.KeySlots ? WaitingText : KeyBindings.NameOf(bindings.Pad(action));
        }
        if (hint != null) hint.text = isWaiting ? WaitingHint + KeyBindings.NameOf(waitingFor) + CancelHint : HintText;
    }
}
