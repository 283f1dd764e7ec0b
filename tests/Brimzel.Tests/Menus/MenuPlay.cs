using System;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Menus;
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;
using Brimzel.Shared;
using Brimzel.Tests.Content;
using Brimzel.Tests.Flow;

namespace Brimzel.Tests.Menus;

/// <summary>Opens the menu scene with chosen saved keys and walks its panels by their buttons.</summary>
internal static class MenuPlay
{
    /// <summary>Past the loading panel's wait.</summary>
    public const double LoadingSeconds = Menu_Script_Manager.LoadingSeconds + 0.1;

    /// <summary>A host at 1280 × 720 in the menu scene, its first frame run, with <paramref name="keys"/> saved first.</summary>
    public static GameHost Menu(params (string key, int value)[] keys)
    {
        var host = TestLevels.WithoutAds(11);
        host.Resize(1280, 720);
        Save(host, keys);
        host.LoadScene(GameBuild.MenuScene);
        host.Step();
        return host;
    }

    /// <summary>The menu of a game that keeps its saves in <paramref name="dataDirectory"/>, as a start of the program would.</summary>
    public static GameHost Start(string dataDirectory)
    {
        var host = GameHost.CreateHeadless(11, dataDirectory);
        using (host.Enter()) BuildSettings.Current = new BuildSettings();
        host.Resize(1280, 720);
        host.LoadScene(GameBuild.MenuScene);
        host.Step();
        return host;
    }

    public static void Save(GameHost host, params (string key, int value)[] keys)
    {
        using var scope = host.Enter();
        foreach (var (key, value) in keys) PlayerPrefs.SetInt(key, value);
    }

    public static int Saved(GameHost host, string key)
    {
        using var scope = host.Enter();
        return PlayerPrefs.GetInt(key);
    }

    public static void Press(GameHost host, string control)
    {
        Assert.True(host.Click(control), control + " could not be pressed");
        host.Step();
    }

    /// <summary>From the main menu through play, its loading wait and the mode panel to the level select.</summary>
    public static void OpenLevelSelect(GameHost host)
    {
        Press(host, nameof(Menu_Script_Manager.Play_Btn_QAV));
        host.RunFor(LoadingSeconds);
        Press(host, nameof(Menu_Script_Manager.Mode_Levels_QAV));
    }

    public static bool Shown(GameHost host, string name) => FlowPlay.Shown(host, name);

    public static T Find<T>(GameHost host) where T : Component
    {
        using var scope = host.Enter();
        var all = GameObject.FindObjectsOfType<T>(includeInactive: true);
        return all.Length > 0 ? all[0] : throw new InvalidOperationException("no " + typeof(T).Name);
    }

    /// <summary>Runs <paramref name="action"/> with the host's engine current.</summary>
    public static void In(GameHost host, Action action)
    {
        using var scope = host.Enter();
        action();
    }
}
