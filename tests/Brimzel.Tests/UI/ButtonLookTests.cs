/*
 * Drives one button with scripted pointer moves on a hosted UI scene, then checks its state, tint,
 * drawn size and click count. Build makes the host and scene, Play turns a script into pointer
 * calls and frames, and Drawn collects the UI again to read what would be drawn. Colours are
 * compared with the button's own Image colour, which keeps its plain value while the drawn item
 * carries the tint. The caller of Build owns the host and disposes it.
 */
using System;
using System.Numerics;
using Brimzel.Host;
using Brimzel.Platform.Maths;
using Brimzel.Platform.UI;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the garbage measured below is not
/// mixed with that of InputFieldTests, which is in the same collection.
/// </summary>
[Collection(nameof(SteadyFrames))]
public class ButtonLookTests
{
    /// <summary>
    /// 300 is about 0.16 of a 1920 wide screen, so script x 25 at the anchor is on the button and x
    /// 90 is far off it.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(300, 120);
    /// <summary>Frames enough for any state's blend to finish.</summary>
    private const int Settle = 12;

    /// <summary>
    /// The fields are null until the scene callback in Build has run; clicks counts the play button
    /// alone.
    /// </summary>
    private sealed class Screen
    {
        public Button play = null!;
        public Image catchArea = null!;
        public int clicks;
    }

    /// <summary>A button at the left of mid height on a 1920 × 1080 screen, and a see-through catch area behind it.</summary>
    private static (GameHost host, Screen s) Build(bool interactable = true)
    {
        var s = new Screen();
        var host = SceneHost.With(_ =>
        {
            var root = UiBuilder.Canvas("ui").transform;
            s.catchArea = UiBuilder.Panel(root, "TapArea", Color.clear, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, 0);
            s.catchArea.rectTransform.Stretch();
            // The area behind is a button as well, and the parent of play, so a press at x 90
            // lands on another control rather than on nothing. Its clicks are not counted.
            s.catchArea.gameObject.AddComponent<Button>();
            s.play = UiBuilder.Button(s.catchArea.transform, "Play", "PLAY", new Vector2(0.25f, 0.5f), Vector2.Zero, ButtonSize);
            s.play.interactable = interactable;
            s.play.onClick.AddListener(() => s.clicks++);
        });
        return (host, s);
    }

    /// <summary>
    /// Pointer changes at mid height: "m25" moves to x 0.25, "d25" presses there, "u" releases,
    /// "l" leaves the window, "s" runs a frame.
    /// </summary>
    private static void Play(GameHost host, string script)
    {
        // Splitting an empty script gives one empty step, and step[0] would then throw.
        if (script.Length == 0) return;
        foreach (var step in script.Split(' '))
        {
            // The digits are hundredths of the width: "m25" gives 25 / 100 = 0.25. One-letter
            // steps get 0, which they don't use.
            var x = step.Length > 1 ? int.Parse(step.Substring(1)) / 100f : 0f;
            switch (step[0])
            {
                case 'm': host.PointerMove(x, 0.5f); break;
                case 'd': host.PointerDown(x, 0.5f); break;
                case 'u': host.PointerUp(); break;
                case 'l': host.Engine.Pointer.Leave(); break;
                // Any letter not listed above runs a frame, not only "s".
                default: host.Step(); break;
            }
        }
    }

    private static UiDrawItem Drawn(GameHost host, Graphic graphic)
    {
        // Collecting here, without stepping a frame, picks up changes made since the last frame,
        // such as a button just shown again.
        using var scope = host.Enter();
        var ui = host.Engine.Ui;
        ui.Collect(host.Engine.Screen);
        return ui.TryGetItem(graphic, out var item) ? item : throw new InvalidOperationException("not drawn");
    }

    /// <summary>
    /// A sum from 0 to 3 for plain colours. Alpha is left out, so fading alone does not count as
    /// darker.
    /// </summary>
    private static float Brightness(Color c) => c.r + c.g + c.b;

    /// <summary>
    /// A click is expected only where an enabled button gets both "d25" and a release at 25. In
    /// "d25 s m90 u s" the release comes at 0.9, so the count stays 0.
    /// </summary>
    public static TheoryData<string, bool, string, SelectionState, int, float, int> Cases() => new()
    {
        // case, interactable, pointer script, state shown, brighter (1) / same (0) / darker (-1), drawn size, clicks
        { "pointer never seen", true, "", SelectionState.Normal, 0, 1f, 0 },
        { "pointer elsewhere", true, "m90 s", SelectionState.Normal, 0, 1f, 0 },
        { "over", true, "m25 s", SelectionState.Highlighted, 1, 1.04f, 0 },
        { "over, then out of the window", true, "m25 s l s", SelectionState.Normal, 0, 1f, 0 },
        { "down on it", true, "m25 s d25 s", SelectionState.Pressed, -1, 0.94f, 0 },
        { "down, dragged off, held", true, "d25 s m90 s", SelectionState.Normal, 0, 1f, 0 },
        { "down, dragged off and back, held", true, "d25 s m90 s m25 s", SelectionState.Pressed, -1, 0.94f, 0 },
        { "up outside", true, "d25 s m90 u s", SelectionState.Normal, 0, 1f, 0 },
        { "up inside", true, "d25 s u s", SelectionState.Highlighted, 1, 1.04f, 1 },
        { "quick click in one gap", true, "d25 u s s", SelectionState.Highlighted, 1, 1.04f, 1 },
        { "pressed beside it, dragged over", true, "d90 s m25 s", SelectionState.Normal, 0, 1f, 0 },
        { "disabled, pointer over", false, "m25 s", SelectionState.Disabled, -1, 1f, 0 },
        { "disabled, tapped", false, "d25 s u s", SelectionState.Disabled, -1, 1f, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_button_shows_where_the_pointer_is_and_clicks_only_on_a_release_over_it_after_a_press_on_it(
        string name, bool interactable, string script, SelectionState state, int brighter, float size, int clicks)
    {
        // The name only labels the case in the test list; the discard marks it as used.
        _ = name;
        var (host, s) = Build(interactable);
        using (host)
        {
            var baseColour = s.play.GetComponent<Image>()!.color;
            Play(host, script);
            host.Step(Settle);
            var item = Drawn(host, s.play.GetComponent<Image>()!);
            var label = Drawn(host, s.play.transform.Find("Label")!.gameObject.GetComponent<Text>()!);

            Assert.Equal(state, s.play.currentSelectionState);
            // Rounding to three places first keeps float noise from counting as a change: a
            // difference of 0.0002 becomes 0, while -0.1 gives -1.
            Assert.Equal(brighter, Math.Sign(MathF.Round(Brightness(item.color) - Brightness(baseColour), 3)));
            // Highlighted gives 300 × 1.04 = 312 wide, pressed gives 300 × 0.94 = 282.
            Assert.Equal(ButtonSize.X * size, item.rect.width, 2);
            Assert.Equal(ButtonSize.Y * size, item.rect.height, 2);
            // A disabled button dims whole, label too; otherwise both stay opaque.
            var alpha = state == SelectionState.Disabled ? s.play.colors.disabledColor.a : 1f;
            Assert.Equal(alpha, item.color.a, 3);
            Assert.Equal(alpha, label.color.a, 3);
            Assert.Equal(clicks, s.clicks);
            // The see-through area under it never changes size, whatever the pointer does.
            Assert.Equal(1920, Drawn(host, s.catchArea).rect.width, 2);
        }
    }

    [Fact]
    public void A_change_of_state_blends_in_unscaled_time_and_a_button_shown_again_starts_plain()
    {
        var (host, s) = Build();
        using (host)
        {
            var image = s.play.GetComponent<Image>()!;
            // Game time stands still from here, so a blend that ran on scaled time would never
            // reach the lit size.
            host.Engine.Time.timeScale = 0;
            Play(host, "m25 s");
            // With the frame in the script this is three frames over the button, too few to finish
            // the blend: the width must lie between 301 and 311, on the way from 300 to 312.
            host.Step(2);
            var between = Drawn(host, image);
            host.Step(Settle);
            var lit = Drawn(host, image);
            Assert.Equal(ButtonSize.X * 1.04f, lit.rect.width, 2);
            Assert.InRange(between.rect.width, ButtonSize.X + 1, lit.rect.width - 1);
            Assert.InRange(Brightness(between.color), Brightness(image.color) + 0.01f, Brightness(lit.color) - 0.01f);

            // Hidden while lit, then shown with the pointer gone: plain at once.
            s.play.gameObject.SetActive(false);
            Play(host, "m90 s");
            s.play.gameObject.SetActive(true);
            // No frame runs between showing and drawing, so a blend left over from before would
            // still show as a width above 300.
            var shown = Drawn(host, image);
            Assert.Equal(ButtonSize.X, shown.rect.width, 2);
            Assert.Equal(image.color, shown.color);
        }
    }

    [Fact]
    public void Hovering_pressing_and_leaving_keep_to_the_frame_budget_once_running()
    {
        const string round = "m25 s s d25 s s m90 s m25 s u s s m90 s l s";
        var (host, s) = Build();
        using (host)
        {
            // One round is played before measuring, so what is allocated only on first use falls
            // outside the budget. It holds one full click.
            Play(host, round);
            GarbageBudget.Holds(host, () =>
            {
                // The same kind of round in direct calls, because Play splits its script into new
                // strings, which would count as garbage.
                for (var i = 0; i < 5; i++)
                {
                    host.PointerMove(0.25f, 0.5f);
                    host.Step(2);
                    host.PointerDown(0.25f, 0.5f);
                    host.Step(2);
                    host.PointerMove(0.9f, 0.5f);
                    host.Step();
                    host.PointerMove(0.25f, 0.5f);
                    host.Step();
                    host.PointerUp();
                    host.Step(2);
                    host.Engine.Pointer.Leave();
                    host.Step();
                }
            });
            // One click from the warm-up and five from the loop, which also proves that the
            // pointer calls took effect while measured.
            Assert.Equal(1 + 5, s.clicks);
        }
    }
}
