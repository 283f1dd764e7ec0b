using System;
using System.IO;
using Brimzel.Platform.Rendering;
using StbImageSharp;

namespace Brimzel.Platform.Web;

/// <summary>Turns a downloaded picture file into a texture, refusing what is no picture or too large.</summary>
public static class PictureFile
{
    /// <summary>
    /// The picture in <paramref name="bytes"/>, or null with <paramref name="why"/> saying what was
    /// wrong; one whose header declares a side over <paramref name="maxSide"/> or more than
    /// <paramref name="maxPixels"/> pixels is refused undecoded.
    /// </summary>
    public static Texture? Decode(byte[] bytes, string name, int maxSide, long maxPixels, out string why)
    {
        try
        {
            // The header first, so a tiny file claiming a huge picture is never decoded.
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info == null)
            {
                why = "Not a picture: expected a PNG, JPEG, BMP, TGA or GIF file";
                return null;
            }
            var header = info.Value;
            if (header.Width <= 0 || header.Height <= 0 || header.Width > maxSide || header.Height > maxSide || (long)header.Width * header.Height > maxPixels)
            {
                why = "Picture of " + header.Width + "x" + header.Height + " pixels refused: at most " + maxSide + " on a side and " + maxPixels + " pixels";
                return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            // The file's top row comes first; a texture keeps its bottom row first. Turned over in
            // place, so a picture is held once.
            var pixels = image.Data;
            var row = image.Width * 4;
            var swap = new byte[row];
            for (int top = 0, bottom = image.Height - 1; top < bottom; top++, bottom--)
            {
                Buffer.BlockCopy(pixels, top * row, swap, 0, row);
                Buffer.BlockCopy(pixels, bottom * row, pixels, top * row, row);
                Buffer.BlockCopy(swap, 0, pixels, bottom * row, row);
            }
            var texture = new Texture(name.Length > 0 ? name : "picture", image.Width, image.Height, pixels);
            texture.Apply();
            why = "";
            return texture;
        }
        // The decoder reports a damaged file with plain exceptions of its own.
        catch (Exception e)
        {
            why = "Not a picture: " + e.Message;
            return null;
        }
    }
}
