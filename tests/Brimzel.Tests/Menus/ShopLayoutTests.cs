/*
 * Proves the shop's layout twice. First the layout rule is run as pure arithmetic over many window
 * shapes, checking every card, name, button and side piece for overlap and for room. Then the real
 * shop is opened, resized and measured on screen, to show that the built objects follow the rule.
 * Both use the same overlap test.
 */
using System.Numerics;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.UI;
using Brimzel.Player;
using static Brimzel.Tests.Menus.MenuPlay;

namespace Brimzel.Tests.Menus;

/// <summary>The shop's cards give the name and the price or select button each their own room, on any window.</summary>
public class ShopLayoutTests
{
    /// <summary>Roughly how wide a capital of the bold font is, in font sizes.</summary>
    private const float CapitalWidth = 0.75f;

    /// <summary>
    /// The shapes run from very wide to very tall, with some near square, where the layout has to
    /// choose between placing the figure beside the cards or above them.
    /// </summary>
    public static TheoryData<int, int> Windows() => new()
    {
        { 1280, 720 },
        { 800, 600 },
        { 720, 1280 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 1000, 720 },
        { 800, 900 },
        { 1280, 500 },
        { 600, 1400 },
    };

    private static readonly Vector2 Reference = new(1920, 1080);

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_name_lies_under_a_button_and_every_piece_keeps_inside_the_window(int width, int height)
    {
        // The layout works in canvas units derived from the window and the reference size, not in
        // pixels.
        var canvas = ShopLayout.CanvasSize(width, height, Reference);
        var r = ShopLayout.For(canvas);
        // The canvas has its origin at the centre and y grows upwards, so the heading's room is
        // taken off the top edge in the next rectangle.
        var screen = Rect.MinMax(-canvas.X / 2, -canvas.Y / 2, canvas.X / 2, canvas.Y / 2);
        var under = Rect.MinMax(screen.xMin, screen.yMin, screen.xMax, screen.yMax - ShopLayout.Header);
        var n = r.cards.Length;
        Assert.Equal(SaveKeys.CharacterCount, n);
        foreach (var piece in new[] { r.preview, r.play, r.levels })
        {
            Assert.True(Inside(piece, under), $"{piece} leaves the room under the heading on {width} × {height}");
            // The preview and the two buttons are tested against every card, as a piece may sit
            // inside the window and still cover one.
            for (var c = 0; c < n; c++) Assert.False(ShopLayout.Overlap(piece, r.cards[c]), $"{piece} covers card {c}");
        }
        Assert.True(Inside(r.figure, r.preview) && Inside(r.previewName, r.preview));
        Assert.False(ShopLayout.Overlap(r.figure, r.previewName));
        Assert.False(ShopLayout.Overlap(r.play, r.levels));
        for (var a = 0; a < n; a++)
        {
            Assert.True(Inside(r.cards[a], under), $"card {a} at {r.cards[a]} leaves the room under the heading on {width} × {height}");
            Assert.True(Inside(r.Name(a), r.cards[a]) && Inside(r.Button(a), r.cards[a]));
            Assert.False(ShopLayout.Overlap(r.Name(a), r.Picture(a)));
            // Each name is compared with every card's button, its own included, because a name
            // could slide under a neighbour's button. Cards are compared only with others, since a
            // card always overlaps itself.
            for (var b = 0; b < n; b++)
            {
                Assert.False(ShopLayout.Overlap(r.Name(a), r.Button(b)), $"the name of {a} at {r.Name(a)} lies under the button of {b} at {r.Button(b)} on {width} × {height}");
                if (a != b) Assert.False(ShopLayout.Overlap(r.cards[a], r.cards[b]), $"cards {a} and {b} overlap on {width} × {height}");
            }
            // The name fits its row in the cards' font, and so does the price in its button.
            var name = CharacterLooks.All[a].name;
            // Width is estimated as letters times font size times 0.75, so a five-letter name at
            // size 40 needs 150 units. A longer character name can therefore fail this on the
            // narrowest cards.
            Assert.True(name.Length * r.cardFont * CapitalWidth <= r.Name(a).width, $"{name} is wider than its row on {width} × {height}");
            Assert.True(r.cardFont <= r.Name(a).height && r.cardFont <= r.Button(a).height);
            // Allows for a price of five characters, estimated in the same way as the name.
            Assert.True(5 * r.cardFont * CapitalWidth <= r.Button(a).width);
        }
    }

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(800, 600, true)]
    [InlineData(720, 1280, false)]
    public void A_wide_window_puts_the_figure_beside_the_cards_and_a_tall_one_above_them(int width, int height, bool beside)
    {
        var r = ShopLayout.For(ShopLayout.CanvasSize(width, height, Reference));
        // Both relations are checked in each case, so the figure must be beside or above, never
        // both or neither. An 800 × 600 window still counts as wide.
        Assert.Equal(beside, r.preview.xMax < r.cards[0].xMin);
        Assert.Equal(!beside, r.preview.yMin > r.cards[0].yMax);
    }

    /// <summary>The shop as built follows the rule: on the screen no card's name lies under a button.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    public void In_the_shop_on_screen_the_names_and_buttons_keep_apart_after_a_resize(int width, int height)
    {
        using var host = Menu((SaveKeys.PP, 10));
        Press(host, nameof(Menu_Script_Manager.Shop_Btn_QAV));
        // The resize comes after the shop has opened, so the test covers laying out again and not
        // only the first build. The step lets the new size take effect before anything is
        // measured.
        host.Resize(width, height);
        host.Step();
        using var scope = host.Enter();
        // Character 0 is open: its card shows the select caption where the others show their price.
        var names = new Rect[SaveKeys.CharacterCount];
        // Card 0 adds one rectangle and each later card two, so an index in a failure message is a
        // place in this list: card n above 0 has its select button at 2n − 1 and its buy button at
        // 2n.
        var buttons = new System.Collections.Generic.List<Rect>();
        for (var n = 0; n < names.Length; n++)
        {
            var card = GameObject.Find(CharacterShopBuilder.SelectPrefix + n)!.transform;
            names[n] = card.Find("Name")!.gameObject.GetComponent<RectTransform>()!.GetScreenRect();
            buttons.Add(card.Find("Select")!.gameObject.GetComponent<RectTransform>()!.GetScreenRect());
            var buy = GameObject.Find(CharacterShopBuilder.BuyPrefix + n);
            Assert.Equal(n != 0, buy != null);
            if (buy != null) buttons.Add(buy.GetComponent<RectTransform>()!.GetScreenRect());
            // The smallest width rules out a collapsed rectangle, which could pass the overlap
            // checks merely by having no area.
            Assert.True(names[n].width > 20 && names[n].xMax <= width && names[n].yMin >= 0);
        }
        for (var a = 0; a < names.Length; a++)
            for (var b = 0; b < buttons.Count; b++)
                Assert.False(ShopLayout.Overlap(names[a], buttons[b]), $"name {a} at {names[a]} under button {b} at {buttons[b]}");
    }

    /// <summary>
    /// Touching edges count as inside, and the 0.01 margin absorbs rounding in the layout's
    /// divisions.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.01f && inner.yMin >= outer.yMin - 0.01f && inner.xMax <= outer.xMax + 0.01f && inner.yMax <= outer.yMax + 0.01f;
}
