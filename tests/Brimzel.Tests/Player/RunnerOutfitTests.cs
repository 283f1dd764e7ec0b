/*
 * Checks that the saved character changes how the runner looks and nothing about how it plays.
 * Level saves a character number, loads a scene and steps once, and the tests then inspect the
 * dressed runner, let it run, or hand the host to the bot. The last test needs no scene: it
 * compares the table of looks with itself and with the body colours of play.
 */
using System;
using System.Numerics;
using Brimzel.Bot;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Shared;

namespace Brimzel.Tests.Player;

/// <summary>The character chosen in the shop dresses the runner of every level, in looks only.</summary>
public class RunnerOutfitTests
{
    /// <summary>How far a hat or trim keeps from every body colour of play, in RGB.</summary>
    private const float ApartFromBodies = 0.3f;

    /// <summary>
    /// Yields one case per entry of the table, so a character added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Characters()
    {
        var data = new TheoryData<int>();
        for (var n = 0; n < CharacterLooks.All.Length; n++) data.Add(n);
        return data;
    }

    private static GameHost Level(string scene, int character)
    {
        var host = GameHost.CreateHeadless(seed: 7);
        // The number has to be saved before the scene loads, because the runner is dressed from it
        // by the time the first step is over.
        using (host.Enter()) PlayerPrefs.SetInt(SaveKeys.Index, character);
        host.LoadScene(scene);
        host.Step();
        return host;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_saved_character_puts_its_hat_trim_and_build_on_the_runner_and_leaves_its_body_and_collider_alone(int n)
    {
        var look = CharacterLooks.All[n];
        using var host = Level("12", n);
        using var scope = host.Enter();
        var runner = GameMaster.instance!.playerManager!;
        var t = runner.transform;

        var hat = t.Find(RunnerOutfit.HatName);
        // A look without a hat must leave no hat object at all, not an empty one.
        Assert.Equal(look.hat != HatKind.None, hat != null);
        if (hat != null)
        {
            Assert.True(hat.childCount > 0);
            // The first piece of a hat may be painted in either the hat colour or the trim, so
            // both are accepted.
            Assert.Contains(hat.GetChild(0).gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!.color, new[] { look.hatColour, look.trim });
        }
        foreach (var name in RunnerOutfit.TrimNames)
        {
            var trim = t.Find(RunnerOutfit.TrimPrefix + name);
            Assert.True(trim != null, "no " + name);
            Assert.Equal(look.trim, trim!.GetChild(0).gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
        }
        // The build goes into the renderer's draw scale. The transform's scale stays at one, as
        // checked below, because scaling the transform would scale the collider with it and change
        // what the runner touches.
        Assert.Equal(look.build, runner.gameObject.GetComponent<SkinnedMeshRenderer>()!.drawScale);
        // The body keeps the runner's colour of play.
        Assert.Equal(runner.pinkMat!.color, runner.gameObject.GetComponent<SkinnedMeshRenderer>()!.sharedMaterial!.color);

        // What the runner touches with is the same for every character: one box of the rules' size,
        // and nothing under the runner but its crown has a collider.
        var colliders = new System.Collections.Generic.List<BoxCollider>();
        runner.gameObject.GetComponents(colliders);
        Assert.Single(colliders);
        Assert.Equal(new Vector3(0, 1, 0), colliders[0].center);
        Assert.Equal(new Vector3(1, 2, 1), colliders[0].size);
        Assert.Equal(Vector3.One, t.localScale);
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject == runner.crown!.gameObject) continue;
            // Inactive objects are searched too, so a hidden collider that could be switched on
            // later also fails.
            Assert.True(child.gameObject.GetComponentInChildren<Collider>(includeInactive: true) == null, child.name + " has a collider");
        }
    }

    [Fact]
    public void The_hat_rides_on_the_running_head_and_the_crown_sits_over_it()
    {
        // Violet's top hat is the tallest.
        using var host = Level("12", 4);
        PlayerManager runner;
        using (host.Enter())
        {
            runner = GameMaster.instance!.playerManager!;
            // The run has to be started, since the hat must follow a moving, animated head and not
            // just a standing one.
            InGame.instance!.TapToStart();
        }
        host.RunFor(1.0);
        using var scope = host.Enter();
        var hat = runner.transform.Find(RunnerOutfit.HatName)!;
        var crown = runner.crown!.gameObject.GetComponent<HeadMount>()!;
        // The head's place is worked out from the animator's current pose and the drawn size,
        // independently of the hat's own transform.
        var head = HumanoidRig.TipPosition(runner.gameObject.GetComponent<Animator>()!.pose, ObjectMatrix(runner), HumanoidJoint.Head);
        // Guards the checks around it: a runner still at the start line would prove nothing about
        // running.
        Assert.True(runner.transform.position.Z > 10, "the runner did not run");
        Assert.True(Vector3.Distance(hat.position, head) < 0.6f, $"the hat at {hat.position} is off the head at {head}");
        // Worn over the hat: on a bare head it sits 0.32 above the head joint, the hat lifts it higher.
        Assert.True(crown.offset.Y > 0.6f, $"the crown at {crown.offset} sinks into the hat");
    }

    /// <summary>
    /// Builds the matrix that takes the pose to the world as the body is drawn. System.Numerics
    /// applies the leftmost matrix first, so both scales come before the rotation and the move;
    /// with the move earlier, the position itself would be scaled and turned.
    /// </summary>
    private static Matrix4x4 ObjectMatrix(PlayerManager runner)
    {
        var t = runner.transform;
        var drawn = runner.gameObject.GetComponent<SkinnedMeshRenderer>()!.drawScale;
        return Matrix4x4.CreateScale(drawn) * Matrix4x4.CreateScale(t.lossyScale) * Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
    }

    /// <summary>The bot gets the same on a level whoever the runner is dressed as: the looks never play.</summary>
    [Theory]
    [InlineData("3")]
    [InlineData("12")]
    [InlineData("44")]
    public void The_bot_plays_a_level_the_same_in_every_outfit(string scene)
    {
        // Holds the result line of the first outfit, which the later outfits must repeat exactly.
        // The hosts share one seed, so the outfit is the only thing that differs between the runs.
        string? first = null;
        foreach (var n in new[] { 0, 4, 8 })
        {
            using var host = Level(scene, n);
            var bot = new Autoplay(host);
            var frames = 0;
            Assert.True(bot.Play(int.Parse(scene, System.Globalization.CultureInfo.InvariantCulture), () =>
            {
                host.Step();
                // Returns false from frame 20,000 on, which puts a limit on a level that is never
                // finished.
                return ++frames < 20000;
            }));
            var line = bot.Outcome.Line();
            first ??= line;
            Assert.Equal(first, line);
        }
    }

    [Fact]
    public void Every_character_looks_its_own_and_its_hat_and_trim_stand_out_on_every_body_colour()
    {
        var all = CharacterLooks.All;
        // The number of characters known to the saves must match the table, or a saved number
        // could have no look.
        Assert.Equal(SaveKeys.CharacterCount, all.Length);
        for (var a = 0; a < all.Length; a++)
        {
            Assert.InRange(all[a].width, 0.85f, 1.2f);
            Assert.InRange(all[a].height, 0.9f, 1.12f);
            foreach (var body in new[] { Palette.Pink, Palette.Yellow, Palette.Green })
            {
                Assert.True(Distance(all[a].trim, body.main) > ApartFromBodies, $"{all[a].name}'s trim is lost on {body.main}");
                // The hat colour of a look without a hat is never seen, so it is not held to the
                // distance.
                if (all[a].hat != HatKind.None)
                    Assert.True(Distance(all[a].hatColour, body.main) > ApartFromBodies, $"{all[a].name}'s hat is lost on {body.main}");
            }
            // Starting at a + 1 compares each pair once and no look with itself. As hat kinds may
            // not repeat, at most one character can go bareheaded.
            for (var b = a + 1; b < all.Length; b++)
            {
                Assert.NotEqual(all[a].hat, all[b].hat);
                Assert.True(Distance(all[a].trim, all[b].trim) > 0.15f, $"{all[a].name} and {all[b].name} wear the same trim");
            }
        }
    }

    /// <summary>
    /// Straight-line distance in RGB, with alpha left out. For example (1, 0, 0) and (1, 0.3, 0.4)
    /// are √(0.09 + 0.16) = 0.5 apart.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
