/*
 * Builds the key-rebinding panel in code and wires it to a KeysPanel component, which does the
 * waiting, swapping and saving. Build lays out one row per bindable action, hands the component
 * the label of each place so it can rewrite them, and gives each button a click handler naming its
 * action and slot. It also links the panel with the settings in both directions: the opening
 * button hides the settings and shows the panel, and the back control does the reverse.
 */
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>
/// The keys panel, opened from the settings: a row per action with its two key places
/// ("Key_SteerLeft_0", "Key_SteerLeft_1") and its pad place ("Pad_SteerLeft"), the reset and
/// the back control. Back returns to the settings.
/// </summary>
internal static class KeysPanelBuilder
{
    public const string PanelName = "Keys_Pannel";
    public const string OpenName = "Keys_Btn";
    public const string BackName = "Keys_Back";
    public const string ResetName = "Keys_Reset";
    public const string KeyPrefix = "Key_";
    public const string PadPrefix = "Pad_";

    private static readonly Vector2 CardSize = new(1560, 960);
    private static readonly Vector2 PlaceSize = new(300, 88);
    /// <summary>
    /// Row a is placed at 100 - a * 98, so the third row sits at -96; with places 88 high, 10
    /// pixels remain between rows. A further action adds a row downwards, towards the reset and
    /// back controls.
    /// </summary>
    private const float FirstRowY = 100, RowPitch = 98;
    private const float LabelX = -530, KeyX = -100, SecondKeyX = 230, PadX = 580;
    private static readonly Vector2 OpenAt = new(560, -282);
    private static readonly Color PlaceColour = new(0.30f, 0.55f, 0.95f, 1f);
    private static readonly Color PadColour = new(0.55f, 0.40f, 0.90f, 1f);
    private static readonly Color HintColour = new(0.80f, 0.84f, 0.95f, 1f);

    /// <summary>The panel, hidden, and the one button that opens it from the settings card.</summary>
    public static KeysPanel Build(Menu_Script_Manager menu, Transform root, GameObject settings, Transform settingsCard)
    {
        var panel = MenuPanelsBuilder.Panel(PanelName, root);
        var card = MenuPanelsBuilder.Card(panel.transform, "KEYS", CardSize);
        var t = card.transform;
        var keys = panel.gameObject.AddComponent<KeysPanel>();
        keys.hint = UiBuilder.Label(t, "Hint", KeysPanel.HintText, 40, UiParts.TopCentre, new Vector2(0, -215), new Vector2(CardSize.X - 120, 56));
        keys.hint.color = HintColour;
        Heading(t, "KEY", KeyX);
        Heading(t, "KEY", SecondKeyX);
        Heading(t, "PAD", PadX);

        Selectable? first = null;
        for (var a = 0; a < KeyBindings.Bindable.Length; a++)
        {
            var action = KeyBindings.Bindable[a];
            var y = FirstRowY - a * RowPitch;
            UiBuilder.Label(t, action + "_Caption", KeyBindings.NameOf(action), 50, UiParts.Centre, new Vector2(LabelX, y), new Vector2(420, PlaceSize.Y), TextAnchor.MiddleLeft);
            for (var s = 0; s < KeyBindings.KeySlots; s++)
            {
                // The handler needs its own copy because a for loop's variable is shared by the
                // lambdas made in it. Capturing s would pass KeySlots from each key place once the
                // loop ends, which KeysPanel takes to mean the pad button.
                var slot = s;
                var place = Place(t, KeyPrefix + action + "_" + s, s == 0 ? KeyX : SecondKeyX, y, PlaceColour, () => keys.WaitForKey(action, slot));
                // Must match the index KeysPanel.Show computes: with two slots, the second key of
                // action 3 is entry 3 * 2 + 1 = 7.
                keys.keyLabels[a * KeyBindings.KeySlots + s] = Label(place);
                first ??= place;
            }
            keys.padLabels[a] = Label(Place(t, PadPrefix + action, PadX, y, PadColour, () => keys.WaitForPad(action)));
        }
        UiParts.Tint(UiParts.Button(ResetName, t, "RESET", UiParts.BottomCentre, new Vector2(0, 24), new Vector2(400, 104), keys.ResetKeys), MenuPanelsBuilder.WarnColour);
        var sett = settings;
        var keysPanel = panel.gameObject;
        // Kept on the component so that Esc or B, when no key is awaited, taps this same control
        // and runs the same handler.
        keys.back = MenuPanelsBuilder.CloseButton(BackName, t, () =>
        {
            menu.SetFalse_QAV(keysPanel);
            sett.SetActive(true);
        });
        UiParts.Focus(keysPanel, first);

        // The settings' one way in, beside the caption of their list of keys.
        var open = UiParts.Button(OpenName, settingsCard, "CHANGE KEYS", UiParts.Centre, OpenAt, new Vector2(340, 76), () =>
        {
            menu.SetFalse_QAV(sett);
            keysPanel.SetActive(true);
        });
        UiParts.Tint(open, MenuPanelsBuilder.SecondColour).GetComponentInChildren<Text>(true)!.fontSize = 36;
        return keys;
    }

    /// <summary>
    /// The x in the object name tells the two KEY columns apart: "Column_KEY-100" and
    /// "Column_KEY230".
    /// </summary>
    private static void Heading(Transform card, string caption, float x) =>
        UiBuilder.Label(card, "Column_" + caption + x, caption, 34, UiParts.Centre, new Vector2(x, FirstRowY + 88), new Vector2(PlaceSize.X, 36)).color = HintColour;

    private static Button Place(Transform card, string name, float x, float y, Color colour, System.Action onClick) =>
        UiParts.Tint(UiParts.Button(name, card, "", UiParts.Centre, new Vector2(x, y), PlaceSize, onClick), colour);

    private static Text Label(Button place)
    {
        // Relies on the button having a Text child even though Place gives it an empty caption;
        // KeysPanel fills in the text.
        var label = place.GetComponentInChildren<Text>(true)!;
        label.fontSize = 40;
        return label;
    }
}
