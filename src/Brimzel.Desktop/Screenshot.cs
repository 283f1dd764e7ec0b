using System.IO;
using Brimzel.Platform;
using Raylib_cs;

namespace Brimzel.Desktop;

/// <summary>Saves what has been drawn so far in this frame.</summary>
internal static class Screenshot
{
    public static void Save(string path, DebugLog log)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) log.Line("Screenshot saved to " + full);
        else log.Error("Could not save the screenshot to " + full);
    }
}
