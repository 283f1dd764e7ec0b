using System;
using System.Numerics;
using Brimzel.Finale;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;
using Brimzel.Platform.UI;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Track;

namespace Brimzel.Level;

/// <summary>
/// The level's feel, all made as the level loads so a frame only plays it: the runner's squash
/// on each growth step, the hold and glow of every landed blow in the fight, the banner of the
/// win, a burst at each gate and the rainbow mode's speed lines.
/// </summary>
internal static class FeelLooks
{
    public const string BannerName = "WinBanner";
    public const string BannerText = "YOU WIN!";
    public const string SpeedLinesName = "SpeedLines";
    public const int SpeedLineCount = 32;
    public const int GateBurstCount = 60;
    private static readonly Vector2 BannerSize = new(980, 220);
    private static readonly Vector2 BannerAt = new(0, 170);
    private static readonly Color BannerColour = new(1f, 0.78f, 0.16f, 1f);
    private static readonly Color BannerEdge = new(0.85f, 0.42f, 0.08f, 1f);
    private static readonly Vector2 SpeedLineSize = new(320, 11);

    public static void Build(PlayerManager runner, TrackBuilder track, UIManager ui)
    {
        var feel = SceneParts.Create("FightFeel", null, Vector3.Zero).AddComponent<FightFeel>();
        var runnerBody = runner.gameObject.GetComponent<SkinnedMeshRenderer>()!;
        var squash = runner.gameObject.AddComponent<BodySquash>();
        squash.body = runnerBody;
        runner.squash = squash;
        runner.fightFeel = feel;
        feel.runnerFigure = runner.gameObject.GetComponent<Animator>();
        feel.runnerBody = runnerBody;

        var boss = track.boss;
        var model = boss?.boss;
        if (boss != null && model != null)
        {
            boss.fightFeel = feel;
            feel.bossFigure = model.GetComponent<Animator>();
            feel.bossBody = model.GetComponent<SkinnedMeshRenderer>();
            var flinch = model.AddComponent<BodySquash>();
            flinch.body = feel.bossBody;
            feel.bossSquash = flinch;
        }

        var hud = ui.ingameObj!.transform;
        feel.banner = Banner(hud);
        SpeedLines(hud, ui.ingameObj.GetComponent<InGame>());
        for (var i = 0; i < track.gates.Count; i++) GateBurst(track.gates[i]);
    }

    /// <summary>A gold ribbon with the win in big letters, hidden until the boss falls.</summary>
    private static WinBanner Banner(Transform hud)
    {
        var edge = UiBuilder.Panel(hud, BannerName, BannerEdge, UiParts.Centre, BannerAt, BannerSize, BannerSize.Y * 0.3f);
        edge.raycastTarget = false;
        var ribbon = UiBuilder.Panel(edge.transform, "Ribbon", BannerColour, UiParts.Centre, Vector2.Zero, BannerSize, BannerSize.Y * 0.26f);
        ribbon.rectTransform.Stretch(12);
        ribbon.raycastTarget = false;
        var text = UiBuilder.Label(edge.transform, "Caption", BannerText, 150, UiParts.Centre, new Vector2(0, 4), BannerSize);
        text.outlineWidth = 10;
        var banner = edge.gameObject.AddComponent<WinBanner>();
        edge.gameObject.SetActive(false);
        return banner;
    }

    /// <summary>Thin white streaks around the screen's middle, pointing outwards, shown in rainbow mode.</summary>
    private static void SpeedLines(Transform hud, InGame? inGame)
    {
        var layer = UiParts.Layer(SpeedLinesName, hud);
        var lines = layer.gameObject.AddComponent<SpeedLines>();
        lines.hud = inGame;
        var holder = UiParts.Layer("Lines", layer.transform).gameObject;
        lines.holder = holder;
        lines.lines = new RectTransform[SpeedLineCount];
        lines.images = new Image[SpeedLineCount];
        lines.angles = new float[SpeedLineCount];
        lines.phases = new float[SpeedLineCount];
        // A fixed scatter, so the streaks never march round in step and no game random number is spent.
        var scatter = new GameRandom(7331);
        for (var i = 0; i < SpeedLineCount; i++)
        {
            var angle = (i + scatter.Range(-0.35f, 0.35f)) * MathF.PI * 2 / SpeedLineCount;
            var image = UiBuilder.Panel(holder.transform, "Line", new Color(1, 1, 1, 0), UiParts.Centre, Vector2.Zero, SpeedLineSize, SpeedLineSize.Y / 2);
            image.raycastTarget = false;
            image.transform.localRotation = Euler.ToQuaternion(0, 0, angle * Mathx.Rad2Deg);
            lines.lines[i] = image.rectTransform;
            lines.images[i] = image;
            lines.angles[i] = angle;
            lines.phases[i] = scatter.Range(0f, 1f);
        }
        // Left shown, each streak clear, so the screen takes them in as the level starts; the
        // first frame hides them until rainbow mode, which then shows them without a new allocation.
    }

    /// <summary>A pop of the gate's colour, thrown out all round from where the runner goes through.</summary>
    private static void GateBurst(ColorPoint gate)
    {
        var box = gate.gameObject.GetComponent<BoxCollider>();
        var height = box != null ? box.center.Y : TrackBuilder.GateHeight / 2;
        var e = SceneParts.Create("GateBurst", gate.transform, new Vector3(0, height * 0.8f, 0)).AddComponent<ParticleSystem>();
        e.playOnAwake = false;
        e.looping = false;
        e.duration = 0.2f;
        e.rateOverTime = 0;
        e.bursts = new[] { new ParticleBurst(0, GateBurstCount) };
        e.shape = ParticleShape.Sphere;
        e.shapeRadius = 0.5f;
        e.startSpeed = 11f;
        e.speedVariation = 0.45f;
        e.startLifetime = 0.65f;
        e.startSize = 0.6f;
        e.endSize = 0;
        e.gravityModifier = 1.4f;
        var colour = Palette.ForName(gate.myColor);
        e.startColors = new[] { colour.main, colour.main, colour.shadow, Color.white };
        e.look = ParticleLook.Octahedron;
        e.maxParticles = GateBurstCount * 2;
        // Its particles are made now, not at the first gate of the run.
        e.Emit(0);
        gate.burst = e;
    }
}
