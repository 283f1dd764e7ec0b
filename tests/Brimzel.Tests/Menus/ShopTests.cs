/*
 * Opens the character shop in a real menu scene and checks what the player sees against what is
 * saved. Shop seeds the saved values, opens the menu and presses the shop button. The tests then
 * press controls by name, or call the shop component inside In when the argument itself is under
 * test. Results are read back from the stored keys, the visible objects and the component's own
 * texts. Seeding comes first, and a value changed later needs a frame before the read-outs follow
 * it.
 */
using System.Linq;
using Brimzel.Host;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Scenes;
using Brimzel.Shared;
using Brimzel.Tests.TestSupport;
using static Brimzel.Tests.Menus.MenuPlay;

namespace Brimzel.Tests.Menus;

/// <summary>The character shop: locks, purchases, the selection and its play control.</summary>
[Collection(nameof(SteadyFrames))]
public class ShopTests
{
    /// <summary>
    /// Adds the consent key PP with the value 10 after the caller's keys, so a test lists just what
    /// matters to it. The caller owns the returned host and has to dispose it.
    /// </summary>
    private static GameHost Shop(params (string key, int value)[] keys)
    {
        var host = Menu(keys.Append((SaveKeys.PP, 10)).ToArray());
        Press(host, nameof(Menu_Script_Manager.Shop_Btn_QAV));
        return host;
    }

    /// <summary>
    /// Reads the lock from the overlay on screen, not from the stored mark, so a test can hold the
    /// two against each other.
    /// </summary>
    private static bool Locked(GameHost host, int n) => Shown(host, CharacterShopBuilder.OverlayPrefix + n);

    /// <summary>A purchase needs the price at least; pressing a character's buy control.</summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(999, false, 999)]
    [InlineData(1000, true, 0)]
    [InlineData(1001, true, 1)]
    [InlineData(5000, true, 4000)]
    public void BuyingTakesThePriceOnlyWhenTheCashCoversIt(int cash, bool bought, int cashAfter)
    {
        // Character 3 has no stored mark here, so it starts locked. The price is 1000: a balance
        // of 999 is refused and kept, while 1001 buys and leaves 1.
        using var host = Shop((SaveKeys.TotalCash, cash));
        Press(host, CharacterShopBuilder.BuyPrefix + 3);
        Assert.Equal(bought, !Locked(host, 3));
        // A bought character's mark is its own number, here 3; a key never written reads as 0.
        Assert.Equal(bought ? 3 : 0, Saved(host, SaveKeys.Disable_CH_(3)));
        Assert.Equal(cashAfter, Saved(host, SaveKeys.TotalCash));
        Assert.Equal(!bought, Shown(host, nameof(Character_Selection_Script.NO_Money_QAV)));
        Assert.Equal(cashAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), Find<Character_Selection_Script>(host).T_Cash_Text_CH_QAV!.text);
        // The rest concerns a refusal: the notice repeats the balance, which was left alone, and
        // its close control has to hide it again.
        if (bought) return;
        Assert.Equal(cash.ToString(System.Globalization.CultureInfo.InvariantCulture), Find<Character_Selection_Script>(host).T_Cash_Text_Low_Cash_QAV!.text);
        Press(host, nameof(Menu_Script_Manager.SetFalse_QAV));
        Assert.False(Shown(host, nameof(Character_Selection_Script.NO_Money_QAV)));
    }

    /// <summary>Character 0 and a character already bought are paid for again, without a visible change.</summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("6", 6)]
    public void BuyingAnOpenCharacterStillTakesThePrice(string character, int mark)
    {
        // An open character's mark equals its number, so one value serves as both. For character 0
        // that is also what an unwritten key reads as.
        var n = mark;
        using var host = Shop((SaveKeys.TotalCash, 2500), (SaveKeys.Disable_CH_(n), mark));
        Assert.False(Locked(host, n));
        // Calls Buy directly, so the test does not depend on an open character still having a buy
        // control to press. One price is taken: 2500 - 1000 = 1500.
        In(host, () => Find<Character_Selection_Script>(host).Buy(character));
        Assert.Equal(mark, Saved(host, SaveKeys.Disable_CH_(n)));
        Assert.Equal(1500, Saved(host, SaveKeys.TotalCash));
    }

    /// <summary>A text that names no character buys nothing, costs nothing and leaves the selection alone.</summary>
    [Theory]
    [InlineData("9")]
    [InlineData("-1")]
    [InlineData("10")]
    [InlineData("03")]
    [InlineData("a")]
    [InlineData("")]
    [InlineData(null)]
    public void AnArgumentOutsideTheCharactersChangesNothing(string? argument)
    {
        // The balance would cover a purchase, so a wrongly accepted argument would show as missing
        // cash. Selecting 5 instead of the default 0 also exposes a fallback to the first
        // character.
        using var host = Shop((SaveKeys.TotalCash, 2500), (SaveKeys.Index, 5), (SaveKeys.Disable_CH_(5), 5));
        var shop = Find<Character_Selection_Script>(host);
        In(host, () =>
        {
            shop.Buy(argument!);
            shop.Select_Char(argument!);
        });
        // Gives the scene a frame, so that a wrong change would have reached the objects before
        // they are read.
        host.Step();
        Assert.Equal(2500, Saved(host, SaveKeys.TotalCash));
        Assert.Equal(5, Saved(host, SaveKeys.Index));
        for (var n = 0; n < SaveKeys.CharacterCount; n++)
        {
            Assert.Equal(n == 5, shop.Ch_QAV[n].activeSelf);
            Assert.Equal(n == 5, shop.Selected_Character_QAV[n].activeSelf);
            // Character 5 was seeded with its mark, and for character 0 a mark of 0 means open, so
            // neither can show that nothing was bought.
            if (n != 0 && n != 5) Assert.Equal(0, Saved(host, SaveKeys.Disable_CH_(n)));
        }
    }

    /// <summary>The stored mark opens a character only when it holds the character's own number.</summary>
    [Theory]
    [InlineData(4, 3, true)]
    [InlineData(4, 4, false)]
    [InlineData(4, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(0, 5, true)]
    public void TheLocksFollowTheStoredMarks(int n, int mark, bool locked)
    {
        // A character is open when mark == number. Character 0 is therefore open with nothing
        // stored, yet a mark of 5 locks it; character 4 stays locked on 3 and opens on 4.
        using var host = Shop((SaveKeys.Disable_CH_(n), mark));
        Assert.Equal(locked, Locked(host, n));
        // Click reports whether the control could be pressed, so the select control has to be out
        // of reach exactly while the character is locked.
        Assert.Equal(!locked, host.Click(CharacterShopBuilder.SelectPrefix + n));
    }

    [Fact]
    public void SelectingShowsOnlyThatCharacterAndStoresIt()
    {
        // The mark has to be seeded, because the select control of a locked character cannot be
        // pressed.
        using var host = Shop((SaveKeys.Disable_CH_(5), 5));
        var shop = Find<Character_Selection_Script>(host);
        // No selection is stored yet, which counts as character 0.
        Assert.True(shop.Ch_QAV[0].activeSelf);
        Assert.True(shop.Selected_Character_QAV[0].activeSelf);
        Press(host, CharacterShopBuilder.SelectPrefix + 5);
        Assert.Equal(5, Saved(host, SaveKeys.Index));
        // Walks through all characters, so a picture or selected mark left on from the earlier
        // selection fails the test.
        for (var n = 0; n < SaveKeys.CharacterCount; n++)
        {
            Assert.Equal(n == 5, shop.Ch_QAV[n].activeSelf);
            Assert.Equal(n == 5, shop.Selected_Character_QAV[n].activeSelf);
        }
    }

    [Fact]
    public void TheReadOutsFollowTheCashAndTheShopWritesItsMarksOnCreation()
    {
        // Uses Menu and not Shop: the shop panel is never opened here, and its read-outs must
        // follow the balance all the same.
        using var host = Menu((SaveKeys.PP, 10), (SaveKeys.TotalCash, 40));
        var shop = Find<Character_Selection_Script>(host);
        Assert.Equal("40", shop.T_Cash_Text_Menu_QAV!.text);
        // Changes the stored balance without going through the shop; a single frame must be enough
        // for the three texts to pick it up.
        Save(host, (SaveKeys.TotalCash, 90));
        host.Step();
        Assert.Equal("90", shop.T_Cash_Text_Menu_QAV.text);
        Assert.Equal("90", shop.T_Cash_Text_CH_QAV!.text);
        Assert.Equal("90", shop.T_Cash_Text_Low_Cash_QAV!.text);
        Assert.Equal(2, Saved(host, SaveKeys.Character_Buy));
        // Asks for the key itself, since an unwritten number reads as 0 and could not be told from
        // a stored 0.
        Assert.True(host.Prefs.HasKey(SaveKeys.Character_Index));
    }

    [Theory]
    // "Level Completed" as stored (0: never written) -> the level play goes on with, the furthest the level select opens
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(9, 7)]
    [InlineData(61, 59)]
    public void PlayGoesOnAtTheFurthestOpenLevelAfterTwoRealSeconds(int levelCompleted, int level)
    {
        // The level is the stored value less 2 and not below 0: 0 and 2 both give level 0, 9 gives
        // 7 and 61 gives 59.
        using var host = Shop((SaveKeys.Level_Completed, levelCompleted));
        Press(host, nameof(Character_Selection_Script.play_GamePlay));
        Assert.True(Shown(host, nameof(Menu_Script_Manager.Loading_pnl_QAV)));
        // Stops game time, so that the wait can only end if it counts real seconds.
        In(host, () => Time.timeScale = 0);
        // Checks both sides of the wait: 0.1 s before its end the menu is still active, and the
        // next 0.2 s carry it 0.1 s past.
        host.RunFor(Character_Selection_Script.PlaySeconds - 0.1);
        Assert.Equal(GameBuild.MenuScene, host.ActiveSceneName);
        host.RunFor(0.2);
        In(host, () => Time.timeScale = 1);
        // The load is spread over frames, so the host steps through that number and two more
        // before the scene is read.
        host.Step(SceneDirector.AsyncLoadFrames + 2);
        Assert.Equal(GameBuild.LevelSceneName(level), host.ActiveSceneName);
        // One scene stands ahead of the levels in the build list, so level 0 has index 1.
        Assert.Equal(level + 1, host.Engine.Scenes.ActiveScene.buildIndex);
        Assert.Equal(level, Saved(host, SaveKeys.Level_Number));
    }

    [Fact]
    public void TheLevelsControlLeavesTheShopForTheLevelSelect()
    {
        using var host = Shop();
        Press(host, nameof(Menu_Script_Manager.Play_Btn2_QAV));
        Assert.False(Shown(host, nameof(Menu_Script_Manager.Car_Selec_Pannel_QAV)));
        Assert.True(Shown(host, nameof(Menu_Script_Manager.Lvl_Select_Pannel_QAV)));
    }

    /// <summary>The shop's and menu's frames, with the cash read-outs following a balance they have shown before.</summary>
    [Fact]
    public void SteadyFramesOfTheShopKeepToTheFrameBudget()
    {
        using var host = Shop((SaveKeys.TotalCash, 300));
        // The same change and frames once before they are counted: what is done once in the
        // process (a type's first use, wherever other tests have not got to it yet) is not a frame's cost.
        void Round()
        {
            // Drops the balance to 200, lets it show, then stores 300 again without stepping, so
            // the change back to 300 is drawn by whatever frames the caller runs next.
            Save(host, (SaveKeys.TotalCash, 200));
            host.Step(5);
            Save(host, (SaveKeys.TotalCash, 300));
        }
        Round();
        host.Step(60);
        // Leaves 300 stored but not yet shown, which puts the text change inside the 60 counted
        // frames.
        Round();
        GarbageBudget.Holds(host, () => host.Step(60));
        // Proves that the counted frames did update the text and were not cheap for lack of work.
        Assert.Equal("300", Find<Character_Selection_Script>(host).T_Cash_Text_CH_QAV!.text);
    }
}
