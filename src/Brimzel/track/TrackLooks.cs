using System.Numerics;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Shared;

namespace Brimzel.Track;

/// <summary>
/// The living looks of the pick-ups and the lava: crowd members that idle and puff away,
/// gates that sparkle when passed, spinning diamonds with their burst, and lava embers.
/// </summary>
internal sealed class TrackLooks
{
    public const int PuffCount = 20;
    public const int GateSparkCount = 40;
    public const int DiamondSparkCount = 18;
    /// <summary>Embers a second per square metre of lava.</summary>
    public const float EmbersPerArea = 0.6f;
    /// <summary>Metres of lava one picture of molten seams covers.</summary>
    public const float LavaTile = 5f;

    private static readonly Color EmberHot = new(1f, 0.85f, 0.25f);
    private static readonly Color EmberDeep = new(1f, 0.35f, 0.05f);
    private static readonly Color DiamondWhite = new(0.9f, 1f, 1f);

    private readonly Transform root;
    private ParticleSystem? crowdPuff;

    public TrackLooks(Transform root) => this.root = root;

    /// <summary>A crowd member idles in place; when it goes, the level's shared puff marks the spot.</summary>
    public void Crowd(GameObject member)
    {
        member.AddComponent<Animator>().runtimeAnimatorController = HumanoidClips.Controller;
        member.GetComponent<Enemy>()!.joinBurst = crowdPuff ??= CrowdPuff();
    }

    /// <summary>A burst of <see cref="PuffCount"/> particles of <paramref name="colour"/> at <paramref name="at"/>.</summary>
    public static void Puff(ParticleSystem puff, Vector3 at, Color colour)
    {
        puff.transform.position = at + new Vector3(0, 1, 0);
        puff.startColor = colour;
        puff.Emit(PuffCount);
    }

    private ParticleSystem CrowdPuff()
    {
        // It emits by hand only: one burst per member that goes.
        var puff = SceneParts.Create("CrowdPuff", root, Vector3.Zero).AddComponent<ParticleSystem>();
        puff.looping = false;
        puff.rateOverTime = 0;
        puff.startLifetime = 0.45f;
        puff.startSpeed = 4f;
        puff.startSize = 0.38f;
        puff.endSize = 0.1f;
        puff.shapeRadius = 0.4f;
        puff.gravityModifier = 0.6f;
        puff.look = ParticleLook.Cube;
        puff.maxParticles = 8 * PuffCount;
        return puff;
    }

    /// <summary>A gate sparkles in its own colour across its panel when the runner passes.</summary>
    public static void Gate(GameObject gate, float width, float height, Color colour)
    {
        var spark = SceneParts.Create("PassSparkle", gate.transform, new Vector3(0, height / 2, 0)).AddComponent<ParticleSystem>();
        spark.looping = false;
        spark.duration = 0.3f;
        spark.rateOverTime = 0;
        spark.bursts = new[] { new ParticleBurst(0, GateSparkCount) };
        spark.shape = ParticleShape.Box;
        spark.boxSize = new Vector3(width, height, 0.2f);
        spark.startSpeed = 2.5f;
        spark.startLifetime = 0.6f;
        spark.startSize = 0.22f;
        spark.endSize = 0;
        spark.startColors = new[] { colour, Color.white };
        spark.look = ParticleLook.Flake;
        // One burst a pass; room for a second pass while the first still shows.
        spark.maxParticles = GateSparkCount * 2;
        gate.GetComponent<ColorPoint>()!.passEffect = spark;
    }

    /// <summary>The diamond spins; its sparkle is a quick burst that fits in the moment before it goes.</summary>
    public static void Diamond(GameObject diamond, Color colour)
    {
        var d = diamond.GetComponent<Diamond>()!;
        d.gem = diamond.transform.Find("Gem");
        var blast = diamond.GetComponentInChildren<ParticleSystem>()!;
        blast.looping = false;
        blast.duration = Track.Diamond.VanishDelay;
        blast.rateOverTime = 0;
        blast.bursts = new[] { new ParticleBurst(0, DiamondSparkCount) };
        blast.startSpeed = 6f;
        blast.startLifetime = Track.Diamond.VanishDelay;
        blast.lifetimeVariation = 0;
        blast.startSize = 0.32f;
        blast.endSize = 0.3f;
        blast.shapeRadius = 0.3f;
        blast.startColors = new[] { colour, DiamondWhite };
        blast.look = ParticleLook.Octahedron;
        // A diamond bursts once; the default room of 500 would be kept, and drawn room set aside, for each one.
        blast.maxParticles = DiamondSparkCount;
    }

    /// <summary>Embers rise from the whole strip, more on a bigger one; its seams keep their size on any strip.</summary>
    public static void Lava(GameObject lava, float width, float length)
    {
        var strip = lava.transform.Find("Strip")?.gameObject.GetComponent<MeshRenderer>();
        if (strip != null) strip.material!.mainTextureScale = new Vector2(width, length) / LavaTile;
        var embers = lava.GetComponentInChildren<ParticleSystem>()!;
        embers.shape = ParticleShape.Box;
        embers.boxSize = new Vector3(width, 0.1f, length);
        embers.rateOverTime = EmbersPerArea * width * length;
        embers.startSpeed = 1.6f;
        embers.speedVariation = 0.5f;
        embers.startLifetime = 1.4f;
        embers.lifetimeVariation = 0.4f;
        embers.startSize = 0.26f;
        embers.endSize = 0;
        embers.maxSpin = 180f;
        embers.startColors = new[] { EmberHot, EmberDeep };
        embers.maxParticles = (int)(embers.rateOverTime * 2.5f) + 8;
    }
}
