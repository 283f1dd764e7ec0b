using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace Brimzel.Content;

/// <summary>
/// A short fingerprint of what a content folder plays: the names and bytes of its theme
/// catalogue, its build settings and every level file. A replay holds the one it was recorded
/// on, so it is not played back on levels that have changed since.
/// </summary>
public static class ContentDigest
{
    /// <summary>Hex digits kept of the SHA-256: plenty to tell two folders apart.</summary>
    public const int Length = 16;

    public static string Of(ContentFolder content)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Add(hash, content.root, ContentFolder.ThemesFile);
        Add(hash, content.root, BuildSettings.FileName);
        var levels = Path.Combine(content.root, ContentFolder.LevelsFolder);
        var names = Directory.Exists(levels) ? Directory.GetFiles(levels, "*.json") : [];
        Array.Sort(names, StringComparer.Ordinal);
        for (var i = 0; i < names.Length; i++)
            Add(hash, content.root, ContentFolder.LevelsFolder + "/" + Path.GetFileName(names[i]));
        return Convert.ToHexStringLower(hash.GetHashAndReset()).Substring(0, Length);
    }

    private static void Add(IncrementalHash hash, string root, string name)
    {
        hash.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
        byte[] bytes;
        try { bytes = File.ReadAllBytes(Path.Combine(root, name)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file is part of what the folder is.
            hash.AppendData("-\n"u8);
            return;
        }
        hash.AppendData(BitConverter.GetBytes((long)bytes.Length));
        hash.AppendData(bytes);
    }
}
