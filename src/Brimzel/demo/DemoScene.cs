/*
 * Builds a complete scene in code: EnsureIn registers Build under the demo's name, and Build sets
 * sky and fog, then runs one private method per area of the scene. Those methods place their
 * shapes and humanoids through Solid and Figure. Motion comes later, from tweens started here and
 * from the small Demo components attached to the objects. The crowd materials are static and
 * shared, and the runner's transform is the one result passed between steps, to the camera.
 */
using System.Numerics;
using Brimzel.Audio;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Cameras;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Tweening;
using Brimzel.Platform.UI;
using Brimzel.Player;

namespace Brimzel.Demo;

/// <summary>
/// A scene that shows every rendering feature until the real levels exist: the track, three
/// crowds of humanoids playing their clips (green on the left, yellow in the middle, pink on
/// the right), particles, fog and sky, a 3D title, and a HUD with a bar, texts and a button.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const int CrowdSize = 300;
    /// <summary>
    /// In units per second: DemoRunner starts over past z 420, so one lap takes about 70 seconds.
    /// </summary>
    public const float RunnerSpeed = 6f;
    public const float CameraPitch = 20f;
    /// <summary>
    /// Measured from the runner. From a height of 8.5 a pitch of 20 degrees meets the ground about
    /// 23.4 units ahead of the camera, which is some 10 units in front of the runner.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0, 8.5f, -13);

    // Names the render test looks up.
    public const string CaptionName = "Caption";
    public const string BarName = "ProgressBar";
    public const string ButtonName = "TapButton";
    public const string TapCountName = "TapCount";
    public const string CaptionText = "LEVEL 1";

    public static readonly Color SkyTop = new(0.35f, 0.62f, 1f, 1f);
    public static readonly Color SkyHorizon = new(0.80f, 0.92f, 1f, 1f);
    public static readonly Color BarFillColor = new(0.25f, 0.85f, 0.40f, 1f);

    /// <summary>
    /// The crowds, the runner and the confetti colours all draw on these three instances, and they
    /// outlive a single build: changing a colour on one of them shows on each figure that wears it
    /// and carries over to the next build.
    /// </summary>
    public static readonly Material Pink = new("Pink", new Color(1f, 0.36f, 0.66f), new Color(0.78f, 0.20f, 0.50f));
    public static readonly Material Yellow = new("Yellow", new Color(1f, 0.82f, 0.10f), new Color(0.85f, 0.60f, 0.05f));
    public static readonly Material Green = new("Green", new Color(0.25f, 0.85f, 0.40f), new Color(0.12f, 0.62f, 0.28f));

    /// <summary>Makes the demo loadable by name, whether or not the build lists it.</summary>
    public static void EnsureIn(BuildList build)
    {
        // An entry already registered under this name is kept, so calling this again adds nothing.
        if (!build.TryGet(Name, out _, out _)) build.AddUnnumbered(Name, Build);
    }

    /// <summary>
    /// Has the signature that AddUnnumbered takes for a scene builder. The scene argument goes
    /// unused because the objects are made with new GameObject, which does not ask for it.
    /// </summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        RenderSettings.skybox = SkyMaterial.Create("Day", SkyTop, SkyHorizon);
        // Fog in the horizon's colour lets the far end of the track melt into the sky; with
        // another colour its edge would stand out.
        RenderSettings.fogColor = SkyHorizon;
        RenderSettings.fog = true;

        BuildTrack();
        // Must come before the camera, which follows this object's transform.
        var runner = BuildRunner();
        BuildCamera(runner.transform);
        BuildCrowds();
        BuildEffects();
        BuildHud();
    }

    private static void BuildTrack()
    {
        var track = new Material("Track", new Color(0.93f, 0.93f, 0.96f), new Color(0.78f, 0.79f, 0.86f))
        {
            mainTexture = ProceduralTextures.Checker("TrackTiles", 64, 2, Color.white, new Color(0.9f, 0.91f, 0.95f)),
            mainTextureScale = new Vector2(4, 150),
        };
        // Half a unit thick and centred at -0.25, so the top surface lies at y 0, where the
        // figures stand. It runs from z -20 to 600: the camera starts above it at -13, and 180
        // units still lie ahead when the runner turns back at 420.
        Solid("Track", PrimitiveType.Box, track, new Vector3(0, -0.25f, 290), new Vector3(16, 0.5f, 620));

        var water = new Material("Water", new Color(0.55f, 0.82f, 1f), new Color(0.45f, 0.72f, 0.95f))
        {
            mainTexture = ProceduralTextures.WaterRipples("Water", 128, new Color(0.78f, 0.9f, 1f), Color.white),
            mainTextureScale = new Vector2(10, 24),
        };
        Solid("Water", PrimitiveType.Plane, water, new Vector3(0, -1.2f, 290), new Vector3(40, 1, 80));

        // One material for the bar and both posts, so a change to it shows on all three.
        var stripes = new Material("Bar", Color.white, new Color(0.8f, 0.8f, 0.85f))
        {
            mainTexture = ProceduralTextures.Stripes("Hazard", 64, 4, new Color(0.95f, 0.15f, 0.15f), Color.white),
            mainTextureScale = new Vector2(8, 1),
        };
        Solid("Obstacle", PrimitiveType.Box, stripes, new Vector3(0, 1.2f, 95), new Vector3(16, 0.5f, 0.5f));
        Solid("Post L", PrimitiveType.Cylinder, stripes, new Vector3(-7.8f, 0.7f, 95), new Vector3(0.4f, 0.7f, 0.4f));
        Solid("Post R", PrimitiveType.Cylinder, stripes, new Vector3(7.8f, 0.7f, 95), new Vector3(0.4f, 0.7f, 0.4f));

        var lava = new Material("Lava", new Color(1f, 0.35f, 0.05f), new Color(0.8f, 0.1f, 0.02f));
        lava.SetColor(Material.EmissionColorProperty, new Color(0.5f, 0.12f, 0f));
        // The top lies at 0.05, just above the track's surface at 0; level with it, the two faces
        // would flicker through each other.
        Solid("Lava", PrimitiveType.Box, lava, new Vector3(0, 0.02f, 60), new Vector3(16, 0.06f, 5));

        var gate = new Material("Gate", new Color(0.25f, 0.85f, 0.40f, 0.45f), new Color(0.12f, 0.62f, 0.28f, 0.45f));
        Solid("Gate", PrimitiveType.Box, gate, new Vector3(0, 2f, 130), new Vector3(16, 4, 0.2f));

        var diamond = new Material("Diamond", new Color(0.30f, 0.90f, 1f), new Color(0.15f, 0.55f, 0.90f));
        for (var i = 0; i < 5; i++)
        {
            // The five stand 2 units apart, at x -4, -2, 0, 2 and 4, centred on the track.
            var d = Solid("Diamond " + i, PrimitiveType.Octahedron, diamond, new Vector3(-4 + i * 2, 1f, 30), new Vector3(0.9f, 1.2f, 0.9f));
            // Bob and spin on tweens; the phase offsets keep the row from moving in step.
            d.transform.DOMoveY(1.25f, 0.6f + i * 0.07f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            // FastBeyond360 makes the tween go the whole way round; by the shortest path, 0 to 360
            // degrees is no turn at all. Linear easing with Restart hides the seam between turns,
            // as both ends show the same pose at the same speed.
            d.transform.DORotate(new Vector3(0, 360, 0), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }

        var title = new GameObject("Title");
        title.transform.position = new Vector3(0, 5.5f, 56);
        var text = title.AddComponent<TextMesh>();
        text.text = "BRIMZEL";
        text.characterSize = 2.6f;
        text.color = new Color(1f, 0.8f, 0.2f);
    }

    private static GameObject BuildRunner()
    {
        var runner = Figure("Runner", Yellow, new Vector3(0, 0, 0), 1.2f, facingCamera: false);
        runner.AddComponent<DemoRunner>().speed = RunnerSpeed;
        // The gain indicator over the head: a sprite in the scene.
        var marker = new GameObject("Indicator");
        // Passing false keeps the local values instead of the world ones, so the runner's scale of
        // 1.2 applies to the children too: an offset of HeadTop + 0.9 ends up 1.2 times as high in
        // the world.
        marker.transform.SetParent(runner.transform, false);
        marker.transform.localPosition = new Vector3(0, HumanoidRig.HeadTop + 0.9f, 0);
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Create(ProceduralTextures.Disc("Marker", 64), 96);
        sprite.color = new Color(1f, 1f, 1f, 0.9f);
        var crown = Solid("Crown", PrimitiveType.Cylinder, new Material("Crown", new Color(1f, 0.8f, 0.2f), new Color(0.8f, 0.55f, 0.1f)), Vector3.Zero, new Vector3(0.35f, 0.12f, 0.35f));
        crown.transform.SetParent(runner.transform, false);
        // Set after parenting, since the position given to Solid was only a placeholder at the
        // origin. The crown then moves with the runner without any code of its own.
        crown.transform.localPosition = new Vector3(0, HumanoidRig.HeadTop + 0.05f, 0);
        return runner;
    }

    private static void BuildCamera(Transform runner)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60;
        cam.AddComponent<CameraBrain>();
        // The runner starts at the origin, so this is already the spot the virtual camera will ask
        // for, and the view does not jump on the first frame.
        cam.transform.position = CameraOffset;
        cam.transform.eulerAngles = new Vector3(CameraPitch, 0, 0);

        var follow = new GameObject("Follow Cam");
        follow.transform.eulerAngles = new Vector3(CameraPitch, 0, 0);
        var vcam = follow.AddComponent<VirtualCamera>();
        vcam.follow = runner;
        vcam.followOffset = CameraOffset;
        // Its x stays at the default 0, the middle of the track, and replaces whatever sideways
        // position following the runner gives.
        follow.AddComponent<DemoLockX>();
    }

    private static void BuildCrowds()
    {
        // The fixed seed repeats the same crowd on every build. Each member draws four numbers in
        // turn, for x, z, interval and cycle offset, so an added or reordered draw changes the
        // members after it as well.
        var random = new System.Random(7);
        Material[] colours = { Green, Yellow, Pink };
        float[] lanes = { -5f, 0f, 5f };
        for (var i = 0; i < CrowdSize; i++)
        {
            // Members are dealt out in threes, one per lane: number 7 is in group 1, yellow in the
            // middle, and in row 2, at a z from 20.4 to 21.9. The 300 members make 100 rows,
            // ending near z 332, before the runner turns back.
            var group = i % 3;
            var row = i / 3;
            // Up to 1.8 either side of the lane: the outer crowds reach 6.8 at most, within the
            // track's half width of 8, and neighbouring crowds keep at least 1.4 between their
            // centres.
            var x = lanes[group] + (float)(random.NextDouble() * 3.6 - 1.8);
            var z = 14 + row * 3.2f + (float)(random.NextDouble() * 1.5);
            var member = Figure("Crowd " + i, colours[group], new Vector3(x, 0, z), 0.8f, facingCamera: true);
            var dancer = member.AddComponent<DemoDancer>();
            // DemoDancer's Start reads step and interval for its first trigger and wait, so both
            // must be set before it runs. Row 12 starts at step 2 of the ten; intervals from 1.6
            // to under 2.6 seconds then let the members drift apart.
            dancer.step = row % DemoDancer.TriggerCount;
            dancer.interval = 1.6f + (float)random.NextDouble();
            member.GetComponent<Animator>()!.cycleOffset = (float)random.NextDouble();
        }
    }

    private static void BuildEffects()
    {
        var embers = new GameObject("Embers");
        embers.transform.position = new Vector3(0, 0.1f, 60);
        var e = embers.AddComponent<ParticleSystem>();
        e.shape = ParticleShape.Box;
        // Slightly smaller than the lava's 16 by 5, so the embers rise from inside its edges. At
        // 40 a second living 1.4 seconds, about 56 are alive at once, well under the limit of 120.
        e.boxSize = new Vector3(15, 0.1f, 4);
        e.rateOverTime = 40;
        e.startSpeed = 2.5f;
        e.startLifetime = 1.4f;
        e.startSize = 0.18f;
        e.startColor = new Color(1f, 0.6f, 0.1f);
        e.maxParticles = 120;
        e.playOnAwake = true;

        float[] sides = { -6f, 6f };
        for (var i = 0; i < sides.Length; i++)
        {
            var confetti = new GameObject(i == 0 ? "Confetti L" : "Confetti R");
            confetti.transform.position = new Vector3(sides[i], 0.5f, 24);
            var c = confetti.AddComponent<ParticleSystem>();
            c.shape = ParticleShape.Cone;
            c.coneAngle = 30;
            c.startSpeed = 11;
            c.startLifetime = 2.4f;
            c.startSize = 0.22f;
            c.endSize = 1f;
            c.gravityModifier = 0.45f;
            c.rateOverTime = 0;
            c.duration = 2.5f;
            // With a rate of 0, the burst is the only source of flakes. They live 2.4 seconds, so
            // all 70 are gone before the 2.5 second duration is over.
            c.bursts = new[] { new ParticleBurst(0, 70) };
            c.startColors = new[] { Pink.color, Yellow.color, Green.color, new Color(0.3f, 0.9f, 1f), Color.white };
            c.look = ParticleLook.Flake;
            c.emissive = false;
            c.maxParticles = 200;
            c.playOnAwake = true;
        }
    }

    private static void BuildHud()
    {
        var canvas = UiBuilder.Canvas("HUD");
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        var root = canvas.transform;
        var top = new Vector2(0.5f, 1f);

        var caption = UiBuilder.Label(root, CaptionName, CaptionText, 80, top, new Vector2(0, -40), new Vector2(700, 100));
        var fade = caption.gameObject.AddComponent<UiTransitionEffect>();
        fade.effectFactor = 0;
        // Fades the caption in over one second by writing effectFactor through the setter. A tween
        // made from bare getter and setter functions does not know its object, so SetTarget names
        // it.
        Tween.To(() => fade.effectFactor, v => fade.effectFactor = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(fade);

        var fill = UiBuilder.Bar(root, BarName, BarFillColor, top, new Vector2(0, -160), new Vector2(720, 48), 0.35f);
        // Bar hands back the fill image, which swings from its starting amount to 0.65 and back,
        // 2.6 seconds each way, without end.
        fill.DOFillAmount(0.65f, 2.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var counter = UiBuilder.Panel(root, "CrowdPanel", UiBuilder.PanelColor, new Vector2(0, 1), new Vector2(40, -40), new Vector2(330, 100));
        UiBuilder.Label(counter.transform, "CrowdCount", "CROWD " + CrowdSize, 52, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330, 100));

        // Diamonds at the top right: a round sprite and the count.
        var disc = Sprite.Create(ProceduralTextures.Disc("Disc", 64));
        var gems = UiBuilder.Panel(root, "DiamondPanel", UiBuilder.PanelColor, new Vector2(1, 1), new Vector2(-40, -40), new Vector2(250, 100));
        var gem = UiBuilder.Element(gems.transform, "DiamondIcon", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(64, 64)).gameObject.AddComponent<Image>();
        gem.sprite = disc;
        gem.color = new Color(0.30f, 0.90f, 1f);
        UiBuilder.Label(gems.transform, "DiamondCount", "12", 52, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(140, 100), TextAnchor.MiddleRight);

        // The power-up bar up the left edge, and a ring that sweeps round by the button.
        var power = UiBuilder.Panel(root, "PowerUpBar", UiBuilder.PanelColor, new Vector2(0, 0.5f), new Vector2(40, -60), new Vector2(44, 460), 22);
        var powerFill = UiBuilder.Panel(power.transform, "Fill", new Color(0.62f, 0.42f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 460), 16);
        powerFill.rectTransform.Stretch(7);
        // The fill method and amount count only for an image of type Filled. This bar then stays
        // at 0.6, as nothing here animates it.
        powerFill.type = ImageType.Filled;
        powerFill.fillMethod = FillMethod.Vertical;
        powerFill.fillAmount = 0.6f;
        var ring = UiBuilder.Element(root, "Ring", new Vector2(1, 0), new Vector2(-450, 80), new Vector2(110, 110)).gameObject.AddComponent<Image>();
        ring.sprite = disc;
        ring.color = new Color(1f, 1f, 1f, 0.85f);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        // Sets fillAmount every frame from the clock, which is why no amount is given here: 4
        // seconds in, the ring is a third full.
        ring.gameObject.AddComponent<DemoSweep>();

        // Made before the button so that the tap counter can be given it. The starting text
        // matches the form Count writes, "TAPS " and the number.
        var taps = UiBuilder.Label(root, TapCountName, "TAPS 0", 56, new Vector2(1, 0), new Vector2(-60, 250), new Vector2(420, 80), TextAnchor.MiddleRight);
        var button = UiBuilder.Button(root, ButtonName, "TAP!", new Vector2(1, 0), new Vector2(-60, 60), new Vector2(360, 150));
        var sound = button.gameObject.AddComponent<AudioSource>();
        sound.clip = SoundBank.Click;
        var counterPart = button.gameObject.AddComponent<DemoTapCounter>();
        counterPart.label = taps;
        counterPart.sound = sound;
        // A click runs Count, which raises the number, rewrites the label and plays the sound; the
        // label and source are assigned above, since Count skips whichever is null.
        button.onClick.AddListener(counterPart.Count);

        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = SoundBank.Music;
        music.loop = true;
        music.volume = 0.35f;
        music.playsMusic = true;
        // This is what starts the music, as nothing here calls Play.
        music.playOnAwake = true;
    }

    /// <summary>
    /// Gives the object a renderer and no collider, so the runner passes straight through the bar
    /// and the gate. The mesh is new on each call, but the material is the caller's instance.
    /// </summary>
    private static GameObject Solid(string name, PrimitiveType shape, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = new Mesh(shape);
        r.sharedMaterial = material;
        return go;
    }

    private static GameObject Figure(string name, Material material, Vector3 position, float scale, bool facingCamera)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = new Vector3(scale);
        // An unturned figure faces along +Z, the way the runner runs and the camera looks, so a
        // half turn shows its front.
        if (facingCamera) go.transform.eulerAngles = new Vector3(0, 180, 0);
        go.AddComponent<Animator>().runtimeAnimatorController = HumanoidClips.Controller;
        go.AddComponent<SkinnedMeshRenderer>().sharedMaterial = material;
        return go;
    }
}
