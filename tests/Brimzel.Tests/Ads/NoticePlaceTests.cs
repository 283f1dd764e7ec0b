/*
 * Shows a notice of one or three lines at several screen sizes and compares its rectangle with the
 * banner's.
 */
using Brimzel.Platform.Core;
using Brimzel.Platform.Services;
using Brimzel.Platform.UI;

namespace Brimzel.Tests.Ads;

/// <summary>A notice stays clear of the banner at the foot of the screen.</summary>
public class NoticePlaceTests
{
    [Theory]
    // screen width and height; one line, else three
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 720, true)]
    [InlineData(960, 540, false)]
    [InlineData(1280, 1024, false)]
    [InlineData(720, 1280, false)]
    [InlineData(2560, 1080, true)]
    public void ANoticeIsDrawnAboveTheBanner(int width, int height, bool lines)
    {
        using var ads = AdScene.Started();
        // Resized before the load wait, so the banner appears at the tested size.
        ads.Host.Resize(width, height);
        ads.Host.RunFor(AdScene.LoadWait);
        var banner = ads.Networks.screens!.banner!;
        // Without a visible banner the comparison below would prove nothing.
        Assert.True(banner.gameObject.activeInHierarchy);
        using (ads.Host.Enter()) SystemShell.For(ads.Host.Engine).ShowNotice(lines ? "One\nTwo\nThree" : "Opened in your browser");
        // One frame builds and places the notice before it is measured.
        ads.Host.Step();

        var bannerRect = ads.In(() => banner.GetScreenRect());
        var noticeRect = ads.In(() => GameObject.Find(Toast.ObjectName)!.transform.Find("Panel")!.gameObject.GetComponent<RectTransform>()!.GetScreenRect());
        // Screen y grows upwards, so the notice's lower edge must reach at least the banner's
        // upper edge; touching is allowed.
        Assert.True(noticeRect.yMin >= bannerRect.yMax, "notice " + noticeRect + " over banner " + bannerRect);
    }
}
