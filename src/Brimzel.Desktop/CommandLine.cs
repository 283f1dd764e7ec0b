/*
 * Turns the argument array into one options object, or into null and a message about the first
 * mistake found. Parse walks the arguments once, and the helpers that read a value move its index
 * on past what they consumed. Only when every argument has been read does it check which options
 * may go together, so their order on the command line does not matter. The static helpers for
 * level numbers, window fitting and anti-aliasing names hold no state, and the window and the
 * bot's run use some of them after parsing.
 */
using System;
using System.Globalization;
using Brimzel.Persistence;

namespace Brimzel.Desktop;

/// <summary>The program's options.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Written by hand, not built from the cases in Parse: a new option needs a case there and an
    /// entry here. The defaults of 600 and 120 frames and of 1280x720 are repeated here as plain
    /// text, so a change to the constants or to the size properties has to be made in both places.
    /// </summary>
    public const string HelpText = """
        Brimzel: a one-finger 3D runner.

        Usage: Brimzel.Desktop [options]

          --help             show this list and exit
          --headless         run the game loop only: no window, no sound, frames of 1/60 s
          --frames N         stop after N frames (headless default: 600)
          --screenshot FILE  save the last frame as a PNG into an existing folder (with --frames, else after 120 frames)
          --scene NAME       start in this scene (default: the first of the build; "Demo" shows the renderer)
          --data-dir DIR     keep saves and logs in DIR (default: $XDG_DATA_HOME/brimzel or ~/.local/share/brimzel)
          --seed N           seed of the game's random numbers (default: from the clock)
          --size WxH         window size in pixels, at most the screen's (default: 1280x720)
          --no-vsync         draw as fast as possible
          --fixed-step       advance the game exactly 1/60 s per frame, whatever the clock says
          --autoplay N       the bot plays N levels in turn, from level 0 or the --scene level, and
                             prints one line per level and a summary (in the window, to watch)
          --novice           with --autoplay: the bot plays as a newcomer would, seeing late,
                             steering gently and tapping about three times a second in the fight
          --colour-blind     turn on colour-blind play (a symbol for each crowd colour) and keep
                             it on in the settings
          --aa MODE          anti-aliasing, kept in the settings: auto (the default: multisampling
                             on a graphics card, none on a software rasterizer), msaa or off
          --record FILE      record the run's input frame by frame into FILE, to play back with
                             --replay (every run also keeps one in the data folder's replays,
                             the last 5 runs)
          --replay FILE      play a recorded run back exactly, in the window or with --headless,
                             and say at the end whether it ended as recorded (exit code 1 if not)
          --watch            with --scene N: play level N anew whenever its file or themes.json is
                             saved; a save that breaks a rule leaves the level playing and shows
                             why on screen (runs under --watch are not recorded)
          --save-icon FILE   save the game's icon as a PNG, or a Windows icon for a name ending
                             in .ico, and exit (the installs carry it)
          --check-levels [DIR]  check every level file, the themes and the settings of the content
                             folder DIR (default: the game's own) without opening a window; prints
                             one line per fault and a summary, exit code 1 on any fault

        In the window: the left mouse button (or touch) is the finger; Space or Enter taps;
        Left/Right or A/D steer the runner; F11 toggles full screen. Close the window to quit.
        """;

    /// <summary>
    /// Parse does not fill this in: frames stays null when --frames is absent, so whoever runs the
    /// loop has to apply the default. At 1/60 s a frame, 600 frames are 10 seconds of play.
    /// </summary>
    public const int DefaultHeadlessFrames = 600;
    public const int DefaultScreenshotFrames = 120;

    public bool help { get; set; }
    public bool headless { get; set; }
    /// <summary>
    /// Null means the option was not given, and the rules at the end of Parse depend on that: a
    /// default set here would make --autoplay and --replay look as if they clashed with --frames.
    /// </summary>
    public int? frames { get; set; }
    public string? screenshot { get; set; }
    public string? scene { get; set; }
    public string? dataDir { get; set; }
    /// <summary>
    /// Null is kept apart from 0, because 0 is a seed a player may ask for.
    /// </summary>
    public int? seed { get; set; }
    /// <summary>
    /// Width and height are replaced only as a pair, by --size. Having real defaults, they cannot
    /// show whether the option was given.
    /// </summary>
    public int width { get; set; } = 1280;
    public int height { get; set; } = 720;
    public bool vsync { get; set; } = true;
    public bool fixedStep { get; set; }
    /// <summary>
    /// The number of levels to play, at least 1 when it comes from Parse; null means that the bot
    /// does not play.
    /// </summary>
    public int? autoplay { get; set; }
    public bool novice { get; set; }
    public bool colourBlind { get; set; }
    /// <summary>The anti-aliasing asked for; null leaves the stored setting as it is.</summary>
    public AntiAliasing? antiAliasing { get; set; }
    /// <summary>Where to record the run; null keeps it among the data folder's replays.</summary>
    public string? record { get; set; }
    /// <summary>A recorded run to play back.</summary>
    public string? replay { get; set; }
    /// <summary>Reload the --scene level whenever its file is saved.</summary>
    public bool watch { get; set; }
    /// <summary>Only save the icon there.</summary>
    public string? saveIcon { get; set; }
    /// <summary>Only check the content folder's files.</summary>
    public bool checkLevels { get; set; }
    /// <summary>The content folder to check; null for the game's own.</summary>
    public string? checkLevelsDir { get; set; }

    /// <summary>Reads the options; on a mistake returns null and says what was wrong.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        // Starts from the property defaults, and each option overwrites its own property, so when
        // one is repeated the last wins: --frames 5 --frames 9 leaves 9.
        var o = new CommandLine();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Names match exactly, case included, and a value is a separate argument: --frames=5
            // ends in the default case as an unknown option.
            switch (a)
            {
                case "--help" or "-h" or "-?": o.help = true; break;
                case "--headless": o.headless = true; break;
                case "--no-vsync": o.vsync = false; break;
                case "--fixed-step": o.fixedStep = true; break;
                case "--colour-blind": o.colourBlind = true; break;
                case "--novice": o.novice = true; break;
                case "--watch": o.watch = true; break;
                case "--frames":
                    if (!Number(args, ref i, a, 1, out var n, out error)) return null;
                    o.frames = n;
                    break;
                case "--autoplay":
                    if (!Number(args, ref i, a, 1, out var levels, out error)) return null;
                    o.autoplay = levels;
                    break;
                case "--seed":
                    // The lowest int as minimum lets any int through. A negative seed such as -5
                    // gets past Value too, which turns away only arguments that begin with two
                    // dashes.
                    if (!Number(args, ref i, a, int.MinValue, out var s, out error)) return null;
                    o.seed = s;
                    break;
                case "--screenshot":
                    if (!Value(args, ref i, a, out var screenshot, out error)) return null;
                    o.screenshot = screenshot;
                    break;
                case "--scene":
                    if (!Value(args, ref i, a, out var scene, out error)) return null;
                    o.scene = scene;
                    break;
                case "--data-dir":
                    if (!Value(args, ref i, a, out var dataDir, out error)) return null;
                    o.dataDir = dataDir;
                    break;
                case "--record":
                    if (!Value(args, ref i, a, out var record, out error)) return null;
                    o.record = record;
                    break;
                case "--replay":
                    if (!Value(args, ref i, a, out var replay, out error)) return null;
                    o.replay = replay;
                    break;
                case "--save-icon":
                    if (!Value(args, ref i, a, out var icon, out error)) return null;
                    o.saveIcon = icon;
                    break;
                case "--check-levels":
                    o.checkLevels = true;
                    // The folder is optional, so this looks ahead itself instead of calling Value,
                    // which would make a missing one an error. The index moves only when a folder
                    // is taken; otherwise checkLevelsDir stays null.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.checkLevelsDir = args[++i];
                    break;
                case "--aa":
                    if (!Value(args, ref i, a, out var aa, out error)) return null;
                    // Value has returned true here, so aa is not null; the compiler cannot see
                    // that, hence the exclamation mark.
                    if (!AntiAliasingNamed(aa!, out var choice)) { error = $"--aa wants auto, msaa or off, not '{aa}'."; return null; }
                    o.antiAliasing = choice;
                    break;
                case "--size":
                    if (!Value(args, ref i, a, out var size, out error)) return null;
                    if (!Size(size!, out var width, out var height)) { error = $"--size wants WIDTHxHEIGHT, such as 1280x720, not '{size}'."; return null; }
                    o.width = width;
                    o.height = height;
                    break;
                default:
                    error = $"Unknown option '{a}'.";
                    return null;
            }
        }
        // The rules between options start here, after the loop, so that --headless before or after
        // --screenshot is refused alike. They run in turn and the first one broken gives the
        // message.
        if (o.headless && o.screenshot != null)
        {
            error = "--screenshot needs the window: leave out --headless.";
            return null;
        }
        if (o.autoplay != null && (o.frames != null || o.screenshot != null))
        {
            error = "--autoplay plays each level to its end: leave out --frames and --screenshot.";
            return null;
        }
        if (o.novice && o.autoplay == null)
        {
            error = "--novice sets how the bot plays: give --autoplay N too.";
            return null;
        }
        // Checks the form only: "Demo" is refused, while "999" passes and is looked up later, when
        // AutoplayRun.Run asks the build for that level and returns 2 if there is none.
        if (o.autoplay != null && o.scene != null && !LevelNumber(o.scene, out _))
        {
            error = $"--autoplay plays levels: --scene wants a level number, not '{o.scene}'.";
            return null;
        }
        // --novice needs no mention here: without --autoplay the rule above has refused it
        // already, and with --autoplay this one does. Options such as --headless and --size stay
        // allowed.
        if (o.replay != null && (o.record != null || o.autoplay != null || o.scene != null || o.seed != null || o.frames != null))
        {
            error = "--replay plays the recorded run from its own scene and seed to its end: leave out --record, --autoplay, --scene, --seed and --frames.";
            return null;
        }
        // LevelNumber takes digits only, so "3" passes, while "-3", "+3" and "Demo" do not. The
        // null test comes first because a scene is required here, unlike with --autoplay, which
        // can do without one.
        if (o.watch && (o.scene == null || !LevelNumber(o.scene, out _)))
        {
            error = "--watch reloads a level when its file is saved: name the level with --scene N.";
            return null;
        }
        if (o.watch && (o.replay != null || o.record != null || o.autoplay != null))
        {
            error = "--watch changes the level under the run: leave out --replay, --record and --autoplay.";
            return null;
        }
        // The ending is compared without regard to case, so shot.PNG passes as well.
        if (o.screenshot != null && !o.screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"--screenshot saves a PNG: give a file name ending in .png, not '{o.screenshot}'.";
            return null;
        }
        return o;
    }

    /// <summary>
    /// A window size that fits on a screen of <paramref name="screenWidth"/> by
    /// <paramref name="screenHeight"/>, shrunk evenly so the picture keeps its shape; an unknown
    /// screen size (0) leaves it as asked. A side is never shrunk below one pixel, which no window can be.
    /// </summary>
    public static (int width, int height) FitToScreen(int width, int height, int screenWidth, int screenHeight)
    {
        // One side too large is enough to go on to shrinking; a size that fits is never enlarged.
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight)) return (width, height);
        // The smaller ratio makes both sides fit: 2560x1440 on a 1920x1200 screen gives 0.75 and
        // 0.833, so 0.75 is used and the window becomes 1920x1080.
        var scale = Math.Min((double)screenWidth / width, (double)screenHeight / height);
        // The lower bound matters for extreme shapes: 1000000x90 on 1920x1080 scales by 0.00192,
        // and the height of 0.17 would round to 0.
        return (Math.Clamp((int)Math.Round(width * scale), 1, screenWidth), Math.Clamp((int)Math.Round(height * scale), 1, screenHeight));
    }

    /// <summary>The names of the anti-aliasing choices on the command line, in the order of their values.</summary>
    private static readonly string[] AntiAliasingNames = ["auto", "msaa", "off"];

    /// <summary>The anti-aliasing choice of its name on the command line: auto, msaa or off.</summary>
    public static bool AntiAliasingNamed(string name, out AntiAliasing choice)
    {
        // IndexOf gives -1 for an unknown name, and the comparison is case-sensitive. Max turns
        // that -1 into 0, so choice is then the first value and means something only when the
        // method returns true.
        var at = Array.IndexOf(AntiAliasingNames, name);
        choice = (AntiAliasing)Math.Max(at, 0);
        return at >= 0;
    }

    /// <summary>
    /// The inverse of AntiAliasingNamed. The enum value is the array index, so reordering the enum
    /// would swap names silently, and a value without a name here throws.
    /// </summary>
    public static string AntiAliasingName(AntiAliasing choice) => AntiAliasingNames[(int)choice];

    /// <summary>A level scene's name: its number in decimal.</summary>
    public static bool LevelNumber(string scene, out int level) =>
        int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out level);

    /// <summary>
    /// Takes the argument after the option at i and leaves i on it, so that the loop's own
    /// increment steps to the next option. On failure i does not move, value is null and error is
    /// set.
    /// </summary>
    private static bool Value(string[] args, ref int i, string name, out string? value, out string? error)
    {
        value = null;
        error = null;
        // Two leading dashes are read as the next option, so --scene --headless reports a missing
        // value instead of loading a scene called "--headless".
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{name} needs a value.";
            return false;
        }
        value = args[++i];
        return true;
    }

    /// <summary>
    /// Reads the text through Value, which also clears error, so after a success error is null. On
    /// failure value may still hold the number that was too small; callers return at once and do
    /// not use it.
    /// </summary>
    private static bool Number(string[] args, ref int i, string name, int min, out int value, out string? error)
    {
        value = 0;
        if (!Value(args, ref i, name, out var text, out error)) return false;
        // A leading sign is allowed. A number beyond the int range, such as 3000000000, fails to
        // parse and gets the same message as a word would.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min) return true;
        // The minimum is named only when positive; for --seed it would be the lowest int, which
        // tells the user nothing.
        error = min > 0 ? $"{name} wants a whole number of at least {min}, not '{text}'." : $"{name} wants a whole number, not '{text}'.";
        return false;
    }

    private static bool Size(string text, out int w, out int h)
    {
        // Both are set first because the chain below stops at its first failure and may never
        // reach the calls that assign them.
        w = h = 0;
        var x = text.IndexOf('x');
        // For "1280x720" x is 4, so the width is read from the first four characters and the
        // height from the fifth on. Requiring x > 0 refuses "x720" and a text without a lowercase
        // x; "1280x" and "1x2x3" fail when the height is parsed.
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w >= 160 && h >= 90;
    }
}
