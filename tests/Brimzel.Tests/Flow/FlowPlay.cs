using System.Numerics;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Flow;

/// <summary>Plays the levels of the real build through the host, up to and past their screens.</summary>
internal static class FlowPlay
{
    /// <summary>Past the level's set-up delays (0.2 s and 0.5 s).</summary>
    public const double SetUpSeconds = 0.8;

    public static GameHost Host(string scene, int seed = 5)
    {
        var host = TestLevels.WithoutAds(seed);
        host.Resize(1920, 1080);
        host.LoadScene(scene);
        host.RunFor(SetUpSeconds);
        return host;
    }

    public static Game_Manager_QAVStudio_Games Flow => Game_Manager_QAVStudio_Games.instance!;

    public static void TapPlay(GameHost host)
    {
        Assert.True(host.Click("Tap_Play_QAV_STUDIO"));
        host.Step();
    }

    /// <summary>The win as the boss's fall reports it, then the completed screen 2 s later with its buttons in place.</summary>
    public static void WinToScreen(GameHost host)
    {
        using (host.Enter()) UIManager.instance!.LevelCompleted();
        host.RunFor(Game_Manager_QAVStudio_Games.CompletedScreenDelay + 1);
        Assert.True(Shown(host, "Level_Complete_Scrn"));
    }

    /// <summary>An obstacle put in the runner's way a little ahead of it.</summary>
    public static void PlaceObstacleAhead(GameHost host)
    {
        using var scope = host.Enter();
        var at = PlayerManager.instance!.transform.position + new Vector3(0, 0, 1);
        var bar = new GameObject("Bar") { tag = Tags.Obstacles };
        bar.transform.position = at;
        var box = bar.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(6, 3, 1);
    }

    public static bool Shown(GameHost host, string objectName)
    {
        using var scope = host.Enter();
        var go = GameObject.Find(objectName);
        return go != null && go.activeInHierarchy;
    }

    /// <summary>Frames until the object named <paramref name="objectName"/> shows; the frame it first shows in has run.</summary>
    public static void StepUntilShown(GameHost host, string objectName, int frames = 300)
    {
        for (var i = 0; i < frames && !Shown(host, objectName); i++) host.Step();
        Assert.True(Shown(host, objectName), objectName + " never showed");
    }

    /// <summary>Frames until the scene named <paramref name="name"/> is the active one.</summary>
    public static void StepUntilScene(GameHost host, string name, int frames = 30)
    {
        for (var i = 0; i < frames && host.ActiveSceneName != name; i++) host.Step();
        Assert.Equal(name, host.ActiveSceneName);
    }
}
