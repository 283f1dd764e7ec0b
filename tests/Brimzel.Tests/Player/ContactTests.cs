/*
 * Checks what each kind of track object does to the run when the runner touches it. The tests
 * build a level from a scrap of track JSON with LevelWith, set counts and states inside a
 * host.Enter() scope, and then place the runner on the object, mostly through MoveTo, which also
 * runs the physics. Results are read back from the game's shared instances, the object itself, the
 * saved values or the host's log. LevelWith has already made the runner pink, which decides which
 * members match.
 */
using System.Numerics;
using Brimzel.Finale;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Track;
using static Brimzel.Tests.Player.ContactLevel;

namespace Brimzel.Tests.Player;

public class ContactTests
{
    /// <summary>
    /// COLOUR is replaced by each test before the text is used as JSON.
    /// </summary>
    private const string OneMember = """{ "kind": "crowd", "at": [0, 0, 10], "colour": "COLOUR" }""";
    private static readonly Vector3 MemberAt = new(0, 0, 10);

    /// <summary>
    /// The runner is pink, so Pink adds one to both counts and another colour takes one from both:
    /// Yellow at 3 and 3 leaves 2 and 2. Rainbow mode makes any colour count as a match, so Green
    /// at 2 and 5 gives 3 and 6.
    /// </summary>
    public static TheoryData<string, bool, int, int, int, int, bool> CrowdCases => new()
    {
        // colour, rainbow, start count, start power-up count, count after, power-up count after, logged
        { "Pink", false, 0, 0, 1, 1, false },
        { "Pink", false, 4, 2, 5, 3, false },
        { "Yellow", false, 3, 3, 2, 2, true },
        // At 0 a member of another colour costs nothing, though it still goes.
        { "Green", false, 0, 0, 0, 0, true },
        // After rainbow mode the power-up count was reset, so it goes below 0.
        { "Yellow", false, 3, 0, 2, -1, true },
        { "Green", true, 2, 5, 3, 6, false },
    };

    [Theory]
    [MemberData(nameof(CrowdCases))]
    public void ACrowdMemberCountsByColourAndAlwaysVanishes(string colour, bool rainbow, int count, int powerUp, int countAfter, int powerUpAfter, bool logged)
    {
        using var host = LevelWith(OneMember.Replace("COLOUR", colour, System.StringComparison.Ordinal));
        Enemy member;
        using (host.Enter())
        {
            // Set after the level has loaded and before the move, so the contact starts from
            // exactly these numbers.
            Gm.partnersCount = count;
            Gm.partnersPowerUpCount = powerUp;
            InGame.instance!.powerUpFilled = rainbow;
            member = GameObject.FindObjectOfType<Enemy>()!;
        }
        MoveTo(host, MemberAt);
        using (host.Enter())
        {
            Assert.Equal((countAfter, powerUpAfter), (Gm.partnersCount, Gm.partnersPowerUpCount));
            Assert.False(member.gameObject.activeSelf);
        }
        Assert.Equal(logged ? 1 : 0, Count(host.LogLines, PlayerCollision.NotSameColorLog));
        // Gone, the member cannot be met twice.
        MoveTo(host, Clear);
        // Steps off and on again, since staying in place could not produce a second enter.
        MoveTo(host, MemberAt);
        using (host.Enter()) Assert.Equal(countAfter, Gm.partnersCount);
    }

    /// <summary>
    /// The tolerance lies between 0.000005 and 0.00002 on a colour channel. The name stays Pink in
    /// all three cases, so a match by name would count the last two as well.
    /// </summary>
    [Theory]
    [InlineData(0.000005f, true)]
    [InlineData(0.00002f, false)]
    [InlineData(0.01f, false)]
    public void MembersMatchTheRunnerByColourValueNotByName(float off, bool same)
    {
        using var host = LevelWith(OneMember.Replace("COLOUR", "Pink", System.StringComparison.Ordinal));
        using (host.Enter())
        {
            var member = GameObject.FindObjectOfType<Enemy>()!;
            Assert.Equal(ColorNames.Pink, member.myColorName);
            // Shifts the blue channel alone. The count starts at 0, where a mismatch costs
            // nothing, so 0 afterwards means no match.
            member.myColor.b -= off;
        }
        MoveTo(host, MemberAt);
        using (host.Enter()) Assert.Equal(same ? 1 : 0, Gm.partnersCount);
    }

    /// <summary>
    /// LevelWith waits 0.25 s for the references, so the scene is loaded afresh to get back to a
    /// moment before they are due. One step and MoveTo's 0.05 s stay well short of 0.2 s.
    /// </summary>
    [Fact]
    public void AContactBeforeTheReferencesAreDueIsHandled()
    {
        using var host = LevelWith(OneMember.Replace("COLOUR", "Pink", System.StringComparison.Ordinal));
        // A fresh level: the first frame only, then straight onto the member.
        host.LoadScene(Content.TestLevels.FixtureScene);
        host.Step();
        // The load brings a new runner, so the pink set by LevelWith has to be set again.
        using (host.Enter()) Runner.myColor = Palette.Pink.main;
        MoveTo(host, MemberAt);
        using (host.Enter()) Assert.Equal(1, Gm.partnersCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGateSwitchesOffOnceUsedAndSparkles(bool rainbow)
    {
        using var host = LevelWith("""{ "kind": "gate", "at": [0, 0, 10], "colour": "Yellow", "width": 8 }""");
        ColorPoint gate;
        using (host.Enter())
        {
            InGame.instance!.powerUpFilled = rainbow;
            gate = GameObject.FindObjectOfType<ColorPoint>()!;
        }
        MoveTo(host, new Vector3(0, 0, 10));
        using (host.Enter())
        {
            // The collider goes off in rainbow mode too, so a gate works once in either mode.
            Assert.False(gate.GetComponent<BoxCollider>()!.enabled);
            Assert.Equal(1, gate.passEffect!.playCount);
            // In rainbow mode the name changes here; otherwise the runner's own colour change does it.
            if (rainbow) Assert.Equal(ColorNames.Yellow, Runner.myColorName);
        }
    }

    [Fact]
    public void ADiamondIsStoredAtOnceAndCountedOnceThoughItStaysAMoment()
    {
        using var host = LevelWith("""{ "kind": "diamond", "at": [0, 1.2, 10] }""");
        // The saved total and the one in memory both start at 41, so each must reach 42 by itself.
        host.Prefs.SetInt(SaveKeys.TotalDiamonds, 41);
        Diamond diamond;
        using (host.Enter())
        {
            Gm.totalDiamonds = 41;
            diamond = GameObject.FindObjectOfType<Diamond>()!;
        }
        using (host.Enter()) Runner.transform.position = new Vector3(0, 0, 10);
        // Two frames are enough for the contact, while MoveTo's longer run would eat into the
        // short time the diamond stays visible.
        host.Step(2);
        using (host.Enter())
        {
            Assert.Equal((1, 42), (Gm.diamondsCount, Gm.totalDiamonds));
            Assert.True(diamond.gameObject.activeSelf);
            Assert.True(diamond.blastEffect!.isPlaying);
        }
        Assert.Equal(42, host.Prefs.GetInt(SaveKeys.TotalDiamonds));
        // Out and back in before it has gone: still one diamond.
        using (host.Enter()) Runner.transform.position = Clear;
        host.Step(2);
        using (host.Enter()) Runner.transform.position = new Vector3(0, 0, 10);
        host.Step(2);
        using (host.Enter()) Assert.Equal((1, 42), (Gm.diamondsCount, Gm.totalDiamonds));
        // By now its short stay is over, and the object is switched off.
        host.RunFor(0.15);
        using (host.Enter()) Assert.False(diamond.gameObject.activeSelf);
        Assert.Equal(42, host.Prefs.GetInt(SaveKeys.TotalDiamonds));
    }

    [Fact]
    public void ABrickWallFallsApartOnEveryEntryAndCostsNoMember()
    {
        using var host = LevelWith("""{ "kind": "wall", "at": [0, 0, 10], "width": 4, "height": 2 }""");
        Bricks wall;
        using (host.Enter())
        {
            Gm.partnersCount = 3;
            wall = GameObject.FindObjectOfType<Bricks>()!;
        }
        MoveTo(host, new Vector3(0, 0, 10));
        using (host.Enter())
        {
            Assert.All(wall.brickss, b => Assert.False(b.isKinematic));
            // Unlike a gate, the wall keeps its collider on, so a later entry can reach it again.
            Assert.True(wall.GetComponent<BoxCollider>()!.enabled);
            Assert.Equal(3, Gm.partnersCount);
        }
    }

    [Fact]
    public void AnObstacleEndsTheRun()
    {
        using var host = LevelWith("""{ "kind": "obstacle", "at": [0, 0, 10], "move": "slide", "width": 3 }""");
        BoxCollider bar;
        using (host.Enter())
        {
            // Puts the runner in a running state first, so that None and Dead below must come from
            // the contact.
            Runner.myPCS = PlayerManager.PlayerControllerState.Movement;
            Runner.myPAS = PlayerManager.PlayerAnimationState.Running;
            bar = GameObject.FindObjectOfType<Obstacles>()!.GetComponent<BoxCollider>()!;
            // The bar slides, so the runner is placed at its present position rather than at the z
            // 10 of the JSON.
            Runner.transform.position = bar.transform.position;
        }
        host.RunFor(0.05);
        using (host.Enter())
        {
            Assert.Equal(PlayerManager.PlayerControllerState.None, Runner.myPCS);
            Assert.Equal(PlayerManager.PlayerAnimationState.Dead, Runner.myPAS);
            Assert.False(bar.enabled);
        }
    }

    [Theory]
    [InlineData("Cube_1", true)]
    [InlineData("cube_1", false)]
    [InlineData("Cube_1 ", false)]
    [InlineData("Cube_2", false)]
    public void ACameraZoneShowsTheSecondViewOnlyWhenNamedExactly(string name, bool shown)
    {
        using var host = LevelWith($$"""{ "kind": "cameraZone", "at": [0, 0, 10], "name": "{{name}}" }""");
        // Starts the second view at the opposite of the expected state, so the zone has to set it
        // in both cases: a name that differs in case or has a trailing space switches it off.
        using (host.Enter()) CameraFollow.instance!.cam2!.SetActive(!shown);
        MoveTo(host, new Vector3(0, 0, 10));
        using (host.Enter()) Assert.Equal(shown, CameraFollow.instance!.cam2!.activeSelf);
    }

    /// <summary>
    /// The track holds just the finale, and the runner is put straight on the stop point at z 160
    /// without passing the finish line. The first camera stays on in a normal level and goes off in
    /// a special one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStopPointStopsTheRunForTheFight(bool special)
    {
        using var host = LevelWith("", special);
        using (host.Enter()) Runner.myPCS = PlayerManager.PlayerControllerState.Movement;
        MoveTo(host, new Vector3(0, 0, 160));
        using (host.Enter())
        {
            Assert.Equal(PlayerManager.PlayerControllerState.Stationary, Runner.myPCS);
            Assert.Equal(PlayerManager.PlayerAnimationState.ToAttack, Runner.myPAS);
            Assert.Equal(!special, CameraFollow.instance!.cam1!.activeSelf);
            Assert.False(GameObject.Find("StopPoint")!.GetComponent<BoxCollider>()!.enabled);
        }
    }

    [Fact]
    public void TheFinishLineWakesTheBossOnce()
    {
        using var host = LevelWith("");
        MoveTo(host, new Vector3(0, 0, 150));
        using (host.Enter())
        {
            Assert.Equal(Boss.ActionState.Fighting, Boss.instance!.myActionState);
            Assert.Equal(Boss.AnimationState.ToAttack, Boss.instance.currentAnimationState);
            // With the collider off, the line cannot be entered a second time.
            Assert.False(Finish.instance!.GetComponent<BoxCollider>()!.enabled);
        }
    }

    /// <summary>
    /// Compares the end of each line, so text in front of the message does not matter, while text
    /// after it prevents a match.
    /// </summary>
    private static int Count(System.Collections.Generic.IReadOnlyList<string> lines, string text)
    {
        var n = 0;
        for (var i = 0; i < lines.Count; i++) if (lines[i].EndsWith(text, System.StringComparison.Ordinal)) n++;
        return n;
    }
}
