using System;
using System.IO;
using Brimzel.Content;
using Brimzel.LevelGen;

namespace Brimzel.Bench;

/// <summary>
/// A level (the busiest unless told) made again by the generator on a track <see cref="Times"/>
/// as long, in a content folder of its own under the temp folder (with the real themes and
/// settings), removed on dispose: the same start and the same density of things, only more of
/// them farther down.
/// </summary>
public sealed class LongLevel : IDisposable
{
    public const int Times = 5;

    public ContentFolder Content { get; }

    public LongLevel() : this(int.Parse(BenchScene.BusiestLevel, System.Globalization.CultureInfo.InvariantCulture)) { }

    public LongLevel(int level)
    {
        var real = ContentFolder.Locate();
        var root = Path.Combine(Path.GetTempPath(), "brimzel-long-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, ContentFolder.LevelsFolder));
        File.Copy(real.ThemesPath, Path.Combine(root, ContentFolder.ThemesFile));
        File.Copy(BuildSettings.PathIn(real), Path.Combine(root, BuildSettings.FileName));
        Content = new ContentFolder(root);
        var length = LevelGenerator.Generate(level, LevelGenerator.DefaultSeed).length * Times;
        File.WriteAllText(Content.LevelPath(level), LevelWriter.Write(LevelGenerator.Generate(level, LevelGenerator.DefaultSeed, length)));
    }

    /// <summary>A long level's folder for <paramref name="track"/>, or none for the committed level.</summary>
    public static LongLevel? For(BenchTrack track) => track == BenchTrack.FiveTimesLonger ? new LongLevel() : null;

    public void Dispose()
    {
        try { Directory.Delete(Content.root, recursive: true); }
        catch (IOException) { }
    }
}
