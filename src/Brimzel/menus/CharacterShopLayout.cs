using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.UI;

namespace Brimzel.Menus;

/// <summary>
/// Lays the shop out for the window it is in (<see cref="ShopLayout"/>), again whenever the
/// window changes size. The pieces inside a card follow the card by their anchors; this sets
/// where the cards, the preview and the buttons go and how big their texts are.
/// </summary>
public sealed class CharacterShopLayout : Component
{
    public Canvas? canvas;
    public RectTransform? preview, figure, play, levels;
    /// <summary>The name under the preview of each character.</summary>
    public Text[] previewNames = System.Array.Empty<Text>();
    public RectTransform[] cards = System.Array.Empty<RectTransform>();
    /// <summary>The lock cover over each card, as big as the card.</summary>
    public RectTransform[] covers = System.Array.Empty<RectTransform>();
    public RectTransform[] marks = System.Array.Empty<RectTransform>();
    /// <summary>The texts that grow with the cards: names, prices and the select captions.</summary>
    public Text[] cardTexts = System.Array.Empty<Text>();
    private int laidWidth, laidHeight;

    protected override void OnEnable() => LayOut();

    protected override void Update() => LayOut();

    private void LayOut()
    {
        var screen = gameObject.engine.Screen;
        if (canvas == null || screen.width == laidWidth && screen.height == laidHeight) return;
        (laidWidth, laidHeight) = (screen.width, screen.height);
        Apply(ShopLayout.For(ShopLayout.CanvasSize(screen.width, screen.height, canvas.referenceResolution)));
    }

    private void Apply(ShopLayout.Rects r)
    {
        Put(preview, r.preview);
        Put(figure, r.figure);
        Put(play, r.play);
        Put(levels, r.levels);
        var name = ShopLayout.Fraction(r.preview, r.previewName);
        for (var n = 0; n < previewNames.Length; n++)
        {
            Fill(previewNames[n].rectTransform, name);
            previewNames[n].fontSize = r.previewFont;
        }
        for (var n = 0; n < cards.Length; n++)
        {
            Put(cards[n], r.cards[n]);
            Put(covers[n], r.cards[n]);
            Put(marks[n], r.Corner(n));
        }
        for (var n = 0; n < cardTexts.Length; n++) cardTexts[n].fontSize = r.cardFont;
    }

    /// <summary>Places an element of the panel (which fills the canvas) on a rectangle from the canvas's centre.</summary>
    public static void Put(RectTransform? rt, Rect r)
    {
        if (rt == null) return;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = r.center;
        rt.sizeDelta = r.size;
    }

    /// <summary>Makes an element cover a fraction (0 … 1 from the bottom left) of its parent.</summary>
    public static void Fill(RectTransform rt, Rect fraction)
    {
        rt.anchorMin = new Vector2(fraction.xMin, fraction.yMin);
        rt.anchorMax = new Vector2(fraction.xMax, fraction.yMax);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
    }
}
