using System;
using Brimzel.Host;
using Brimzel.Platform.Scenes;

namespace Brimzel.Tests;

/// <summary>A headless host running one scene built by the test.</summary>
internal static class SceneHost
{
    public static GameHost With(Action<Scene> build, int width = 1920, int height = 1080)
    {
        var host = GameHost.CreateHeadless(seed: 1);
        host.Resize(width, height);
        host.Engine.Scenes.Build = new BuildList().Add("test", build);
        host.LoadScene("test");
        return host;
    }
}
