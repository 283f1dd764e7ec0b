/*
 * Runs the track's hazards in a headless game and checks what they do over time. A test builds a
 * level, often by swapping one JSON entry of the shared fixture, or a bare scene for the sliding
 * obstacles. It then alternates between looking at or changing objects inside a host.Enter() scope
 * and advancing time with Step or RunFor once that scope is closed. Objects found in one scope are
 * kept in locals and read again in later ones. Angles go through Yaw, Roll and Normalised so that
 * they can be compared with signed values.
 */
using System;
using System.Numerics;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;
using Brimzel.Tests.Content;
using Brimzel.Tests.TestSupport;
using Brimzel.Track;

namespace Brimzel.Tests.Track;

/// <summary>Doors, buttons, brick walls, moving obstacles, rotators, water and floating props of a built level.</summary>
[Collection(nameof(SteadyFrames))]
public class HazardTests
{

    /// <summary>
    /// The first frame has already run when the host is returned; tests that compare with a
    /// starting pose must read it rather than assume it. The caller disposes the host.
    /// </summary>
    private static GameHost Level(string json = TestLevels.Json)
    {
        var host = TestLevels.Host(json);
        host.Step();
        return host;
    }

    /// <summary>
    /// Signed, so that a leaf turned the other way reads as -45 and not 315.
    /// </summary>
    private static float Yaw(Transform t) => Normalised(t.eulerAngles.Y);
    private static float Roll(Transform t) => Normalised(t.eulerAngles.Z);

    /// <summary>An angle in −180 … 180.</summary>
    private static float Normalised(float degrees)
    {
        // The remainder keeps the sign of its input and lies strictly between -360 and 360, so one
        // correction is enough: 270 becomes -90, -190 becomes 170, and -180 becomes 180.
        var a = degrees % 360f;
        if (a > 180) a -= 360;
        if (a <= -180) a += 360;
        return a;
    }

    // ---- Doors and buttons ----

    [Fact]
    public void Pressing_the_button_drops_the_colliders_at_once_and_swings_both_leaves_open()
    {
        using var host = Level();
        Obstacle_D door;
        using (host.Enter())
        {
            var button = GameObject.FindObjectOfType<D_Button>()!;
            door = button.obstacle_d!;
            Assert.True(door.oc1!.enabled && door.oc2!.enabled);
            button.MoveDown();
            door.D_Rotate();
            // No frame has run since the press, so the colliders must be switched off by the calls
            // themselves and not by the swing or its end.
            Assert.False(door.oc1.enabled);
            Assert.False(door.oc2.enabled);
        }
        // Half the opening time should bring a leaf near 45 degrees; the range of 30 to 60 leaves
        // room for easing and for whole frames.
        host.RunFor(Obstacle_D.OpenSeconds / 2);
        using (host.Enter())
        {
            // Halfway through, each leaf is turning its own way and not there yet.
            Assert.InRange(Roll(door.ob1!), 30, 60);
            Assert.InRange(Roll(door.ob2!), -60, -30);
        }
        // One and a half opening times have now passed, so the swing is over however the frames
        // fell, and it must have stopped at its end.
        host.RunFor(Obstacle_D.OpenSeconds);
        using (host.Enter())
        {
            // A whole number as the third argument counts decimal places, while a float there, as
            // in later tests, is a tolerance.
            Assert.Equal(90, Roll(door.ob1!), 1);
            Assert.Equal(-90, Roll(door.ob2!), 1);
            // An open leaf stands up from its hinge, out of the runner's way.
            var leaf = door.ob1!.GetChild(0);
            Assert.True(leaf.position.Y > 1.5f);
        }
    }

    [Fact]
    public void Presses_in_the_middle_of_the_run_keep_to_the_frame_budget()
    {
        // Four doors: the first press does whatever a process does once (a type's first use), the ones after are counted.
        var fourDoors = TestLevels.With("""{ "kind": "obstacle", "at": [-4, 0, 100], "move": "slide", "width": 3 },""",
            """
            { "kind": "door", "at": [0, 0, 115], "width": 16, "button": [-2, 0, 105] },
            { "kind": "door", "at": [0, 0, 128], "width": 16, "button": [-2, 0, 120] },
            { "kind": "door", "at": [0, 0, 141], "width": 16, "button": [-2, 0, 133] },
            """);
        // The three doors replace the sliding obstacle, and the fixture's own door makes the
        // fourth.
        using var host = Level(fourDoors);
        host.RunFor(1);
        D_Button[] buttons;
        using (host.Enter()) buttons = GameObject.FindObjectsOfType<D_Button>();
        Assert.Equal(4, buttons.Length);
        var pressed = 0;
        // Takes the next button through the shared counter and waits until its door has finished
        // opening, so the frames of the swing fall within the measurement as well as the press.
        void Press()
        {
            using (host.Enter())
            {
                var button = buttons[pressed++];
                button.MoveDown();
                button.obstacle_d!.D_Rotate();
            }
            host.RunFor(Obstacle_D.OpenSeconds + 0.1);
        }
        Press();
        // One press is behind us, so this loop makes the remaining three.
        GarbageBudget.Holds(host, () =>
        {
            while (pressed < buttons.Length) Press();
        });
    }

    [Fact]
    public void The_cap_sinks_and_turns_red_alone_and_a_second_press_changes_nothing()
    {
        // The added door stands in for the sliding obstacle; with the fixture's own there are two
        // buttons, one to press and one to leave alone.
        var twoDoors = TestLevels.With("""{ "kind": "obstacle", "at": [-4, 0, 100], "move": "slide", "width": 3 },""",
            """{ "kind": "door", "at": [0, 0, 115], "width": 16, "button": [-2, 0, 105] },""");
        using var host = Level(twoDoors);
        D_Button pressed, other;
        Material capMaterial;
        float rest;
        using (host.Enter())
        {
            var buttons = GameObject.FindObjectsOfType<D_Button>();
            Assert.Equal(2, buttons.Length);
            (pressed, other) = (buttons[0], buttons[1]);
            var cap = pressed.transform.GetChild(D_Button.CapIndex);
            rest = cap.localPosition.Y;
            pressed.MoveDown();
            // Read after the press, so this is the material the pressed cap ended up with; the
            // second press is compared against it.
            capMaterial = cap.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!;
            Assert.Equal(D_Button.Pressed, capMaterial.color);
        }
        host.RunFor(D_Button.PressSeconds / 2);
        using (host.Enter())
        {
            var y = pressed.transform.GetChild(D_Button.CapIndex).localPosition.Y;
            // Halfway through the press the cap should be at the mean of its resting and pressed
            // heights.
            Assert.Equal((rest + D_Button.PressedY) / 2, y, 0.03f);
        }
        host.RunFor(D_Button.PressSeconds);
        using (host.Enter())
        {
            var cap = pressed.transform.GetChild(D_Button.CapIndex);
            Assert.Equal(D_Button.PressedY, cap.localPosition.Y, 3);
            pressed.MoveDown();
            // The same instance must remain: a second press that made another material would fail
            // here even if the colour were equal.
            Assert.Same(capMaterial, cap.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial);
            // The caps share one material as built: the other button must stay as it was.
            var otherCap = other.transform.GetChild(D_Button.CapIndex).gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!;
            Assert.Equal(Palette.ButtonCap.main, otherCap.color);
        }
        host.RunFor(0.5);
        // Had the second press started the movement again or pushed further down, the cap would
        // have left this height by now or ended elsewhere.
        using (host.Enter())
            Assert.Equal(D_Button.PressedY, pressed.transform.GetChild(D_Button.CapIndex).localPosition.Y, 3);
    }

    [Fact]
    public void A_swinging_barrier_swings_down_across_the_track_and_back_without_end()
    {
        var barrier = TestLevels.With("""{ "kind": "door", "at": [0, 0, 90], "width": 16, "button": [2, 0, 80] }""",
            """{ "kind": "door", "at": [4, 0, 90], "width": 8, "swinging": true }""");
        using var host = Level(barrier);
        Obstacle_D door;
        using (host.Enter())
        {
            door = GameObject.FindObjectOfType<Obstacle_D>()!;
            // This entry has no button, and the barrier comes without the first leaf's collider
            // reference that a pressed door uses.
            Assert.Null(door.oc1);
        }
        // Loops of 2 s: down at 2 s, up again at 4 s, down at 6 s.
        float[] expected = { -45, -90, -45, 0, -90 };
        double[] at = { 1, 2, 3, 4, 6 };
        var now = 0.0;
        for (var i = 0; i < at.Length; i++)
        {
            // RunFor takes a duration while the table holds times since the start, so the waits
            // are 1, 1, 1, 1 and 2 seconds.
            host.RunFor(at[i] - now);
            now = at[i];
            using (host.Enter()) Assert.Equal(expected[i], Roll(door.ob1!), 1.5f);
        }
    }

    // ---- Brick walls ----

    [Fact]
    public void Bricks_stay_put_for_other_visitors_and_fall_for_the_breaker_then_rest_without_allocating()
    {
        using var host = Level();
        Bricks wall;
        GameObject visitor;
        using (host.Enter())
        {
            wall = GameObject.FindObjectOfType<Bricks>()!;
            // A kinematic body with a collider, placed inside the wall under a name that is not
            // the breaker's.
            visitor = new GameObject("Visitor");
            visitor.AddComponent<BoxCollider>();
            visitor.AddComponent<Rigidbody>().isKinematic = true;
            visitor.transform.position = wall.transform.position + new Vector3(0, 1, 0);
        }
        host.Step(2);
        using (host.Enter())
        {
            Assert.All(wall.brickss, b => Assert.True(b.isKinematic));
            // Renamed and moved five metres out, then stepped, so that it meets the wall afresh as
            // the breaker instead of already standing in it.
            visitor.name = Bricks.BreakerName;
            visitor.transform.position = wall.transform.position + new Vector3(0, 1, -5);
        }
        host.Step(2);
        using (host.Enter())
        {
            // The breaker walks through the wall, pushing the loose bricks about.
            visitor.transform.position = wall.transform.position + new Vector3(0, 1, 0);
            visitor.transform.localScale = new Vector3(1.5f, 2, 1.5f);
        }
        host.Step(2);
        using (host.Enter())
        {
            Assert.All(wall.brickss, b => Assert.False(b.isKinematic));
            // Taken away so that the bricks come to rest on the floor and each other, with no body
            // left among them to prop them up.
            visitor.SetActive(false);
        }
        host.RunFor(4);
        var settled = new Vector3[wall.brickss.Length];
        using (host.Enter())
        {
            var lowest = float.MaxValue;
            for (var i = 0; i < settled.Length; i++)
            {
                var b = wall.brickss[i];
                settled[i] = b.position;
                // Half the height below the centre is the underside only for a brick that lies
                // level; a tilted one reaches lower than this says.
                var bottom = b.position.Y - b.transform.localScale.Y / 2;
                Assert.True(bottom > -0.02f, $"a brick sank to {bottom}");
                lowest = MathF.Min(lowest, bottom);
            }
            // The floor is at height 0, so at least one brick must have come down to it; without
            // this check, bricks that hung in the air would pass.
            Assert.Equal(0, lowest, 0.02f);
        }
        // These 30 frames stay outside the budget; with the 60 counted ones they make up the
        // second and a half over which the positions are compared.
        host.Step(30);
        GarbageBudget.Holds(host, () => host.Step(60));
        using (host.Enter())
        {
            // At rest: a second and a half later no brick has gone anywhere (a stacked one may
            // still settle by a centimetre or two).
            for (var i = 0; i < settled.Length; i++)
                Assert.True(Vector3.Distance(settled[i], wall.brickss[i].position) < 0.03f, $"a brick moved from {settled[i]} to {wall.brickss[i].position}");
        }
    }

    /// <summary>
    /// The counts fit bricks 1 wide and 0.5 high, with rows of 8 and 9 in turn because an offset
    /// row ends in two halves: a height of 2 gives four rows, 8 + 9 + 8 + 9 = 34, and 3 gives six,
    /// 51. The smallest wall is a single brick.
    /// </summary>
    [Theory]
    [InlineData(8f, 2f, 34)]
    [InlineData(8f, 3f, 51)]
    [InlineData(1f, 0.5f, 1)]
    public void Walls_lay_offset_rows_of_bricks_that_fill_the_wall(float width, float height, int bricks)
    {
        var json = TestLevels.With("""{ "kind": "wall", "at": [4, 0, 60], "width": 8, "height": 2 }""",
            $$"""{ "kind": "wall", "at": [4, 0, 60], "width": {{width}}, "height": {{height}} }""");
        using var host = Level(json);
        using var s = host.Enter();
        var wall = GameObject.FindObjectOfType<Bricks>()!;
        Assert.Equal(bricks, wall.brickss.Length);
        // The summed faces must equal the wall's area while both ends of a brick stay within its
        // width, so a missing brick or an uncut end shows up.
        var area = 0f;
        foreach (var b in wall.brickss)
        {
            var size = b.transform.localScale;
            area += size.X * size.Y;
            var x = b.transform.localPosition.X;
            Assert.InRange(x - size.X / 2, -width / 2 - 1e-3f, width / 2 + 1e-3f);
            Assert.InRange(x + size.X / 2, -width / 2 - 1e-3f, width / 2 + 1e-3f);
        }
        Assert.Equal(width * height, area, 2);
    }

    // ---- Moving obstacles ----

    [Theory]
    [InlineData(true, "y", 2.5, -4f, 30f)]
    [InlineData(true, "y", 10, -4f, 120f)]
    [InlineData(false, "x", 1, 2.25f, 0f)]
    [InlineData(false, "x", 2, 8.5f, 0f)]
    [InlineData(false, "x", 3, 2.25f, 0f)]
    [InlineData(false, "x", 4, -4f, 0f)]
    [InlineData(true, "x", 3, -4f, 0f)]
    [InlineData(false, "y", 3, -4f, 0f)]
    [InlineData(true, "", 3, -4f, 0f)]
    public void Obstacles_spin_by_twelve_degrees_a_second_or_slide_to_and_fro(bool rotateNow, string dir, double seconds, float x, float yaw)
    {
        Obstacles? mover = null;
        using var host = SceneHost.With(_ =>
        {
            var go = new GameObject("Obstacle");
            go.transform.position = new Vector3(-4, 0, 30);
            mover = go.AddComponent<Obstacles>();
            // Only two pairings move: true with "y" spins, 12 × 2.5 s = 30 degrees, and false with
            // "x" slides, from -4 to 8.5 in 2 s and back by 4 s. The crossed pairings and an empty
            // dir must leave the obstacle where it was.
            mover.rotateNow = rotateNow;
            mover.dir = dir;
            mover.obj = go.transform;
        });
        host.RunFor(seconds);
        using var s = host.Enter();
        // Within a frame of the loop's time: the slide covers 6.25 m a second, the spin 12 degrees.
        Assert.Equal(x, mover!.obj!.position.X, 0.12f);
        // At 60 frames a second one frame is 0.2 degrees of spin and about 0.104 m of slide, so
        // both tolerances allow for at least a frame.
        Assert.Equal(yaw, Yaw(mover.obj), 0.5f);
        Assert.Equal(30, mover.obj.position.Z);
    }

    // ---- Rotators, water and floating props ----

    [Theory]
    [InlineData(45f, 1.0, 45f)]
    [InlineData(45f, 3.0, 135f)]
    [InlineData(-90f, 1.5, -135f)]
    public void Rotators_turn_about_their_own_vertical_at_their_rate(float speed, double seconds, float yaw)
    {
        using var host = Level(TestLevels.With("\"speed\": 45", $"\"speed\": {speed}"));
        Rotator r;
        float start;
        using (host.Enter())
        {
            r = GameObject.FindObjectOfType<Rotator>()!;
            // The rotator has been turning since the first frame, so its yaw is measured from
            // here.
            start = Yaw(r.transform);
        }
        host.RunFor(seconds);
        using var s = host.Enter();
        // The sum can pass 180, so it is brought into the same range as the measured yaw.
        Assert.Equal(Normalised(start + yaw), Yaw(r.transform), 1f);
        Assert.Equal(0, r.transform.eulerAngles.X, 1f);
    }

    [Theory]
    // 0.005 a second on both axes of the surface's own tiling.
    [InlineData(20, 1.1f)]
    [InlineData(60, 1.3f)]
    public void Water_shows_the_drawn_theme_and_its_tiling_grows_with_time_alone(double seconds, float ratio)
    {
        using var host = Level();
        WaterHandler water;
        Vector2 start;
        using (host.Enter())
        {
            water = GameObject.FindObjectOfType<WaterHandler>()!;
            var gm = GameMaster.instance!;
            // The water must use the index drawn for the sky, so that the two belong to one theme.
            Assert.Same(gm.waterTextures[gm.randomSkybox], water.water!.sharedMaterial!.mainTexture);
            start = water.water.sharedMaterial.mainTextureScale;
        }
        host.RunFor(seconds);
        using var s = host.Enter();
        var grown = water.water!.sharedMaterial!.mainTextureScale;
        // Compared as a ratio to the first reading: for a tiling of 1, 20 s × 0.005 adds 0.1 and
        // gives 1.1.
        Assert.Equal(ratio, grown.X / start.X, 2);
        Assert.Equal(ratio, grown.Y / start.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1.5707964f, 0f, -0.1f)]
    [InlineData(0f, -1.5707964f, 0.1f)]
    [InlineData(3.1415927f, 0f, 0f)]
    public void A_prop_bobs_below_and_above_its_rest_by_the_sine_of_its_phase(float time, float offset, float dy)
    {
        // The height is the rest minus 0.1 × sin(time + offset) in these rows: a phase of π/2
        // gives -0.1, -π/2 gives +0.1, and 0 and π give the rest itself.
        var rest = new Vector3(3, -0.9f, 40);
        var at = WaterBob.Position(rest, time, offset, 1f, 0.1f);
        Assert.Equal(rest.X, at.X);
        Assert.Equal(rest.Z, at.Z);
        Assert.Equal(rest.Y + dy, at.Y, 4);
    }

    [Fact]
    public void Floating_props_stay_within_their_bob_and_keep_their_place()
    {
        using var host = Level();
        WaterBob prop;
        Vector3 rest;
        using (host.Enter())
        {
            prop = GameObject.FindObjectOfType<WaterBob>()!;
            // Written out to match the fixture's prop, because the transform is already bobbing
            // and can't supply its rest; change it together with the fixture.
            rest = new Vector3(15, -0.9f, 120);
        }
        float low = float.MaxValue, high = float.MinValue;
        // Seven seconds at 60 frames a second is longer than the 6.28 s of a full sine at rate 1,
        // so both extremes are met whatever the phase.
        for (var i = 0; i < 7 * 60; i += 10)
        {
            host.Step(10);
            using var s = host.Enter();
            var p = prop.transform.position;
            Assert.Equal(rest.X, p.X, 3);
            Assert.Equal(rest.Z, p.Z, 3);
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }
        // A reading every 10 frames can miss the peak slightly, so 0.08 of the 0.1 is enough,
        // while going beyond 0.1 fails.
        Assert.InRange(low, rest.Y - 0.1f - 1e-3f, rest.Y - 0.08f);
        Assert.InRange(high, rest.Y + 0.08f, rest.Y + 0.1f + 1e-3f);
    }

    // ---- The chosen character ----

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(8, 8)]
    [InlineData(9, 0)]
    public void The_sign_shows_the_stored_character_or_the_first(int stored, int shown)
    {
        var host = TestLevels.Host(TestLevels.Json);
        try
        {
            using (host.Enter()) PlayerPrefs.SetInt(SaveKeys.Index, stored);
            // The level is built already; load it again so the sign reads the new value.
            host.LoadScene(TestLevels.FixtureScene);
            host.Step(2);
            using var s = host.Enter();
            var sign = GameObject.FindObjectOfType<carSprite>()!;
            Assert.Same(sign.sprites[shown], sign.GetComponent<SpriteRenderer>()!.sprite);
            // The static rule is checked beside the sprite itself: 8 is the last stored value
            // shown as it is, and -1 and 9 both fall back to 0.
            Assert.Equal(shown, carSprite.Shown(stored));
        }
        finally
        {
            host.Dispose();
        }
    }
}
