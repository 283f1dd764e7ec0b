/*
 * Checks colour-blind play from the stored preference to the sprites in a level. Level loads the
 * fixture level with the switch on or off, and SymbolUnder finds the symbol sprite on an object.
 * Symbols are compared by reference, so a crowd member, a gate, the runner and the crowd icon of
 * one colour must share one Sprite object. Other tests cover the switch itself: its default, the
 * --colour-blind option and the settings button that flips it.
 */
using System.Collections.Generic;
using Brimzel.Content;
using Brimzel.Desktop;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Scenes;
using Brimzel.Player;
using Brimzel.Scenes;
using Brimzel.Shared;
using Brimzel.Tests.Content;
using Brimzel.Track;

namespace Brimzel.Tests.Levels;

/// <summary>Colour-blind play: the stored switch, the program's option, and the symbols a level shows.</summary>
public class ColourBlindTests
{
    /// <summary>The fixture level, loaded with the switch as given.</summary>
    private static GameHost Level(bool colourBlind)
    {
        var level = LevelFile.Parse(TestLevels.Json, TestLevels.Number, TestLevels.Themes);
        var host = TestLevels.WithoutAds(3);
        // Stored before the scene loads, so that the level is built with the switch already in
        // place. When it's off nothing is written, so that case runs on the default.
        if (colourBlind) ColourBlindSetting.Set(host.Prefs, true);
        var build = BuildListBuilder.Create(TestLevels.Content);
        // The fixture scene is added by name, outside the numbered levels, and built from the
        // level parsed above rather than from a level file in the content folder.
        build.AddUnnumbered(TestLevels.FixtureScene, _ => LevelSceneBuilder.Build(level, TestLevels.Themes));
        host.Engine.Scenes.Build = build;
        host.LoadScene(TestLevels.FixtureScene);
        host.RunFor(0.3);
        return host;
    }

    /// <summary>
    /// Looks at direct children and gives null when none has the symbol's name. A child with that
    /// name must have a SpriteRenderer.
    /// </summary>
    private static Sprite? SymbolUnder(Transform t)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.name == ColourBlindLooks.SymbolName) return child.gameObject.GetComponent<SpriteRenderer>()!.sprite;
        }
        return null;
    }

    [Theory]
    // stored value (null: never written) -> on
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    // A value written by a later version, or edited by hand, still means on.
    [InlineData(2, true)]
    public void The_switch_is_read_from_the_preferences_and_off_until_set(int? stored, bool on)
    {
        var prefs = new MemoryPreferencesStore();
        // The key is written as a literal, so a changed key in the setting fails here instead of
        // silently dropping stored choices.
        if (stored != null) prefs.SetInt("ColourBlind", stored.Value);
        Assert.Equal(on, ColourBlindSetting.IsOn(prefs));
        ColourBlindSetting.Set(prefs, !on);
        // The fallback of -1 tells a stored 0 from a missing key. For a stored 2 the switch reads
        // as on, Set writes 0 and it then reads as off.
        Assert.Equal(on ? 0 : 1, prefs.GetInt("ColourBlind", -1));
        Assert.Equal(!on, ColourBlindSetting.IsOn(prefs));
    }

    [Theory]
    [InlineData(new[] { "--colour-blind" }, true)]
    [InlineData(new[] { "--headless", "--colour-blind", "--seed", "4" }, true)]
    [InlineData(new[] { "--headless" }, false)]
    public void The_option_turns_the_switch_on_and_stores_it(string[] args, bool on)
    {
        var options = CommandLine.Parse(args, out var error)!;
        Assert.Null(error);
        Assert.Equal(on, options.colourBlind);
        using var host = GameHost.CreateHeadless();
        Program.ApplySettings(host, options);
        Assert.Equal(on, ColourBlindSetting.IsOn(host.Prefs));
        // Without the option nothing is written, so a switch set in the game stays as it was.
        Assert.Equal(on, host.Prefs.HasKey(SaveKeys.ColourBlind));
    }

    [Fact]
    public void The_settings_switch_flips_the_stored_setting_and_says_which_way_it_is()
    {
        using var host = GameHost.CreateHeadless();
        host.Prefs.SetInt(SaveKeys.ColourBlind, 1);
        ColourBlindSwitch toggle;
        using (host.Enter())
        {
            var canvas = UiParts.Canvas();
            toggle = ColourBlindSwitch.Add(canvas.transform, new System.Numerics.Vector2(0, 0));
        }
        host.Step();
        Assert.Equal(ColourBlindSwitch.OnText, toggle.label!.text);
        Assert.True(host.Click(ColourBlindSwitch.ObjectName));
        host.Step();
        Assert.False(ColourBlindSetting.IsOn(host.Prefs));
        Assert.Equal(ColourBlindSwitch.OffText, toggle.label.text);
        Assert.True(host.Click(ColourBlindSwitch.ObjectName));
        host.Step();
        Assert.True(ColourBlindSetting.IsOn(host.Prefs));
        Assert.Equal(ColourBlindSwitch.OnText, toggle.label.text);
    }

    [Fact]
    public void With_the_switch_on_every_member_and_gate_shows_the_one_symbol_of_its_colour()
    {
        using var host = Level(colourBlind: true);
        using var scope = host.Enter();
        var byColour = new Dictionary<string, Sprite>();
        // The first symbol seen for a colour becomes the reference, and later objects of that
        // colour must show the same Sprite object. Members and gates go through one dictionary, so
        // they're checked against each other too.
        void Same(string colour, Sprite? symbol, string what)
        {
            Assert.True(symbol != null, what + " shows no symbol");
            if (byColour.TryGetValue(colour, out var seen)) Assert.Same(seen, symbol);
            else byColour[colour] = symbol!;
        }
        var members = Component.FindObjectsOfType<Enemy>();
        Assert.Equal(4, members.Length);
        foreach (var m in members) Same(m.myColorName, SymbolUnder(m.transform), m.name);
        var gates = Component.FindObjectsOfType<ColorPoint>();
        Assert.NotEmpty(gates);
        foreach (var g in gates) Same(g.myColor, SymbolUnder(g.transform), g.name);
        // Three colours, three different pictures.
        Assert.Equal(3, byColour.Count);
        // The dictionary counts colours and the set counts distinct sprites, so two colours
        // sharing a picture would give fewer than 3.
        Assert.Equal(3, new HashSet<Sprite>(byColour.Values).Count);
        // The runner's indicator is still the sprite the runner found first.
        Assert.Equal("Points", PlayerManager.instance!.pointsSpr!.gameObject.name);
    }

    [Theory]
    [InlineData(ColorNames.Yellow)]
    [InlineData(ColorNames.Green)]
    [InlineData(ColorNames.Pink)]
    public void The_runner_and_the_crowd_icon_wear_the_symbol_of_the_colour_a_gate_gives(string colour)
    {
        using var host = Level(colourBlind: true);
        Sprite memberSymbol;
        using (host.Enter())
        {
            // Taken from a crowd member of the wanted colour before the runner changes, as the
            // sprite to expect. The fixture level must hold a member of each colour tested.
            memberSymbol = SymbolUnder(System.Array.Find(Component.FindObjectsOfType<Enemy>(), m => m.myColorName == colour)!.transform)!;
            PlayerManager.instance!.ChangeTheColor(colour);
        }
        host.Step();
        using (host.Enter())
        {
            var shown = PlayerManager.instance!.gameObject.GetComponent<RunnerColourSymbol>()!;
            Assert.Same(memberSymbol, shown.mark!.sprite);
            Assert.Same(memberSymbol, shown.icon!.sprite);
            Assert.True(shown.icon.enabled);
        }
    }

    [Fact]
    public void With_the_switch_off_a_level_shows_no_symbol()
    {
        using var host = Level(colourBlind: false);
        using var scope = host.Enter();
        var roots = SceneManager.GetActiveScene().RootObjects;
        var found = new List<string>();
        // Goes down the whole tree, unlike SymbolUnder, and records the parent's name so that a
        // failure says which object wore the symbol.
        void Walk(Transform t)
        {
            if (t.gameObject.name == ColourBlindLooks.SymbolName) found.Add(t.parent?.gameObject.name ?? "");
            for (var i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        foreach (var r in roots) Walk(r.transform);
        Assert.Empty(found);
        // With the switch off the component itself is absent, not just hidden.
        Assert.Null(PlayerManager.instance!.gameObject.GetComponent<RunnerColourSymbol>());
    }
}
