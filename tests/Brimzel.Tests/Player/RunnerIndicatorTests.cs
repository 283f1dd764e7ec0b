/*
 * Checks the gain or loss picture over the runner's head. A size change shows it fully opaque at
 * its start height, then running the host lets it rise and fade, and the tests sample it midway
 * and after the end.
 */
using Brimzel.Player;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Player;

public class RunnerIndicatorTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePictureRisesOverTheHeadAndFadesInAThirdOfASecond(bool gain)
    {
        using var scene = new RunnerScene();
        using (scene.Enter())
        {
            var p = scene.Player;
            if (gain) p.IncreaseTheSize(); else p.DecreaseTheSize();
            var spr = p.pointsSpr!;
            Assert.Same(gain ? p.positivePoint : p.negativePoint, spr.sprite);
            Assert.Equal(1f, spr.color.a);
            Near.Equal(PlayerManager.IndicatorStart, spr.transform.localPosition);
        }
        // 0.2 s falls inside the fade of a third of a second, so wide ranges are enough to show
        // that it is moving.
        scene.host.RunFor(0.2);
        using (scene.Enter())
        {
            var spr = scene.Player.pointsSpr!;
            Assert.InRange(spr.color.a, 0.05f, 0.95f);
            Assert.InRange(spr.transform.localPosition.Y, 5.8f, 6.45f);
        }
        // 0.5 s in all, well past the end, so exact final values can be expected.
        scene.host.RunFor(0.3);
        using (scene.Enter())
        {
            var spr = scene.Player.pointsSpr!;
            Assert.Equal(0f, spr.color.a);
            Near.Equal(PlayerManager.IndicatorTopY, spr.transform.localPosition.Y);
        }
    }

    [Fact]
    public void ALossDuringAGainsFadeStartsAgainFromFullyShownAtTheBottom()
    {
        using var scene = new RunnerScene();
        using (scene.Enter()) scene.Player.IncreaseTheSize();
        // The first fade has only about 0.08 s left here. Were it still running, it would end
        // before the next look 0.2 s later.
        scene.host.RunFor(0.25);
        using (scene.Enter())
        {
            var p = scene.Player;
            p.DecreaseTheSize();
            Assert.Same(p.negativePoint, p.pointsSpr!.sprite);
            Assert.Equal(1f, p.pointsSpr.color.a);
        }
        // The old fade was stopped: a third of a second later the new one is still under way.
        scene.host.RunFor(0.2);
        using (scene.Enter()) Assert.InRange(scene.Player.pointsSpr!.color.a, 0.05f, 0.95f);
    }
}
