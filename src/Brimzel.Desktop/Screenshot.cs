using System;
using System.IO;
using Brimzel.Platform.Diagnostics;
using Raylib_cs;

namespace Brimzel.Desktop;

/// <summary>Saves what has been drawn so far in this frame.</summary>
internal static class Screenshot
{
    /// <summary>Why a screenshot could not be written to <paramref name="path"/>, or null when it can.</summary>
    public static string? Problem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"Cannot save the screenshot to '{path}': {e.Message}";
        }
        if (Directory.Exists(full)) return $"Cannot save the screenshot to '{path}': that is a folder; name a .png file in it.";
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) return $"Cannot save the screenshot to '{path}': the folder {dir} does not exist.";
        return null;
    }

    /// <summary>Saves the screen as a PNG; false, having logged why, when it could not be written.</summary>
    public static bool Save(string path, DebugLog log)
    {
        var full = Path.GetFullPath(path);
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) log.Line("Screenshot saved to " + full);
        else log.Error("Could not save the screenshot to " + full);
        return ok;
    }
}
