using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>
/// The keys of the game, read only: a row of small cards, one for each entry of
/// <see cref="KeyBindings.All"/>, the action above its keys.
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
        var keys = KeyBindings.All;
        var holder = UiBuilder.Element(parent, ObjectName, UiParts.Centre, at, new Vector2(Pitch * keys.Length, 220));
        UiBuilder.Label(holder.transform, "Caption", Caption, 48, UiParts.Centre, new Vector2(0, 70), new Vector2(600, 70));
        for (var i = 0; i < keys.Length; i++)
        {
            var x = (i - (keys.Length - 1) / 2f) * Pitch;
            var card = UiParts.Quiet(UiBuilder.Panel(holder.transform, "Key_" + i, UiParts.PanelColour, UiParts.Centre, new Vector2(x, -40), CardSize, 24));
            UiBuilder.Label(card.transform, "Action", keys[i].action, 30, UiParts.Centre, new Vector2(0, 28), new Vector2(CardSize.X - 20, 44)).color = MenuPanelsBuilder.CashColour;
            UiBuilder.Label(card.transform, "Keys", keys[i].keys, 38, UiParts.Centre, new Vector2(0, -24), new Vector2(CardSize.X - 20, 48));
        }
        return holder;
    }
}
