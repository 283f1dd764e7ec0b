using System.Numerics;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.Effects;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Vector3 spinAxis;
    public float angle;
    public float spin;
    public float age;
    public float lifetime;
    public float size;
    public Color color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float LifeFraction => lifetime > 0 ? age / lifetime : 1f;
}

/// <summary>A burst of particles at a time into the emission cycle.</summary>
public readonly struct ParticleBurst
{
    public readonly float time;
    public readonly int count;

    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}

public enum ParticleShape
{
    /// <summary>Out in every direction from a sphere.</summary>
    Sphere,
    /// <summary>Up (local +y) within <see cref="ParticleSystem.coneAngle"/> degrees.</summary>
    Cone,
    /// <summary>From anywhere in a box of <see cref="ParticleSystem.boxSize"/>, moving up.</summary>
    Box,
}

/// <summary>How the backend draws each particle.</summary>
public enum ParticleLook
{
    Cube,
    /// <summary>A flat square: confetti.</summary>
    Flake,
    Octahedron,
}
