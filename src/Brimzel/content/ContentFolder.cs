using System;
using System.Buffers;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Unicode;

namespace Brimzel.Content;

/// <summary>
/// Where the game's data files are: the folder named by BRIMZEL_CONTENT, else the first
/// folder called "content" holding "levels" found walking up from the program's folder.
/// </summary>
public sealed class ContentFolder
{
    public const string EnvironmentVariable = "BRIMZEL_CONTENT";
    public const string FolderName = "content";
    public const string LevelsFolder = "levels";
    public const string ThemesFile = "themes.json";
    /// <summary>The largest data file read; the largest level is about 16 KB.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;
    private const double BytesPerMegabyte = 1024 * 1024;
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>Absolute path of the content folder; it may not exist when nothing was found.</summary>
    public readonly string root;

    public ContentFolder(string root) => this.root = Path.GetFullPath(root);

    public static ContentFolder Locate()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return new ContentFolder(fromEnvironment);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(Path.Combine(candidate, LevelsFolder))) return new ContentFolder(candidate);
        }
        return new ContentFolder(Path.Combine(AppContext.BaseDirectory, FolderName));
    }

    public static string LevelFileName(int level) => level.ToString("00", CultureInfo.InvariantCulture) + ".json";

    public string LevelPath(int level) => Path.Combine(root, LevelsFolder, LevelFileName(level));
    public string ThemesPath => Path.Combine(root, ThemesFile);

    /// <summary>How messages name a level file: "content/levels/07.json", wherever the folder is.</summary>
    public static string LevelLabel(int level) => FolderName + "/" + LevelsFolder + "/" + LevelFileName(level);
    public static string ThemesLabel => FolderName + "/" + ThemesFile;

    /// <summary>
    /// The text of a data file. Only a regular file of at most <see cref="MaxFileBytes"/> is
    /// read: a folder, or a pipe or device (which have no length, and reading a pipe would
    /// wait for a writer), or a huge file is refused with one line naming <paramref name="label"/>.
    /// The text must be UTF-8 (a byte order mark may begin it); bytes that are not are refused
    /// at their offset. A missing or unreadable file throws the file system's exception.
    /// </summary>
    public static string ReadText(string path, string label, string what)
    {
        if (Directory.Exists(path)) throw new ContentLoadException($"{label}: expected {what}, got a folder at {path}");
        FileSystemInfo file = new FileInfo(path);
        // A link's own length is that of the name it holds; what counts is what it points to.
        if (file.LinkTarget != null) file = file.ResolveLinkTarget(returnFinalTarget: true) ?? file;
        if (file is not FileInfo { Exists: true } regular) return Utf8Text(File.ReadAllBytes(path), label);
        if (regular.Length == 0)
            throw new ContentLoadException($"{label}: expected {what}, got nothing to read (an empty file, a pipe or a device) at {path}");
        if (regular.Length > MaxFileBytes)
            throw new ContentLoadException($"{label}: expected {what} of at most {Megabytes(MaxFileBytes)}, got {Megabytes(regular.Length)} at {path}");
        return Utf8Text(File.ReadAllBytes(path), label);
    }

    /// <summary>The text of <paramref name="bytes"/>, strictly: a byte that is not UTF-8 is refused rather than replaced.</summary>
    private static string Utf8Text(byte[] bytes, string label)
    {
        ReadOnlySpan<byte> all = bytes;
        var start = all.StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
        var data = all[start..];
        // UTF-16 needs at most one unit for each byte of UTF-8.
        var chars = new char[data.Length];
        if (Utf8.ToUtf16(data, chars, out var read, out var written, replaceInvalidSequences: false) == OperationStatus.Done)
            return new string(chars, 0, written);
        Rune.DecodeFromUtf8(data[read..], out _, out var invalid);
        var shown = new StringBuilder(invalid == 1 ? "the byte" : "the bytes");
        for (var i = 0; i < invalid; i++) shown.Append(" 0x").Append(data[read + i].ToString("X2", CultureInfo.InvariantCulture));
        throw new ContentLoadException($"{label}: byte {(start + read).ToString(CultureInfo.InvariantCulture)}: expected UTF-8 text, got {shown}");
    }

    private static string Megabytes(long bytes) => (bytes / BytesPerMegabyte).ToString("0.#", CultureInfo.InvariantCulture) + " MB";
}
