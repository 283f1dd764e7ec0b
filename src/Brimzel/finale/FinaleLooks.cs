using System.Numerics;
using Brimzel.Content;
using Brimzel.Level;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Track;

namespace Brimzel.Finale;

/// <summary>
/// What the finale shows: the boss's animations, crown, punch sparks and rag-doll; the bonus
/// step and wall templates with their colours; and the confetti of the win.
/// </summary>
internal static class FinaleLooks
{
    /// <summary>A step is as wide as the track and leaves a small gap to the next one.</summary>
    public static readonly Vector3 StepSize = new(2 * LevelFile.TrackHalfWidth, 0.5f, PointsGrade.StepSpacing - 0.4f);
    /// <summary>The steps stand on pillars this deep, so the row reads beyond the track's end.</summary>
    public const float StepPillarDepth = 3f;
    /// <summary>Height of a label's line on a step, in scene units.</summary>
    public const float LabelSize = 3f;
    /// <summary>The trigger of a step reaches this high, so the flying boss passes through it.</summary>
    public const float StepTriggerHeight = 8f;
    public static readonly Vector3 WallSize = new(2 * LevelFile.TrackHalfWidth + 2, 9, 1.2f);
    public const float CoverDepth = 3f;
    public const float CoverPostHeight = 2.5f;

    /// <summary>The steps' base colours, a ramp from cool to warm.</summary>
    private static readonly Color[] StepColours =
    {
        new(0.36f, 0.56f, 0.98f), new(0.30f, 0.80f, 0.92f), new(0.36f, 0.86f, 0.50f),
        new(1.00f, 0.80f, 0.22f), new(1.00f, 0.52f, 0.30f),
    };
    /// <summary>The colours a step takes when the flying boss touches it.</summary>
    private static readonly Color[] HitColours = { new(1f, 0.30f, 0.62f), new(0.70f, 0.38f, 1f), new(0.95f, 0.2f, 0.35f) };
    private static readonly Color StepPillar = new(0.55f, 0.58f, 0.70f);
    private static readonly Color StepPillarShade = new(0.40f, 0.42f, 0.52f);
    private static readonly Color WallColour = new(0.96f, 0.96f, 1f);
    private static readonly Color WallShade = new(0.78f, 0.79f, 0.88f);
    /// <summary>The boss's hit sparks are the runner's, grown with the bigger figure.</summary>
    private const float BossSparkScale = 1.35f;
    private static readonly Color Ruby = new(0.95f, 0.15f, 0.3f);
    private static readonly Color RubyShade = new(0.6f, 0.08f, 0.18f);
    /// <summary>The rag-doll lies this high in the boss's own space, its back on a step's top rather than inside the step.</summary>
    public const float RagDollLift = 0.32f;
    /// <summary>Lying on its back, for the rag-doll, in the boss's own space.</summary>
    private static readonly Quaternion LyingDown = Euler.ToQuaternion(-90, 0, 0);

    public static void Build(TrackBuilder track, GameMaster gm)
    {
        DressBoss(track.boss!);
        DressRow(track.pointsGrade!);
        Confetti(gm.leftSparyConfetti!, -1);
        Confetti(gm.rightSparyConfetti!, 1);
    }

    private static void DressBoss(Boss boss)
    {
        // The boss's own object flies to its step; the animated model and the rag-doll are its
        // children, so the swap at the end of the fall leaves the flight going.
        var root = boss.transform;
        var body = root.gameObject.GetComponent<SkinnedMeshRenderer>()!;
        var model = SceneParts.Create("BossModel", root, Vector3.Zero);
        model.AddComponent<SkinnedMeshRenderer>().sharedMaterial = body.sharedMaterial;
        Component.Destroy(body);
        var figure = model.transform;
        model.AddComponent<Animator>().runtimeAnimatorController = HumanoidClips.Controller;
        BuildCrown(figure);
        // Named for the side of the boss that is hit: the runner's right fist meets the boss's left.
        boss.punchEffect_Left = RunnerLooks.HitBurst("PunchEffect_Left", figure, new Vector3(-0.3f, 1.15f, 0.45f), 22, BossSparkScale);
        boss.punchEffect_Right = RunnerLooks.HitBurst("PunchEffect_Right", figure, new Vector3(0.3f, 1.15f, 0.45f), 22, BossSparkScale);
        boss.punchEffect_Middle = RunnerLooks.HitBurst("PunchEffect_Middle", figure, new Vector3(0, 0.8f, 0.45f), 40, BossSparkScale);
        boss.boss = model;

        var doll = SceneParts.Create("BossRagDoll", root, new Vector3(0, RagDollLift, 0));
        doll.transform.localRotation = LyingDown;
        doll.AddComponent<SkinnedMeshRenderer>().sharedMaterial = body.sharedMaterial;
        SceneParts.Solid(doll, new Vector3(0, 0.25f, 1), new Vector3(1, 0.5f, 2));
        boss.ragDollRB = doll.AddComponent<Rigidbody>();
        doll.SetActive(false);
        boss.ragDoll = doll;
    }

    /// <summary>A crown with taller points and a ruby, kept on the boss's head.</summary>
    private static void BuildCrown(Transform figure)
    {
        var go = SceneParts.Create("Crown", figure, new Vector3(0, HumanoidRig.HeadTop - 0.04f, 0));
        CrownLooks.Dress(go.transform, "BossCrown", 0.46f, 0.16f, 6, new Material("BossCrownRuby", Ruby, RubyShade));
        SceneParts.Solid(go, new Vector3(0, 0.08f, 0), new Vector3(0.46f, 0.3f, 0.46f));
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        go.AddComponent<HeadMount>();
        go.AddComponent<Crown>();
    }

    /// <summary>The templates of a step and of the wall, hidden, and the row's colours; the row is built from them later.</summary>
    private static void DressRow(PointsGrade grade)
    {
        var row = grade.transform;
        grade.pointCube = StepTemplate(row);
        grade.wallTemplate = Wall("WallTemplate", row, Vector3.Zero);
        grade.wallTemplate.SetActive(false);
        // The scene's own wall, replaced by the one built at the row's end.
        grade.wall = Wall("Wall", row, new Vector3(0, 0, PointsGrade.WallBeyondLastStep));
        grade.wall.SetActive(false);
        grade.wallCover = Cover(row);
        grade.wallCover.SetActive(false);
        grade.dummyColors.AddRange(StepColours);
        grade.allColors.AddRange(HitColours);
    }

    /// <summary>
    /// One step: a wide block with its label leaning up from its top, turned to the camera.
    /// Stored hidden, so each step takes its base colour when the row is revealed.
    /// </summary>
    private static GameObject StepTemplate(Transform row)
    {
        var go = SceneParts.Create("StepTemplate", row, Vector3.Zero);
        go.transform.localScale = StepSize;
        SceneParts.Show(go, Shapes.Box, new Material("BonusStep", Color.white, new Color(0.8f, 0.8f, 0.85f)));
        var pillar = new Material("BonusStepPillar", StepPillar, StepPillarShade);
        var pillarHeight = StepPillarDepth / StepSize.Y;
        SceneParts.Piece("Pillar", go.transform, Shapes.Box, pillar, new Vector3(0, -0.5f - pillarHeight / 2, 0), new Vector3(0.98f, pillarHeight, 0.98f));
        var trigger = SceneParts.Solid(go, new Vector3(0, StepTriggerHeight / StepSize.Y / 2, 0), new Vector3(1, StepTriggerHeight / StepSize.Y, 1));
        trigger.isTrigger = true;

        // The label holder undoes the block's uneven scale, so the letters keep their shape. The
        // label rises from the middle, where the boss lands, and leans away: the boss lies in front of it.
        var holder = SceneParts.Create("LabelHolder", go.transform, new Vector3(0, 0.5f + 0.04f / StepSize.Y, 0));
        holder.transform.localScale = new Vector3(1 / StepSize.X, 1 / StepSize.Y, 1 / StepSize.Z);
        var label = SceneParts.Create("Label", holder.transform, Vector3.Zero);
        label.transform.localRotation = Euler.ToQuaternion(90, 0, 0);
        var text = label.AddComponent<TextMesh>();
        // It rises from the step's top, turned to the camera.
        text.anchor = TextAnchor.LowerCenter;
        label.AddComponent<FacingLabel>();
        text.characterSize = LabelSize;
        text.color = Color.white;
        text.outlineWidth = 0.08f;
        var step = go.AddComponent<PointCube>();
        step.mulX = text;
        go.SetActive(false);
        return go;
    }

    private static GameObject Wall(string name, Transform row, Vector3 at)
    {
        var go = SceneParts.Create(name, row, at);
        var white = new Material("BonusWall", WallColour, WallShade);
        SceneParts.Piece("Block", go.transform, Shapes.Box, white, new Vector3(0, WallSize.Y / 2 - StepPillarDepth, 0), WallSize + new Vector3(0, StepPillarDepth, 0));
        return go;
    }

    /// <summary>A "BONUS" plate on the floor before the first step between two short posts; low, so it hides none of the row.</summary>
    private static GameObject Cover(Transform row)
    {
        var go = SceneParts.Create("WallCover", row, new Vector3(0, 0, -PointsGrade.StepSpacing / 2 - CoverDepth / 2));
        var pink = SceneParts.Toon("BonusCover", Palette.Pink);
        var width = StepSize.X;
        SceneParts.Piece("Plate", go.transform, Shapes.Box, pink, new Vector3(0, 0.06f, 0), new Vector3(width, 0.12f, CoverDepth));
        var post = new Vector3(0.6f, CoverPostHeight, 0.6f);
        SceneParts.Piece("Post_L", go.transform, Shapes.Box, pink, new Vector3(-width / 2 - 0.5f, post.Y / 2, 0), post);
        SceneParts.Piece("Post_R", go.transform, Shapes.Box, pink, new Vector3(width / 2 + 0.5f, post.Y / 2, 0), post);
        var caption = SceneParts.Create("Caption", go.transform, new Vector3(0, 0.16f, 0));
        caption.transform.localRotation = Euler.ToQuaternion(90, 0, 0);
        var text = caption.AddComponent<TextMesh>();
        text.anchor = TextAnchor.LowerCenter;
        caption.AddComponent<FacingLabel>();
        text.text = "BONUS";
        text.characterSize = CoverDepth * 0.7f;
        text.outlineWidth = 0.08f;
        return go;
    }

    /// <summary>A one-off spray of paper confetti, thrown up and inwards from one side of the fight.</summary>
    private static void Confetti(ParticleSystem e, int side)
    {
        e.playOnAwake = false;
        e.looping = false;
        e.duration = 1.2f;
        e.rateOverTime = 90;
        e.bursts = new[] { new ParticleBurst(0, 120) };
        e.shape = ParticleShape.Cone;
        e.coneAngle = 30;
        e.shapeRadius = 0.4f;
        e.transform.localRotation = Euler.ToQuaternion(0, 0, side * 25);
        e.startSpeed = 11;
        e.speedVariation = 0.35f;
        e.startLifetime = 2.6f;
        e.startSize = 0.25f;
        e.endSize = 0.8f;
        e.gravityModifier = 0.45f;
        e.startColors = new[]
        {
            Palette.Pink.main, Palette.Yellow.main, Palette.Green.main, Palette.Diamond.main, Color.white, new(0.6f, 0.4f, 1f),
        };
        e.look = ParticleLook.Flake;
        e.emissive = false;
        e.maxParticles = 400;
    }
}
