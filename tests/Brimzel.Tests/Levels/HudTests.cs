/*
 * Checks the in-level HUD by running a level in a headless host: upgrades bought on the start
 * screen, captions and counters, the tap that starts the run, pausing, the filling bars, the
 * rainbow mode and the fight's health bars. Most tests get a host from Level, whose callback
 * writes saved values that the HUD then shows. They act through clicks, pointer moves or fields
 * set directly, step the host so that the change takes effect, and then read the result. The
 * game's singletons are read inside host.Enter(), while steps and pointer input happen outside it.
 * A few theories call InGame's static rules with plain numbers and need no host.
 */
using System;
using System.Numerics;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Tests.Content;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Levels;

public class HudTests
{
    /// <summary>
    /// Click finds the start screen's control by this name and returns true while it can be
    /// pressed; once the run has started it returns false.
    /// </summary>
    private const string PlayControl = "Tap_Play_QAV_STUDIO";

    /// <summary>The fixture level, past the HUD's set-up at 0.5 s, with the runner's own references in place.</summary>
    private static GameHost Level(Action<PreferencesStore>? saved = null) => TestLevels.Playing(GameHost.CreateHeadless(seed: 3), saved);

    /// <summary>
    /// A price equal to the diamonds held is enough. A purchase takes the price off, adds one level
    /// and raises the price by 50: 75 diamonds at a price of 60 leave 15, and the next price is
    /// 110.
    /// </summary>
    [Theory]
    // diamonds, price -> bought, diamonds left, level, next price
    [InlineData(10, 10, true, 0, 3, 60)]
    [InlineData(9, 10, false, 9, 2, 10)]
    [InlineData(75, 60, true, 15, 3, 110)]
    [InlineData(0, 10, false, 0, 2, 10)]
    public void AnUpgradeIsBoughtOnlyWithEnoughDiamonds(int diamonds, int price, bool bought, int left, int level, int nextPrice)
    {
        // Buy changes all three values by reference, so the level starts at 2 here to show both
        // outcomes: 3 after a purchase, still 2 after a refusal.
        var lvl = 2;
        Assert.Equal(bought, InGame.Buy(ref diamonds, ref lvl, ref price));
        Assert.Equal((left, level, nextPrice), (diamonds, lvl, price));
    }

    /// <summary>
    /// Both upgrades start at level 2 and price 10, so ten diamonds pay for exactly one. Each row
    /// names the button with the two save keys it must write, which catches a button wired to the
    /// other upgrade's keys.
    /// </summary>
    [Theory]
    [InlineData("KickPowerUp_Up", SaveKeys.KickPower, SaveKeys.ToUnlockKickPower)]
    [InlineData("MultXPowerUp_Up", SaveKeys.MultXPower, SaveKeys.ToUnlockMultXPower)]
    public void TenDiamondsBuyTheFirstUpgradeAndStoreItWithoutStartingTheRun(string button, string levelKey, string priceKey)
    {
        using var host = Level(p => p.SetInt(SaveKeys.TotalDiamonds, 10));
        Assert.True(host.Click(button));
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            var hud = InGame.instance!;
            var kick = button.StartsWith("Kick", StringComparison.Ordinal);
            Assert.Equal(0, gm.totalDiamonds);
            // The order is kick level, multiplier level, kick price, multiplier price. Only the
            // pair belonging to the clicked button moves, from 2 and 10 to 3 and 60.
            Assert.Equal(kick ? (3, 2, 60, 10) : (2, 3, 10, 60), (gm.kickPower, gm.MultXpower, gm.unlockKickPower, gm.unlockMultXPower));
            // The save must hold the new level, the new price and the spent diamonds together; if
            // one were left behind, the next load would disagree with what the player saw.
            Assert.Equal((3, 60, 0), (host.Prefs.GetInt(levelKey), host.Prefs.GetInt(priceKey), host.Prefs.GetInt(SaveKeys.TotalDiamonds)));
            Assert.Equal(kick ? ("Lvl3", "X2.0", "60", "10") : ("Lvl2", "X3.0", "10", "60"),
                (hud.kickPowerTxt!.text, hud.multXPowerTxt!.text, hud.unlockKickPoweTxt!.text, hud.unlockMultXPowerTxt!.text));
            Assert.Equal("0", hud.totalDiamondsTxt!.text);
            // The button shrinks while held, so a full scale here shows that the click also
            // released it.
            Assert.Equal(Vector3.One, (kick ? hud.kickButton : hud.multXButton)!.transform.localScale);
            // A tap elsewhere on this screen starts the run, so the button has to keep its press
            // to itself: the run has not begun and the start panel is still up.
            Assert.False(gm.playerManager!.startGame);
            Assert.True(hud.tapStartPanel!.activeInHierarchy);
        }
    }

    /// <summary>
    /// Nine is one short of the first price, the closest amount that must be refused.
    /// </summary>
    [Theory]
    [InlineData("KickPowerUp_Up")]
    [InlineData("MultXPowerUp_Up")]
    public void NineDiamondsBuyNothingAndStoreNothing(string button)
    {
        using var host = Level(p => p.SetInt(SaveKeys.TotalDiamonds, 9));
        Assert.True(host.Click(button));
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            Assert.Equal((9, 2, 2, 10, 10), (gm.totalDiamonds, gm.kickPower, gm.MultXpower, gm.unlockKickPower, gm.unlockMultXPower));
            Assert.Equal("9", InGame.instance!.totalDiamondsTxt!.text);
        }
        // Asking whether the key exists is stricter than reading it: it shows that the refused
        // click wrote nothing, not even the unchanged level.
        Assert.False(host.Prefs.HasKey(SaveKeys.KickPower));
        Assert.False(host.Prefs.HasKey(SaveKeys.MultXPower));
    }

    [Fact]
    public void AnUpgradeButtonShrinksWhileHeldAndComesBackOnRelease()
    {
        using var host = Level();
        RectTransform kick;
        Vector2 centre;
        using (host.Enter())
        {
            kick = InGame.instance!.kickButton!;
            var r = kick.GetScreenRect();
            // The pointer takes fractions of the screen, so the pixel centre is divided by the
            // screen's size, taken here as 1280 by 720. A host resized beforehand would need its
            // own numbers.
            centre = new Vector2(r.center.X / 1280f, r.center.Y / 720f);
        }
        host.PointerDown(centre.X, centre.Y);
        host.Step();
        // The press is held across one step, so the smaller scale is seen before the release puts
        // it back.
        using (host.Enter()) Assert.Equal(InGame.PressedButtonScale, kick.transform.localScale);
        host.PointerUp();
        host.Step();
        using (host.Enter())
        {
            Assert.Equal(Vector3.One, kick.transform.localScale);
            Assert.False(PlayerManager.instance!.startGame);
        }
    }

    /// <summary>
    /// The six saved numbers all differ, so a text filled from the wrong key cannot pass by chance.
    /// The kick price is 210 and the multiplier price 110, for example.
    /// </summary>
    [Fact]
    public void TheTextsShowTheProgressHalfASecondIn()
    {
        using var host = Level(p =>
        {
            p.SetInt(SaveKeys.LevelNumber, 14);
            p.SetInt(SaveKeys.TotalDiamonds, 83);
            p.SetInt(SaveKeys.KickPower, 6);
            p.SetInt(SaveKeys.MultXPower, 4);
            p.SetInt(SaveKeys.ToUnlockKickPower, 210);
            p.SetInt(SaveKeys.ToUnlockMultXPower, 110);
        });
        using (host.Enter())
        {
            var hud = InGame.instance!;
            Assert.Equal(("Level 14", "83", "210", "110", "Lvl6", "X4.0"),
                (hud.lvlTxt!.text, hud.totalDiamondsTxt!.text, hud.unlockKickPoweTxt!.text, hud.unlockMultXPowerTxt!.text, hud.kickPowerTxt!.text, hud.multXPowerTxt!.text));
            // The partner icon takes its colour from the runner's body material, not from a saved
            // value.
            Assert.Equal(PlayerManager.instance!.skmr!.material!.color, hud.partnerImg!.color);
        }
    }

    /// <summary>
    /// A scene name that reads as a whole number of zero or more wins, so "0" gives 0 even with 7
    /// saved. A word, a negative number or an empty name falls back to the saved level.
    /// </summary>
    [Theory]
    // scene, saved level number -> level named in the caption
    [InlineData("12", 1, 12)]
    [InlineData("0", 7, 0)]
    [InlineData("Fixture", 14, 14)]
    [InlineData("-3", 5, 5)]
    [InlineData("", 2, 2)]
    public void TheCaptionNamesTheLevelOfTheSceneElseTheSavedOne(string scene, int saved, int shown) =>
        Assert.Equal(shown, InGame.CaptionLevel(scene, saved));

    /// <summary>
    /// One row plays a level above the saved number and the other a level below it, so the caption
    /// cannot simply be the larger or the smaller of the two.
    /// </summary>
    [Theory]
    [InlineData("12", 1)]
    [InlineData("5", 9)]
    public void ALevelOtherThanTheSavedOneIsCaptionedAsItselfLikeItsPauseCard(string scene, int saved)
    {
        using var host = TestLevels.WithoutAds(seed: 3);
        host.Prefs.SetInt(SaveKeys.LevelNumber, saved);
        host.LoadScene(scene);
        host.RunFor(0.6);
        using (host.Enter())
        {
            Assert.Equal("Level " + scene, InGame.instance!.lvlTxt!.text);
            Assert.Equal(Game_Manager_QAVStudio_Games.LevelCaptionPrefix + scene, Game_Manager_QAVStudio_Games.instance!.currentLevlText_QVS!.text);
            // Playing another level only changes the captions; the player's saved progress stays
            // as it was.
            Assert.Equal(saved, GameMaster.instance!.lvlNumber);
        }
    }

    [Fact]
    public void NothingIsFilledBeforeHalfASecond()
    {
        // Level would already have run past the set-up, so this test starts the fixture itself and
        // stops at 0.4 s, before the texts are filled at 0.5 s.
        using var host = TestLevels.Host(TestLevels.Json);
        host.RunFor(0.4);
        using (host.Enter()) Assert.Equal("", InGame.instance!.lvlTxt!.text);
    }

    /// <summary>
    /// A wide, a tall and an extra-wide screen are tried, since the start control must still lie
    /// under the same fractional point after a resize.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void ATapAnywhereStartsTheRunAndClearsTheStartScreen(int width, int height)
    {
        using var host = Level();
        host.Resize(width, height);
        // Where the desktop's Space and Enter keys touch the screen.
        host.PointerDown(0.5f, 0.3f);
        host.Step();
        host.PointerUp();
        host.Step();
        using (host.Enter())
        {
            var pm = PlayerManager.instance!;
            var hud = InGame.instance!;
            Assert.True(pm.startGame);
            Assert.Equal(PlayerManager.PlayerAnimationState.Running, pm.myPAS);
            Assert.Equal(PlayerManager.PlayerControllerState.Movement, pm.myPCS);
            Assert.True(hud.playingPanel!.activeInHierarchy);
            Assert.False(hud.tapStartPanel!.activeInHierarchy);
            Assert.False(hud.kickButton!.gameObject.activeInHierarchy);
            Assert.False(hud.fightingPanel!.activeInHierarchy);
        }
        // The start control has gone with its panel, so a second click finds nothing to press.
        Assert.False(host.Click(PlayControl));
    }

    /// <summary>
    /// The press that starts the run is also the one that steers. If the run began only on release,
    /// or steering needed a fresh press, the runner would still be at X 0 after the moves below.
    /// </summary>
    [Fact]
    public void TheRunStartsAsTheFingerGoesDownAndThatPressSteersWithoutLifting()
    {
        using var host = Level();
        host.PointerDown(0.5f, 0.45f);
        host.Step();
        using (host.Enter())
        {
            var pm = PlayerManager.instance!;
            Assert.Equal(PlayerManager.PlayerControllerState.Movement, pm.myPCS);
            // The press itself must not shift the runner; only movement after it counts.
            Assert.Equal(0f, pm.transform.position.X);
        }
        // The finger goes right by 0.1 and then back by 0.05, so the net drag is 0.05. The drop
        // from 0.45 to 0.4 in height adds nothing sideways.
        host.PointerMove(0.6f, 0.45f);
        host.Step();
        host.PointerMove(0.55f, 0.4f);
        host.Step();
        // A twentieth of the width to the right over the two frames.
        var dragged = 0.05f * PlayerController.DesktopSteeringSpeed * (float)GameHost.FrameSeconds;
        using (host.Enter()) Near.Equal(dragged, PlayerManager.instance!.transform.position.X, 1e-3f);
        host.PointerUp();
        host.Step();
        using (host.Enter())
        {
            // The runner stays where the drag left it; letting go neither recentres it nor carries
            // it further.
            Near.Equal(dragged, PlayerManager.instance!.transform.position.X, 1e-3f);
            // The lift clicks nothing that showed under the finger meanwhile: the run goes on unpaused.
            Assert.Equal(1f, Time.timeScale);
        }
    }

    [Fact]
    public void ThePauseButtonUnderAHeldFingerPausesOnlyWhenReleasedOnIt()
    {
        using var host = Level();
        // This first press and release only starts the run, which brings up the playing panel. The
        // pause button is looked up afterwards.
        host.PointerDown(0.5f, 0.45f);
        host.Step();
        host.PointerUp();
        host.Step();
        Vector2 pause;
        using (host.Enter())
        {
            // The button's object carries the same name as the method on the game manager, so
            // nameof keeps the lookup in step if that method is renamed.
            var button = GameObject.Find(nameof(Game_Manager_QAVStudio_Games.Puase_Pannel_On_QAV_STUDIO))!.GetComponent<RectTransform>()!;
            var r = button.GetScreenRect();
            pause = new Vector2(r.center.X / 1280f, r.center.Y / 720f);
        }
        host.PointerDown(pause.X, pause.Y);
        host.Step();
        // Time still runs while the finger is down on the button; the pause comes with the
        // release, when the time scale drops to 0.
        using (host.Enter()) Assert.Equal(1f, Time.timeScale);
        host.PointerUp();
        host.Step();
        using (host.Enter()) Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// Scenes count from 0, so "0" is the first level and "1" already does without the hand.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("1", false)]
    public void TheHelpingHandShowsOnTheFirstLevelOnly(string scene, bool shown)
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.LoadScene(scene);
        host.Step();
        using (host.Enter()) Assert.Equal(shown, InGame.instance!.handImg!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void TheTapHintAndSecondHandCanBeDismissed()
    {
        using var host = Level();
        using (host.Enter())
        {
            var hud = InGame.instance!;
            Assert.True(hud.taptap!.gameObject.activeInHierarchy);
            // One call hides both the tap hint and the second hand.
            hud.Deactivate_HelpingHand_II();
            Assert.False(hud.taptap.gameObject.activeInHierarchy);
            Assert.False(hud.handImgII!.gameObject.activeInHierarchy);
        }
    }

    /// <summary>
    /// A count below zero leaves the text as it was rather than showing the number or a blank, so
    /// after -1 and -2 the HUD still reads 3 and 4.
    /// </summary>
    [Fact]
    public void RunningCountersAreShownOnlyWhileNotNegative()
    {
        using var host = Level();
        Assert.True(host.Click(PlayControl));
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            gm.diamondsCount = 3;
            gm.partnersCount = 4;
        }
        host.Step();
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            var hud = InGame.instance!;
            Assert.Equal(("3", "4"), (hud.diamondsTxt!.text, hud.partnersTxt!.text));
            gm.diamondsCount = -1;
            gm.partnersCount = -2;
        }
        host.Step();
        using (host.Enter()) Assert.Equal(("3", "4"), (InGame.instance!.diamondsTxt!.text, InGame.instance.partnersTxt!.text));
    }

    /// <summary>
    /// The count is changed behind the HUD's back while the start screen is up. Half a second later
    /// text and bar still stand at zero, because they follow the counts only once the run has
    /// started.
    /// </summary>
    [Fact]
    public void TheCountersWaitForTheTap()
    {
        using var host = Level();
        using (host.Enter()) GameMaster.instance!.partnersCount = 5;
        host.RunFor(0.5);
        using (host.Enter())
        {
            var hud = InGame.instance!;
            Assert.Equal("0", hud.partnersTxt!.text);
            Assert.Equal(0f, hud.levelFillImg!.fillAmount);
        }
    }

    /// <summary>
    /// The bar moves by the given fraction of the gap, up or down: from 0.6 towards 0.2 by a half
    /// gives 0.6 - 0.4 * 0.5 = 0.4. A fraction above 1, as after a long frame, counts as 1, so the
    /// bar lands on its target instead of passing it.
    /// </summary>
    [Theory]
    // fill, target, fraction -> next fill
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0.2f, 1f, 3f, 1f)]
    [InlineData(0.6f, 0.2f, 0.5f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.16f, 0.5f)]
    public void ABarCatchesUpWithItsCount(float fill, float target, float fraction, float expected) =>
        Assert.Equal(expected, InGame.Follow(fill, target, fraction), 5);

    [Fact]
    public void TheBarsFollowTheCountsAndANegativePowerUpCountShowsEmpty()
    {
        using var host = Level();
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            // Setting the flag directly stands for the tap; without it the bars would not follow
            // the counts.
            gm.playerManager!.startGame = true;
            gm.partnersCount = 5;
            gm.partnersPowerUpCount = 3;
        }
        // The bars approach their targets gradually, so a full second is given for them to settle
        // within three decimals. Five partners then half fill the level bar and three of six half
        // fill the power-up bar.
        host.RunFor(1);
        using (host.Enter())
        {
            var hud = InGame.instance!;
            Assert.Equal(0.5f, hud.levelFillImg!.fillAmount, 3);
            Assert.Equal(0.5f, hud.powerUpFill!.fillAmount, 3);
            GameMaster.instance!.partnersPowerUpCount = -2;
        }
        host.RunFor(1);
        using (host.Enter()) Assert.Equal(0f, InGame.instance!.powerUpFill!.fillAmount, 3);
    }

    /// <summary>
    /// A full bar of 6 is worth 5 seconds and the time shrinks in proportion, so 3 gives 5 * 3 / 6
    /// = 2.5.
    /// </summary>
    [Theory]
    // power-up count of 6, and how long the rainbow lasts from the bar it finds
    [InlineData(6, 5.0)]
    [InlineData(3, 2.5)]
    public void RainbowModeLastsWhatTheBarHoldsAndThenRestoresTheLevel(int count, double seconds)
    {
        using var host = Level();
        Material themeSky;
        Color themeFog;
        Texture themeWater;
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            gm.playerManager!.startGame = true;
            gm.partnersPowerUpCount = count;
            gm.playerManager.myColor = Palette.Green.main;
            // The theme's sky, fog and water are remembered before the rainbow replaces them, to
            // prove later that the very same ones come back.
            themeSky = RenderSettings.skybox!;
            themeFog = RenderSettings.fogColor;
            themeWater = gm.waterHandler[0].water!.material!.mainTexture!;
        }
        // The mode's length comes from the bar as drawn, which lags behind the count. Starting
        // before the bar has caught up would make the rainbow shorter than the row expects.
        host.RunFor(1.5);
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            var hud = InGame.instance!;
            hud.RaindowPowerUp();
            Assert.True(hud.powerUpFilled);
            Assert.True(hud.flashImg!.gameObject.activeInHierarchy);
            Assert.Same(gm.skybox_MultColor, RenderSettings.skybox);
            Assert.Equal(gm.fog_skboxColor, RenderSettings.fogColor);
            Assert.Same(gm.waterTex, gm.waterHandler[0].water!.material!.mainTexture);
            Assert.Equal(InGame.RainbowSpeed, gm.playerManager!.playerController!.forwardSpeed);
            // What the runner does right after: its rainbow body and speed effect.
            gm.playerManager.skmr!.sharedMaterial = new Material("Rainbow body");
            gm.playerManager.speedEffect!.Play();
        }
        // The end is pinned to within 0.15 s on either side: for 2.5 s the mode is still on at
        // 2.35 and over by 2.65.
        host.RunFor(seconds - 0.15);
        using (host.Enter())
        {
            Assert.True(InGame.instance!.powerUpFilled);
            Assert.Equal(0f, InGame.instance.flashImg!.color.a);
        }
        host.RunFor(0.3);
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            var pm = gm.playerManager!;
            Assert.False(InGame.instance!.powerUpFilled);
            // The count is emptied along with the mode; otherwise the bar would fill up again
            // straight away.
            Assert.Equal(0, gm.partnersPowerUpCount);
            Assert.Same(themeSky, RenderSettings.skybox);
            Assert.Equal(themeFog, RenderSettings.fogColor);
            Assert.Same(themeWater, gm.waterHandler[0].water!.material!.mainTexture);
            Assert.Equal(InGame.RunSpeed, pm.playerController!.forwardSpeed);
            Assert.False(pm.speedEffect!.isEmitting);
            // The body's own copy of the pink material, in the runner's colour; the level's stays pink.
            Assert.Equal(pm.pinkMat!.name, pm.skmr!.sharedMaterial!.name);
            Assert.Equal(Palette.Green.main, pm.skmr.sharedMaterial.color);
            Assert.Equal(Palette.Pink.main, pm.pinkMat.color);
        }
    }

    /// <summary>
    /// Opening the fight shows both health bars and lets the runner punch. The runner's bar is
    /// health left over total gained, here 3 / 12 = 0.25, and changes when PlayerHealthHandler is
    /// called.
    /// </summary>
    [Fact]
    public void TheFightOpensTheHealthBarsWhichFollowTheRunnersHealth()
    {
        using var host = Level();
        using (host.Enter())
        {
            var hud = InGame.instance!;
            var pm = PlayerManager.instance!;
            Assert.False(hud.playerHealthBar!.gameObject.activeInHierarchy);
            hud.FightingStage();
            Assert.True(hud.playerHealthBar.gameObject.activeInHierarchy);
            Assert.True(hud.bossHealthBar!.gameObject.activeInHierarchy);
            Assert.True(pm.playerController!.punchNow);
            pm.myHealth = 3;
            pm.totalGainedHealth = 12;
            hud.PlayerHealthHandler();
            Assert.Equal(0.25f, hud.playerHealthBar.fillAmount, 5);
        }
    }

    [Fact]
    public void RestartPlaysTheLevelAgain()
    {
        using var host = Level();
        InGame before;
        using (host.Enter())
        {
            before = InGame.instance!;
            before.Restart();
        }
        // The reload takes effect on the next step. The scene name is the same before and after,
        // so the new InGame instance is what proves that the level was loaded again.
        host.Step();
        using (host.Enter())
        {
            Assert.Equal(TestLevels.FixtureScene, host.ActiveSceneName);
            Assert.NotSame(before, InGame.instance);
        }
    }

    [Fact]
    public void The_rainbow_flash_shows_only_the_first_time_in_a_level()
    {
        using var host = Level();
        host.RunFor(1.0);
        float firstPeak, secondPeak = 0;
        using (host.Enter()) InGame.instance!.RaindowPowerUp();
        host.Step();
        using (host.Enter()) firstPeak = InGame.instance!.flashImg!.color.a;
        host.RunFor(1.2);
        using (host.Enter()) InGame.instance!.RaindowPowerUp();
        // The flash fades, so a single reading could miss it. Sixty frames are sampled and the
        // highest alpha kept, which must be exactly 0 the second time.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            using (host.Enter()) secondPeak = MathF.Max(secondPeak, InGame.instance!.flashImg!.color.a);
        }
        Assert.True(firstPeak > 0.5f, "the first flash is seen");
        Assert.Equal(0f, secondPeak);
    }
}
