using System;
using System.Diagnostics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Services;
using Raylib_cs;

namespace Brimzel.Desktop;

/// <summary>
/// Hands checked addresses to the system's browser and text to the clipboard. The address
/// goes to the opener as one argument, never through a shell, so nothing in it is run.
/// </summary>
public static class SystemOpener
{
    public const string LinuxOpener = "xdg-open";
    public const string MacOpener = "open";

    /// <summary>Gives the engine the desktop's opener and clipboard.</summary>
    public static void Attach(Engine engine)
    {
        SystemShell.For(engine).opener = Open;
        SystemShell.For(engine).clipboard = Raylib.SetClipboardText;
    }

    /// <summary>How <paramref name="address"/> is handed to the opener of this system.</summary>
    public static ProcessStartInfo StartInfo(string address, bool windows, bool mac)
    {
        // Windows opens an address itself through the shell's association; nothing else is passed.
        if (windows) return new ProcessStartInfo(address) { UseShellExecute = true };
        var start = new ProcessStartInfo(mac ? MacOpener : LinuxOpener) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    private static void Open(string address)
    {
        // Checked again here, so no path to the opener skips the rule.
        var refusal = WebAddress.Refusal(address);
        if (refusal != null) throw new ArgumentException(refusal, nameof(address));
        using var process = Process.Start(StartInfo(address, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()));
    }
}
