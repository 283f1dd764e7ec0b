using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.Effects;

/// <summary>
/// A particle effect, simulated here so that tests can see it: a cycle of <see cref="duration"/>
/// seconds emits <see cref="rateOverTime"/> particles a second plus the <see cref="bursts"/>; each
/// particle lives <see cref="startLifetime"/> seconds, moves, falls under
/// <see cref="gravityModifier"/> × 9.81, spins and shrinks. <see cref="Stop"/> ends emission and
/// lets the live particles finish. Runs on scaled game time.
/// </summary>
public class ParticleSystem : Component
{
    public const float Gravity = 9.81f;

    public bool playOnAwake;
    public bool looping = true;
    public float duration = 1f;
    public float startLifetime = 1f;
    /// <summary>Each particle's lifetime varies by up to this fraction.</summary>
    public float lifetimeVariation = 0.2f;
    public float startSpeed = 5f;
    public float speedVariation = 0.3f;
    public float startSize = 0.2f;
    /// <summary>Size at the end of life, as a fraction of the start size.</summary>
    public float endSize = 0.2f;
    public Color startColor = Color.white;
    /// <summary>When set, each particle takes one of these colours instead of <see cref="startColor"/>.</summary>
    public Color[]? startColors;
    public float gravityModifier;
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();
    public int maxParticles = 500;
    public ParticleShape shape = ParticleShape.Sphere;
    public float shapeRadius = 0.2f;
    public float coneAngle = 25f;
    public Vector3 boxSize = Vector3.One;
    /// <summary>Highest spin, in degrees a second.</summary>
    public float maxSpin = 360f;
    public ParticleLook look = ParticleLook.Cube;
    /// <summary>Glows at full colour, unshaded.</summary>
    public bool emissive = true;

    private Particle[] live = Array.Empty<Particle>();
    private int count;
    private bool emitting;
    private float cycleTime, emitDebt;
    private uint rng;

    public bool isPlaying => emitting || count > 0;
    public bool isEmitting => emitting;
    public int playCount { get; private set; }
    public int particleCount => count;

    /// <summary>The live particles, for drawing and tests.</summary>
    public ReadOnlySpan<Particle> particles => new(live, 0, count);

    protected override void Awake()
    {
        rng = 2166136261u ^ ++gameObject.engine.Render.particleSeeds * 16777619u;
        if (playOnAwake) Play();
    }

    // Room for every particle as the scene starts, not at the first play in the middle of it.
    protected override void Start() => EnsureCapacity();

    // A copy starts with no particles and plays only if it plays on creation.
    internal override void ResetCopiedState()
    {
        live = Array.Empty<Particle>();
        count = 0;
        emitting = false;
        cycleTime = emitDebt = 0;
        rng = 0;
        playCount = 0;
    }

    /// <summary>Starts a new emission cycle unless one is running; live particles stay.</summary>
    public void Play()
    {
        playCount++;
        if (emitting) return;
        emitting = true;
        cycleTime = 0;
        emitDebt = 0;
        // Bursts at time 0 come out at once, so a one-frame effect shows in its frame.
        EmitBursts(-1f, 0f);
    }

    public void Stop() => emitting = false;

    /// <summary>Stops and removes every particle.</summary>
    public void Clear()
    {
        emitting = false;
        count = 0;
    }

    /// <summary>Emits <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        var origin = transform.position;
        var rotation = transform.rotation;
        for (var i = 0; i < n && count < live.Length; i++) live[count++] = NewParticle(origin, rotation);
    }

    protected override void OnEnable() => gameObject.engine.Render.particleSystems.Add(this);
    protected override void OnDisable() => gameObject.engine.Render.particleSystems.Remove(this);

    protected override void Update() => Simulate(Time.deltaTime);

    /// <summary>Moves the effect on by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        var fall = new Vector3(0, -Gravity * gravityModifier * dt, 0);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref live[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                live[i] = live[--count];
                i--;
                continue;
            }
            p.velocity += fall;
            p.position += p.velocity * dt;
            p.angle += p.spin * dt;
        }
        if (!emitting) return;
        var before = cycleTime;
        cycleTime += dt;
        EmitBursts(before, cycleTime);
        emitDebt += rateOverTime * dt;
        var whole = (int)emitDebt;
        emitDebt -= whole;
        Emit(whole);
        if (cycleTime < duration) return;
        if (!looping) { emitting = false; return; }
        cycleTime -= duration;
        EmitBursts(-1f, cycleTime);
    }

    private void EmitBursts(float after, float upTo)
    {
        for (var i = 0; i < bursts.Length; i++)
            if (bursts[i].time > after && bursts[i].time <= upTo) Emit(bursts[i].count);
    }

    private void EnsureCapacity()
    {
        if (live.Length != maxParticles) Array.Resize(ref live, Math.Max(maxParticles, 0));
        if (count > live.Length) count = live.Length;
    }

    private Particle NewParticle(Vector3 origin, Quaternion rotation)
    {
        Vector3 dir, at;
        switch (shape)
        {
            case ParticleShape.Cone:
                {
                    var spread = coneAngle * Mathx.Deg2Rad * MathF.Sqrt(Next());
                    var around = Next() * MathF.PI * 2;
                    dir = new Vector3(MathF.Sin(spread) * MathF.Cos(around), MathF.Cos(spread), MathF.Sin(spread) * MathF.Sin(around));
                    at = new Vector3(dir.X, 0, dir.Z) * shapeRadius;
                    break;
                }
            case ParticleShape.Box:
                dir = Vector3.UnitY;
                at = new Vector3((Next() - 0.5f) * boxSize.X, (Next() - 0.5f) * boxSize.Y, (Next() - 0.5f) * boxSize.Z);
                break;
            default:
                dir = RandomDirection();
                at = dir * shapeRadius * Next();
                break;
        }
        dir = Vector3.Transform(dir, rotation);
        at = Vector3.Transform(at, rotation);
        var colour = startColors != null && startColors.Length > 0 ? startColors[(int)(Next() * startColors.Length) % startColors.Length] : startColor;
        return new Particle
        {
            position = origin + at,
            velocity = dir * startSpeed * (1 + (Next() * 2 - 1) * speedVariation),
            spinAxis = RandomDirection(),
            angle = Next() * 360f,
            spin = (Next() * 2 - 1) * maxSpin,
            lifetime = MathF.Max(0.01f, startLifetime * (1 + (Next() * 2 - 1) * lifetimeVariation)),
            size = startSize,
            color = colour,
        };
    }

    /// <summary>The size of a particle at its age.</summary>
    public float SizeOf(in Particle p) => p.size * (1 + (endSize - 1) * p.LifeFraction);

    private Vector3 RandomDirection()
    {
        var z = Next() * 2 - 1;
        var a = Next() * MathF.PI * 2;
        var r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    // A private generator, so effects never shift the game's seeded random sequence.
    private float Next()
    {
        if (rng == 0) rng = 0x9E3779B9u;
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xffffff) / 16777216f;
    }
}
