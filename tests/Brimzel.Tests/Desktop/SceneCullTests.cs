/*
 * Checks which objects SceneCull passes on for drawing, without a window. A level with a crowd
 * member and lava both near the start and 700 units down the track is run for two seconds. Look
 * then sets up the view for a 1280 by 720 picture, and Collect hands what is to be drawn to the
 * Drawn sink. The test compares the sink's record with the near and far objects found in the
 * scene.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Desktop.Rendering;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Rendering;
using Brimzel.Tests.Content;
using Brimzel.Track;

namespace Brimzel.Tests.Desktop;

/// <summary>What the renderer draws of a level, read headless through the rules it draws by.</summary>
public class SceneCullTests
{
    /// <summary>
    /// Must match the z of the crowd member and the lava in FarThings, as the searches below find
    /// the far objects by it.
    /// </summary>
    private const float Far = 700;

    /// <summary>The fixture on a longer track, with a crowd member and a strip of lava far down it.</summary>
    private static readonly string FarThings = TestLevels.With("""{ "kind": "finish", "at": [0, 0, 150] },""", """
        { "kind": "crowd", "at": [0, 0, 700], "colour": "Pink" },
        { "kind": "lava", "at": [-4, 0, 700], "width": 8, "length": 10 },
        { "kind": "finish", "at": [0, 0, 150] },
        """).Replace("\"length\": 200", "\"length\": 1200", System.StringComparison.Ordinal);

    /// <summary>Notes what it is handed.</summary>
    private sealed class Drawn : IDrawSink
    {
        /// <summary>
        /// A set, so a renderer handed over more than once still counts as one.
        /// </summary>
        public readonly HashSet<Renderer> renderers = new();
        /// <summary>
        /// The number of particles handed over for each system; a system with none drawn has no
        /// entry.
        /// </summary>
        public readonly Dictionary<ParticleSystem, int> particles = new();

        public void Mesh(MeshRenderer r, in Matrix4x4 world, Vector3 centre) => renderers.Add(r);
        public void Figure(SkinnedMeshRenderer r, MeshDetail detail) => renderers.Add(r);
        public void Particle(ParticleSystem ps, in Particle p, in Matrix4x4 world) => particles[ps] = particles.GetValueOrDefault(ps) + 1;
        public void Sprite(SpriteRenderer s) => renderers.Add(s);
    }

    [Fact]
    public void A_far_crowd_member_and_far_particles_are_not_drawn_but_near_ones_are()
    {
        using var host = TestLevels.Host(FarThings);
        // Awake all along the track, so the far lava glows as the near one does.
        using (host.Enter()) GameObject.FindObjectOfType<TrackReach>()!.enabled = false;
        // Gives the lava time to emit, so that there are live embers to cull.
        host.RunFor(2);
        using var s = host.Enter();
        var cull = new SceneCull();
        Assert.True(cull.Look(host.Engine, 1280, 720));
        var drawn = new Drawn();
        cull.Collect(host.Engine, drawn);

        var members = GameObject.FindObjectsOfType<Enemy>();
        var near = System.Array.Find(members, m => m.transform.position.Z < 30)!;
        var far = System.Array.Find(members, m => m.transform.position.Z > Far - 1)!;
        Assert.Contains(near.skmr!, drawn.renderers);
        Assert.DoesNotContain(far.skmr!, drawn.renderers);

        var embers = System.Array.FindAll(GameObject.FindObjectsOfType<ParticleSystem>(), p => p.name == "Embers");
        var nearEmbers = System.Array.Find(embers, p => p.transform.position.Z < 100)!;
        // The margin of 10 allows for embers placed a little before the lava's own position.
        var farEmbers = System.Array.Find(embers, p => p.transform.position.Z > Far - 10)!;
        // Both systems must have live particles, or the far one's absence from the sink would
        // prove nothing.
        Assert.True(farEmbers.particleCount > 0 && nearEmbers.particleCount > 0);
        Assert.False(drawn.particles.ContainsKey(farEmbers));
        // Single particles of a near system may be left out, so anything from one to all of them
        // passes.
        Assert.InRange(drawn.particles.GetValueOrDefault(nearEmbers), 1, nearEmbers.particleCount);
    }
}
