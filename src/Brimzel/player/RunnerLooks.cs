using System;
using System.Numerics;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;

namespace Brimzel.Player;

/// <summary>
/// What the runner wears and shows besides its body: the gain and loss indicator over the
/// head, the gold crown, the rainbow body material and its particle effects.
/// </summary>
internal static class RunnerLooks
{
    public static readonly Color GainColour = new(0.2f, 0.78f, 0.3f);
    public static readonly Color LossColour = new(0.92f, 0.22f, 0.2f);
    private const int BadgePixels = 128;
    /// <summary>Lifts the indicator's rise clear above the runner's crown and the crowd's heads.</summary>
    private const float IndicatorHolderScale = 0.6f;
    /// <summary>The badges are this many units across on a runner of scale 1.</summary>
    private const float BadgeUnits = 1.5f;
    private const float BadgePixelsPerUnit = BadgePixels * IndicatorHolderScale / BadgeUnits;
    private static readonly Color BadgeEdge = new(0.08f, 0.08f, 0.14f);
    private const int RainbowStripes = 6;
    private static readonly Color HitWhite = new(1f, 0.97f, 0.85f);
    private static readonly Color HitOrange = new(1f, 0.62f, 0.15f);

    /// <summary>Dresses the runner; the badges and the rainbow, the same in every level, are painted once for <paramref name="looks"/>.</summary>
    public static void Dress(PlayerManager player, LevelLooks looks)
    {
        var runner = player.transform;
        // The first sprite renderer under the runner: the runner finds its indicator by it. The
        // indicator's rise is given in units of a figure a few times the height of ours, so it
        // hangs in a scaled holder and rises over the head, the crown and the crowd around.
        var holder = SceneParts.Create("PointsHolder", runner, Vector3.Zero);
        holder.transform.localScale = new Vector3(IndicatorHolderScale, IndicatorHolderScale, IndicatorHolderScale);
        var indicator = SceneParts.Create("Points", holder.transform, PlayerManager.IndicatorStart).AddComponent<SpriteRenderer>();
        indicator.color = new Color(1, 1, 1, 0);
        player.pointsSpr = indicator;
        player.positivePoint = Sprite.Create(looks.Shared("GainBadge", static n => Badge(n, GainColour, plus: true)), BadgePixelsPerUnit);
        player.negativePoint = Sprite.Create(looks.Shared("LossBadge", static n => Badge(n, LossColour, plus: false)), BadgePixelsPerUnit);

        player.pinkEffect = ColourBurst("PinkEffect", runner, Palette.Pink);
        player.yellowEffec = ColourBurst("YellowEffect", runner, Palette.Yellow);
        player.greenEffect = ColourBurst("GreenEffect", runner, Palette.Green);
        player.rightPunchEffect = HitBurst("RightPunchEffect", runner, new Vector3(0.35f, 1.5f, 0.35f), 18);
        player.leftPunchEffect = HitBurst("LeftPunchEffect", runner, new Vector3(-0.35f, 1.5f, 0.35f), 18);
        player.kickPunchEffect = HitBurst("KickPunchEffect", runner, new Vector3(0, 1.05f, 0.35f), 30);
        player.speedEffect = SpeedTrail(runner);
        player.lavaEffect = LavaSteam(runner);

        var rainbow = new Material("Runner_Rainbow", Color.white, new Color(0.82f, 0.82f, 0.9f));
        rainbow.mainTexture = looks.Shared("RunnerRainbow", static n => ProceduralTextures.RainbowStripes(n, 64, RainbowStripes, 0.7f));
        player.raindowMat = rainbow;
        player.crown = BuildCrown(runner);
    }

    /// <summary>A small gold crown on the head: five points and a diamond, kinematic while worn.</summary>
    private static Crown BuildCrown(Transform runner)
    {
        var go = SceneParts.Create("Crown", runner, new Vector3(0, HumanoidRig.HeadTop - 0.04f, 0));
        CrownLooks.Dress(go.transform, "Crown", 0.42f, 0.14f, 5, SceneParts.Toon("CrownJewel", Palette.Diamond));
        SceneParts.Solid(go, new Vector3(0, 0.06f, 0), new Vector3(0.42f, 0.26f, 0.42f));
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        go.AddComponent<HeadMount>();
        return go.AddComponent<Crown>();
    }

    /// <summary>
    /// A round badge with a white plus or minus: a dark edge round the badge and round the sign
    /// keeps it readable over a crowd of the same colour and over a bright sky.
    /// </summary>
    private static Texture Badge(string name, Color colour, bool plus)
    {
        var t = new Texture(name, BadgePixels, BadgePixels) { wrapMode = TextureWrapMode.Clamp };
        var c = (BadgePixels - 1) * 0.5f;
        var radius = c - 1;
        const float Edge = 7f, Ring = 7f, Arm = 34f, Half = 9f, SignEdge = 5f;
        var rim = new Color(1, 1, 1);
        for (var y = 0; y < BadgePixels; y++)
        {
            for (var x = 0; x < BadgePixels; x++)
            {
                float dx = x - c, dy = y - c;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var alpha = Mathx.Clamp01(radius - d + 0.5f);
                var pixel = d > radius - Edge ? BadgeEdge
                    : Sign(dx, dy, Arm, Half, plus) || d > radius - Edge - Ring ? rim
                    : Sign(dx, dy, Arm + SignEdge, Half + SignEdge, plus) ? BadgeEdge
                    : colour;
                pixel.a = alpha;
                t.SetPixel(x, y, pixel);
            }
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    // A bar across, and for the plus one up, each arm long and half thick.
    private static bool Sign(float dx, float dy, float arm, float half, bool plus) =>
        MathF.Abs(dy) <= half && MathF.Abs(dx) <= arm || plus && MathF.Abs(dx) <= half && MathF.Abs(dy) <= arm;

    private static ParticleSystem Effect(string name, Transform runner, Vector3 at)
    {
        var e = SceneParts.Create(name, runner, at).AddComponent<ParticleSystem>();
        e.playOnAwake = false;
        return e;
    }

    /// <summary>A puff of the new colour around the body.</summary>
    private static ParticleSystem ColourBurst(string name, Transform runner, ToonColor colour)
    {
        var e = Effect(name, runner, new Vector3(0, 1, 0));
        e.looping = false;
        e.duration = 0.6f;
        e.rateOverTime = 0;
        e.bursts = new[] { new ParticleBurst(0, 36) };
        e.shape = ParticleShape.Sphere;
        e.shapeRadius = 0.7f;
        e.startSpeed = 4.5f;
        e.startLifetime = 0.55f;
        e.startSize = 0.28f;
        e.endSize = 0;
        e.startColors = new[] { colour.main, colour.shadow, Color.white };
        e.look = ParticleLook.Octahedron;
        e.maxParticles = 60;
        return e;
    }

    /// <summary>
    /// Sparks where a blow lands, on the runner or (with a larger <paramref name="scale"/>) on the
    /// boss, which is bigger.
    /// </summary>
    internal static ParticleSystem HitBurst(string name, Transform figure, Vector3 at, int count, float scale = 1)
    {
        var e = Effect(name, figure, at);
        e.looping = false;
        e.duration = 0.4f;
        e.rateOverTime = 0;
        e.bursts = new[] { new ParticleBurst(0, count) };
        e.shapeRadius = 0.15f * scale;
        e.startSpeed = 6f * scale;
        e.startLifetime = 0.35f * scale;
        e.startSize = 0.22f * scale;
        e.endSize = 0;
        e.startColors = new[] { HitWhite, HitOrange, Palette.Yellow.main };
        e.look = ParticleLook.Flake;
        e.maxParticles = (int)(40 * scale);
        return e;
    }

    /// <summary>Rainbow flakes shed by the running body; they stay where they are shed, so they trail behind.</summary>
    private static ParticleSystem SpeedTrail(Transform runner)
    {
        var e = Effect("SpeedEffect", runner, new Vector3(0, 1, -0.2f));
        e.shape = ParticleShape.Box;
        e.boxSize = new Vector3(1.1f, 1.8f, 0.4f);
        e.rateOverTime = 90;
        e.startSpeed = 0.6f;
        e.startLifetime = 0.45f;
        e.startSize = 0.22f;
        e.endSize = 0;
        var colours = new Color[RainbowStripes];
        for (var i = 0; i < colours.Length; i++) colours[i] = Color.HSVToRGB((float)i / colours.Length, 0.7f, 1f);
        e.startColors = colours;
        e.look = ParticleLook.Flake;
        e.maxParticles = 80;
        return e;
    }

    /// <summary>Embers rising around the feet while on lava.</summary>
    private static ParticleSystem LavaSteam(Transform runner)
    {
        var e = Effect("LavaEffect", runner, new Vector3(0, 0.1f, 0));
        e.shape = ParticleShape.Cone;
        e.coneAngle = 35;
        e.shapeRadius = 0.5f;
        e.rateOverTime = 45;
        e.startSpeed = 3f;
        e.startLifetime = 0.6f;
        e.startSize = 0.2f;
        e.endSize = 0;
        e.startColors = new[] { Palette.Lava.main, Palette.Lava.shadow, Palette.Yellow.main };
        e.look = ParticleLook.Cube;
        e.maxParticles = 60;
        return e;
    }
}
