/*
 * Builds the committed levels as scenes in a headless host and compares what stands there with the
 * level data they came from. LevelFile.Load gives the expected numbers and GameHost the scene,
 * which is read inside host.Enter() once LoadScene has run. One test goes through each level's
 * settings, one counts tagged objects on the busiest level, and one measures every scene to
 * confirm which level that is.
 */
using System.Collections.Generic;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;
using Brimzel.Shared;

namespace Brimzel.Tests.Content;

public class CommittedLevelsTests
{
    public static IEnumerable<object[]> Levels()
    {
        for (var n = 0; n < GameBuild.LevelCount; n++) yield return new object[] { n };
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryCommittedLevelLoadsBuildsAndStarts(int n)
    {
        var load = LevelFile.Load(TestLevels.Content, n);
        Assert.Null(load.error);
        var level = load.level!;

        using var host = GameHost.CreateHeadless(seed: n);
        host.LoadScene(GameBuild.LevelSceneName(n));
        // The managers are read after a quarter of a second of running, so the level has started
        // as well as been built, and an error logged in that time is caught by the last assertion.
        host.RunFor(0.25);
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            Assert.Equal(level.values.toObtainCrown, gm.toObtainCrown);
            Assert.Equal(level.values.totalCollectablePartner, gm.totalCollectablePartner);
            Assert.Equal(level.values.toObtainPowerUp, gm.toObtainPowerUp);
            Assert.Equal(level.theme.skyboxs.Count, gm.skyboxs.Length);
            Assert.Equal(level.Count(TrackKind.Crowd), gm.partners.Count);
            // The three colour lists together must be as long as the full list, so a partner
            // missing from its colour's list shows up here.
            Assert.Equal(gm.partners.Count, gm.pinkPartners.Count + gm.yellowPartners.Count + gm.greenPartners.Count);
            Assert.Equal(level.Count(TrackKind.Water), gm.waterHandler.Length);
            Assert.Equal(level.values.isSpecialLevel, gm.playerManager!.isSpecialLevel);
            Assert.Equal(level.values.bossScale, gm.boss!.transform.localScale);
            Assert.Equal(level.values.cameraFollowSpeed, gm.cameraFollow!.speed);
            Assert.Equal(level.values.shouldHelp, gm.uiManager!.inGame!.shouldHelp);
            Assert.Same(gm.skyboxs[gm.randomSkybox], RenderSettings.skybox);
        }
        Assert.DoesNotContain(host.LogLines, line => line.StartsWith("Error", System.StringComparison.Ordinal));
    }

    [Fact]
    public void EveryTrackObjectBecomesASceneObjectWithItsTag()
    {
        var level = LevelFile.Load(TestLevels.Content, Busiest.Level).level!;
        using var host = GameHost.CreateHeadless(seed: 1);
        host.LoadScene(GameBuild.LevelSceneName(Busiest.Level));
        using (host.Enter())
        {
            Assert.Equal(level.Count(TrackKind.Crowd), Tagged(Tags.Enemy));
            Assert.Equal(level.Count(TrackKind.Gate), Tagged(Tags.ColorPoint));
            Assert.Equal(level.Count(TrackKind.Diamond), Tagged(Tags.Diamond));
            Assert.Equal(level.Count(TrackKind.Wall), Tagged(Tags.brick));
            Assert.Equal(level.Count(TrackKind.Lava), Tagged(Tags.Lava));
            Assert.Equal(level.Count(TrackKind.CameraZone), Tagged(Tags.Cam));
            Assert.Equal(1, Tagged(Tags.Finish));
            Assert.Equal(1, Tagged(Tags.StopPoint));
        }
    }

    [Fact]
    public void TheBusiestLevelIsTheOneTheContentNotesName()
    {
        int busiest = 0, largest = 0;
        for (var n = 0; n < GameBuild.LevelCount; n++)
        {
            var size = Busiest.SceneSize(n);
            // The strict comparison keeps the lowest level number when two scenes are equally
            // large.
            if (size > largest) (busiest, largest) = (n, size);
        }
        Assert.Equal(Busiest.Level, busiest);
    }

    /// <summary>Objects whose trigger carries the tag.</summary>
    private static int Tagged(string tag)
    {
        var n = 0;
        // Counts trigger colliders, not objects: a solid collider on a tagged object adds nothing,
        // and an object with two triggers would count twice, so the equalities above need one
        // trigger for each track object.
        foreach (var c in GameObject.FindObjectsOfType<Collider>())
            if (c.isTrigger && c.gameObject.CompareTag(tag)) n++;
        return n;
    }
}
