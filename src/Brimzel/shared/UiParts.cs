using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;

namespace Brimzel.Shared;

/// <summary>
/// UI pieces the game's screens share, on a canvas of 1920 × 1080 reference pixels. A
/// button's object is named after the operation it calls, so "Menu" calls Menu() and
/// "SelectLevels_12" calls SelectLevels(12).
/// </summary>
internal static class UiParts
{
    public const string CanvasName = "Canvas";
    public static readonly Color PanelColour = UiBuilder.PanelColor;
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 TopCentre = new(0.5f, 1);
    public static readonly Vector2 BottomCentre = new(0.5f, 0);

    /// <summary>A canvas that keeps the whole reference area on screen, whatever the window's shape.</summary>
    public static Canvas Canvas()
    {
        var canvas = UiBuilder.Canvas(CanvasName);
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>An empty element over the whole of its parent, grouping a screen's pieces.</summary>
    public static RectTransform Layer(string name, Transform parent)
    {
        var layer = UiBuilder.Element(parent, name, Centre, Vector2.Zero, Vector2.Zero);
        return layer.Stretch();
    }

    /// <summary>A large rounded button that calls <paramref name="onClick"/>.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var button = UiBuilder.Button(parent, name, caption, anchor, position, size);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-screen vertical gradient behind a screen, <paramref name="top"/> at the top.</summary>
    public static Image Backdrop(Transform parent, Color top, Color bottom) => Backdrop(parent, BackdropPicture(top, bottom));

    /// <summary>A full-screen backdrop showing <paramref name="picture"/>, one made by <see cref="BackdropPicture"/>.</summary>
    public static Image Backdrop(Transform parent, Texture picture)
    {
        var image = UiBuilder.Element(parent, "Backdrop", Centre, Vector2.Zero, Vector2.Zero).Stretch().gameObject.AddComponent<Image>();
        image.sprite = Sprite.Create(picture);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The vertical gradient a backdrop shows, <paramref name="top"/> at the top.</summary>
    public static Texture BackdropPicture(Color top, Color bottom) => ProceduralTextures.Gradient("Backdrop", 4, 64, bottom, top);

    /// <summary>A picture that keeps its shape and lets the pointer through.</summary>
    public static Image Icon(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var image = Quiet(UiBuilder.Panel(parent, name, Color.white, anchor, at, size, 0));
        image.sprite = sprite;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>Pictures that only show let the pointer through to what is under them.</summary>
    public static Image Quiet(Image image)
    {
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Lets the keys and pads move between the controls of <paramref name="panel"/>, starting at <paramref name="first"/>, its main action.</summary>
    public static FocusScope Focus(GameObject panel, Selectable? first)
    {
        var scope = panel.AddComponent<FocusScope>();
        scope.first = first;
        return scope;
    }

    /// <summary>Gives a button its own colour.</summary>
    public static Button Tint(Button button, Color colour)
    {
        button.GetComponent<Image>()!.color = colour;
        return button;
    }
}
