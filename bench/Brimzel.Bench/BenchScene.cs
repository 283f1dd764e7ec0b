using Brimzel.Demo;
using Brimzel.Host;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Shared;

namespace Brimzel.Bench;

/// <summary>Loads the scene a benchmark or the frame-time runner measures: a level, the menu or the demo, optionally with the crowd run.</summary>
public static class BenchScene
{
    public const string BusiestLevel = LevelFrameBench.BusiestLevel;
    /// <summary>Past a level's delayed set-up steps, so only the steady loop is measured.</summary>
    public const double SettleSeconds = 2.0;

    public static void Load(GameHost host, string name, bool crowd)
    {
        if (name == DemoScene.Name) DemoScene.EnsureIn(host.Engine.Scenes.Build);
        if (!host.Engine.Scenes.Build.TryGet(name, out _, out _))
            throw new System.ArgumentException("No scene \"" + name + "\" in the build list.", nameof(name));
        // The menu is measured as a returning player sees it: the main menu, past the consent card.
        if (name == GameBuild.MenuScene) host.Prefs.SetInt(SaveKeys.PP, Menu_Script_Manager.ConsentGiven);
        host.LoadScene(name);
        if (crowd) CrowdRun.AddTo(host);
    }
}
