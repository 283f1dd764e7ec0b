/*
 * Drives the share and like buttons of the rating prompt in a headless host and reads the effects
 * from SystemShell's records, the activity's started intents and the toast on screen. A click on
 * share just asks for the work and the next frame does it, so the tests call Step before they
 * look. Time and GameObject lookups are made with the host entered.
 */
using Brimzel.Platform.Core;
using Brimzel.Platform.Services;

namespace Brimzel.Tests.Flow;

public class ShareTests
{
    private const string Share = "OnAndroid_TextSharing_Click";

    private static AndroidJavaObject Activity() =>
        new AndroidJavaClass(AndroidJavaObject.ActivityClass).GetStatic<AndroidJavaObject>(AndroidJavaObject.CurrentActivityField);

    [Fact]
    public void SharingHandsTheInvitationAndTheStoreAddressToTheShareSheetAtTheEndOfTheFrame()
    {
        using var host = RatingScene.Prompt();
        Assert.True(host.Click(Share));
        // Nothing is on the clipboard right after the click, which shows that sharing waits for
        // the frame run by Step.
        Assert.Null(SystemShell.For(host.Engine).ClipboardText);
        host.Step();
        using var s = host.Enter();
        var chooser = Assert.Single(Activity().startedActivities);
        Assert.Equal("Share Via", chooser.chooserTitle);
        var intent = chooser.chooserTarget!;
        Assert.Equal(("android.intent.action.SEND", "text/plain"), (intent.action, intent.type));
        Assert.Equal("Hey,Please Install Brimzel game and compete with me", intent.extras["android.intent.extra.SUBJECT"]);
        Assert.Equal(RatingScene.Store, intent.extras["android.intent.extra.TEXT"]);
        Assert.Equal("Hey,Please Install Brimzel game and compete with me\n" + RatingScene.Store, SystemShell.For(host.Engine).ClipboardText);
    }

    [Fact]
    public void TheDesktopSaysTheInvitationWasCopiedForTwoSecondsEvenWhilePaused()
    {
        using var host = RatingScene.Prompt();
        // With timeScale at 0 scaled time stands still, so the toast can go away below only if it
        // counts unscaled time.
        using (host.Enter()) Time.timeScale = 0;
        host.Click(Share);
        host.Step();
        Assert.Equal(new[] { "Invitation copied to the clipboard" }, SystemShell.For(host.Engine).Notices);
        using (host.Enter()) Assert.NotNull(GameObject.Find(Toast.ObjectName));
        // 1.8 seconds is still short of the two-second life, and another 0.3 makes 2.1, just past
        // it.
        host.RunFor(1.8);
        using (host.Enter()) Assert.NotNull(GameObject.Find(Toast.ObjectName));
        host.RunFor(0.3);
        using (host.Enter()) Assert.Null(GameObject.Find(Toast.ObjectName));
    }

    [Fact]
    public void SharingTwiceShowsOneNoticeAtATime()
    {
        using var host = RatingScene.Prompt();
        host.Click(Share);
        host.Step();
        // One second in, the first toast is still up, so the second share must not leave two on
        // screen; Notices keeps both messages.
        host.RunFor(1);
        host.Click(Share);
        host.Step();
        using var s = host.Enter();
        Assert.Single(GameObject.FindObjectsOfType<Toast>());
        Assert.Equal(2, SystemShell.For(host.Engine).Notices.Count);
    }

    [Theory]
    [InlineData(RatingScene.Social, true)]
    [InlineData("", false)]
    [InlineData("javascript:alert(1)", false)]
    public void LikeUsOpensTheSocialPageOfTheSettings(string social, bool opened)
    {
        using var host = RatingScene.Prompt(settings: RatingScene.Settings(social: social));
        Assert.True(host.Click("LIKE_US"));
        // A refused address opens nothing and leaves one warning in the log; an empty one is
        // treated the same way.
        Assert.Equal(opened ? new[] { social } : [], SystemShell.For(host.Engine).OpenedAddresses);
        Assert.Equal(opened ? 0 : 1, TestSupport.LogCount.Starting(host.Engine.Log, "Warning: Not opening the address"));
    }
}
