/*
 * Tests keyboard and pad focus at two levels. The static functions of UiFocus are checked on bare
 * rectangles, with no scene. The rest runs a hosted scene made by Open, where Key or the pointer
 * gives input and a frame is stepped before the focus is read, since the focus follows a change
 * with the next frame. All buttons write to one event list, so a test can check both what fired
 * and in which order.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.Maths;
using Brimzel.Platform.UI;

namespace Brimzel.Tests.UI;

/// <summary>The focus of the keys and pads: where a direction goes, what a press does, which panel has it.</summary>
public class FocusTests
{
    // Screen boxes, y up: x, y, width, height.
    private static Rect Box(float x, float y, float w = 100, float h = 60) => new(x, y, w, h);

    /// <summary>
    /// Each box is 100 wide with a gap of 100 to the next, numbered from the left.
    /// </summary>
    private static readonly Rect[] Row = { Box(0, 0), Box(200, 0), Box(400, 0) };
    /// <summary>
    /// With y up, 0 and 1 are the top row and 2 and 3 the bottom one.
    /// </summary>
    private static readonly Rect[] Grid = { Box(0, 200), Box(200, 200), Box(0, 0), Box(200, 0) };
    // A settings card: two switch rows of ON/OFF, a close control at the top right, a key control at the top left, a wide switch below.
    private static readonly Rect[] Card =
    {
        Box(300, 300), Box(450, 300),
        Box(300, 150), Box(450, 150),
        Box(600, 450, 60, 60), Box(0, 450, 150, 60),
        Box(100, 0, 400, 60),
    };

    /// <summary>
    /// The numbers index the layout's array. In the card 0 and 1 are the upper switches, 2 and 3
    /// the lower, 4 the close control, 5 the key control and 6 the wide switch.
    /// </summary>
    public static IEnumerable<object[]> Moves()
    {
        // layout, from, direction, to (−1: nothing that way, the focus stays)
        yield return new object[] { "row", 0, InputAction.Right, 1 };
        yield return new object[] { "row", 1, InputAction.Right, 2 };
        // The focus does not wrap round from the last box to the first.
        yield return new object[] { "row", 2, InputAction.Right, -1 };
        yield return new object[] { "row", 1, InputAction.Left, 0 };
        // The other boxes are level with this one, so none counts as above it.
        yield return new object[] { "row", 1, InputAction.Up, -1 };
        yield return new object[] { "grid", 0, InputAction.Down, 2 };
        yield return new object[] { "grid", 0, InputAction.Right, 1 };
        yield return new object[] { "grid", 3, InputAction.Up, 1 };
        yield return new object[] { "grid", 3, InputAction.Left, 2 };
        // In line with the focus beats nearer off the line: down a column, not to the wide switch's nearer corner.
        yield return new object[] { "card", 1, InputAction.Down, 3 };
        yield return new object[] { "card", 3, InputAction.Down, 6 };
        // Switches 2 and 3 both overlap the wide switch's span of 100 to 500. The centre of 2 at
        // 350 is 50 from the wide one's centre at 300, that of 3 at 500 is 200 away.
        yield return new object[] { "card", 6, InputAction.Up, 2 };
        // Up from a switch off any line: the nearest corner control by the weighted way.
        yield return new object[] { "card", 1, InputAction.Up, 4 };
        // Sideways from box 0, which spans 300 to 400, control 5 ends 150 away and control 4
        // starts 200 away; both are equally high above it.
        yield return new object[] { "card", 0, InputAction.Up, 5 };
        // Along the top: from the close control left to the key control, over the switches below.
        yield return new object[] { "card", 4, InputAction.Left, 5 };
        // The wide switch shares x 100 to 150 with the key control, so it wins over switch 0,
        // which is nearer in height but starts at 300.
        yield return new object[] { "card", 5, InputAction.Down, 6 };
    }

    /// <summary>
    /// Any name other than "row" and "grid" gives the card.
    /// </summary>
    private static Rect[] Layout(string name) => name switch { "row" => Row, "grid" => Grid, _ => Card };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_direction_moves_to_the_nearest_control_that_way(string layout, int from, InputAction direction, int to) =>
        Assert.Equal(to, UiFocus.Nearest(Layout(layout), from, direction));

    [Fact]
    public void Reading_order_is_rows_from_the_top_then_left_to_right()
    {
        // The higher row reads first, even though its box lies 500 further right.
        Assert.True(UiFocus.ReadsBefore(Box(500, 200), Box(0, 0)));
        Assert.True(UiFocus.ReadsBefore(Box(0, 10), Box(200, 0)), "boxes half over each other share a row");
        Assert.False(UiFocus.ReadsBefore(Box(200, 0), Box(0, 0)));
    }

    /// <summary>A panel of three buttons in a row (the middle one its main action) and a probe of their events.</summary>
    private sealed class Panel
    {
        /// <summary>
        /// Shared by every button made through Add, so the order of events across buttons is kept.
        /// </summary>
        public readonly List<string> events = new();
        public Button left = null!, middle = null!, right = null!, under = null!;
        public GameObject panel = null!, cover = null!;
        public FocusScope scope = null!;
    }

    /// <summary>
    /// Builds the scene and runs one frame, after which the focus is already on the middle button.
    /// The caller disposes the host.
    /// </summary>
    private static (GameHost host, Panel p) Open()
    {
        var p = new Panel();
        var host = SceneHost.With(_ =>
        {
            var canvas = UiBuilder.Canvas("ui").transform;
            // Under the panel, where a key's tap lands: it shows whether a key tapped the screen.
            p.under = Add(p, canvas, "under", new Vector2(0, -200), new Vector2(1900, 300));
            p.panel = UiBuilder.Element(canvas, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920, 400)).gameObject;
            p.left = Add(p, p.panel.transform, "left", new Vector2(-400, 0), new Vector2(200, 100));
            p.middle = Add(p, p.panel.transform, "middle", Vector2.Zero, new Vector2(200, 100));
            p.right = Add(p, p.panel.transform, "right", new Vector2(400, 0), new Vector2(200, 100));
            p.scope = p.panel.AddComponent<FocusScope>();
            // Where the focus starts when the panel opens; it is the middle one, so that a test
            // can move either way from it.
            p.scope.first = p.middle;
            // Made after the panel under the same canvas, so it comes later in the sibling order
            // and lies over it.
            p.cover = UiBuilder.Element(canvas, "cover", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920, 1080)).gameObject;
            var ok = Add(p, p.cover.transform, "ok", new Vector2(0, -300), new Vector2(200, 100));
            p.cover.AddComponent<Image>().color = new Color(0, 0, 0, 0.5f);
            ok.transform.SetAsLastSibling();
            p.cover.AddComponent<FocusScope>().first = ok;
            // Starts hidden, which leaves the focus to the panel until a test shows the cover.
            p.cover.SetActive(false);
        });
        host.Step();
        return (host, p);
    }

    /// <summary>
    /// The name serves as object name, caption and event prefix, so tests can click by name,
    /// compare the focused name and expect entries such as "left press".
    /// </summary>
    private static Button Add(Panel p, Transform parent, string name, Vector2 at, Vector2 size)
    {
        var b = UiBuilder.Button(parent, name, name, new Vector2(0.5f, 0.5f), at, size);
        b.onPress.AddListener(() => p.events.Add(name + " press"));
        b.onRelease.AddListener(() => p.events.Add(name + " release"));
        b.onClick.AddListener(() => p.events.Add(name + " click"));
        return b;
    }

    /// <summary>
    /// Sends a key press and one frame, with no release. For Return on a focused button that single
    /// frame already yields press, release and click.
    /// </summary>
    private static void Key(GameHost host, KeyCode key)
    {
        host.Engine.Keys.Press(key);
        host.Step();
    }

    [Fact]
    public void A_panel_opens_on_its_main_action_and_enter_presses_it_as_a_tap_does()
    {
        var (host, p) = Open();
        using (host)
        {
            Assert.Same(p.middle, host.Engine.Ui.Focus.focused);
            // The look follows at the next pass over the UI (the window's drawing, here the next frame).
            host.Step();
            Assert.Equal(SelectionState.Highlighted, p.middle.currentSelectionState);
            Key(host, KeyCode.Return);
            // A copy, because the list itself is cleared and filled again by the tap it is
            // compared with.
            var byKey = new List<string>(p.events);
            p.events.Clear();
            Assert.True(host.Click("middle"));
            Assert.Equal(p.events, byKey);
            Assert.Equal(new[] { "middle press", "middle release", "middle click" }, byKey);
        }
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, "right")]
    [InlineData(KeyCode.D, "right")]
    [InlineData(KeyCode.LeftArrow, "left")]
    [InlineData(KeyCode.A, "left")]
    [InlineData(KeyCode.UpArrow, "middle")]
    public void Arrows_and_the_steering_keys_move_the_focus(KeyCode key, string to)
    {
        var (host, p) = Open();
        using (host)
        {
            Key(host, key);
            Assert.Equal(to, host.Engine.Ui.Focus.focused!.name);
            // Moving the focus alone must not press, release or click anything.
            Assert.Empty(p.events);
        }
    }

    [Fact]
    public void Space_presses_the_focus_while_a_panel_is_shown_and_taps_the_screen_when_none_is()
    {
        var (host, p) = Open();
        using (host)
        {
            Key(host, KeyCode.Space);
            Assert.Equal(new[] { "middle press", "middle release", "middle click" }, p.events);
            p.events.Clear();
            // With the panel gone and the cover still hidden no focus scope is shown, so the next
            // Space becomes a tap on the screen and reaches the button underneath.
            using (host.Enter()) p.panel.SetActive(false);
            host.Step();
            Assert.False(host.Engine.Ui.Focus.TakesKeys);
            Key(host, KeyCode.Space);
            Assert.Equal(new[] { "under press", "under release", "under click" }, p.events);
        }
    }

    [Fact]
    public void A_panel_over_another_takes_the_focus_and_gives_it_back_where_it_was()
    {
        var (host, p) = Open();
        using (host)
        {
            // Moves off the middle first: coming back to the right button then proves the place
            // was remembered, not reset to the panel's first.
            Key(host, KeyCode.RightArrow);
            using (host.Enter()) p.cover.SetActive(true);
            host.Step();
            Assert.Equal("ok", host.Engine.Ui.Focus.focused!.name);
            // The panel beneath is covered: nothing there can take the focus.
            Key(host, KeyCode.UpArrow);
            Assert.Equal("ok", host.Engine.Ui.Focus.focused!.name);
            using (host.Enter()) p.cover.SetActive(false);
            host.Step();
            Assert.Same(p.right, host.Engine.Ui.Focus.focused);
        }
    }

    [Fact]
    public void A_screen_laid_over_the_panel_without_a_focus_of_its_own_hides_the_ring_and_enter_presses_nothing()
    {
        var (host, p) = Open();
        using (host)
        {
            using (host.Enter())
            {
                // Added to the canvas, beside the panel rather than in it, and moved last so that
                // it covers everything. It gets no FocusScope.
                var loading = UiBuilder.Panel(p.panel.transform.parent!, "loading", Color.black, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920, 1080));
                loading.transform.SetAsLastSibling();
            }
            host.Step();
            Assert.False(host.Engine.Ui.Focus.Shows(p.middle));
            Key(host, KeyCode.Return);
            // The list holds the events of the button underneath too, so this also shows that
            // Return did not turn into a tap on the screen.
            Assert.Empty(p.events);
        }
    }

    [Fact]
    public void A_focused_control_that_goes_hands_the_focus_to_the_nearest_one_left()
    {
        var (host, p) = Open();
        using (host)
        {
            Key(host, KeyCode.RightArrow);
            // From the right button at x 400, the middle one at 0 is nearer than the left one at
            // -400.
            using (host.Enter()) p.right.gameObject.SetActive(false);
            host.Step();
            Assert.Same(p.middle, host.Engine.Ui.Focus.focused);
            // A control that is still shown but not interactable loses the focus just like a
            // hidden one.
            using (host.Enter()) p.middle.interactable = false;
            host.Step();
            Assert.Same(p.left, host.Engine.Ui.Focus.focused);
        }
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring_and_the_next_key_shows_it_where_it_was()
    {
        var (host, p) = Open();
        using (host)
        {
            host.PointerMove(0.9f, 0.9f);
            host.Step();
            // A second move in a frame of its own, so that the pointer changes from a place
            // already known.
            host.PointerMove(0.95f, 0.95f);
            host.Step();
            Assert.False(host.Engine.Ui.Focus.ringVisible);
            // The button's look follows the focus one pass later, hence the extra frame before its
            // state is read.
            host.Step();
            Assert.Equal(SelectionState.Normal, p.middle.currentSelectionState);
            // This first key is spent on showing the ring: the focus stays on the middle button,
            // and only the second press moves it to the right.
            Key(host, KeyCode.RightArrow);
            Assert.True(host.Engine.Ui.Focus.ringVisible);
            Assert.Same(p.middle, host.Engine.Ui.Focus.focused);
            Key(host, KeyCode.RightArrow);
            Assert.Same(p.right, host.Engine.Ui.Focus.focused);
        }
    }

    [Fact]
    public void A_click_moves_the_focus_to_the_control_clicked()
    {
        var (host, p) = Open();
        using (host)
        {
            // The left button's centre is 400 of 1920 pixels left of the middle: 0.5 - 0.208 =
            // 0.292 of the width. Press and release come with no frame between them and still make
            // a whole click.
            host.PointerDown(0.5f - 400f / 1920, 0.5f);
            host.PointerUp();
            host.Step();
            Assert.Same(p.left, host.Engine.Ui.Focus.focused);
            Assert.Equal(new[] { "left press", "left release", "left click" }, p.events);
        }
    }
}
