using System;
using System.Runtime.InteropServices;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// Which renderer the window's GL context runs on, as the driver names it (glGetString(GL_RENDERER),
/// which Raylib does not pass on), and whether that is a software rasterizer on the CPU.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    /// <summary>Names a software rasterizer puts in its renderer string, compared without case.</summary>
    private static readonly string[] SoftwareNames =
    [
        "llvmpipe", "softpipe", "swiftshader", "software rasterizer", "gdi generic", "basic render driver", "apple software renderer",
    ];

    /// <summary>The current context's renderer string, or null when the GL library or the call is not there.</summary>
    public static string? Name()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var address)) return null;
        var glGetString = (delegate* unmanaged<uint, byte*>)address;
        var text = glGetString(GlRendererName);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    public static bool IsSoftware(string renderer)
    {
        for (var i = 0; i < SoftwareNames.Length; i++)
            if (renderer.Contains(SoftwareNames[i], StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
