using System;
using System.Numerics;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Track;

namespace Brimzel.Level;

/// <summary>
/// Colour-blind play: every crowd member carries the symbol of its colour over its head,
/// every gate shows its symbol across its panel, and the runner wears the symbol of its
/// colour on its back and beside the HUD's crowd count. Built only while the setting is on.
/// </summary>
internal static class ColourBlindLooks
{
    public const string SymbolName = "ColourSymbol";
    /// <summary>Sizes in scene units: over a crowd member's head, across a gate, on the runner's back.</summary>
    public const float CrowdSymbolSize = 1.2f;
    public const float GateSymbolSize = 1.5f;
    public const float BackSymbolSize = 0.85f;
    /// <summary>A gate shows one symbol for about every this many units of its width.</summary>
    private const float GateSymbolSpacing = 3.5f;
    /// <summary>Above a crowd member's head, in its own units (the member is drawn at 0.8).</summary>
    private static readonly Vector3 OverHead = new(0, 2.7f, 0);
    /// <summary>On the runner's back, just behind the body, facing the camera.</summary>
    private static readonly Vector3 OnBack = new(0, 1.3f, -0.36f);
    /// <summary>
    /// The follow camera looks down at about this pitch; the symbols of the crowd and the gates lean
    /// back by it, so they face the camera rather than show edge-on squashed. A member faces the
    /// runner, so its symbol leans the other way in its own space.
    /// </summary>
    private const float CameraPitch = 25f;
    private static readonly Vector2 HudSymbolSize = new(54, 54);
    private static readonly Vector2 HudSymbolAt = new(-4, -8);

    public static void Build(PlayerManager runner, InGame hud, TrackBuilder track)
    {
        for (var i = 0; i < track.members.Count; i++) Crowd(track.members[i]);
        for (var i = 0; i < track.gates.Count; i++) Gate(track.gates[i]);
        Runner(runner, hud);
    }

    private static void Crowd(Enemy member)
    {
        var body = member.gameObject.GetComponent<SkinnedMeshRenderer>();
        var symbol = ColourSymbols.For(ColourSymbols.ColourInName(body?.sharedMaterial?.name ?? ""));
        if (symbol != null) Mark(member.transform, OverHead, symbol, CrowdSymbolSize).transform.localRotation = Euler.ToQuaternion(-CameraPitch, 0, 0);
    }

    private static void Gate(ColorPoint gate)
    {
        var symbol = ColourSymbols.For(gate.myColor);
        if (symbol == null) return;
        var box = gate.gameObject.GetComponent<BoxCollider>();
        var width = box != null ? box.size.X : GateSymbolSpacing;
        var height = box != null ? box.center.Y : TrackBuilder.GateHeight / 2;
        var count = Math.Max(1, (int)MathF.Round(width / GateSymbolSpacing));
        for (var i = 0; i < count; i++)
        {
            var x = (i + 0.5f) / count * width - width / 2;
            // On the runner's side of the see-through panel.
            Mark(gate.transform, new Vector3(x, height, -0.08f), symbol, GateSymbolSize).transform.localRotation = Euler.ToQuaternion(CameraPitch, 0, 0);
        }
    }

    private static void Runner(PlayerManager runner, InGame hud)
    {
        var show = runner.gameObject.AddComponent<RunnerColourSymbol>();
        show.runner = runner;
        show.symbols = new[] { ColourSymbols.For(ColorNames.Pink), ColourSymbols.For(ColorNames.Yellow), ColourSymbols.For(ColorNames.Green) };
        // Under a holder of its own: the runner's indicator stays the first sprite under it.
        var holder = SceneParts.Create("ColourSymbolHolder", runner.transform, Vector3.Zero);
        show.mark = Mark(holder.transform, OnBack, show.symbols[0]!, BackSymbolSize);
        var crowdIcon = hud.partnerImg;
        if (crowdIcon == null) return;
        var icon = UiBuilder.Panel(crowdIcon.transform, SymbolName, Color.white, new Vector2(1, 0), HudSymbolAt, HudSymbolSize, 0);
        icon.raycastTarget = false;
        icon.sprite = show.symbols[0];
        show.icon = icon;
    }

    private static SpriteRenderer Mark(Transform parent, Vector3 at, Sprite symbol, float size)
    {
        var go = SceneParts.Create(SymbolName, parent, at);
        var s = size / (symbol.texture!.width / symbol.pixelsPerUnit);
        go.transform.localScale = new Vector3(s, s, s);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = symbol;
        return sprite;
    }
}
