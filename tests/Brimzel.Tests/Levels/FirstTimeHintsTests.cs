using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Levels;

/// <summary>A new thing is named the first time the player meets it, below the runner, and never again.</summary>
public class FirstTimeHintsTests
{
    private static FirstTimeHints Hints => GameObject.FindObjectsOfType<FirstTimeHints>()[0];

    private static string? Shown(GameHost host)
    {
        using (host.Enter()) return Hints.shownRunHint;
    }

    private static float RunnerZ(GameHost host)
    {
        using (host.Enter()) return PlayerManager.instance!.transform.position.Z;
    }

    /// <summary>Level <paramref name="scene"/> loaded on <paramref name="host"/>'s saves, its run started.</summary>
    private static void Play(GameHost host, string scene)
    {
        host.LoadScene(scene);
        host.RunFor(0.6);
        Assert.True(host.Click("Tap_Play_QAV_STUDIO"));
    }

    /// <summary>Frames until the run's hint shows, at most <paramref name="seconds"/>; its text, or null.</summary>
    private static string? RunUntilAHint(GameHost host, double seconds)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            host.Step();
            if (Shown(host) is { } text) return text;
        }
        return null;
    }

    /// <summary>The flat level with a door across the track at 100 and its floor button on the runner's line at 80.</summary>
    private static readonly string WithADoor = Player.MovementLevels.Flat.Replace("\"track\": [", """
        "track": [
            { "kind": "door", "at": [0, 0, 100], "width": 16, "button": [0, 0, 80] },
        """);

    private const float ButtonZ = 80;

    [Fact]
    public void TheFirstFloorButtonIsNamedAsItComesNearUntilPassedAndNoLaterLevelNamesItAgain()
    {
        using var host = TestLevels.Host(WithADoor);
        host.RunFor(0.6);
        Assert.True(host.Click("Tap_Play_QAV_STUDIO"));
        Assert.Equal(FirstTimeHints.ButtonText, RunUntilAHint(host, 5));
        Assert.InRange(ButtonZ - RunnerZ(host), FirstTimeHints.ButtonAhead - 1, FirstTimeHints.ButtonAhead);
        Assert.True(HintMarks.WasShown(host.Prefs, SaveKeys.HintDoorButton));
        while (RunnerZ(host) <= ButtonZ)
        {
            Assert.True(Shown(host) != null, "hidden at " + RunnerZ(host));
            host.Step();
        }
        host.Step();
        Assert.Null(Shown(host));

        // Level 7 brings its first button early on; the player has met one already.
        Play(host, "7");
        Assert.Null(RunUntilAHint(host, 5));
    }

    [Fact]
    public void TheHintStandsBelowTheRunnerWhereNothingAheadIsDrawn()
    {
        using var host = TestLevels.WithoutAds(seed: 3);
        host.Resize(1280, 720);
        Play(host, "7");
        Assert.NotNull(RunUntilAHint(host, 4));
        using (host.Enter())
        {
            var card = Hints.runHint!.GetComponent<Brimzel.Platform.UI.RectTransform>()!.GetScreenRect();
            var runnerFeet = Camera.main!.WorldToScreenPoint(PlayerManager.instance!.transform.position);
            // Screen y runs up from the bottom: the whole card lies below the runner's feet.
            Assert.True(card.yMax < runnerFeet.Y, $"card top {card.yMax} against the feet at {runnerFeet.Y}");
        }
    }

    /// <summary>The power-up bar full and the rainbow mode started, as the crowd would start it.</summary>
    private static void StartRainbow(GameHost host)
    {
        host.Step();
        using (host.Enter())
        {
            var hud = InGame.instance!;
            hud.powerUpFill!.fillAmount = 1;
            hud.RaindowPowerUp();
        }
    }

    [Fact]
    public void TheRainbowModeIsNamedTheFirstTimeItStartsForFourSeconds()
    {
        using var host = TestLevels.WithoutAds(seed: 3);
        Play(host, "1");
        StartRainbow(host);
        host.Step();
        Assert.Equal(FirstTimeHints.RainbowText, Shown(host));
        Assert.True(HintMarks.WasShown(host.Prefs, SaveKeys.HintRainbow));
        host.RunFor(FirstTimeHints.ShowSeconds - 0.1);
        Assert.NotNull(Shown(host));
        host.RunFor(0.2);
        Assert.Null(Shown(host));

        Play(host, "1");
        StartRainbow(host);
        Assert.Null(RunUntilAHint(host, 1));
    }

    [Theory]
    // diamonds, cheaper price -> the upgrades are named
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(500, true)]
    public void TheUpgradesAreNamedOnTheStartScreenOnceTheDiamondsBuyOneAndGoWithIt(int diamonds, bool named)
    {
        using var host = TestLevels.WithoutAds(seed: 3);
        host.Prefs.SetInt(SaveKeys.TotalDiamonds, diamonds);
        host.LoadScene("4");
        host.RunFor(0.6);
        using (host.Enter()) Assert.Equal(named, Hints.upgradesHint!.activeInHierarchy);
        Assert.Equal(named, HintMarks.WasShown(host.Prefs, SaveKeys.HintUpgrades));
        Assert.True(host.Click("Tap_Play_QAV_STUDIO"));
        using (host.Enter()) Assert.False(Hints.upgradesHint!.activeInHierarchy);
        if (!named) return;

        // The next start screen, with diamonds to spend, names them no more.
        host.LoadScene("5");
        host.RunFor(0.6);
        using (host.Enter()) Assert.False(Hints.upgradesHint!.activeInHierarchy);
    }
}
