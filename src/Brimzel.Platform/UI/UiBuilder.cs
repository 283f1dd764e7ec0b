using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Platform.UI;

/// <summary>Builds UI objects in code: a canvas and the usual elements placed on it.</summary>
public static class UiBuilder
{
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.16f, 0.62f);
    public static readonly Color ButtonColor = new(1f, 0.55f, 0.15f, 1f);

    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element: anchored at <paramref name="anchor"/> of the parent, its pivot there too unless given.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
    }

    /// <summary>A plain, rounded panel.</summary>
    public static Image Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float cornerRadius = 24)
    {
        var image = Element(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Element(parent, name, anchor, position, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.outlineWidth = fontSize / 16f;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred label (its child "Label").</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Panel(parent, name, color ?? ButtonColor, anchor, position, size, size.Y * 0.3f);
        var text = Label(image.transform, "Label", label, (int)(size.Y * 0.45f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        text.rectTransform.Stretch();
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>A bar: a dark rounded track with a filled image (its child "Fill") that grows from the left.</summary>
    public static Image Bar(Transform parent, string name, Color fillColor, Vector2 anchor, Vector2 position, Vector2 size, float fill = 0f)
    {
        var track = Panel(parent, name, PanelColor, anchor, position, size, size.Y * 0.5f);
        var fillImage = Panel(track.transform, "Fill", fillColor, new Vector2(0.5f, 0.5f), Vector2.Zero, size, size.Y * 0.5f);
        fillImage.rectTransform.Stretch(size.Y * 0.15f);
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillAmount = fill;
        fillImage.raycastTarget = false;
        return fillImage;
    }
}
