using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.UI;
using Brimzel.Player;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>
/// The hints of the first time on the HUD, in reference pixels: the upgrades' hint at the foot of
/// the start screen between the two upgrade cards, the run's hints at the foot of the screen
/// below the runner. Both hidden until their moment.
/// </summary>
internal static class FirstTimeHintsBuilder
{
    public const string UpgradesText = "SPEND DIAMONDS\nON UPGRADES";
    private static readonly Vector2 UpgradesAt = new(0, 54);
    private static readonly Vector2 UpgradesSize = new(620, 180);
    private const int UpgradesFont = 58;
    private static readonly Vector2 RunAt = new(0, 50);
    private static readonly Vector2 RunSize = new(1000, 190);
    private const int RunFont = 66;

    public static FirstTimeHints Build(InGame hud, PlayerManager runner)
    {
        var layer = UiParts.Layer("FirstTimeHints", hud.transform);
        var hints = layer.gameObject.AddComponent<FirstTimeHints>();
        hints.runner = runner;
        hints.hud = hud;
        hints.upgradesHint = Card(hud.tapStartPanel!.transform, "UpgradesHint", UpgradesAt, UpgradesSize, UpgradesFont, out _);
        hints.upgradesHint.SetActive(false);
        hints.runHint = Card(layer.transform, "RunHint", RunAt, RunSize, RunFont, out var text);
        hints.runText = text;
        hints.runHint.SetActive(false);
        return hints;
    }

    /// <summary>A dark rounded card with white text; it lets the pointer through to the play area under it.</summary>
    private static GameObject Card(Transform parent, string name, Vector2 at, Vector2 size, int font, out Text text)
    {
        var card = UiParts.Quiet(UiBuilder.Panel(parent, name, UiParts.PanelColour, UiParts.BottomCentre, at, size, 40));
        text = UiBuilder.Label(card.transform, "Text", UpgradesText, font, UiParts.Centre, Vector2.Zero, size);
        return card.gameObject;
    }
}
