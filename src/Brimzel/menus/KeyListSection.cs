using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>
/// The keys of the game at a glance: a row of small cards, one for each action the player may
/// rebind, the action above its keys. The keys panel changes them; this list follows.
/// </summary>
public static class KeyListSection
{
    public const string ObjectName = "Key_List";
    public const string Caption = "KEYS";
    private static readonly Vector2 CardSize = new(330, 120);
    private const float Pitch = 350;

    /// <summary>Builds the section centred at <paramref name="at"/> under <paramref name="parent"/>; returns its holder.</summary>
    public static RectTransform Build(Transform parent, Vector2 at)
    {
        var actions = KeyBindings.Bindable;
        var holder = UiBuilder.Element(parent, ObjectName, UiParts.Centre, at, new Vector2(Pitch * actions.Length, 220));
        UiBuilder.Label(holder.transform, "Caption", Caption, 48, UiParts.Centre, new Vector2(0, 70), new Vector2(600, 70));
        var list = holder.gameObject.AddComponent<KeyList>();
        list.keys = new Text?[actions.Length];
        for (var i = 0; i < actions.Length; i++)
        {
            var x = (i - (actions.Length - 1) / 2f) * Pitch;
            var card = UiParts.Quiet(UiBuilder.Panel(holder.transform, "Key_" + i, UiParts.PanelColour, UiParts.Centre, new Vector2(x, -40), CardSize, 24));
            UiBuilder.Label(card.transform, "Action", KeyBindings.NameOf(actions[i]), 30, UiParts.Centre, new Vector2(0, 28), new Vector2(CardSize.X - 20, 44)).color = MenuPanelsBuilder.CashColour;
            list.keys[i] = UiBuilder.Label(card.transform, "Keys", "", 38, UiParts.Centre, new Vector2(0, -24), new Vector2(CardSize.X - 20, 48));
        }
        return holder;
    }
}
