/*
 * Checks what Instantiate carries over to a copy and what stays with the original. Each test
 * builds an object with its components under an EngineFixture, copies it, changes or destroys the
 * copy, and then looks at the original again. The first two cover fields, references and the
 * moment of Awake; the others cover components that are known to an engine system, such as
 * physics, rendering, animation, particles and sound. There the counts kept by the system show
 * whether the copy was added and removed on its own.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Tests.Physics;

namespace Brimzel.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Holds one field of each sort a copy must treat differently: a reference into the template,
    /// one out of it, a list and a plain value. The -1 in awakeChildren means that Awake has not
    /// run, which a count of zero children could not tell.
    /// </summary>
    private sealed class Step : Component
    {
        public Transform? label;
        public GameObject? elsewhere;
        public List<Transform> parts = new();
        public int value;
        public int awakeChildren = -1;
        protected override void Awake() => awakeChildren = transform.childCount;
    }

    [Fact]
    public void Copy_takes_fields_and_children_and_points_inner_references_at_the_copies()
    {
        using var f = new EngineFixture();
        var outside = new GameObject("outside");
        var template = new GameObject("cube");
        var label = new GameObject("label");
        label.transform.SetParent(template.transform);
        label.transform.localPosition = new Vector3(0, 2, 0);
        var step = template.AddComponent<Step>();
        step.label = label.transform;
        step.elsewhere = outside;
        step.parts.Add(label.transform);
        step.value = 7;

        var holder = new GameObject("row");
        // The holder is away from the origin to show that the position given to Instantiate is in
        // world space: 110 in the world is 10 under a parent at 100.
        holder.transform.position = new Vector3(0, 0, 100);
        var copy = Component.Instantiate(template, new Vector3(0, 1, 110), Quaternion.Identity, holder.transform);

        var copied = copy.GetComponent<Step>()!;
        Assert.Equal("cube(Clone)", copy.name);
        Assert.Equal(new Vector3(0, 1, 110), copy.transform.position);
        Assert.Equal(new Vector3(0, 1, 10), copy.transform.localPosition);
        Assert.Same(holder.transform, copy.transform.parent);
        Assert.Equal(7, copied.value);
        Assert.Same(copy.transform.GetChild(0), copied.label);
        // The label keeps its local offset of 2 above its parent, so it lies at 1 + 2 = 3 in the
        // world.
        Assert.Equal(new Vector3(0, 3, 110), copied.label!.position);
        // An object outside the copied tree has no copy to point at, so the reference stays as it
        // was.
        Assert.Same(outside, copied.elsewhere);
        // The list is a new one and its entry is redirected too; sharing it would let a change to
        // the copy reach the template.
        Assert.NotSame(step.parts, copied.parts);
        Assert.Same(copied.label, copied.parts[0]);
        // Creation ran once the children were in place.
        Assert.Equal(1, copied.awakeChildren);
    }

    [Fact]
    public void Copy_of_an_inactive_template_stays_inactive_and_uncreated()
    {
        using var f = new EngineFixture();
        var template = new GameObject("wall");
        template.SetActive(false);
        template.AddComponent<Step>();
        var copy = Component.Instantiate(template);
        Assert.False(copy.activeSelf);
        Assert.Equal(-1, copy.GetComponent<Step>()!.awakeChildren);
        // Activating the copy runs its Awake, which finds no children and turns -1 into 0.
        copy.SetActive(true);
        Assert.Equal(0, copy.GetComponent<Step>()!.awakeChildren);
    }

    private static GameObject TriggerBox(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().isTrigger = true;
        return go;
    }

    [Fact]
    public void Copy_of_a_live_body_takes_part_in_physics_on_its_own_and_its_end_leaves_the_original_working()
    {
        using var f = new EngineFixture();
        f.engine.Physics.groundPlane = false;
        TriggerBox("GateA", Vector3.Zero);
        TriggerBox("GateB", new Vector3(0, 0, 10));
        TriggerBox("GateC", new Vector3(0, 0, 20));
        var runner = TriggerBox("Runner", Vector3.Zero);
        var body = runner.AddComponent<Rigidbody>();
        // A kinematic body stays where it is put, so the runner changes gates through MovePosition
        // alone.
        body.isKinematic = true;
        var heard = runner.AddComponent<TriggerRecorder>();
        // A frame of 0.02 s is one physics step. It gets the runner's "enter GateA" out of the way
        // before the copy is made.
        f.Frame(0.02);

        var copy = Component.Instantiate(runner, new Vector3(0, 0, 10), Quaternion.Identity);
        var copyHeard = copy.GetComponent<TriggerRecorder>()!;
        heard.log.Clear();
        copyHeard.log.Clear();
        f.Frame(0.02);
        // The original goes on with "stay" and gets no second "enter", while the copy enters the
        // gate at its own position and stays there in the same step.
        Assert.Equal("stay GateA", heard.Text);
        Assert.Equal("enter GateB, stay GateB", copyHeard.Text);
        // Three gates and two runners make 5 colliders; the gates have no body, which leaves 2
        // bodies.
        Assert.Equal(5, f.engine.Physics.ColliderCount);
        Assert.Equal(2, f.engine.Physics.BodyCount);
        Assert.Same(copy.GetComponent<Rigidbody>(), copy.GetComponent<Collider>()!.attachedRigidbody);

        Component.Destroy(copy);
        f.Frame(0.02);
        heard.log.Clear();
        // Jumps from 0 to 20 in one step, so GateB at 10 is not touched on the way.
        body.MovePosition(new Vector3(0, 0, 20));
        f.Frame(0.02);
        Assert.Equal(new Vector3(0, 0, 20), runner.transform.position);
        Assert.Equal("exit GateA, enter GateC, stay GateC", heard.Text);
        Assert.Equal(4, f.engine.Physics.ColliderCount);
        Assert.Equal(1, f.engine.Physics.BodyCount);
        Assert.Same(body, runner.GetComponent<Collider>()!.attachedRigidbody);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Copy_of_a_renderer_paints_like_the_original_but_never_through_its_own_material(bool ownMaterial)
    {
        using var f = new EngineFixture();
        var paint = new Material("paint", Color.white, Color.black);
        var original = new GameObject("block").AddComponent<MeshRenderer>();
        original.sharedMaterial = paint;
        // Going through material gives the renderer a material of its own, so paint stays white;
        // sharedMaterial reads the current one without making any.
        if (ownMaterial) original.material!.color = Color.red;
        var own = original.sharedMaterial;

        var copy = Component.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Equal(ownMaterial, copy.HasOwnMaterial);
        Assert.Equal(ownMaterial ? Color.red : Color.white, copy.sharedMaterial!.color);
        if (ownMaterial) Assert.NotSame(own, copy.sharedMaterial);
        else Assert.Same(paint, copy.sharedMaterial);
        // Without an own material the copy still shares paint here, so this write has to split it
        // off first. Otherwise paint and the original would turn blue as well.
        copy.material!.color = Color.blue;
        Component.Destroy(copy.gameObject);
        f.Step();

        Assert.Same(own, original.sharedMaterial);
        // Has to come before the next check, because reading material there gives the original its
        // own material.
        Assert.Equal(ownMaterial, original.HasOwnMaterial);
        Assert.Equal(ownMaterial ? Color.red : Color.white, original.material!.color);
        Assert.Equal(Color.white, paint.color);
        Assert.Equal(1, f.engine.Render.renderers.Count);
    }

    [Fact]
    public void Copy_of_an_animated_figure_poses_on_its_own_from_the_default_clip()
    {
        using var f = new EngineFixture();
        var figure = new GameObject("runner");
        var animator = figure.AddComponent<Animator>();
        animator.runtimeAnimatorController = HumanoidClips.Controller;
        var look = new GameObject("body");
        look.transform.SetParent(figure.transform);
        var skin = look.AddComponent<SkinnedMeshRenderer>();
        Assert.Same(animator, skin.poseSource);
        animator.SetTrigger("Run");
        // Brings the original well into Run, so that finding the copy in Idle shows it starts from
        // the default clip and does not take over the current one.
        f.Step(10);

        var copy = Component.Instantiate(figure);
        var copied = copy.GetComponent<Animator>()!;
        Assert.NotSame(animator.pose, copied.pose);
        Assert.Equal(HumanoidClips.Idle, copied.currentClipName);
        Assert.Same(copied, copy.GetComponentInChildren<SkinnedMeshRenderer>()!.poseSource);
        copied.Play(HumanoidClips.Fall);
        var before = animator.clipTime;
        f.Step();
        Assert.Equal(HumanoidClips.Run, animator.currentClipName);
        Assert.Equal(HumanoidClips.Fall, copied.currentClipName);
        Assert.NotEqual(animator.pose.rotations, copied.pose.rotations);

        // A lone part copied under another figure shows that figure's pose.
        var partCopy = Component.Instantiate(look, Vector3.Zero, Quaternion.Identity, copy.transform);
        // The animator above the original part is outside what was copied, yet the reference is
        // not kept as a plain field's would be: the skin takes the animator of its new parent.
        Assert.Same(copied, partCopy.GetComponent<SkinnedMeshRenderer>()!.poseSource);

        Component.Destroy(copy);
        f.Step();
        Assert.True(animator.clipTime > before);
        Assert.Same(animator, skin.poseSource);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Copy_of_a_playing_effect_and_sound_starts_quiet_unless_it_plays_on_creation(bool playOnAwake)
    {
        using var f = new EngineFixture();
        var go = new GameObject("popper");
        var effect = go.AddComponent<ParticleSystem>();
        effect.playOnAwake = playOnAwake;
        // With no steady emission and a lifetime of 100 s, the count stays at exactly the 5
        // particles emitted below.
        effect.rateOverTime = 0;
        effect.startLifetime = 100;
        effect.Play();
        effect.Emit(5);
        var sound = go.AddComponent<AudioSource>();
        sound.clip = AudioClip.Create("hum", 44100, 1, 44100);
        sound.loop = true;
        sound.playOnAwake = playOnAwake;
        sound.Play();
        f.Step();
        // Taken as a baseline, so the checks at the end show that neither copying nor destroying
        // the copy started the original again.
        var effectPlays = effect.playCount;
        var soundPlays = sound.playCount;

        var copy = Component.Instantiate(go);
        var copiedEffect = copy.GetComponent<ParticleSystem>()!;
        var copiedSound = copy.GetComponent<AudioSource>()!;
        // Live particles are not copied in either case. With playOnAwake the copy begins a run of
        // its own, hence a play count of 1 and not the original's.
        Assert.Equal(0, copiedEffect.particleCount);
        Assert.Equal(playOnAwake, copiedEffect.isEmitting);
        Assert.Equal(playOnAwake ? 1 : 0, copiedEffect.playCount);
        Assert.Equal(playOnAwake, copiedSound.isPlaying);
        Assert.Equal(playOnAwake ? 1 : 0, copiedSound.playCount);

        Component.Destroy(copy);
        f.Step();
        Assert.Equal(5, effect.particleCount);
        Assert.True(effect.isEmitting);
        Assert.Equal(effectPlays, effect.playCount);
        Assert.True(sound.isPlaying);
        Assert.Equal(soundPlays, sound.playCount);
        Assert.Equal(1, f.engine.Render.particleSystems.Count);
        Assert.Equal(1, f.engine.Audio.sources.Count);
    }
}
