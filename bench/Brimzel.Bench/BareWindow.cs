using System;
using Raylib_cs;

namespace Brimzel.Bench;

/// <summary>
/// The start-up floor: a bare Raylib-cs program that opens a window as the game asks for one
/// (its size and flags) and draws one cleared frame, then says so on standard error as the game
/// does and closes.
/// </summary>
public static class BareWindow
{
    public static int Run(int width, int height)
    {
        Raylib.SetTraceLogLevel(Desktop.DesktopApp.NativeLogLevel);
        // Without multisampling, as the game opens its window on a software rasterizer.
        Raylib.SetConfigFlags(Desktop.GameWindow.Flags(vsync: true, multisample: false));
        Raylib.InitWindow(width, height, "Brimzel bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open a window.");
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Console.Error.WriteLine(Desktop.Program.FirstFrameText);
        Raylib.CloseWindow();
        return 0;
    }
}
