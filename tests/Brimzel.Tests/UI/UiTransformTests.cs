/*
 * Checks that moving, turning and scaling a button's transform changes both where it is drawn and
 * where it can be clicked. Build makes one button and a counter of its clicks; ItemOf reads what
 * is drawn and Taps counts the clicks a tap at a given pixel causes. The main theory applies a
 * change by name, runs it to its end and then compares the drawing and two taps. The other tests
 * cover the link between anchored and local position, and children of a turned parent. Points are
 * in screen pixels from the bottom left.
 */
using System;
using System.Numerics;
using Brimzel.Host;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Tweening;
using Brimzel.Platform.UI;

namespace Brimzel.Tests.UI;

public class UiTransformTests
{
    // A 300 × 100 button centred at (960, 240) on a 1920 × 1080 screen, one reference pixel a pixel.
    private static readonly Vector2 Start = new(960, 240);

    /// <summary>
    /// The count is handed out as a function because a plain int in the tuple would be a copy stuck
    /// at 0. The button's centre is the screen's centre moved by (0, -300), which gives Start. The
    /// caller disposes the host.
    /// </summary>
    private static (GameHost host, Button button, Func<int> clicks) Build()
    {
        Button button = null!;
        var count = 0;
        var host = SceneHost.With(_ =>
        {
            var root = UiBuilder.Canvas("ui").transform;
            button = UiBuilder.Button(root, "Next", "NEXT", new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(300, 100));
            button.onClick.AddListener(() => count++);
        });
        return (host, button, () => count);
    }

    /// <summary>
    /// Turns a pixel into the screen fractions the pointer takes, taps there over two frames and
    /// returns only the clicks this tap added, so calls can follow one another without a reset.
    /// </summary>
    private static int Taps(GameHost host, Func<int> clicks, Vector2 at)
    {
        var before = clicks();
        host.PointerDown(at.X / 1920, at.Y / 1080);
        host.Step();
        host.PointerUp();
        host.Step();
        return clicks() - before;
    }

    /// <summary>
    /// Collects afresh on each call, so it sees the transform as it is now. A graphic that is not
    /// listed throws, rather than handing back a default item whose zeros might be compared.
    /// </summary>
    private static UiDrawItem ItemOf(GameHost host, Graphic graphic)
    {
        using var scope = host.Enter();
        var ui = host.Engine.Ui;
        ui.Collect(host.Engine.Screen);
        return ui.TryGetItem(graphic, out var item) ? item : throw new InvalidOperationException("not drawn");
    }

    /// <summary>
    /// The points are chosen so that the old shape would give the opposite answer. After the
    /// quarter turn the button reaches 150 pixels up and down but only 50 sideways, so 130 above
    /// the centre hits and 130 to the right misses; before it, the reverse held. For the anchored
    /// move, 1160 + 130 is on the new place, while 960 - 130 = 830 was on the old one and is left
    /// of the new edge at 1010.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, Vector2, Vector2> Moves() => new()
    {
        // name, drawn centre, drawn size, turn (degrees), a point on it, a point off it
        { "local move", new(960, 920), new(300, 100), 0, new(960, 920), Start },
        { "world move", new(960, 540 + 200), new(300, 100), 0, new(960, 740), Start },
        { "anchored position", new(1160, 240), new(300, 100), 0, new(1290, 240), Start + new Vector2(-130, 0) },
        { "elastic turn", Start, new(300, 100), 90, Start + new Vector2(0, 130), Start + new Vector2(130, 0) },
        { "turn and stretch", Start, new(600, 100), -90, Start + new Vector2(0, -280), Start + new Vector2(130, 0) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moving_turning_and_scaling_a_transform_moves_what_is_drawn_and_where_it_is_clicked(
        string move, Vector2 centre, Vector2 size, float turn, Vector2 on, Vector2 off)
    {
        var (host, button, clicks) = Build();
        using (host)
        {
            using (host.Enter())
            {
                var t = button.transform;
                switch (move)
                {
                    case "local move": t.DOLocalMoveY(380, 0.2f); break;
                    // The canvas sits at the origin, so the world position is the offset from the screen's centre.
                    case "world move": t.DOMoveY(200, 0.2f); break;
                    case "anchored position": button.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(200, -300); break;
                    case "elastic turn": t.DOLocalRotate(new Vector3(0, 0, 90), 0.2f).SetEase(Ease.OutElastic); break;
                    case "turn and stretch":
                        t.DOLocalRotate(new Vector3(0, 0, -90), 0.2f);
                        t.DOScale(new Vector3(2, 1, 1), 0.2f);
                        break;
                }
            }
            // The expected values are those at rest, so these frames must outlast the 0.2 s
            // tweens. Stopping earlier would catch them part way, and the elastic ease overshoots
            // before it settles.
            host.Step(30);

            var drawn = ItemOf(host, button.GetComponent<Image>()!);
            // The item's rectangle is the unturned one, with the turn held apart in its rotation:
            // the button on its side is still 300 × 100. Scale does go into the rectangle, so
            // stretching gives 600 × 100.
            Assert.Equal(centre.X, drawn.rect.center.X, 1);
            Assert.Equal(centre.Y, drawn.rect.center.Y, 1);
            Assert.Equal(size.X, drawn.rect.width, 1);
            Assert.Equal(size.Y, drawn.rect.height, 1);
            Assert.Equal(turn, drawn.rotation, 1);
            // The label turns with its button.
            Assert.Equal(turn, ItemOf(host, button.GetComponentInChildren<Text>()!).rotation, 1);

            Assert.Equal(1, Taps(host, clicks, on));
            Assert.Equal(0, Taps(host, clicks, off));
        }
    }

    /// <summary>
    /// Both views share one value: writing either one must show in the other. The z of 5 is there
    /// to show that setting the two-dimensional position keeps the depth.
    /// </summary>
    [Fact]
    public void The_anchored_position_is_the_transforms_local_position_in_the_plane()
    {
        var (host, button, _) = Build();
        using (host)
        {
            using var scope = host.Enter();
            var rt = button.GetComponent<RectTransform>()!;
            Assert.Equal(new Vector3(0, -300, 0), button.transform.localPosition);
            button.transform.localPosition = new Vector3(10, 20, 5);
            Assert.Equal(new Vector2(10, 20), rt.anchoredPosition);
            rt.anchoredPosition = new Vector2(-40, 60);
            // Depth is left alone.
            Assert.Equal(new Vector3(-40, 60, 5), button.transform.localPosition);
        }
    }

    /// <summary>
    /// A quarter turn takes a point (x, y) measured from the pivot to (-y, x). The panel's far
    /// corner (400, 200) goes to (-200, 400), so it spans 760 to 960 and 540 to 940. The child's
    /// anchor at (400, 100) goes to (-100, 400), which is (860, 940) on the screen; the tap at
    /// (860, 960) is 20 above that, within its half size of 25.
    /// </summary>
    [Fact]
    public void Children_of_a_turned_element_turn_with_it_about_its_pivot()
    {
        RectTransform panel = null!, child = null!;
        using var host = SceneHost.With(_ =>
        {
            var canvas = UiBuilder.Canvas("ui");
            // Pivot at the lower-left corner, at the screen's centre.
            panel = UiBuilder.Element(canvas.transform, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200), Vector2.Zero);
            child = UiBuilder.Element(panel.transform, "child", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(50, 50), new Vector2(0.5f, 0.5f));
            child.gameObject.AddComponent<Image>();
        });
        using var scope = host.Enter();
        panel.transform.localEulerAngles = new Vector3(0, 0, 90);
        // The panel now stands up and to the left of the centre; its right edge is at the top.
        Assert.Equal(Rect.MinMax(760, 540, 960, 940), Rounded(panel.GetScreenRect()));
        Assert.Equal(new Vector2(860, 940), Rounded(child.GetScreenRect()).center);
        var ui = host.Engine.Ui;
        ui.Collect(host.Engine.Screen);
        Assert.Same(child.GetComponent<Image>(), ui.Raycast(new Vector2(860, 960)));
        Assert.Null(ui.Raycast(new Vector2(1000, 540)));
    }

    /// <summary>
    /// The sine and cosine of a turn leave tiny errors in the edges, and the rectangles are
    /// compared exactly, so each edge is rounded to a whole pixel first.
    /// </summary>
    private static Rect Rounded(Rect r) => Rect.MinMax(MathF.Round(r.xMin), MathF.Round(r.yMin), MathF.Round(r.xMax), MathF.Round(r.yMax));
}
