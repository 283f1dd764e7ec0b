using System;
using System.Collections.Generic;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;

namespace Brimzel.Platform.Services;

/// <summary>
/// The game's reach outside itself, per engine: opening addresses in the browser, the
/// clipboard and short notices. The desktop backend gives the opener and the clipboard;
/// without them (headless runs, tests) every request is recorded and nothing is run.
/// </summary>
public sealed class SystemShell
{
    /// <summary>How long a notice stays on screen, in real seconds.</summary>
    public const float NoticeSeconds = 2f;
    public const string OpenedNotice = "Opened in your browser";
    public const string CopiedNotice = "No browser could be started:\nthe address is on the clipboard";

    /// <summary>Starts the system's opener with a checked address; null records only.</summary>
    public Action<string>? opener;
    /// <summary>Puts text on the system's clipboard; null records only.</summary>
    public Action<string>? clipboard;
    /// <summary>The folder the game keeps its own files in; "" when it has none (saves in memory).</summary>
    public string dataFolder = "";

    /// <summary>The running activity the Android bridge hands out on this engine.</summary>
    internal AndroidJavaObject? androidActivity;

    private readonly List<string> opened = new();
    private readonly List<string> notices = new();

    /// <summary>Every address handed to the opener, in order.</summary>
    public IReadOnlyList<string> OpenedAddresses => opened;
    /// <summary>Every notice shown, in order.</summary>
    public IReadOnlyList<string> Notices => notices;
    /// <summary>What the game last put on the clipboard; null when nothing.</summary>
    public string? ClipboardText { get; private set; }
    /// <summary>Whether the game asked to close; the window's loop ends on it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The shell of <paramref name="engine"/>, a recording one until a backend gives it an opener and a clipboard.</summary>
    public static SystemShell For(Engine engine) => engine.Services.GetOrAdd(static _ => new SystemShell());

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Opens <paramref name="address"/> in the browser when it is an http or https address, and
    /// says so; refuses anything else with a log line. When no browser starts, the address goes
    /// to the clipboard with a notice that says so.
    /// </summary>
    public bool OpenUrl(string? address, DebugLog log)
    {
        var refusal = WebAddress.Refusal(address);
        if (refusal != null)
        {
            log.Warning("Not opening the address \"" + Shown(address) + "\": " + refusal);
            return false;
        }
        opened.Add(address!);
        // Headless: nothing to start and no one to tell.
        if (opener == null && clipboard == null) return true;
        if (opener != null)
        {
            try
            {
                opener(address!);
                ShowNotice(OpenedNotice);
                return true;
            }
            catch (Exception e) { log.Warning("Could not open " + address + ": " + e.Message); }
        }
        // No browser: the player can still paste the address into one.
        CopyToClipboard(address!, log);
        ShowNotice(CopiedNotice);
        return false;
    }

    public void CopyToClipboard(string text, DebugLog log)
    {
        ClipboardText = text;
        if (clipboard == null) return;
        try { clipboard(text); }
        catch (Exception e) { log.Warning("Could not use the clipboard: " + e.Message); }
    }

    /// <summary>Shows <paramref name="text"/> for <see cref="NoticeSeconds"/> above everything in the active scene.</summary>
    public void ShowNotice(string text) => ShowNotice(text, NoticeSeconds);

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> of real time above everything in the active scene.</summary>
    public void ShowNotice(string text, float seconds)
    {
        notices.Add(text);
        Toast.Show(text, seconds);
    }

    private const int MaxShownLength = 80;

    /// <summary>A refused address as the log shows it: on one line, cut when long.</summary>
    private static string Shown(string? address)
    {
        if (address == null) return "";
        var s = address.Length > MaxShownLength ? string.Concat(address.AsSpan(0, MaxShownLength), "...") : address;
        return s.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal);
    }
}
