/*
 * Checks how UI elements are placed on the scaled canvas and what the UI then lists, hits and
 * fades. Each test builds a small canvas in the callback given to SceneHost.With, which has run by
 * the time With returns, so the captured variables can be used straight after it. Placement is
 * read directly from GetScreenRect; drawing order, alpha, reveal and hit tests are read from the
 * engine's UI after a call to Collect, with the host entered. Rectangles are in screen pixels with
 * the origin at the bottom left.
 */
using System.Numerics;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;

namespace Brimzel.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// Each row holds the screen size, anchorMin, anchorMax, pivot, position, size and the expected
    /// rectangle. The pivot lands on the anchor point plus the scaled position. In the second row
    /// the anchor is the top left (0, 1080), so the top edge is at 1080 - 40 = 1040 and the bottom
    /// at 940. In the last row the scale is the square root of (2560 / 1920) × (1080 / 1080), about
    /// 1.1547, so 100 becomes 115.47 and half of it 57.735.
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases() => new()
    {
        // At the reference size, reference pixels are screen pixels (origin bottom left).
        { 1920, 1080, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(860, 490, 200, 100) },
        { 1920, 1080, new(0, 1), new(0, 1), new(0, 1), new(40, -40), new(300, 100), new Rect(40, 940, 300, 100) },
        { 1920, 1080, new(1, 0), new(1, 0), new(1, 0), new(-60, 60), new(360, 150), new Rect(1500, 60, 360, 150) },
        // Stretched between anchors, inset by a negative size.
        { 1920, 1080, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new Rect(20, 20, 1880, 1040) },
        // Half the reference size: everything scales by a half.
        { 960, 540, new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -40), new(700, 100), new Rect(305, 470, 350, 50) },
        // A wider screen: the scale blends width and height ratios half and half.
        { 2560, 1080, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), new Rect(1280 - 57.735f, 540 - 57.735f, 115.47f, 115.47f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_position_place_an_element_on_the_scaled_canvas(int width, int height, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        RectTransform rt = null!;
        using var host = SceneHost.With(_ =>
        {
            var canvas = UiBuilder.Canvas("ui");
            rt = UiBuilder.Element(canvas.transform, "e", anchorMin, position, size, pivot);
            // Element takes a single anchor, so the stretched case needs its far anchor set
            // afterwards. With anchors at opposite corners the size is added to the span between
            // them: 1920 - 40 = 1880 wide, 20 in from each side.
            rt.anchorMax = anchorMax;
        }, width, height);
        var r = rt.GetScreenRect();
        Assert.Equal(expected.x, r.x, 1);
        Assert.Equal(expected.y, r.y, 1);
        Assert.Equal(expected.width, r.width, 1);
        Assert.Equal(expected.height, r.height, 1);
    }

    /// <summary>
    /// The child is anchored to the panel's top right corner at (500, 300) and, given no pivot of
    /// its own, hangs from that corner by its own top right, hence (450, 250). At half scale the
    /// panel's corner moves to (300, 200) and the child is 25 wide, hence (275, 175).
    /// </summary>
    [Fact]
    public void Children_sit_in_their_parents_rectangle_and_scale_about_the_pivot()
    {
        RectTransform panel = null!, child = null!;
        using var host = SceneHost.With(_ =>
        {
            var canvas = UiBuilder.Canvas("ui");
            panel = UiBuilder.Element(canvas.transform, "panel", new Vector2(0, 0), new Vector2(100, 100), new Vector2(400, 200), Vector2.Zero);
            child = UiBuilder.Element(panel.transform, "child", new Vector2(1, 1), Vector2.Zero, new Vector2(50, 50));
        });
        Assert.Equal(new Rect(450, 250, 50, 50), child.GetScreenRect());
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        // The panel shrinks towards its pivot at its lower-left corner, taking the child along.
        Assert.Equal(new Rect(100, 100, 200, 100), panel.GetScreenRect());
        Assert.Equal(new Rect(275, 175, 25, 25), child.GetScreenRect());
    }

    /// <summary>
    /// The picture takes the largest size of its own shape that fits the 400 x 200 box, and is
    /// centred there. For 400 x 100 the width allows a factor of 1 and the height 2; the smaller
    /// wins, leaving 50 pixels free above and below, so y is 440 + 50 = 490. A 2 x 1 picture is
    /// enlarged 200 times and fills the box.
    /// </summary>
    public static TheoryData<int, int, Rect> AspectCases() => new()
    {
        // A 400 x 200 box in the middle of the screen, from (760, 440) to (1160, 640).
        { 100, 200, new Rect(910, 440, 100, 200) },
        { 400, 100, new Rect(760, 490, 400, 100) },
        { 2, 1, new Rect(760, 440, 400, 200) },
    };

    [Theory]
    [MemberData(nameof(AspectCases))]
    public void A_picture_that_keeps_its_shape_is_drawn_tapped_and_framed_for_its_children_inside_its_box(int pictureWidth, int pictureHeight, Rect expected)
    {
        Image picture = null!, corner = null!;
        using var host = SceneHost.With(_ =>
        {
            var canvas = UiBuilder.Canvas("ui");
            picture = UiBuilder.Panel(canvas.transform, "picture", Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            picture.sprite = new Sprite("p", new Texture("p", pictureWidth, pictureHeight));
            picture.preserveAspect = true;
            corner = UiBuilder.Panel(picture.transform, "corner", Color.white, new Vector2(1, 1), Vector2.Zero, new Vector2(10, 10));
        });
        using var scope = host.Enter();
        var ui = host.Engine.Ui;
        ui.Collect(host.Engine.Screen);
        Assert.Equal(expected, ui.Item(0).rect);
        // The child anchored at the top right sits on the picture's corner, not the box's.
        Assert.Equal(new Rect(expected.x + expected.width - 10, expected.y + expected.height - 10, 10, 10), ui.Item(1).rect);
        // A tap on the box's empty margin misses the picture.
        var margin = new Vector2(762, 442);
        // (762, 442) is 2 pixels inside the box's lower-left corner. Only the 2 x 1 picture
        // reaches that far, so only there does the tap hit; in the other rows it finds nothing.
        Assert.Same(expected.Contains(margin) ? picture : null, ui.Raycast(margin));
        // 20 pixels in from the lower left is on the picture in each row and clear of the 10 x 10
        // corner child, which would otherwise take the hit.
        Assert.Same(picture, ui.Raycast(new Vector2(expected.x + 20, expected.y + 20)));
    }

    /// <summary>
    /// The three panels share one place, from (910, 490) to (1010, 590). The hidden one is the last
    /// sibling, so it would be in front at (960, 540) if it were still counted; the hit must go to
    /// the later of the two shown ones.
    /// </summary>
    [Fact]
    public void Hidden_elements_are_not_listed_and_later_siblings_draw_in_front()
    {
        Image back = null!, front = null!, hidden = null!;
        using var host = SceneHost.With(_ =>
        {
            var canvas = UiBuilder.Canvas("ui");
            back = UiBuilder.Panel(canvas.transform, "back", Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            front = UiBuilder.Panel(canvas.transform, "front", Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            hidden = UiBuilder.Panel(canvas.transform, "hidden", Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            hidden.gameObject.SetActive(false);
        });
        using var scope = host.Enter();
        var ui = host.Engine.Ui;
        ui.Collect(host.Engine.Screen);
        Assert.Equal(2, ui.ItemCount);
        Assert.Same(back, ui.Item(0).graphic);
        Assert.Same(front, ui.Item(1).graphic);
        Assert.Same(front, ui.Raycast(new Vector2(960, 540)));
        Assert.Null(ui.Raycast(new Vector2(100, 100)));
    }

    [Fact]
    public void A_transition_fades_an_element_and_its_children_and_a_wipe_reveals_from_the_left()
    {
        Image panel = null!;
        using var host = SceneHost.With(_ =>
        {
            var canvas = UiBuilder.Canvas("ui");
            panel = UiBuilder.Panel(canvas.transform, "title", Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            UiBuilder.Label(panel.transform, "text", "HI", 40, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            panel.gameObject.AddComponent<UiTransitionEffect>().effectFactor = 0.25f;
        });
        using var scope = host.Enter();
        var ui = host.Engine.Ui;
        ui.Collect(host.Engine.Screen);
        // Item 0 is the panel and item 1 its label: a parent is listed before its children, and
        // the effect on the parent reaches both.
        Assert.Equal(0.25f, ui.Item(0).alpha);
        Assert.Equal(0.25f, ui.Item(1).alpha);
        var effect = panel.GetComponent<UiTransitionEffect>()!;
        effect.effectMode = TransitionMode.Wipe;
        // The factor is clamped to 1 when it is set, so reading it back gives 1 and not 2.
        effect.effectFactor = 2f;
        Assert.Equal(1f, effect.effectFactor);
        effect.effectFactor = 0.5f;
        // The items are collected again to take in the new mode and factor. A wipe leaves alpha at
        // 1 and puts the factor into reveal instead.
        ui.Collect(host.Engine.Screen);
        Assert.Equal(1f, ui.Item(0).alpha);
        Assert.Equal(0.5f, ui.Item(0).reveal);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.7f, 1f)]
    public void Fill_amounts_are_kept_between_empty_and_full(float given, float kept)
    {
        // The clamping needs no host, canvas or game object, so a bare Image is enough.
        var image = new Image { fillAmount = given };
        Assert.Equal(kept, image.fillAmount);
    }
}
