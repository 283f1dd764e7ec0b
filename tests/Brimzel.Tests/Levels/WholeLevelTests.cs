/*
 * Plays a purpose-built track from the waiting state to a collected diamond. Level puts the track
 * into the fixture's JSON, RunPast steps the host until the runner is beyond a given z, and the
 * test checks the count, size and colour between those stretches. The checks build on one another,
 * since the crowd count carries over from each stretch to the next. The host is entered only for
 * reading and left again before it is stepped.
 */
using System;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Levels;

/// <summary>
/// One short level played through the host as a player would: a tap on the play control, then
/// a drag of the finger, with the runner's state checked as it passes each object.
/// </summary>
public class WholeLevelTests
{
    /// <summary>
    /// The third number of "at" is the distance along the track, and the stops in the test lie just
    /// behind these objects. Moving an object means moving its stop too.
    /// </summary>
    private const string Track = """
            { "kind": "crowd", "at": [0, 0, 20], "colour": "Pink" },
            { "kind": "crowd", "at": [0, 0, 24], "colour": "Pink" },
            { "kind": "crowd", "at": [0, 0, 28], "colour": "Pink" },
            { "kind": "crowd", "at": [0, 0, 32], "colour": "Pink" },
            { "kind": "crowd", "at": [0, 0, 36], "colour": "Pink" },
            { "kind": "gate", "at": [0, 0, 50], "colour": "Yellow", "width": 16 },
            { "kind": "crowd", "at": [0, 0, 60], "colour": "Yellow" },
            { "kind": "crowd", "at": [0, 0, 66], "colour": "Green" },
            { "kind": "diamond", "at": [4, 1.2, 90] },
            { "kind": "finish", "at": [0, 0, 150] },
            { "kind": "stopPoint", "at": [0, 0, 160] },
            { "kind": "fightSpot", "at": [0, 0, 172] },
            { "kind": "boss", "at": [0, 0, 178] },
            { "kind": "bonusRow", "at": [0, 0, 184] }
        """;

    private static GameHost Level()
    {
        // The power-up threshold goes up to 50, far above what this track's seven crowd members
        // can fill, so the rainbow does not interfere. The rate of 0.1 makes growth easy to check:
        // five members give 1 + 5 × 0.1 = 1.5.
        var json = TestLevels.Json
            .Replace("\"toObtainPowerUp\": 6", "\"toObtainPowerUp\": 50", StringComparison.Ordinal)
            .Replace("\"increaseRate\": [0.05, 0.05, 0.05]", "\"increaseRate\": [0.1, 0.1, 0.1]", StringComparison.Ordinal);
        // Everything from the track key onwards is cut off and replaced, so the track must be the
        // last entry of the fixture's JSON. If the key is missing, the index is -1 and AsSpan
        // throws.
        var from = json.IndexOf("\"track\": [", StringComparison.Ordinal);
        return TestLevels.Host(string.Concat(json.AsSpan(0, from), "\"track\": [" + Track + "]}"));
    }

    /// <summary>
    /// Read afresh from the singletons each time, so these two are to be used only while the host
    /// is entered.
    /// </summary>
    private static PlayerManager Runner => PlayerManager.instance!;
    private static GameMaster Gm => GameMaster.instance!;

    /// <summary>Frames until the runner has passed <paramref name="z"/>; a runner that stops fails the test.</summary>
    private static void RunPast(GameHost host, float z)
    {
        // The limit of 600 steps turns a stuck runner into a clear failure instead of an endless
        // loop.
        for (var i = 0; i < 600; i++)
        {
            using (host.Enter())
                if (Runner.transform.position.Z > z) return;
            host.Step();
        }
        throw new InvalidOperationException("The runner never passed z = " + z);
    }

    [Fact]
    public void A_tapped_and_steered_run_collects_grows_recolours_and_stores_its_diamond()
    {
        using var host = Level();
        // A whole second passes without input to show that the runner stays at the start until the
        // play control is tapped.
        host.RunFor(1.0);
        using (host.Enter())
        {
            Assert.Equal(PlayerManager.PlayerControllerState.None, Runner.myPCS);
            Assert.Equal(0f, Runner.transform.position.Z, 3);
        }
        var storedBefore = host.Prefs.GetInt(SaveKeys.TotalDiamonds);

        Assert.True(host.Click("Tap_Play_QAV_STUDIO"));
        host.Step();
        using (host.Enter()) Assert.Equal(PlayerManager.PlayerControllerState.Movement, Runner.myPCS);

        RunPast(host, 40);
        using (host.Enter())
        {
            // The runner starts out pink, so all five pink members before z = 40 count.
            Assert.Equal(5, Gm.partnersCount);
            Assert.Equal(1.5f, Runner.transform.localScale.X, 3);
            Assert.True(Runner.crown!.gameObject.activeSelf, "five of its colour earn the crown");
            Assert.Equal(ColorNames.Pink, Runner.myColorName);
        }

        RunPast(host, 53);
        using (host.Enter())
        {
            Assert.Equal(ColorNames.Yellow, Runner.myColorName);
            Assert.True(PlayerManager.SameColor(Palette.Yellow.main, Runner.myColor));
        }

        // The member at z = 60 is yellow, like the runner since the gate at z = 50, so it adds one
        // and the scale grows by 0.1.
        RunPast(host, 62);
        using (host.Enter())
        {
            Assert.Equal(6, Gm.partnersCount);
            Assert.Equal(1.6f, Runner.transform.localScale.X, 3);
        }

        // The green member at z = 66 does not match the yellow runner, so one is lost again: 6
        // becomes 5 and 1.6 becomes 1.5.
        RunPast(host, 68);
        using (host.Enter())
        {
            Assert.Equal(5, Gm.partnersCount);
            Assert.Equal(1.5f, Runner.transform.localScale.X, 3);
            Assert.True(Runner.crown!.gameObject.activeSelf, "still five: the crown stays");
        }

        // A steady drag to the right, one small step a frame, brings the runner into the diamond's lane.
        host.PointerDown(0.5f, 0.6f);
        host.Step();
        for (var i = 1; i <= 12; i++)
        {
            // Twelve moves of 0.012 take the pointer from 0.5 to 0.644 across, with a frame after
            // each so that the movement arrives gradually.
            host.PointerMove(0.5f + 0.012f * i, 0.6f);
            host.Step();
        }
        host.PointerUp();
        // The diamond lies at x = 4, so the runner must end up within one unit of it to have a
        // fair chance of collecting it.
        using (host.Enter()) Assert.InRange(Runner.transform.position.X, 3f, 5f);

        RunPast(host, 92);
        using (host.Enter())
        {
            Assert.Equal(1, Gm.diamondsCount);
            Assert.Equal(PlayerManager.PlayerControllerState.Movement, Runner.myPCS);
        }
        // The diamond is already stored here, well before the finish at z = 150, so saving cannot
        // depend on completing the level.
        Assert.Equal(storedBefore + 1, host.Prefs.GetInt(SaveKeys.TotalDiamonds));
    }
}
