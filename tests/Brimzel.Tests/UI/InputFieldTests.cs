using System.Collections.Generic;
using System.Numerics;
using Brimzel.Host;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.UI;

[Collection(nameof(SteadyFrames))]
public class InputFieldTests
{
    [Fact]
    public void Typing_reaches_the_selected_field_up_to_its_limit_and_shows_in_its_text()
    {
        InputField field = null!;
        Text shown = null!, hint = null!;
        var changes = new List<string>();
        var ended = new List<string>();
        using var host = SceneHost.With(_ =>
        {
            var root = UiBuilder.Canvas("ui").transform;
            var box = UiBuilder.Panel(root, "Name", Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100));
            shown = UiBuilder.Label(box.transform, "Text", "", 40, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100));
            hint = UiBuilder.Label(box.transform, "Placeholder", "Your name", 40, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100));
            field = box.gameObject.AddComponent<InputField>();
            field.textComponent = shown;
            field.placeholder = hint;
            field.characterLimit = 5;
            field.onValueChanged.AddListener(changes.Add);
            field.onEndEdit.AddListener(ended.Add);
        });
        host.Step();
        // Nothing is selected yet, so these characters reach no field and the placeholder stays
        // visible.
        host.TypeText("ignored");
        Assert.Equal("", field.text);
        Assert.True(hint.enabled);

        host.PointerDown(0.5f, 0.5f);
        host.PointerUp();
        host.Step();
        Assert.True(field.isFocused);
        host.TypeText("Brimzel");
        Assert.Equal("Brimz", field.text);
        Assert.Equal("Brimz", shown.text);
        Assert.False(hint.enabled);
        using (host.Enter())
        {
            // Deleting takes the last character, "Brimz" to "Brim", and Submit then ends the edit
            // with that text.
            host.Engine.Ui.DeleteBackward();
            Assert.True(host.Engine.Ui.Submit());
        }
        Assert.Equal("Brim", field.text);
        // The "e" and "l" beyond the limit of 5 raise no change event; the deletion raises one.
        Assert.Equal(new[] { "B", "Br", "Bri", "Brim", "Brimz", "Brim" }, changes);
        Assert.Equal(new[] { "Brim" }, ended);
    }

    /// <summary>A selected field of <paramref name="limit"/> characters, its text centred in a 600 × 100 box at 40 pixels.</summary>
    private static (GameHost host, InputField field) Selected(int limit = 0)
    {
        InputField field = null!;
        var host = SceneHost.With(_ =>
        {
            var root = UiBuilder.Canvas("ui").transform;
            var box = UiBuilder.Panel(root, "Name", Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100));
            field = box.gameObject.AddComponent<InputField>();
            field.textComponent = UiBuilder.Label(box.transform, "Text", "", 40, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100));
            field.characterLimit = limit;
        });
        host.Step();
        using (host.Enter()) host.Engine.Ui.currentSelected = field;
        host.Step();
        return (host, field);
    }

    /// <summary>Types <paramref name="typed"/> as the keyboard sends it: one Unicode character at a time.</summary>
    private static void Type(GameHost host, string typed)
    {
        using var s = host.Enter();
        for (var i = 0; i < typed.Length;) host.Engine.Ui.TypeCodepoint(FontMetrics.Next(typed, ref i));
    }

    public static TheoryData<string, int, string> Typed => new()
    {
        // what is typed, the field's limit in characters (0: none) -> the field's text
        { "Zoë", 0, "Zoë" },
        { "Łukasz", 0, "Łukasz" },
        { "Ψ", 0, "Ψ" },
        { "Ж", 0, "Ж" },
        { "Ana😀", 0, "Ana😀" },
        { "A\tB\u0007C\u007F", 0, "ABC" },                 // controls never reach the text
        { "ЖЖЖЖЖЖ", 5, "ЖЖЖЖЖ" },                        // counted in characters, not bytes (10 of UTF-8)
        { "😀😀😀😀😀😀", 5, "😀😀😀😀😀" },              // nor code units (10 of UTF-16)
        { "Zoe\u0308", 3, "Zoe\u0308" },                    // an accent typed after its letter joins it at the limit
        { "Zoë!", 3, "Zoë" },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void Any_letter_typed_shows_as_typed_and_the_limit_counts_characters(string typed, int limit, string expected)
    {
        var (host, field) = Selected(limit);
        using var _ = host;
        Type(host, typed);
        Assert.Equal(expected, field.text);
        Assert.Equal(expected, field.textComponent!.text);
    }

    [Theory]
    // the text, then one delete -> what is left
    [InlineData("Zoë", "Zo")]
    [InlineData("Ana😀", "Ana")]                       // a surrogate pair goes whole
    [InlineData("Zoe\u0308", "Zo")]                    // a letter and its accent go together
    [InlineData("OK👍🏽", "OK")]                        // an emoji with its skin tone is one character
    [InlineData("Ж", "")]
    [InlineData("", "")]
    public void A_delete_takes_the_whole_last_character(string text, string left)
    {
        var (host, field) = Selected();
        using var _ = host;
        Type(host, text);
        using (host.Enter()) host.Engine.Ui.DeleteBackward();
        Assert.Equal(left, field.text);
    }

    [Fact]
    public void A_text_set_past_the_limit_is_cut_between_characters()
    {
        var (host, field) = Selected(limit: 2);
        using var _ = host;
        using var s = host.Enter();
        field.text = "😀😀😀";
        Assert.Equal("😀😀", field.text);
    }

    [Fact]
    public void The_caret_blinks_on_the_game_clock_while_the_field_is_selected_and_shows_steadily_after_a_change()
    {
        var (host, field) = Selected();
        using var _ = host;
        var half = 0.5 / field.caretBlinkRate;
        var shown = new List<bool>();
        // Sampled every 0.1 s of game time over three blinks.
        for (var t = 0; t < 36; t++)
        {
            shown.Add(field.caretVisible);
            host.RunFor(0.1);
        }
        Assert.True(shown[0]);
        for (var t = 0; t < shown.Count; t++)
        {
            var phase = (t * 0.1 + 1.0 / 60) % (2 * half);
            // Away from the edges of a half, where a frame's rounding decides.
            if (System.Math.Abs(phase - half) > 0.04 && phase > 0.04 && phase < 2 * half - 0.04)
                Assert.True(shown[t] == phase < half, $"at {t * 0.1:0.0} s the caret shows: {shown[t]}");
        }
        // A character typed while it is hidden shows it at once.
        while (field.caretVisible) host.Step();
        Type(host, "Ж");
        host.Step();
        Assert.True(field.caretVisible);
        // Another control selected: no caret.
        using (host.Enter()) host.Engine.Ui.currentSelected = null;
        host.Step();
        Assert.False(field.caretVisible);
    }

    [Theory]
    // what is typed -> the caret stands just after its last character, as wide as the font draws it
    [InlineData("")]
    [InlineData("Zoë")]
    [InlineData("Łukasz😀")]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWWW")]         // too long for the box: it shrinks to fit
    public void The_caret_stands_after_the_text_as_measured_and_a_long_text_shrinks_into_the_box(string typed)
    {
        var (host, field) = Selected();
        using var _ = host;
        Type(host, typed);
        host.Step();
        using var s = host.Enter();
        var text = field.textComponent!;
        var font = host.Engine.Ui.Font;
        var box = text.rectTransform.GetScreenRect();
        // The canvas shows its reference pixels one to one at 1920 × 1080.
        var width = font.Width(typed, text.fontSize);
        Assert.True(width <= box.width, $"{width} wide in a box of {box.width}");
        if (typed.Length > 20) Assert.True(text.fontSize < 40);
        else Assert.Equal(40, text.fontSize);
        var caret = field.caret!.rectTransform.GetScreenRect();
        Assert.Equal(box.center.X + width / 2, caret.xMin, 1);
        Assert.Equal(box.center.Y, caret.center.Y, 1);
    }

    [Fact]
    public void A_blinking_caret_costs_no_garbage()
    {
        var (host, _) = Selected();
        using var h = host;
        Type(host, "Zoë");
        GarbageBudget.Holds(host, () => host.RunFor(3));
    }

    [Fact]
    public void Typing_fed_between_frames_reaches_the_field_with_the_next_frame_in_order()
    {
        InputField field = null!;
        var ended = new List<string>();
        using var host = SceneHost.With(_ =>
        {
            var root = UiBuilder.Canvas("ui").transform;
            var box = UiBuilder.Panel(root, "Name", Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100));
            var shown = UiBuilder.Label(box.transform, "Text", "", 40, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100));
            field = box.gameObject.AddComponent<InputField>();
            field.textComponent = shown;
            field.onEndEdit.AddListener(ended.Add);
        });
        host.PointerDown(0.5f, 0.5f);
        host.PointerUp();
        host.Step();
        foreach (var c in "Adaz") host.Engine.Text.Type(c);
        host.Engine.Text.Backspace();
        host.Engine.Text.Submit();
        Assert.Equal("", field.text);
        host.Step();
        Assert.Equal("Ada", field.text);
        Assert.Equal(new[] { "Ada" }, ended);
    }
}
