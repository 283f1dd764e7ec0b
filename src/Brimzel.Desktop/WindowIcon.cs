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
        var image = Painted(out _);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private static Image Painted(out int size)
    {
        var picture = TitleIcons.WindowIcon();
        var rows = TopDownRows(picture);
        var image = Raylib.GenImageColor(picture.width, picture.height, Raylib_cs.Color.Blank);
        new ReadOnlySpan<byte>(rows).CopyTo(new Span<byte>(image.Data, rows.Length));
        size = picture.width;
        return image;
    }

    /// <summary>
    /// Saves the icon as a PNG, or as a Windows icon when <paramref name="path"/> ends in .ico,
    /// without a window (for the installs); false, having said why, when it could not be written.
    /// </summary>
    public static bool Save(string path)
    {
        Raylib.SetTraceLogLevel(DesktopApp.NativeLogLevel);
        var image = Painted(out var size);
        try
        {
            if (!path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase))
            {
                if (Raylib.ExportImage(image, path)) return true;
                Console.Error.WriteLine("Could not save the icon to " + path);
                return false;
            }
            var type = ".png"u8;
            var name = stackalloc sbyte[type.Length + 1];
            for (var i = 0; i < type.Length; i++) name[i] = (sbyte)type[i];
            name[type.Length] = 0;
            int length;
            var png = Raylib.ExportImageToMemory(image, name, &length);
            if (png == null)
            {
                Console.Error.WriteLine("Could not make the icon's picture");
                return false;
            }
            var bytes = new ReadOnlySpan<byte>(png, length).ToArray();
            Raylib.MemFree(png);
            System.IO.File.WriteAllBytes(path, IconFile(bytes, size));
            return true;
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Could not save the icon to " + path + ": " + e.Message);
            return false;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>A Windows icon file holding one picture of <paramref name="size"/> pixels as the PNG it is.</summary>
    public static byte[] IconFile(byte[] png, int size)
    {
        const int headerBytes = 6 + 16;
        var ico = new byte[headerBytes + png.Length];
        var s = ico.AsSpan();
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(s[4..], 1);
        // A side of 256 is written as 0.
        s[6] = (byte)(size >= 256 ? 0 : size);
        s[7] = (byte)(size >= 256 ? 0 : size);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(s[10..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(s[12..], 32);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(s[14..], (uint)png.Length);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(s[18..], headerBytes);
        png.CopyTo(s[headerBytes..]);
        return ico;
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
