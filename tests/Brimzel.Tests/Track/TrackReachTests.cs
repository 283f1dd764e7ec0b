using System.Collections.Generic;
using System.Numerics;
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Player;
using Brimzel.Tests.Content;
using Brimzel.Track;

namespace Brimzel.Tests.Track;

/// <summary>The track's things sleep out of the runner's reach and wake where they would have been had they never slept.</summary>
public class TrackReachTests
{
    private const float FarAhead = 900;

    /// <summary>The fixture on a longer track, with one of each moving thing far down it.</summary>
    private static readonly string FarMovers = TestLevels.With("""{ "kind": "finish", "at": [0, 0, 150] },""", """
        { "kind": "obstacle", "at": [-4, 0, 900], "move": "slide", "width": 3 },
        { "kind": "obstacle", "at": [0, 0, 910], "move": "spin", "width": 6 },
        { "kind": "door", "at": [4, 0, 920], "width": 8, "swinging": true },
        { "kind": "rotator", "at": [-20, -1.2, 930], "speed": 45 },
        { "kind": "prop", "at": [15, -0.9, 940] },
        { "kind": "diamond", "at": [0, 1.2, 950] },
        { "kind": "finish", "at": [0, 0, 150] },
        """).Replace("\"length\": 200", "\"length\": 1200", System.StringComparison.Ordinal);

    /// <summary>Every object of the track that stands far ahead, and everything under them, in the order built.</summary>
    private static List<Transform> FarThings(GameHost host)
    {
        using var s = host.Enter();
        var all = new List<Transform>();
        var track = GameObject.Find("Track")!.transform;
        for (var i = 0; i < track.childCount; i++)
            if (track.GetChild(i).position.Z > FarAhead - 50) Collect(track.GetChild(i), all);
        return all;
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
    }

    [Fact]
    public void Moving_things_far_ahead_sleep_out_of_the_step_and_wake_exactly_where_they_would_have_been()
    {
        using var sleeping = TestLevels.Host(FarMovers);
        using var awake = TestLevels.Host(FarMovers);
        // Without its reach the level never lets anything sleep.
        using (awake.Enter()) GameObject.FindObjectOfType<TrackReach>()!.enabled = false;
        sleeping.RunFor(4.3);
        awake.RunFor(4.3);
        var slept = FarThings(sleeping);
        var stayed = FarThings(awake);
        Assert.Equal(stayed.Count, slept.Count);
        using (sleeping.Enter()) Assert.All(slept, t => Assert.True(t.gameObject.IsAsleep, t.name));
        Assert.True(sleeping.Engine.Physics.ColliderCount < awake.Engine.Physics.ColliderCount);

        foreach (var host in new[] { sleeping, awake })
            using (host.Enter()) PlayerManager.instance!.transform.position = new Vector3(0, 0, FarAhead - 150);
        for (var frame = 0; frame < 90; frame++)
        {
            sleeping.Step();
            awake.Step();
            if (frame < 2) continue;
            using var s = sleeping.Enter();
            for (var i = 0; i < slept.Count; i++)
            {
                Assert.False(slept[i].gameObject.IsAsleep, slept[i].name);
                Assert.Equal(stayed[i].position, slept[i].position);
                Assert.Equal(stayed[i].rotation, slept[i].rotation);
            }
        }
    }
}
