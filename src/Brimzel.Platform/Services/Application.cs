using Brimzel.Platform.Core;
using Brimzel.Platform.Web;
namespace Brimzel.Platform.Services;

/// <summary>The running application, in the style game code expects.</summary>
public static class Application
{
    /// <summary>Opens an http or https address in the system's browser; anything else is refused with a log line.</summary>
    public static void OpenURL(string url)
    {
        var engine = Engine.Current;
        SystemShell.For(engine).OpenUrl(url, engine.Log);
    }

    /// <summary>Asks the program to close after this frame; headless runs only mark it.</summary>
    public static void Quit() => SystemShell.For(Engine.Current).RequestQuit();

    /// <summary>How the device reaches the internet now.</summary>
    public static NetworkReachability internetReachability => WebService.Current.Reachability();

    /// <summary>The folder the game keeps its own files in; "" when it has none.</summary>
    public static string persistentDataPath => SystemShell.For(Engine.Current).dataFolder;
}
