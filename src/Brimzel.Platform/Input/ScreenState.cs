using Brimzel.Platform.Core;
namespace Brimzel.Platform.Input;

/// <summary>The size of the game's view in pixels. Headless hosts keep the reference size.</summary>
public sealed class ScreenState
{
    public int width = 1920;
    public int height = 1080;
    public bool fullScreen;
}

/// <summary>The current engine's screen, in the style game code expects.</summary>
public static class Screen
{
    public static int width => Engine.Current.Screen.width;
    public static int height => Engine.Current.Screen.height;
}
