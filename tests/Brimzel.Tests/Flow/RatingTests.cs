/*
 * Tests the rating prompt at two depths. The first tests show it directly and tap stars, checking
 * the lit row, the buttons offered and the click sound. The later ones load a level with a saved
 * counter and follow the whole course: the level waits paused behind the prompt, a choice stores a
 * new counter, and the run is released.
 */
using Brimzel.Audio;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.Services;

namespace Brimzel.Tests.Flow;

public class RatingTests
{
    /// <summary>
    /// Counts the lit stars and checks on the way that they have no gap. With stars one and two
    /// lit, i and n agree at 0 and 1, giving 2. With one and three lit, the third is met at i = 2
    /// while n is still 1, and the assertion fails.
    /// </summary>
    private static int LitCount(Rate_Us_Code row)
    {
        GameObject?[] stars = { row.Star1_QAV, row.Star2_QAV, row.Star3_QAV, row.Star4_QAV, row.Star5_QAV };
        var n = 0;
        for (var i = 0; i < stars.Length; i++)
        {
            // The row lights a prefix: a lit star above an unlit one is a fault.
            if (stars[i]!.activeSelf) Assert.Equal(i, n++);
        }
        return n;
    }

    /// <summary>
    /// One to three stars lead to the thanks button, four or five to rate and later. The rows with
    /// an earlier tap show that a new star replaces the old choice both ways: five then two leaves
    /// two lit, not five.
    /// </summary>
    [Theory]
    // an earlier tap, then the star -> stars lit, thanks (else rate and later)
    [InlineData(null, "Star_one", 1, true)]
    [InlineData(null, "Star_Two", 2, true)]
    [InlineData("Star_Five", "Star_Three", 3, true)]
    [InlineData("Star_one", "Star_Four", 4, false)]
    [InlineData(null, "Star_Five", 5, false)]
    [InlineData("Star_Five", "Star_Two", 2, true)]
    [InlineData("Star_Two", "Star_Five", 5, false)]
    public void TheTappedStarLightsTheRowAndOffersItsFollowUp(string? earlier, string star, int lit, bool thanks)
    {
        using var host = RatingScene.Prompt();
        if (earlier != null) Assert.True(host.Click(earlier));
        Assert.True(host.Click(star));
        using var s = host.Enter();
        var row = RatingScene.Row();
        Assert.Equal(lit, LitCount(row));
        Assert.Equal(thanks, row.Thanks_Buttons!.activeSelf);
        Assert.Equal(!thanks, row.Rate_Us_Buttons!.activeSelf);
        Assert.Equal(!thanks, row.Later_Buttons!.activeSelf);
        // Only the offered controls can be pressed.
        Assert.False(host.Click(thanks ? "Later_QAV_STUDIO" : "Thanks_QAV_STUDIO"));
        // Pressed last, since taking up an offer closes the prompt and the refused press above
        // needs it open.
        Assert.True(host.Click(thanks ? "Thanks_QAV_STUDIO" : "Later_QAV_STUDIO"));
    }

    [Fact]
    public void BeforeAnyTapNoStarIsLitAndNoChoiceIsOffered()
    {
        using var host = RatingScene.Prompt();
        Assert.False(host.Click("RateusBtn_QAV_STUDIO"));
        Assert.False(host.Click("Later_QAV_STUDIO"));
        Assert.False(host.Click("Thanks_QAV_STUDIO"));
        using var s = host.Enter();
        Assert.Equal(0, LitCount(RatingScene.Row()));
    }

    /// <summary>
    /// Of the three values tried, 1 is the one that silences the click; 0 and 2 both play it. Mind
    /// this when reading the key's name.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void AStarClicksUnlessTheSoundIsOff(int soundOn, int clicks)
    {
        using var host = RatingScene.Prompt(p => p.SetInt(SaveKeys.SoundOn, soundOn));
        host.Click("Star_Three");
        using var s = host.Enter();
        var source = RatingScene.Row().sound_Source!;
        Assert.Same(SoundBank.Click, source.clip);
        Assert.Equal(clicks, source.playCount);
    }

    /// <summary>
    /// A star by itself is no answer: the counter changes when a follow-up button is pressed. The
    /// second check makes sure that looking up the sound setting does not create its key.
    /// </summary>
    [Fact]
    public void StarsStoreNothing()
    {
        using var host = RatingScene.Prompt(p => p.SetInt(SaveKeys.RateUs_QAV, 2));
        host.Click("Star_Four");
        host.Click("Star_one");
        Assert.Equal(2, host.Prefs.GetInt(SaveKeys.RateUs_QAV));
        Assert.False(host.Prefs.HasKey(SaveKeys.SoundOn));
    }

    /// <summary>
    /// The prompt appears while the level is paused, so its controls must not depend on scaled
    /// time. The count of 1 also shows that the rate button adds no second click to the row's sound
    /// source.
    /// </summary>
    [Fact]
    public void TheStarsAnswerWhileGameTimeIsPaused()
    {
        using var host = RatingScene.Prompt();
        using (host.Enter()) Time.timeScale = 0;
        host.Step(3);
        Assert.True(host.Click("Star_Five"));
        Assert.True(host.Click("RateusBtn_QAV_STUDIO"));
        using var s = host.Enter();
        Assert.Equal(5, LitCount(RatingScene.Row()));
        Assert.Equal(1, RatingScene.Row().sound_Source!.playCount);
    }

    /// <summary>
    /// The prompt needs the counter to be exactly 2, not at least 2. This is why 40, the value
    /// saved after rating or thanks, keeps it away.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(40, false)]
    public void ALevelStartingWithTheCounterAtTwoWaitsPausedBehindThePrompt(int counter, bool prompted)
    {
        using var host = RatingScene.Level(p => p.SetInt(SaveKeys.RateUs_QAV, counter));
        host.Step(2);
        using var s = host.Enter();
        Assert.Equal(prompted ? 0f : 1f, Time.timeScale);
        Assert.Equal(prompted, RatingScene.PromptScreen().activeInHierarchy);
        // The in-game display is hidden for as long as the prompt is up.
        Assert.Equal(!prompted, UIManager.instance!.ingameObj!.activeSelf);
    }

    /// <summary>
    /// Later puts the counter back to 0, so it can climb to the prompt again; the other two store
    /// 40, which is past it. Whatever the choice, time, the prompt and the in-game display must all
    /// be put back, or the level would stay stuck.
    /// </summary>
    [Theory]
    // star, then the offered button -> "RateUs_QAV", store page opened
    [InlineData("Star_Five", "RateusBtn_QAV_STUDIO", 40, true)]
    [InlineData("Star_Four", "Later_QAV_STUDIO", 0, false)]
    [InlineData("Star_Two", "Thanks_QAV_STUDIO", 40, false)]
    public void EachChoiceStoresTheCounterAndLetsTheLevelRun(string star, string button, int counter, bool opensStore)
    {
        using var host = RatingScene.Level(p => p.SetInt(SaveKeys.RateUs_QAV, 2));
        host.Step(2);
        Assert.True(host.Click(star));
        Assert.True(host.Click(button));
        using var s = host.Enter();
        Assert.Equal(counter, host.Prefs.GetInt(SaveKeys.RateUs_QAV));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(RatingScene.PromptScreen().activeInHierarchy);
        Assert.True(UIManager.instance!.ingameObj!.activeSelf);
        Assert.Equal(opensStore ? new[] { RatingScene.Store } : [], SystemShell.For(host.Engine).OpenedAddresses);
    }

    [Theory]
    // how the prompt is left: the later button, the close control, Esc
    [InlineData("later")]
    [InlineData("close")]
    [InlineData("esc")]
    public void TheCloseControlAndEscLeaveThePromptAsLaterDoes(string how)
    {
        using var host = RatingScene.Level(p => p.SetInt(SaveKeys.RateUs_QAV, 2));
        host.Step(2);
        if (how == "later")
        {
            // The later button is not offered until four or five stars are tapped. The close
            // control and Esc need no star.
            Assert.True(host.Click("Star_Four"));
            Assert.True(host.Click("Later_QAV_STUDIO"));
        }
        else if (how == "close") Assert.True(host.Click("Close_Rate_Us_QAV_STUDIO"));
        else host.Engine.Keys.Press(KeyCode.Escape);
        host.Step();
        using (host.Enter())
        {
            Assert.Equal(0, host.Prefs.GetInt(SaveKeys.RateUs_QAV));
            Assert.Equal(1f, Time.timeScale);
            Assert.False(RatingScene.PromptScreen().activeInHierarchy);
            Assert.True(UIManager.instance!.ingameObj!.activeSelf);
        }
        // The Esc that closed the prompt must not also count as a pause in the same step.
        Assert.False(FlowPlay.Shown(host, "Level_Pause_Scrn"));

        // With the prompt gone, Esc pauses the run again.
        FlowPlay.TapPlay(host);
        host.Engine.Keys.Press(KeyCode.Escape);
        host.Step();
        Assert.True(FlowPlay.Shown(host, "Level_Pause_Scrn"));
    }
}
