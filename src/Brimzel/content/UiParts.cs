using System;
using System.Numerics;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>
/// Plain UI objects: images, texts and buttons in a hierarchy. A button's object is named
/// after the operation it calls, so "Menu" calls Menu() and "Level_12" calls Level_(12).
/// </summary>
internal static class UiParts
{
    public const string CanvasName = "Canvas";
    public static readonly Color PanelColour = new(0.08f, 0.08f, 0.12f, 0.6f);

    public static GameObject Canvas() => SceneParts.Create(CanvasName, null, Vector3.Zero);

    public static GameObject Panel(string name, Transform parent) => SceneParts.Create(name, parent, Vector3.Zero);

    public static Image Image(string name, Transform parent, Color colour)
    {
        var image = SceneParts.Create(name, parent, Vector3.Zero).AddComponent<Image>();
        image.color = colour;
        return image;
    }

    public static Text Text(string name, Transform parent, string text, int fontSize = 48)
    {
        var t = SceneParts.Create(name, parent, Vector3.Zero).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        return t;
    }

    /// <summary>A rounded-panel button with its caption as a child text.</summary>
    public static Button Button(string name, Transform parent, string caption, Action onClick)
    {
        var image = Image(name, parent, PanelColour);
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Text("Label", image.transform, caption);
        return button;
    }
}
