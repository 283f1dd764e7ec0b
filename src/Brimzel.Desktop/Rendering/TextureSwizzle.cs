using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// Sets which channels a texture's samples come from, a GL call Raylib does not wrap: Raylib
/// reads a one-channel texture as opaque gray, and the font wants it as white with that alpha.
/// </summary>
internal static unsafe class TextureSwizzle
{
    private const int Texture2D = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    private static readonly delegate* unmanaged<int, int, int*, void> texParameteriv = Find();

    /// <summary>Whether textures can be given white with their red channel as alpha.</summary>
    public static bool Available => texParameteriv != null;

    private static delegate* unmanaged<int, int, int*, void> Find()
    {
        // Raylib has the function already, in the pointer its GL loader filled in as the window
        // opened; asking the system's GL library instead loads a whole library more.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glTexParameteriv", out var slot) && *(IntPtr*)slot != IntPtr.Zero)
            return (delegate* unmanaged<int, int, int*, void>)*(IntPtr*)slot;
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library) || !NativeLibrary.TryGetExport(library, "glTexParameteriv", out var f)) return null;
        return (delegate* unmanaged<int, int, int*, void>)f;
    }

    /// <summary>Makes texture <paramref name="id"/> sample as white with its red channel as alpha.</summary>
    public static void WhiteWithRedAlpha(uint id)
    {
        var mask = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(id);
        texParameteriv(Texture2D, SwizzleRgba, mask);
        Rlgl.DisableTexture();
    }
}
