using Brimzel.Ads;
using Brimzel.Level;
namespace Brimzel.Tests.Flow;

public class FlowRulesTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 40)]
    [InlineData(2, 50)]
    [InlineData(3, 70)]
    [InlineData(4, 100)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void The_cash_rotation_pays_by_its_new_position(int count, int cash) =>
        Assert.Equal(cash, Game_Manager_QAVStudio_Games.CashRewardFor(count));

    private const adLocation Interstitial = adLocation.admobinterstatialAds_QAV_Orbix;
    private const adLocation Rewarded = adLocation.admobRewardedVideos_QAV_Orbix;
    private const adLocation Second = adLocation.PexointerstatialAds_QAV_Orbix;

    /// <summary>
    /// Positions run from 1 to 8, and numbers outside ask for nothing. Position 8 still has an ad,
    /// although the saved counter then reads 0.
    /// </summary>
    public static readonly TheoryData<int, adLocation?> AdCases = new()
    {
        { 0, null },
        { 1, Interstitial },
        { 2, Interstitial },
        { 3, Interstitial },
        { 4, Rewarded },
        { 5, Second },
        { 6, Interstitial },
        { 7, Interstitial },
        { 8, Second },
        { 9, null },
    };

    [Theory]
    [MemberData(nameof(AdCases))]
    public void The_ad_rotation_asks_by_its_new_position(int count, adLocation? kind) =>
        Assert.Equal(kind, Game_Manager_QAVStudio_Games.AdFor(count));

    [Theory]
    // The level select's defaults: "Level Number" 1 → 2 leaves "Level Completed" at 2.
    [InlineData(2, 2, 2)]
    [InlineData(2, 3, 4)]
    [InlineData(2, 4, 4)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 0, 0)]
    // At the largest integer it stays, not wrapping to a negative number.
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue)]
    public void Level_completed_grows_only_when_exactly_one_above_the_new_level_number(int levelNumber, int completed, int after) =>
        Assert.Equal(after, Game_Manager_QAVStudio_Games.LevelCompletedAfter(levelNumber, completed));

    [Theory]
    // Won level, mark before, mark after: levels 0 to the one after the win open, none closed again.
    [InlineData(0, 0, 3)]
    [InlineData(0, 2, 3)]
    [InlineData(4, 7, 7)]
    [InlineData(4, 30, 30)]
    // After the last level every level is open, and no more.
    [InlineData(58, 2, 61)]
    [InlineData(59, 2, 61)]
    public void A_win_opens_the_level_after_it_and_closes_none(int won, int completed, int after) =>
        Assert.Equal(after, LevelUnlock.MarkAfterWin(won, completed));
}
