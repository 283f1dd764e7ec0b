/*
 * Drives the pointer through a headless host and checks which buttons hear press, release and
 * click, and in what order. Build lays out the buttons and logs their events by name into one
 * list, which the tests compare as a whole, so a missing, extra or misplaced event fails. Pointer
 * changes are only queued by PointerDown, PointerMove and PointerUp; the buttons hear of them when
 * Step runs a frame. Positions are fractions of the screen, so 0.25 is a quarter of the way
 * across. The caller disposes the host that Build returns.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.UI;

namespace Brimzel.Tests.UI;

public class UiPointerTests
{
    private sealed class Screen
    {
        public Button play = null!, hidden = null!, covered = null!;
        public Image cover = null!;
        public readonly List<string> events = new();
    }

    /// <summary>Three buttons: one free at the left, one hidden in the middle, one under a panel at the right.</summary>
    private static (GameHost host, Screen s) Build()
    {
        var s = new Screen();
        var host = SceneHost.With(_ =>
        {
            var root = UiBuilder.Canvas("ui").transform;
            s.play = UiBuilder.Button(root, "Play", "PLAY", new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(300, 120));
            s.hidden = UiBuilder.Button(root, "Hidden", "NO", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
            s.hidden.gameObject.SetActive(false);
            s.covered = UiBuilder.Button(root, "Covered", "NO", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(300, 120));
            // The panel is added after the covered button and is larger, so it lies in front of it
            // and takes its hits. Creating it earlier would leave the button free and defeat the
            // tests that rely on it.
            s.cover = UiBuilder.Panel(root, "Pause panel", UiBuilder.PanelColor, new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(600, 400));
            foreach (var b in new[] { s.play, s.hidden, s.covered })
            {
                // The name is read once here, so the three handlers log the same text without
                // touching the button later.
                var name = b.name;
                b.onPress.AddListener(() => s.events.Add(name + " press"));
                b.onRelease.AddListener(() => s.events.Add(name + " release"));
                b.onClick.AddListener(() => s.events.Add(name + " click"));
            }
        });
        return (host, s);
    }

    /// <summary>
    /// Press and release are handled in separate frames, the ordinary tap. Changes that share one
    /// gap between frames are covered by the scripts run through Play.
    /// </summary>
    private static void Tap(GameHost host, float x, float y)
    {
        host.PointerDown(x, y);
        host.Step();
        host.PointerUp();
        host.Step();
    }

    [Fact]
    public void A_tap_on_a_shown_button_presses_releases_and_clicks_it_and_selects_it()
    {
        var (host, s) = Build();
        using (host)
        {
            host.PointerDown(0.25f, 0.5f);
            host.Step();
            Assert.Equal(new[] { "Play press" }, s.events);
            Assert.True(s.play.isPressed);
            host.PointerUp();
            host.Step();
            Assert.Equal(new[] { "Play press", "Play release", "Play click" }, s.events);
            Assert.Same(s.play, host.Engine.Ui.currentSelected);
            Assert.Same(s.play.gameObject, host.Engine.Ui.currentSelectedGameObject);
        }
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]   // where the hidden button would be
    [InlineData(0.75f, 0.5f)]  // the button under the panel
    [InlineData(0.05f, 0.95f)] // nothing at all
    public void A_tap_on_a_hidden_button_or_one_behind_a_panel_reaches_no_handler(float x, float y)
    {
        var (host, s) = Build();
        using (host)
        {
            // Play is tapped first so that there is a selection to lose; otherwise the last check
            // would hold even if a press elsewhere left the selection alone. The events of this
            // first tap are cleared before the one under test.
            Tap(host, 0.25f, 0.5f);
            s.events.Clear();
            Tap(host, x, y);
            Assert.Empty(s.events);
            // A press on anything else clears the selection.
            Assert.Null(host.Engine.Ui.currentSelected);
        }
    }

    /// <summary>
    /// A click needs the release to land on the button that was pressed. Moving to (0.05, 0.05)
    /// before lifting still gives that button its release, so it does not stay pressed, but no
    /// click. In the second half both changes arrive before a single Step, which must deliver all
    /// three events.
    /// </summary>
    [Fact]
    public void Releasing_away_from_the_button_releases_it_without_a_click_and_a_press_and_release_between_frames_still_clicks()
    {
        var (host, s) = Build();
        using (host)
        {
            host.PointerDown(0.25f, 0.5f);
            host.Step();
            host.PointerMove(0.05f, 0.05f);
            host.PointerUp();
            host.Step();
            Assert.Equal(new[] { "Play press", "Play release" }, s.events);
            Assert.False(s.play.isPressed);

            s.events.Clear();
            host.PointerDown(0.25f, 0.5f);
            host.PointerUp();
            host.Step();
            Assert.Equal(new[] { "Play press", "Play release", "Play click" }, s.events);
        }
    }

    /// <summary>
    /// Plays a script of pointer changes at mid height: "d25" presses at x 0.25, "m90" moves,
    /// "u" releases, "s" runs a frame; the changes between two "s" come in one gap between frames.
    /// </summary>
    private static void Play(GameHost host, string script)
    {
        foreach (var step in script.Split(' '))
        {
            // The digits are a percentage of the width: "d25" gives 0.25. "u" and "s" have no
            // digits and ignore x. Steps must be parted by exactly one space, since an empty step
            // has no first letter to switch on.
            var x = step.Length > 1 ? int.Parse(step.Substring(1)) / 100f : 0f;
            switch (step[0])
            {
                case 'd': host.PointerDown(x, 0.5f); break;
                case 'm': host.PointerMove(x, 0.5f); break;
                case 'u': host.PointerUp(); break;
                default: host.Step(); break;
            }
        }
    }

    private const string Click = "Play press, Play release, Play click";

    [Theory]
    // Quick clicks within one frame each get their own press, release and click.
    [InlineData("d25 u d25 u d25 u d25 u d25 u s s s s s s", Click + ", " + Click + ", " + Click + ", " + Click + ", " + Click)]
    // Lifting and pressing again in one gap: the release comes first.
    [InlineData("d25 s u d25 u s s s", Click + ", " + Click)]
    // The press counts where it landed: a drag off the button in one gap is no click.
    [InlineData("d25 m90 u s s", "Play press, Play release")]
    // A press beside the button dragged onto it presses nothing.
    [InlineData("d90 m25 u s s", "")]
    public void Every_press_and_release_between_frames_reaches_the_buttons_in_order(string script, string events)
    {
        var (host, s) = Build();
        using (host)
        {
            Play(host, script);
            // An empty event list joins to "", which is what the script that expects no events
            // compares with.
            Assert.Equal(events, string.Join(", ", s.events));
            Assert.False(host.Engine.Pointer.held);
        }
    }

    /// <summary>
    /// Queues 1000 changes without a frame between them, to overrun the pointer's queue. What is
    /// dropped must not split a click: a press kept without its release would leave the pointer
    /// held and spoil the tap that follows.
    /// </summary>
    [Fact]
    public void A_flood_of_clicks_in_one_gap_keeps_whole_clicks_and_leaves_the_pointer_free()
    {
        const int capacity = PointerInput.QueueCapacity;
        var (host, s) = Build();
        using (host)
        {
            Play(host, string.Join(" ", System.Linq.Enumerable.Repeat("d25 u", 500)));
            // As many frames as the queue has places, enough to empty it even at one change a
            // frame.
            host.Step(capacity);
            var clicks = s.events.FindAll(e => e == "Play click").Count;
            // A click takes a press and a release, so a full queue yields at most capacity / 2
            // clicks. The lower bound makes sure that a good share survives the flood.
            Assert.InRange(clicks, capacity / 4, capacity / 2);
            Assert.False(host.Engine.Pointer.held);
            s.events.Clear();
            Tap(host, 0.25f, 0.5f);
            Assert.Equal(new[] { "Play press", "Play release", "Play click" }, s.events);
        }
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_shrunk_away_from_the_pointer_gets_nothing()
    {
        var (host, s) = Build();
        using (host)
        {
            s.play.interactable = false;
            Tap(host, 0.25f, 0.5f);
            Assert.Empty(s.events);
            s.play.interactable = true;
            s.play.transform.localScale = new Vector3(0.1f, 0.1f, 1);
            // x 0.30 is 96 pixels to the right of the button's anchor at 480. The full 300-pixel
            // button covers that point, but at a tenth of the size it is only 30 pixels wide and
            // cannot reach it.
            Tap(host, 0.25f + 0.05f, 0.5f);
            Assert.Empty(s.events);
        }
    }

    /// <summary>
    /// Click returns whether the button could be reached, and the whole press, release and click
    /// has been delivered by the time it returns, so no Step follows. The refused clicks must leave
    /// no events, which the list at the end confirms: one click on Play and two on Covered.
    /// </summary>
    [Fact]
    public void Clicking_by_name_goes_through_the_same_hit_test()
    {
        var (host, s) = Build();
        using (host)
        {
            host.Step();
            Assert.True(host.Click("Play"));
            Assert.False(host.Click("Hidden"));
            Assert.False(host.Click("Covered"));
            s.cover.gameObject.SetActive(false);
            Assert.True(host.Click("Covered"));
            s.cover.gameObject.SetActive(true);
            // A panel that lets the pointer through does not block.
            s.cover.raycastTarget = false;
            Assert.True(host.Click("Covered"));
            Assert.Equal(new[] { "Play press", "Play release", "Play click", "Covered press", "Covered release", "Covered click", "Covered press", "Covered release", "Covered click" }, s.events);
        }
    }

    /// <summary>
    /// This button has no canvas and no rectangle to hit, so Click has to find it by its object's
    /// name and still raise onClick exactly once.
    /// </summary>
    [Fact]
    public void Buttons_that_are_not_laid_out_on_a_canvas_are_clicked_by_name_as_before()
    {
        var clicks = 0;
        using var host = SceneHost.With(_ => new GameObject("Next").AddComponent<Button>().onClick.AddListener(() => clicks++));
        host.Step();
        Assert.True(host.Click("Next"));
        Assert.Equal(1, clicks);
    }
}
