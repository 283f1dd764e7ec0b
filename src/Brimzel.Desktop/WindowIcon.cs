using System;
using Brimzel.Menus;
using Brimzel.Platform.Rendering;
using Raylib_cs;

namespace Brimzel.Desktop;

/// <summary>The window's icon, painted by the game and handed to the window once it is open.</summary>
internal static unsafe class WindowIcon
{
    public static void Apply()
    {
        var picture = TitleIcons.WindowIcon();
        var rows = TopDownRows(picture);
        var image = Raylib.GenImageColor(picture.width, picture.height, Raylib_cs.Color.Blank);
        new ReadOnlySpan<byte>(rows).CopyTo(new Span<byte>(image.Data, rows.Length));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The picture's RGBA bytes with the top row first, as an image holds them (a texture starts at the bottom).</summary>
    public static byte[] TopDownRows(Texture picture)
    {
        var row = picture.width * 4;
        var source = picture.pixels;
        var rows = new byte[source.Length];
        for (var y = 0; y < picture.height; y++)
            Array.Copy(source, (picture.height - 1 - y) * row, rows, y * row, row);
        return rows;
    }
}
