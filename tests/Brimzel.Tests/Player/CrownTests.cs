/*
 * Checks when the runner's crown shows and what becomes of it when it is dropped. Tests set
 * `partnersCount` on the game master, call a size step on the runner, then read whether the
 * crown's object is active. The crown is judged at that step, so the order is count first, step
 * second. Game objects are reached inside an `Enter` scope, and time is advanced on the host
 * between scopes.
 */
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Player;
namespace Brimzel.Tests.Player;

public class CrownTests
{
    [Theory]
    // crowd count, members for the crown, worn
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(9, 5, true)]
    [InlineData(0, 0, true)]
    public void TheCrownIsWornFromTheCrowdCountOnAtEachSizeStep(int count, int needed, bool worn)
    {
        Assert.Equal(worn, PlayerManager.WearsCrown(count, needed));
        using var scene = new RunnerScene(toObtainCrown: needed);
        using var s = scene.Enter();
        var p = scene.Player;
        scene.Gm.partnersCount = count;
        // The count is already set here, yet the crown is still hidden: the size step below does
        // the comparing.
        Assert.False(p.crown!.gameObject.activeSelf);
        p.IncreaseTheSize();
        Assert.Equal(worn, p.crown.gameObject.activeSelf);
    }

    [Fact]
    public void ACrowdThatFallsBelowTheMarkTakesTheCrownOffAtTheNextShrink()
    {
        using var scene = new RunnerScene(toObtainCrown: 3);
        using var s = scene.Enter();
        var p = scene.Player;
        scene.Gm.partnersCount = 3;
        p.IncreaseTheSize();
        p.IncreaseTheSize();
        Assert.True(p.crown!.gameObject.activeSelf);
        scene.Gm.partnersCount = 2;
        p.DecreaseTheSize();
        Assert.False(p.crown.gameObject.activeSelf);
    }

    [Fact]
    public void TheCrownIsHiddenAtTheStartWhateverTheCrowdCount()
    {
        using var host = GameHost.CreateHeadless(seed: 5);
        host.LoadScene("12");
        // Set before the first frame, so a crown hidden afterwards cannot be put down to an empty
        // crowd.
        using (host.Enter()) GameMaster.instance!.partnersCount = 1000;
        host.Step();
        using (host.Enter()) Assert.False(PlayerManager.instance!.crown!.gameObject.activeSelf);
    }

    [Fact]
    public void ADroppedCrownFallsOffTheHeadAndLandsOnTheTrack()
    {
        // A mark of 0 is met by an empty crowd, so one growth step puts the crown on.
        using var scene = new RunnerScene(toObtainCrown: 0);
        float worn;
        using (scene.Enter())
        {
            scene.Player.IncreaseTheSize();
            var crown = scene.Player.crown!;
            worn = crown.transform.position.Y;
            crown.AcivateRigidbody();
            Assert.False(crown.rb!.isKinematic);
        }
        scene.host.RunFor(2);
        using (scene.Enter())
        {
            var crown = scene.Player.crown!;
            Assert.True(crown.gameObject.activeSelf);
            Assert.InRange(crown.transform.position.Y, -0.1f, 0.6f);
            // Worn above 1.5 and resting at 0.6 or lower, the crown has really fallen.
            Assert.True(worn > 1.5f);
        }
    }

    [Fact]
    public void AHiddenCrownDroppedAtDeathStaysHidden()
    {
        using var scene = new RunnerScene();
        using (scene.Enter())
        {
            var p = scene.Player;
            // Health 0.5 against a damage of 1 makes the single hit fatal. The body turning
            // non-kinematic shows the drop ran, although the crown was never shown.
            p.myHealth = 0.5f;
            p.damageRate = 1;
            p.TakingDamage();
        }
        scene.host.RunFor(0.5);
        using (scene.Enter())
        {
            var crown = scene.Player.crown!;
            Assert.False(crown.rb!.isKinematic);
            Assert.False(crown.gameObject.activeSelf);
        }
    }
}
