using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Maths;
using Brimzel.Platform.UI;

namespace Brimzel.Tests.UI;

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
            host.Engine.Ui.DeleteBackward();
            Assert.True(host.Engine.Ui.Submit());
        }
        Assert.Equal("Brim", field.text);
        Assert.Equal(new[] { "B", "Br", "Bri", "Brim", "Brimz", "Brim" }, changes);
        Assert.Equal(new[] { "Brim" }, ended);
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
