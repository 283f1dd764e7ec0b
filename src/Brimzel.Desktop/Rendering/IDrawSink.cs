using System.Numerics;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Rendering;

namespace Brimzel.Desktop.Rendering;

/// <summary>Takes what <see cref="SceneCull"/> finds in view, one thing at a time: the renderer's batches, or a list of them.</summary>
internal interface IDrawSink
{
    /// <summary>A mesh in view, with its object-to-world matrix and the centre of its bounds.</summary>
    void Mesh(MeshRenderer r, in Matrix4x4 world, Vector3 centre);

    /// <summary>A figure in view, at the level of detail its distance calls for.</summary>
    void Figure(SkinnedMeshRenderer r, MeshDetail detail);

    /// <summary>A particle in view, with its world matrix.</summary>
    void Particle(ParticleSystem ps, in Particle p, in Matrix4x4 world);

    /// <summary>A sprite; sprites are few and drawn without culling.</summary>
    void Sprite(SpriteRenderer s);
}
