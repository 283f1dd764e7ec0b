/*
 * Checks which character the house adverts offer and what their texts say. The first test calls
 * ShopAdvert.Pick directly with hand-made purchase marks; the second loads the ad scene, shows
 * interstitials of two networks and a rewarded video, and reads the texts on screen. Each advert
 * must be closed before the next is shown.
 */
using System.Collections.Generic;
using Brimzel.Ads;
using Brimzel.Persistence;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.UI;
using Brimzel.Player;

namespace Brimzel.Tests.Ads;

public class HouseAdvertTests
{
    [Theory]
    // the character on the card before (-1: none yet), characters bought -> the one offered next
    [InlineData(-1, new int[0], 1)]
    [InlineData(1, new int[0], 2)]
    [InlineData(8, new int[0], 1)]
    [InlineData(-1, new[] { 1, 2 }, 3)]
    [InlineData(3, new[] { 4, 5, 6, 7, 8 }, 1)]
    [InlineData(1, new[] { 2, 3, 4, 5, 6, 7, 8 }, 1)]
    // all bought: the next to play as, character 0 too
    [InlineData(-1, new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, 0)]
    [InlineData(8, new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, 0)]
    [InlineData(4, new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, 5)]
    public void TheInterstitialOffersTheNextCharacterNotBought(int last, int[] bought, int offered)
    {
        // One mark per character, indexed by its number: the number itself when bought, else 0.
        var marks = new int[CharacterLooks.All.Length];
        foreach (var n in bought) marks[n] = n;
        // With 3 offered last and 4 to 8 bought, the search runs past the end and comes round to
        // 1, skipping character 0.
        Assert.Equal(offered, ShopAdvert.Pick(last, marks));
        // Character 0 is in none of the bought lists, so all bought means one fewer than there are
        // marks.
        Assert.Equal(bought.Length == marks.Length - 1, ShopAdvert.AllBought(marks));
    }

    /// <summary>The texts of the adverts on screen, or of all of them.</summary>
    private static List<string> Texts(AdScene ads, bool includeInactive = false)
    {
        var texts = new List<Text>();
        ads.In(() =>
        {
            ads.Networks.screens!.gameObject.GetComponentsInChildren(texts, includeInactive);
            return 0;
        });
        return texts.ConvertAll(t => t.text);
    }

    [Fact]
    public void TheHouseAdvertsOfferTheShopsCharactersAndTheVideosCoinsAndNeverTheGame()
    {
        using var ads = AdScene.Loaded(admobInterstitial: true, pexo: true);
        // With character 1 bought, the first card must offer number 2, whose name is MOSS.
        using (ads.Host.Enter()) PlayerPrefs.SetInt(SaveKeys.Disable_CH_(1), 1);
        Assert.Contains(AdLooks.BannerTagline, Texts(ads, includeInactive: true));

        ads.Show(adLocation.admobinterstatialAds_QAV_Orbix);
        var card = Texts(ads);
        Assert.Contains(ShopAdvert.LockedHeadline, card);
        Assert.Contains("MOSS", card);
        Assert.Contains(ShopAdvert.LockedLine + "MOSS!", card);
        Assert.Same(CharacterLooks.Pictures[2], ads.Networks.screens!.interstitial!.GetComponent<ShopAdvert>()!.picture!.sprite);
        Assert.True(ads.Host.Click(AdLooks.CloseName));

        // The next show offers the next character.
        ads.Show(adLocation.PexointerstatialAds_QAV_Orbix);
        // Another network shows this one, yet the offer moves on from 2 to 3: the networks share
        // the last offer.
        Assert.Contains("SKYE", Texts(ads));
        Assert.True(ads.Host.Click(AdLooks.CloseName));

        ads.Show(adLocation.pexoRewardedVideos_QAV_Orbix);
        Assert.True(ads.Observe().showingRewarded);
        Assert.Contains("+500 COINS", Texts(ads));

        Assert.DoesNotContain(Texts(ads, includeInactive: true), t => t.Contains("BRIMZEL", System.StringComparison.OrdinalIgnoreCase));
    }
}
