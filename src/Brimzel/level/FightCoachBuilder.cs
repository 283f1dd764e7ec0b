/*
 * Builds the objects that FightCoach drives and wires them to it. Build puts the coach on a layer
 * of its own, hangs the prompt and the meter under that layer, and hands over the references.
 * After that the coach alone switches, scales and colours them in its LateUpdate, which uses those
 * references without null checks.
 */
using System.Numerics;
using Brimzel.Finale;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Player;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>
/// The fight's prompt and readiness fist on the HUD, in reference pixels, low on the screen
/// below the fighters' feet; both hidden until the runner reaches the stop point.
/// </summary>
internal static class FightCoachBuilder
{
    public const string PromptText = "TAP TO PUNCH";
    private static readonly Vector2 PromptAt = new(-70, 195);
    private static readonly Vector2 PromptSize = new(1100, 160);
    private const int PromptFont = 128;
    private static readonly Vector2 HandAt = new(540, 180);
    private static readonly Vector2 HandSize = new(170, 170);
    private static readonly Vector2 MeterAt = new(0, 24);
    private static readonly Vector2 MeterSize = new(170, 170);
    private static readonly Vector2 FistSize = new(112, 112);
    private const float MeterRing = 12;

    public static FightCoach Build(InGame hud, LevelLooks looks, PlayerManager runner, Boss boss)
    {
        var layer = UiParts.Layer("FightCoach", hud.transform);
        // The coach sits on the layer, not on the prompt or the meter, because it switches those
        // two off and must keep updating to show them again.
        var coach = layer.gameObject.AddComponent<FightCoach>();
        coach.runner = runner;
        coach.controller = runner.gameObject.GetComponent<PlayerController>();
        coach.boss = boss;
        coach.hud = hud;

        var prompt = UiParts.Layer("TapPrompt", layer.transform).gameObject;
        var text = UiBuilder.Label(prompt.transform, "Caption", PromptText, PromptFont, UiParts.BottomCentre, PromptAt, PromptSize);
        text.outlineWidth = PromptFont / 10f;
        var hand = UiParts.Icon(prompt.transform, "Hand", Sprite.Create(looks.HudHand), UiParts.BottomCentre, HandAt, HandSize);
        // It pulses about its middle, as a finger tapping.
        hand.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        // The anchored position places the pivot, now the hand's middle: (540 + 85, 180 + 85) =
        // (625, 265).
        hand.rectTransform.anchoredPosition = HandAt + HandSize / 2;
        coach.prompt = prompt;
        coach.promptHand = hand.rectTransform;
        prompt.SetActive(false);

        var disc = Sprite.Create(looks.HudDisc);
        var back = UiParts.Icon(layer.transform, "Readiness", disc, UiParts.BottomCentre, MeterAt, MeterSize);
        back.color = UiParts.PanelColour;
        // Centred and 12 smaller than the backing disc (158 against 170), so a 6-pixel rim of the
        // backing shows all round.
        var fill = UiParts.Icon(back.transform, "Fill", disc, UiParts.Centre, Vector2.Zero, MeterSize - new Vector2(MeterRing, MeterRing));
        // The coach shows progress through fillAmount, which only affects an image of the Filled
        // type.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.color = FightCoach.ReadyFill;
        var fist = UiParts.Icon(back.transform, "Fist", Sprite.Create(looks.HudFist), UiParts.Centre, Vector2.Zero, FistSize);
        // Fill and fist are children of the backing disc, so switching this one object hides or
        // shows the whole meter.
        coach.meter = back.gameObject;
        coach.meterFill = fill;
        coach.fist = fist;
        back.gameObject.SetActive(false);
        return coach;
    }
}
