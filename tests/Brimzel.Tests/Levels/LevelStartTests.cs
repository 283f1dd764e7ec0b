/*
 * Checks the state a level's controller, GameMaster, has soon after a scene loads: progress from
 * the preferences, references to the other singletons, and the crowd sorted into colour groups.
 * The tests set up preferences or materials first, then advance the host, because loading and
 * grouping happen as frames run. Game objects and singletons are read inside host.Enter(), while
 * preferences and LevelReport are used from outside it. The last two tests cover the confetti call
 * and the text report built from the same controller.
 */
using Brimzel.Bot;
using Brimzel.Content;
using Brimzel.Finale;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Tests.Content;
using Brimzel.Track;

namespace Brimzel.Tests.Levels;

public class LevelStartTests
{
    [Fact]
    public void AFreshInstallationStartsWithTheDefaultProgress()
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.LoadScene("12");
        host.RunFor(0.25);
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            Assert.Equal(1, gm.lvlNumber);
            Assert.Equal(0, gm.totalDiamonds);
            Assert.Equal(2, gm.kickPower);
            Assert.Equal(2, gm.MultXpower);
            Assert.Equal(10, gm.unlockKickPower);
            Assert.Equal(10, gm.unlockMultXPower);
            Assert.Equal((0, 0, 0), (gm.diamondsCount, gm.partnersCount, gm.partnersPowerUpCount));
        }
        // The controller shows level 1 although nothing is stored under this key, so the default
        // must be supplied on reading and not written back by merely starting a level.
        Assert.False(host.Prefs.HasKey(SaveKeys.LevelNumber));
    }

    [Fact]
    public void SavedProgressIsLoadedIntoTheControllerAndEveryReferenceIsTaken()
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.Prefs.SetInt(SaveKeys.LevelNumber, 14);
        host.Prefs.SetInt(SaveKeys.MultXPower, 4);
        host.Prefs.SetInt(SaveKeys.KickPower, 6);
        host.Prefs.SetInt(SaveKeys.TotalDiamonds, 83);
        host.Prefs.SetInt(SaveKeys.ToUnlockKickPower, 210);
        host.Prefs.SetInt(SaveKeys.ToUnlockMultXPower, 110);
        // A different key from LevelNumber despite the similar name. Giving it 40 while
        // LevelNumber holds 14 proves that lvlNumber comes from the right one.
        host.Prefs.SetInt(SaveKeys.Level_Number, 40);
        host.LoadScene("12");
        host.Step();
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            Assert.Equal((14, 4, 6, 83, 210, 110), (gm.lvlNumber, gm.MultXpower, gm.kickPower, gm.totalDiamonds, gm.unlockKickPower, gm.unlockMultXPower));
            // Singletons are compared by reference, so a controller that had picked up another
            // object of the same type would fail.
            Assert.Same(Boss.instance, gm.boss);
            Assert.Same(Finish.instance, gm.finish);
            Assert.Same(SavedData.instance, gm.savedData);
            Assert.Same(UIManager.instance, gm.uiManager);
            Assert.Same(InGame.instance, gm.uiManager!.inGame);
            Assert.Same(PointsGrade.instance, gm.pointsGrade);
            Assert.Same(CameraFollow.instance, gm.cameraFollow);
            Assert.Same(PlayerManager.instance, gm.playerManager);
            Assert.Same(GameEssentials.instance, gm.gameEssentials);
            Assert.Equal(2, gm.waterHandler.Length);
        }
    }

    /// <summary>
    /// Looks at the groups on both sides of the 0.2 second mark: still empty after 0.15 seconds,
    /// filled after a further 0.1.
    /// </summary>
    [Fact]
    public void MembersAreGroupedByColourNameAtTwoTenthsOfASecond()
    {
        using var host = TestLevels.Host(TestLevels.Json);
        Enemy plain;
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            // A member whose material names no colour still matches by value, but joins no group.
            plain = GameObject.FindObjectsOfType<Enemy>()[3];
            // The member gets its own copy of the material, because renaming the shared one would
            // also rename it for any other member using it.
            var own = new Material(plain.skmr!.sharedMaterial!) { name = "Crowd_Plain" };
            plain.skmr.sharedMaterial = own;
        }
        host.RunFor(0.15);
        using (host.Enter()) Assert.Empty(GameMaster.instance!.pinkPartners);
        host.RunFor(0.1);
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            // Partners counts four while the three colour groups hold one each. The difference is
            // the plain member, which must stay in the overall list with an empty colour name.
            Assert.Equal(4, gm.partners.Count);
            Assert.Equal(new[] { "Enemy_Crowd_Pink" }, Names(gm.pinkPartners));
            Assert.Equal(new[] { "Enemy_Crowd_Yellow" }, Names(gm.yellowPartners));
            Assert.Equal(new[] { "Enemy_Crowd_Green" }, Names(gm.greenPartners));
            Assert.Equal("", plain.myColorName);
            Assert.Contains(plain, gm.partners);
        }
    }

    [Fact]
    public void MembersAreGroupedEvenWhenTheGroupingComesBeforeTheirOwnNaming()
    {
        using var host = TestLevels.Host(TestLevels.Json);
        // A single step is enough for the partners to be listed but too short for them to have
        // their colour names, which the first assertion below confirms.
        host.Step();
        using (host.Enter())
        {
            // As if the controller had been made before the crowd: its grouping runs first.
            var gm = GameMaster.instance!;
            Assert.All(gm.partners, m => Assert.Equal("", m.myColorName));
            gm.SettingEnemiesGroup();
            // The sum shows that no partner was left out. It works because this fixture's crowd
            // uses only these three colours, unlike the grouping test that renames a material.
            Assert.Equal(gm.partners.Count, gm.pinkPartners.Count + gm.yellowPartners.Count + gm.greenPartners.Count);
            // The names were empty before the call, so SettingEnemiesGroup must get them filled in
            // itself instead of relying on members having done it earlier.
            Assert.All(gm.pinkPartners, m => Assert.Equal(ColorNames.Pink, m.myColorName));
            Assert.NotEmpty(gm.yellowPartners);
            Assert.NotEmpty(gm.greenPartners);
        }
    }

    [Fact]
    public void ConfettiPlaysBothBurstsAndTheSound()
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.LoadScene("12");
        host.Step();
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            // Both side sprays and the sound must run exactly once. The punch effect is checked at
            // zero to show that the call does not set off neighbouring effects.
            gm.ActivateConfetti();
            Assert.Equal(1, gm.leftSparyConfetti!.playCount);
            Assert.Equal(1, gm.rightSparyConfetti!.playCount);
            Assert.Equal(0, gm.punchEffects!.playCount);
            Assert.Equal(1, gm.gameEssentials!.SHM!.confettiBlasts);
        }
    }

    [Fact]
    public void TheReportGivesTheControllersValuesOrTheReasonThereIsNone()
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.LoadScene("12");
        host.Step(30);
        var lines = LevelReport.Describe(host);
        // The scene name and the build index differ by one: the menu holds index 0 and scene "0"
        // follows it, so scene "12" is at 13.
        Assert.StartsWith("scene 12 (build index 13)", lines[0]);
        Assert.Contains("progress: lvlNumber 1, totalDiamonds 0, kickPower 2, MultXpower 2, unlockKickPower 10, unlockMultXPower 10", lines);
        // The expected number is counted from the level file itself, so changing how many crowd
        // members level 12 has does not break the test.
        var crowd = LevelFile.Load(TestLevels.Content, 12).level!.Count(TrackKind.Crowd);
        Assert.Contains(lines, l => l.StartsWith($"partners {crowd}: ", System.StringComparison.Ordinal));

        // The same host moves on to the menu, so the report must notice that the controller is
        // gone instead of repeating values from the previous scene.
        host.LoadScene(GameBuild.MenuScene);
        Assert.Equal("no level controller in this scene", LevelReport.Describe(host)[1]);
    }

    /// <summary>
    /// Keeps the order of the list, so comparing the result with an expected array checks order as
    /// well as content.
    /// </summary>
    private static string[] Names(System.Collections.Generic.List<Enemy> members)
    {
        var names = new string[members.Count];
        for (var i = 0; i < names.Length; i++) names[i] = members[i].name;
        return names;
    }
}
