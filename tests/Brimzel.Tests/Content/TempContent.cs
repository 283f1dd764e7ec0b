using System;
using System.IO;
using Brimzel.Content;
using Brimzel.Host;

namespace Brimzel.Tests.Content;

/// <summary>A content folder of its own in the temp folder, removed on dispose.</summary>
internal sealed class TempContent : IDisposable
{
    public readonly ContentFolder folder;

    public TempContent(string? themesJson = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "brimzel-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, ContentFolder.LevelsFolder));
        // Null copies the themes file of the located content.
        File.WriteAllText(Path.Combine(root, ContentFolder.ThemesFile), themesJson ?? File.ReadAllText(TestLevels.Content.ThemesPath));
        folder = new ContentFolder(root);
    }

    public TempContent WithLevel(int level, string json)
    {
        File.WriteAllText(folder.LevelPath(level), json);
        return this;
    }

    /// <summary>Writes level <paramref name="level"/>'s file as these exact bytes.</summary>
    public TempContent WithLevelBytes(int level, byte[] bytes)
    {
        File.WriteAllBytes(folder.LevelPath(level), bytes);
        return this;
    }

    /// <summary>Writes the theme catalogue as these exact bytes.</summary>
    public TempContent WithThemesBytes(byte[] bytes)
    {
        File.WriteAllBytes(folder.ThemesPath, bytes);
        return this;
    }

    /// <summary>A headless host that plays this folder's levels.</summary>
    public GameHost Host(int seed = 3) => GameHost.CreateHeadless(seed, content: folder);

    public void Dispose()
    {
        // An IOException while deleting leaves the folder behind instead of failing the test.
        try { Directory.Delete(folder.root, recursive: true); }
        catch (IOException) { }
    }
}
