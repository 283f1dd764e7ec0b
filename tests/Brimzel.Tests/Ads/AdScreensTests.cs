/*
 * Drives full-window adverts and the banner in a headless host and checks what a player would
 * meet: held game time, the ways to close, blocked clicks, the banner's size and wording, and the
 * cost of a running countdown. A test builds its own AdScene, calls Show or lets the ad object's
 * own requests load, runs frames, then reads the result from Observe, the engine's clock or the
 * networks' screens. Static engine calls and layout reads are made with the host entered, through
 * Host.Enter or ads.In.
 */
using System.Numerics;
using Brimzel.Ads;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Services;
using Brimzel.Platform.UI;
using Brimzel.Shared;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Ads;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so the frame measurement
/// below is not disturbed by others in it.
/// </summary>
[Collection(nameof(SteadyFrames))]
public class AdScreensTests
{
    [Theory]
    // kind, time scale before, the one the game sets while the advert shows (the same: it sets
    // nothing; 0: a pause behind it), closed by the button (else the video runs out)
    [InlineData(2, 1f, 1f, true)]
    [InlineData(4, 0.5f, 0.5f, true)]
    [InlineData(2, 0f, 0f, true)]
    [InlineData(1, 1f, 1f, true)]
    [InlineData(1, 0.25f, 0.25f, false)]
    [InlineData(2, 1f, 0f, true)]
    [InlineData(2, 0f, 1f, true)]
    [InlineData(4, 1f, 0.5f, true)]
    [InlineData(1, 1f, 0f, false)]
    public void GameTimeIsHeldWhileAFullWindowAdvertShowsAndTheGamesOwnScaleGoesOnAfter(int kind, float before, float set, bool closeByButton)
    {
        // With both networks loaded, kind 2 shows the first network's interstitial, 4 the second's
        // video and 1 its rewarded video.
        using var ads = AdScene.Loaded(admobInterstitial: true, pexo: true);
        var time = ads.Host.Engine.Time;
        time.timeScale = before;
        ads.Show((adLocation)kind);
        Assert.True(ads.Observe().showing);
        if (set != before)
            using (ads.Host.Enter()) Time.timeScale = set;

        var at = time.time;
        ads.Host.RunFor(1);
        // Exact equality: a whole second of frames must not move game time at all.
        Assert.Equal(at, time.time);
        // The scale reads 0 even after the game has set another. In the row going from 0 to 1 it
        // reads 0 here and 1 once the advert has closed, so the game's value is kept meanwhile.
        Assert.Equal(0f, time.timeScale);

        if (closeByButton) Assert.True(ads.Host.Click(AdLooks.CloseName));
        else ads.Host.RunFor(AdScene.RewardedWait);
        Assert.False(ads.Observe().showing);
        Assert.Equal(set, time.timeScale);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(1)]
    public void EscClosesAFullWindowAdvertAsItsCloseButtonDoes(int kind)
    {
        (bool showing, float timeScale, int coins) CloseWith(bool esc)
        {
            // A fresh scene for each way of closing keeps the two results independent.
            using var ads = AdScene.Loaded(admobInterstitial: true, pexo: true);
            ads.Show((adLocation)kind);
            ads.Host.Step();
            Assert.True(ads.Observe().showing);
            if (esc) ads.Host.Engine.Keys.Press(KeyCode.Escape);
            else Assert.True(ads.Host.Click(AdLooks.CloseName));
            // The key press takes effect in a frame, and the click path runs the same frame so
            // that both results are read at the same point.
            ads.Host.Step();
            return (ads.Observe().showing, ads.Host.Engine.Time.timeScale, ads.Coins);
        }

        var byEsc = CloseWith(esc: true);
        Assert.False(byEsc.showing);
        Assert.Equal(1f, byEsc.timeScale);
        // Comparing the whole tuple includes the coins, so closing a rewarded video early by Esc
        // must pay exactly what the button pays.
        Assert.Equal(CloseWith(esc: false), byEsc);
    }

    [Fact]
    public void AFullWindowAdvertTakesEveryTouchAndItsCountdownRuns()
    {
        using var ads = AdScene.Loaded(admobInterstitial: false, pexo: true);
        var clicked = 0;
        using (ads.Host.Enter())
        {
            // The button is made before the advert opens, so the advert has to cover something
            // that already takes clicks.
            var canvas = UiParts.Canvas();
            UiParts.Button("Behind", canvas.transform, "Behind", UiParts.Centre, System.Numerics.Vector2.Zero, new(400, 200), () => clicked++);
        }
        ads.Show(adLocation.pexoRewardedVideos_QAV_Orbix);
        Assert.False(ads.Host.Click("Behind"));

        var countdown = ads.Networks.screens!.rewardedCountdown!;
        var bar = ads.Networks.screens.rewardedBar!;
        Assert.Equal("5", countdown.text);
        ads.Host.RunFor(2.5);
        // Half of the five seconds has gone: 2.5 are left, the text reads 3 and the bar is half
        // full, compared to one decimal place.
        Assert.Equal("3", countdown.text);
        Assert.Equal(0.5f, bar.fillAmount, 1);

        ads.Host.RunFor(AdScene.RewardedWait);
        Assert.True(ads.Host.Click("Behind"));
        // A count of one also proves that the click tried under the advert never reached the
        // button.
        Assert.Equal(1, clicked);
    }

    /// <summary>
    /// The scale follows the width: 1280 / 1920 is 2/3, so 468 by 60 becomes 312 by 40 even though
    /// 1024 is almost the full 1080 high.
    /// </summary>
    [Theory]
    // screen width and height, banner pixels expected
    [InlineData(1920, 1080, 468, 60)]
    [InlineData(960, 540, 234, 30)]
    [InlineData(1280, 1024, 312, 40)]
    public void TheBannerIs468By60AtTheBottomEdgeScaledWithTheCanvas(int width, int height, float w, float h)
    {
        using var ads = AdScene.Started();
        ads.Host.Resize(width, height);
        var banner = ads.Networks.screens!.banner!;
        // The banner object exists from the start but stays inactive until its load has finished.
        Assert.False(banner.gameObject.activeSelf);
        ads.Host.RunFor(AdScene.LoadWait);
        Assert.True(banner.gameObject.activeInHierarchy);

        var rect = ads.In(() => banner.GetScreenRect());
        Assert.Equal(w, rect.width, 2);
        Assert.Equal(h, rect.height, 2);
        Assert.Equal(0f, rect.yMin, 2);
        Assert.Equal(width / 2f, rect.center.X, 2);
    }

    public static TheoryData<int, int> BannerSizes => new()
    {
        // the first network's banner, then the second's
        { AdNetworks.PexoBannerSize.width, AdNetworks.PexoBannerSize.height },
        { AdSize.IABBanner.width, AdSize.IABBanner.height },
    };

    [Theory]
    [MemberData(nameof(BannerSizes))]
    public void The_banners_words_fit_either_networks_banner_without_overlapping(int width, int height)
    {
        using var ads = AdScene.Started();
        ads.Host.Resize(1280, 720);
        ads.Host.RunFor(AdScene.LoadWait);
        // In expects a function with a result, so the checks end by returning a 0 that nobody
        // reads.
        ads.In(() =>
        {
            var banner = ads.Networks.screens!.banner!;
            ads.Networks.screens.ShowBanner(new AdSize(width, height), new Vector2(0.5f, 0));
            var box = banner.GetScreenRect();
            // Turns canvas units into screen pixels: a 468 wide banner covers 312 pixels on this
            // screen, giving 2/3. The font measures in canvas units and needs this factor before
            // it is compared with a box.
            var scale = box.width / width;
            var texts = new System.Collections.Generic.List<Text>();
            banner.gameObject.GetComponentsInChildren(texts);
            Assert.Equal(3, texts.Count);
            var rects = new Rect[texts.Count];
            for (var i = 0; i < texts.Count; i++)
            {
                rects[i] = texts[i].rectTransform.GetScreenRect();
                var drawn = Engine.Current.Ui.Font.Width(texts[i].text, texts[i].fontSize) * scale;
                Assert.True(drawn <= rects[i].width + 0.5f, $"\"{texts[i].text}\" is {drawn} wide in a {rects[i].width} box");
                Assert.True(ScreenRects.Inside(rects[i], box), $"\"{texts[i].text}\" leaves the {width} × {height} banner");
                // Comparing with earlier texts alone covers each pair once: three texts make three
                // pairs.
                for (var j = 0; j < i; j++)
                    Assert.False(ScreenRects.Overlap(rects[i], rects[j]), $"\"{texts[i].text}\" lies over \"{texts[j].text}\"");
            }
            return 0;
        });
    }

    [Fact]
    public void ABannerAskedForAgainReplacesTheLast()
    {
        using var ads = AdScene.AllLoaded();
        using (ads.Host.Enter()) Ads_Show_QAVStudio.instance!.requestBanner_Orbix();
        // AllLoaded has already brought up one banner, so a single entry means the old one went as
        // soon as the new one was requested.
        Assert.Single(ads.Networks.banners);
        ads.Host.RunFor(AdScene.LoadWait);
        Assert.True(ads.Networks.screens!.banner!.gameObject.activeSelf);
    }

    [Fact]
    public void TheBannerAndARunningCountdownKeepToTheFrameBudget()
    {
        using var ads = AdScene.AllLoaded();
        ads.Show(adLocation.pexoRewardedVideos_QAV_Orbix);
        // A few frames run first, to keep the work of opening the advert out of the measurement.
        ads.Host.Step(5);
        // Past a whole second, so the countdown's text changes.
        GarbageBudget.Holds(ads.Host, () => ads.Host.RunFor(1.2));
        // Had the advert closed meanwhile, the frames measured would not have been those of a
        // countdown.
        Assert.True(ads.Observe().showingRewarded);
    }
}
