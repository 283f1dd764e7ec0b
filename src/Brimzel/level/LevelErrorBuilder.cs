using System.Numerics;
using Brimzel.Platform.Maths;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>The screen of a level that could not be loaded: the one-line reason and a "Menu" button.</summary>
public static class LevelErrorBuilder
{
    public const string Title = "This level cannot be played";

    private const int MessageWidth = 1380, MessageHeight = 240, LargestMessageFont = 40, SmallestMessageFont = 20;
    /// <summary>Bold glyphs are about this wide, in units of the font size.</summary>
    private const float GlyphWidth = 0.5f;
    private static readonly Vector2 PanelSize = new(1500, 620);
    private static readonly Vector2 ButtonSize = new(360, 140);
    private static readonly Color BackdropTop = new(0.22f, 0.20f, 0.48f, 1f);
    private static readonly Color BackdropBottom = new(0.70f, 0.52f, 0.80f, 1f);

    public static void Build(Canvas canvas, string message)
    {
        UiParts.Backdrop(canvas.transform, BackdropTop, BackdropBottom);
        var panel = UiBuilder.Panel(canvas.transform, "LevelError", UiParts.PanelColour, UiParts.Centre, Vector2.Zero, PanelSize, 40);
        var screen = panel.gameObject.AddComponent<LevelErrorScreen>();
        var top = new Vector2(0.5f, 1);
        UiBuilder.Label(panel.transform, "Title", Title, 72, top, new Vector2(0, -50), new Vector2(1400, 110));
        screen.reason = message;
        var (shown, fontSize) = MessageLayout(message);
        screen.message = UiBuilder.Label(panel.transform, "Message", shown, fontSize, UiParts.Centre, new Vector2(0, 30), new Vector2(MessageWidth, MessageHeight));
        UiParts.Button(nameof(LevelErrorScreen.Menu), panel.transform, "Menu", new Vector2(0.5f, 0), new Vector2(0, 50), ButtonSize, screen.Menu);
    }

    /// <summary>
    /// The message on one line when that fits at the smallest font or larger; else broken
    /// into lines at the largest font whose lines fit the message's box.
    /// </summary>
    internal static (string text, int fontSize) MessageLayout(string message)
    {
        if (CharsPerLine(SmallestMessageFont) >= message.Length) return (message, MessageFontSize(message.Length));
        for (var size = LargestMessageFont; size > SmallestMessageFont; size--)
        {
            var wrapped = Wrap(message, CharsPerLine(size), out var lines);
            if (lines * size <= MessageHeight) return (wrapped, size);
        }
        return (Wrap(message, CharsPerLine(SmallestMessageFont), out _), SmallestMessageFont);
    }

    private static int CharsPerLine(int fontSize) => (int)(MessageWidth / (GlyphWidth * fontSize));

    /// <summary>Breaks <paramref name="text"/> at spaces into lines of at most <paramref name="perLine"/> characters; a longer word is cut.</summary>
    internal static string Wrap(string text, int perLine, out int lines)
    {
        var s = new System.Text.StringBuilder(text.Length + 8);
        lines = 1;
        var i = 0;
        while (text.Length - i > perLine)
        {
            var cut = text.LastIndexOf(' ', i + perLine, perLine + 1);
            var end = cut > i ? cut : i + perLine;
            s.Append(text, i, end - i).Append('\n');
            lines++;
            i = cut > i ? cut + 1 : end;
        }
        s.Append(text, i, text.Length - i);
        return s.ToString();
    }

    /// <summary>The largest font that keeps a message of <paramref name="length"/> characters on its one line.</summary>
    internal static int MessageFontSize(int length)
    {
        var fits = (int)(MessageWidth / (GlyphWidth * System.Math.Max(length, 1)));
        return System.Math.Clamp(fits, SmallestMessageFont, LargestMessageFont);
    }
}
