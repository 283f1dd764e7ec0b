using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.UI;

namespace Brimzel.Platform.Services;

/// <summary>
/// Where the stand-in ad networks draw: the game builds the house adverts on an overlay canvas
/// above everything and hands the pieces over here. Its frame step is also the networks' clock,
/// counted in real time so loads and countdowns go on while game time is held.
/// </summary>
public sealed class AdScreens : Component
{
    /// <summary>The banner, placed and sized by the banner shown; inactive while none shows.</summary>
    public RectTransform? banner;
    /// <summary>The full-window interstitial, inactive while none shows.</summary>
    public GameObject? interstitial;
    /// <summary>The interstitial's close button.</summary>
    public Button? interstitialClose;
    /// <summary>The full-window rewarded video, inactive while none shows.</summary>
    public GameObject? rewarded;
    /// <summary>The rewarded video's close button: closing before the end forfeits the reward.</summary>
    public Button? rewardedClose;
    /// <summary>The whole seconds left before the reward.</summary>
    public Text? rewardedCountdown;
    /// <summary>The rewarded video's progress, filling from 0 to 1.</summary>
    public Image? rewardedBar;

    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    private int shownSeconds = -1;
    internal AdNetworks? networks;

    protected override void Update() => networks?.Tick(engine.Time.unscaledDeltaTime);

    internal void ShowBanner(AdSize size, Vector2 anchor)
    {
        if (banner == null) return;
        banner.Place(anchor, Vector2.Zero, new Vector2(size.width, size.height));
        banner.gameObject.SetActive(true);
    }

    internal void HideBanner() => banner?.gameObject.SetActive(false);

    internal void ShowFullWindow(bool isRewarded)
    {
        interstitial?.SetActive(!isRewarded);
        rewarded?.SetActive(isRewarded);
        shownSeconds = -1;
    }

    internal void HideFullWindow()
    {
        interstitial?.SetActive(false);
        rewarded?.SetActive(false);
    }

    /// <summary>Shows the rewarded countdown; the text changes only when the whole second does.</summary>
    internal void ShowProgress(float secondsLeft, float total)
    {
        if (rewardedBar != null) rewardedBar.fillAmount = total > 0 ? 1 - secondsLeft / total : 1;
        var whole = (int)System.MathF.Ceiling(secondsLeft);
        if (whole < 0) whole = 0;
        if (whole > 9) whole = 9;
        if (whole == shownSeconds || rewardedCountdown == null) return;
        shownSeconds = whole;
        rewardedCountdown.text = Digits[whole];
    }
}
