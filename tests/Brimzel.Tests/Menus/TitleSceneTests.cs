/*
 * Plays the title scene on a headless host: the name panel, the menu with its switches, the
 * changing picture, the title's reveal and the greeting. Stored values are written before the
 * scene loads, because the scene's first state depends on them. Open does this for the common
 * case; tests needing other keys, a window size or a data folder build the host themselves. Scene
 * objects are looked up inside host.Enter(), as the static lookups work on the host entered, while
 * clicks and frames are driven through the host itself.
 */
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text;
using Brimzel.Audio;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Services;
using Brimzel.Platform.UI;
using Brimzel.Shared;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Menus;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests and those of
/// ShopTests do not overlap while frames are being measured.
/// </summary>
[Collection(nameof(SteadyFrames))]
public class TitleSceneTests
{
    private const string Scene = GameBuild.TitleScene;

    /// <summary>The title scene after its first frame, with "Name" holding <paramref name="name"/> (never written when null).</summary>
    private static GameHost Open(string? name = "Ada", string? soundState = null, string? hapticState = null)
    {
        // The fixed seed keeps runs repeatable. A null argument leaves its key unwritten, which
        // the scene treats differently from an empty text: a switch without a key is on, one
        // holding "" is off.
        var host = GameHost.CreateHeadless(seed: 5);
        if (name != null) host.Prefs.SetString(SaveKeys.Name, name);
        if (soundState != null) host.Prefs.SetString(SaveKeys.SoundState, soundState);
        if (hapticState != null) host.Prefs.SetString(SaveKeys.HapticState, hapticState);
        host.LoadScene(Scene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Includes inactive objects because the menu is hidden while the name panel is up. Call it
    /// inside host.Enter(); it throws when the scene holds no menu.
    /// </summary>
    private static MainMenu Menu() => GameObject.FindObjectsOfType<MainMenu>(includeInactive: true)[0];
    /// <summary>
    /// The counterpart of Menu: the name panel is the hidden one once a name is stored.
    /// </summary>
    private static SceneManagment Names() => GameObject.FindObjectsOfType<SceneManagment>(includeInactive: true)[0];

    /// <summary>
    /// The level is "Level Completed" less 2, kept within 0 to 59: 9 gives 7, 61 gives 59 and 400
    /// is held at 59, while 2 or nothing stored gives 0.
    /// </summary>
    [Theory]
    // "SavedScene" and "Level Completed" as stored (never written when null) -> the level scene play goes on with:
    // the furthest level the level select opens, whatever the saved scene says
    [InlineData(null, null, "0")]
    [InlineData("23", null, "0")]
    [InlineData(null, 2, "0")]
    [InlineData("1", 9, "7")]
    [InlineData(null, 61, "59")]
    [InlineData(null, 400, "59")]
    public void PlaySendsThePictureAwayAndGoesOnAtTheFurthestOpenLevelAfterItsWait(string? saved, int? levelCompleted, string expected)
    {
        // Builds the host by hand, since Open has no argument for these two keys and they must be
        // stored before the scene loads.
        using var host = GameHost.CreateHeadless(seed: 5);
        host.Prefs.SetString(SaveKeys.Name, "Ada");
        if (saved != null) host.Prefs.SetString(SaveKeys.SavedScene, saved);
        if (levelCompleted != null) host.Prefs.SetInt(SaveKeys.Level_Completed, levelCompleted.Value);
        host.LoadScene(Scene);
        host.Step();
        Assert.True(host.Click(nameof(MainMenu.Play)));
        // By 0.25 s the picture has reached its final height and size but the title is still
        // active; 0.05 s later the level is, so the wait ends between the two.
        host.RunFor(0.25);
        using (host.Enter())
        {
            var human = Menu().human!;
            Assert.Equal(MainMenu.PlayLiftY, human.rectTransform.anchoredPosition.Y, 3);
            Assert.Equal(new Vector3(MainMenu.PlayScale), human.transform.localScale);
        }
        Assert.Equal(Scene, host.ActiveSceneName);
        host.RunFor(0.05);
        Assert.Equal(expected, host.ActiveSceneName);
        // The menu names the scene it loads in the log, and records the level as the level select does.
        Assert.Contains(expected, host.LogLines);
        Assert.Equal(expected, host.Prefs.GetInt(SaveKeys.Level_Number).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Only a missing key or the exact text "On" counts as on. Case matters, so "on" and "ON" show
    /// as off, and the first press then stores "On".
    /// </summary>
    [Theory]
    // the sound switch or the vibration switch, the stored text -> shown as on at start, what the first press stores
    [InlineData(true, null, true, "Off")]
    [InlineData(true, "On", true, "Off")]
    [InlineData(true, "", false, "On")]
    [InlineData(true, "Off", false, "On")]
    [InlineData(true, "on", false, "On")]
    [InlineData(false, null, true, "Off")]
    [InlineData(false, "", false, "On")]
    [InlineData(false, "ON", false, "On")]
    public void ASwitchShowsItsStoredStateAndEachPressTogglesIt(bool sound, string? stored, bool onAtStart, string afterPress)
    {
        using var host = sound ? Open(soundState: stored) : Open(hapticState: stored);
        var key = sound ? SaveKeys.SoundState : SaveKeys.HapticState;
        var button = sound ? nameof(MainMenu.AudioFunction) : nameof(MainMenu.HapticFunction);
        AssertShown(host, sound, onAtStart);
        Assert.True(host.Click(button));
        Assert.Equal(afterPress, host.Prefs.GetString(key));
        AssertShown(host, sound, afterPress == MainMenu.On);
        // The second press must store the opposite of the first. With nothing stored the sequence
        // is shown on, "Off", then "On".
        Assert.True(host.Click(button));
        Assert.Equal(afterPress == MainMenu.On ? MainMenu.Off : MainMenu.On, host.Prefs.GetString(key));
        AssertShown(host, sound, afterPress != MainMenu.On);
    }

    /// <summary>
    /// A switch is shown as off by an extra picture over it, hence the inverted checks. In the
    /// vibration cases no sound state is stored, which counts as on, so the sound must stay unmuted
    /// throughout.
    /// </summary>
    private static void AssertShown(GameHost host, bool sound, bool on)
    {
        using var s = host.Enter();
        var menu = Menu();
        Assert.Equal(!on, (sound ? menu.soundImgOff : menu.hapticImgOff)!.gameObject.activeSelf);
        var effects = SoundHapticManager.instance!;
        // Only the sound switch reaches the sound service; the vibration switch changes nothing else.
        if (sound) Assert.Equal(!on, effects.audioSource!.mute);
        else Assert.False(effects.audioSource!.mute);
    }

    [Fact]
    public void ThePictureShowsEveryColourOnceThenCyclesWithoutTheFirst()
    {
        using var host = Open();
        Color[] colours;
        using (host.Enter()) colours = Menu().allcolors;
        // Holds an index each time the picture settles on a different colour, so a colour that
        // stays for several frames is listed once and the blends between colours are left out.
        var seen = new List<int>();
        // A colour takes 60 or 61 frames, as the sum of the frame times falls.
        for (var frame = 0; frame < 13 * 62; frame++)
        {
            host.Step();
            using var s = host.Enter();
            var shown = Array(colours, Menu().human!.color);
            if (shown >= 0 && (seen.Count == 0 || seen[^1] != shown)) seen.Add(shown);
        }
        // Two full rounds after the first colour: 0 appears once, then 1 to 5 repeat. GetRange
        // throws if fewer than 13 were seen and ignores any beyond them.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 1, 2, 3, 4, 5, 1, 2 }, seen.GetRange(0, 13));
        Assert.Equal(new Color(1f, 0.9215686f, 0.0156863f, 1f), colours[3]);
    }

    /// <summary>The index of the colour the picture shows exactly, or −1 between colours.</summary>
    private static int Array(Color[] colours, Color c)
    {
        for (var i = 0; i < colours.Length; i++)
        {
            var o = colours[i];
            // Sums the differences of the four channels, so rounding is forgiven but a blend is
            // not taken for a colour. If two entries were equal, the lower index would be given.
            if (System.MathF.Abs(o.r - c.r) + System.MathF.Abs(o.g - c.g) + System.MathF.Abs(o.b - c.b) + System.MathF.Abs(o.a - c.a) < 1e-5f) return i;
        }
        return -1;
    }

    /// <summary>
    /// The next index is count + 1 while that lies inside the list, otherwise 1: of six, 4 leads to
    /// 5, and both 5 and 9 lead to 1. With two entries, 1 leads back to itself; below two there is
    /// nothing to cycle to.
    /// </summary>
    [Theory]
    // index shown, length of the list -> the next index (−1: nothing to cycle to)
    [InlineData(0, 6, 1)]
    [InlineData(4, 6, 5)]
    [InlineData(5, 6, 1)]
    [InlineData(9, 6, 1)]
    [InlineData(0, 2, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(0, 1, -1)]
    [InlineData(0, 0, -1)]
    public void TheNextColourSkipsTheFirstAndShortListsStop(int count, int length, int next) =>
        Assert.Equal(next, MainMenu.NextColorIndex(count, length));

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void AListTooShortToCycleShowsWhatItHasAndGoesOn(int length)
    {
        // Does not use Open, which steps a frame: the list has to be replaced after the load but
        // before the first frame runs.
        using var host = GameHost.CreateHeadless(seed: 5);
        host.Prefs.SetString(SaveKeys.Name, "Ada");
        host.LoadScene(Scene);
        using (host.Enter()) Menu().allcolors = length == 0 ? System.Array.Empty<Color>() : new[] { Color.blue };
        // Three seconds span more than one colour change, so a cycle running past the end of the
        // short list would have shown itself.
        host.RunFor(3);
        using var s = host.Enter();
        // A single colour is shown and kept; an empty list leaves the picture white.
        Assert.Equal(length == 0 ? Color.white : Color.blue, Menu().human!.color);
    }

    [Fact]
    public void TheTitleMenuKeepsToTheFrameBudgetOnceRunningEvenAsTheColourChanges()
    {
        using var host = Open();
        // Past the title's reveal and two colour changes, so every path has run once.
        host.RunFor(2.5);
        // The three counted seconds hold at least two colour changes, as each colour takes about
        // one second.
        GarbageBudget.Holds(host, () => host.RunFor(3));
    }

    [Fact]
    public void TheTitleRevealsOverTwoSecondsAndThenStays()
    {
        using var host = Open();
        UiTransitionEffect effect;
        // Fetched once inside the scope and kept, since its factor is read again after each run.
        using (host.Enter()) effect = Menu().title!.GetComponent<UiTransitionEffect>()!;
        host.RunFor(1);
        // Half of the two seconds gives a factor of about 0.5; the margin absorbs the frame steps
        // and the frame Open has already run.
        Assert.InRange(effect.effectFactor, 0.45f, 0.55f);
        host.RunFor(1.5);
        var last = effect.effectFactor;
        // It stops at the last step below 2 s, short of fully shown.
        Assert.True(last is > 0.98f and < 1f, $"factor {last}");
        host.RunFor(1);
        // Compared exactly, because a finished reveal must not move at all.
        Assert.Equal(last, effect.effectFactor);
    }

    /// <summary>
    /// Only a missing or empty name brings the panel up. A single space counts as a name here,
    /// although the greeting treats it as none.
    /// </summary>
    [Theory]
    // "Name" as stored (never written when null) -> the name panel comes first
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("Ada", false)]
    [InlineData(" ", false)]
    public void TheNamePanelComesFirstUntilANameIsStored(string? name, bool panelFirst)
    {
        using var host = Open(name);
        using var s = host.Enter();
        Assert.Equal(panelFirst, Names().gameObject.activeSelf);
        Assert.Equal(TitleMenuBuilder.PanelName, Names().name);
        Assert.Equal(!panelFirst, Menu().gameObject.activeSelf);
        // Only what is shown can be pressed.
        Assert.Equal(panelFirst, GameObject.FindObjectsOfType<Button>().Length == 1);
    }

    /// <summary>
    /// Only the empty text is refused; three spaces are accepted and stored untrimmed. Both ways of
    /// confirming must agree on this.
    /// </summary>
    [Theory]
    // what the player types, confirmed by Enter (else the button) -> accepted
    [InlineData("", false, false)]
    [InlineData("", true, false)]
    [InlineData("Ada", false, true)]
    [InlineData("Ada", true, true)]
    [InlineData("   ", false, true)]
    public void AnEmptyNameIsRefusedWithTheWarningAndATypedOneOpensTheMenu(string typed, bool enter, bool accepted)
    {
        using var host = Open(name: null);
        // A confirm before typing only warns.
        Assert.True(host.Click(nameof(SceneManagment.mainmenu)));
        AssertPanel(host, warned: true, done: false);
        // Pressing the button took the selection away from the field, and typed text goes to what
        // is selected, so the field has to be pressed again first.
        SelectField(host);
        host.TypeText(typed);
        if (enter) using (host.Enter()) Assert.True(host.Engine.Ui.Submit());
        else Assert.True(host.Click(nameof(SceneManagment.mainmenu)));
        // On acceptance the warning raised by the first confirm must be gone as well, not merely
        // left unrepeated.
        AssertPanel(host, warned: !accepted, done: accepted);
        // HasKey tells a refused name from a stored empty one, as GetString gives "" for both.
        Assert.Equal(accepted, host.Prefs.HasKey(SaveKeys.Name));
        Assert.Equal(accepted ? typed : "", host.Prefs.GetString(SaveKeys.Name));
        if (accepted) Assert.Equal(typed, host.LogLines[^1]);
        // Taking the name from the field marks the consent, whatever it holds.
        Assert.Equal(enter ? SceneManagment.ConsentGiven : 0, host.Prefs.GetInt(SaveKeys.PP));
        if (!accepted) return;
        // Gives the newly opened menu a frame, then shows that it can really be used.
        host.Step();
        Assert.True(host.Click(nameof(MainMenu.Play)));
    }

    /// <summary>Presses the name field, as a player does after pressing something else.</summary>
    private static void SelectField(GameHost host)
    {
        // Pointer positions are fractions of the screen, so the field's centre in pixels is
        // divided by the screen's width and height.
        Vector2 centre;
        using (host.Enter()) centre = Names().InputText!.GetComponent<RectTransform>()!.GetScreenRect().center;
        host.PointerDown(centre.X / host.Engine.Screen.width, centre.Y / host.Engine.Screen.height);
        host.PointerUp();
        host.Step();
        using var s = host.Enter();
        // Fails here if the press missed the field, instead of later with text that went nowhere.
        Assert.Same(Names().InputText, host.Engine.Ui.currentSelected);
    }

    /// <summary>
    /// The name entry and the menu must be exact opposites, so a state with both or neither showing
    /// fails. The warning is checked apart from them.
    /// </summary>
    private static void AssertPanel(GameHost host, bool warned, bool done)
    {
        using var s = host.Enter();
        var names = Names();
        Assert.Equal(warned, names.WarningText!.activeSelf);
        Assert.Equal(!done, names.User_Name!.activeSelf);
        Assert.Equal(done, names.MainMenu!.activeSelf);
    }

    [Fact]
    public void ThePrivacyButtonOpensThePrivacyPage()
    {
        using var host = Open();
        Assert.True(host.Click(nameof(MainMenu.PrivacyPolicy)));
        using var s = host.Enter();
        // Compares the whole list, so opening a second address would fail as well as opening a
        // wrong one.
        Assert.Equal(new[] { BuildSettings.Current.pages.privacy }, SystemShell.For(host.Engine).OpenedAddresses);
    }

    /// <summary>
    /// Covers letters outside ASCII, an emoji that takes two chars in a C# string, and an "e"
    /// followed by a combining mark, which must not be merged into the single letter "ë".
    /// </summary>
    public static TheoryData<string> TypedNames => new() { "Zoë", "Łukasz", "Ψ", "Ж", "Ana😀", "Zoe\u0308" };

    [Theory]
    [MemberData(nameof(TypedNames))]
    public void A_name_typed_in_any_letters_is_saved_as_typed_in_UTF8_and_the_title_greets_by_it_then_and_at_the_next_start(string name)
    {
        // Declared before both hosts, so the folder is removed only after they have been disposed.
        using var folder = new TempFolder();
        using (var host = GameHost.CreateHeadless(seed: 5, dataDirectory: folder.Path))
        {
            host.LoadScene(Scene);
            host.Step();
            // FontMetrics.Next moves i past one whole character at a time, so "Ana😀", five chars
            // long, is sent in four calls and the emoji is never split.
            using (host.Enter())
            {
                // As the keyboard sends it: one Unicode character at a time.
                for (var i = 0; i < name.Length;) host.Engine.Ui.TypeCodepoint(FontMetrics.Next(name, ref i));
                Assert.Equal(name, Names().InputText!.textComponent!.text);
            }
            Assert.True(host.Click(nameof(SceneManagment.mainmenu)));
            host.Step();
            AssertGreets(host, name);
        }
        var saved = File.ReadAllBytes(Path.Combine(folder.Path, "prefs.json"));
        var quoted = Encoding.UTF8.GetBytes("\"Name\": \"" + name + "\"");
        Assert.True(System.MemoryExtensions.IndexOf(new System.ReadOnlySpan<byte>(saved), quoted) >= 0, Encoding.UTF8.GetString(saved));
        // Nothing is stored by hand for this second host, so the name it greets can only come from
        // the folder.
        using (var again = GameHost.CreateHeadless(seed: 5, dataDirectory: folder.Path))
        {
            again.LoadScene(Scene);
            again.Step();
            AssertGreets(again, name);
        }
    }

    /// <summary>
    /// The lookup finds active objects only, so the greeting must be on screen and not merely hold
    /// the right text.
    /// </summary>
    private static void AssertGreets(GameHost host, string name)
    {
        using var s = host.Enter();
        var greeting = GameObject.FindObjectOfType<NameGreeting>()!.greeting!;
        Assert.True(greeting.isActiveAndEnabled);
        Assert.Equal(NameGreeting.Before + name + NameGreeting.After, greeting.text);
    }

    /// <summary>
    /// Spaces around the name are dropped and a line break becomes a space: "  Zoë " gives "Hi,
    /// Zoë!". When nothing is left after that, the whole greeting is empty, not just the name.
    /// </summary>
    [Theory]
    // "Name" as stored (never written when null) -> the greeting
    [InlineData(null, "")]
    [InlineData("   ", "")]
    [InlineData("  Zoë ", "Hi, Zoë!")]
    [InlineData("Zo\në", "Hi, Zo ë!")]
    public void The_greeting_shows_the_stored_name_on_one_line_and_nothing_without_one(string? stored, string shown)
    {
        using var host = Open(stored);
        // Without a stored name the menu starts hidden, and the lookup below would not find the
        // greeting, so the menu is switched on by hand.
        using (host.Enter()) GameObject.FindObjectsOfType<MainMenu>(includeInactive: true)[0].gameObject.SetActive(true);
        using var s = host.Enter();
        Assert.Equal(shown, GameObject.FindObjectOfType<NameGreeting>()!.greeting!.text);
    }

    /// <summary>
    /// Pairs three names, from one letter to long and wide ones, with six window sizes from tall to
    /// very wide and very small, 18 cases in all.
    /// </summary>
    public static TheoryData<string, int, int> GreetingScreens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in new[] { "Ж", "WWWWWWWWWWWWWWWW", "Łukasz😀😀😀😀😀😀😀😀😀😀" })
            foreach (var (w, h) in new[] { (1920, 1080), (1280, 720), (800, 900), (1280, 500), (2560, 1080), (320, 180) })
                data.Add(name, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(GreetingScreens))]
    public void The_greeting_fits_its_line_on_screen_and_overlaps_no_other_part_of_the_title_at_any_window_size(string name, int width, int height)
    {
        using var host = GameHost.CreateHeadless(seed: 5);
        // Sized before the scene loads, so the layout is never built for another window first.
        host.Resize(width, height);
        host.Prefs.SetString(SaveKeys.Name, name);
        host.LoadScene(Scene);
        // Runs past the two-second reveal, so the title is measured in its final state.
        host.RunFor(2.5);
        using var s = host.Enter();
        var ui = host.Engine.Ui;
        // Gathers the drawn items for this screen; TryGetItem and Item below read from that
        // result, so it has to come first.
        ui.Collect(host.Engine.Screen);
        var greeting = GameObject.FindObjectOfType<NameGreeting>()!.greeting!;
        Assert.True(ui.TryGetItem(greeting, out var item));
        var r = item.frame.ScreenRect;
        // Half a pixel of slack on each side allows for rounding in the layout.
        Assert.True(r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f, $"the greeting at {r} is off the screen");
        // Measured as the font draws it.
        var drawn = ui.Font.Width(greeting.text, greeting.fontSize * item.scale);
        // The frame alone does not prove a fit, as text can be wider than its rectangle, so the
        // drawn width is checked against it too.
        Assert.True(drawn <= r.width + 0.5f, $"the greeting is {drawn} wide in {r.width}");
        for (var i = 0; i < ui.ItemCount; i++)
        {
            var other = ui.Item(i);
            // Leaves out the greeting itself and the backdrop, which lies behind everything and
            // would always overlap.
            if (other.graphic == greeting || other.graphic.name == "Backdrop") continue;
            var o = other.frame.ScreenRect;
            // Two rectangles overlap only if they do so on both axes, by more than half a pixel on
            // each. One ending at x = 300 beside one starting at 300.3 passes, since 300 is not
            // above 300.8.
            var overlap = System.MathF.Min(r.xMax, o.xMax) > System.MathF.Max(r.xMin, o.xMin) + 0.5f
                && System.MathF.Min(r.yMax, o.yMax) > System.MathF.Max(r.yMin, o.yMin) + 0.5f;
            Assert.False(overlap, $"the greeting at {r} overlaps {other.graphic.name} at {o}");
        }
    }
}
