/*
 * Builds a headless host around the fixture level for the rating tests, with store and social
 * addresses they can compare against. Level loads the scene, and Prompt goes one step further and
 * shows the rating screen. The caller owns the returned host and disposes it; PromptScreen and Row
 * read the current level, so they are called inside host.Enter().
 */
using System;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;
using Brimzel.Scenes;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Flow;

/// <summary>The fixture level with known build settings, and its rating prompt.</summary>
internal static class RatingScene
{
    public const string Store = "https://play.example/store/apps/details?id=com.brimzel.game";
    public const string Social = "https://social.example/brimzel";

    public static BuildSettings Settings(string store = Store, string social = Social)
    {
        var settings = new BuildSettings();
        settings.pages.store = store;
        settings.pages.social = social;
        return settings;
    }

    /// <summary>A level scene with <paramref name="saved"/> in the store before it loads.</summary>
    public static GameHost Level(Action<PreferencesStore>? saved = null, BuildSettings? settings = null)
    {
        var level = LevelFile.Parse(TestLevels.Json, TestLevels.Number, TestLevels.Themes);
        var host = GameHost.CreateHeadless(seed: 3);
        host.Resize(1280, 720);
        // Saved values and build settings go in before LoadScene, because the level reads the
        // rating counter as it starts.
        saved?.Invoke(host.Prefs);
        using (host.Enter()) BuildSettings.Current = settings ?? Settings();
        var build = BuildListBuilder.Create(TestLevels.Content);
        build.AddUnnumbered(TestLevels.FixtureScene, _ => LevelSceneBuilder.Build(level, TestLevels.Themes));
        host.Engine.Scenes.Build = build;
        host.LoadScene(TestLevels.FixtureScene);
        return host;
    }

    /// <summary>The level with its rating prompt shown, as the level flow shows it.</summary>
    public static GameHost Prompt(Action<PreferencesStore>? saved = null, BuildSettings? settings = null)
    {
        var host = Level(saved, settings);
        // Switches the screen on directly, whatever the saved counter says, so a test can have the
        // prompt without seeding it.
        using (host.Enter()) PromptScreen().SetActive(true);
        return host;
    }

    public static GameObject PromptScreen() => Game_Manager_QAVStudio_Games.instance!.Rate_Us_Scrn!;
    /// <summary>
    /// The true includes inactive objects, so the row can still be read after the prompt has
    /// closed.
    /// </summary>
    public static Rate_Us_Code Row() => PromptScreen().GetComponentInChildren<Rate_Us_Code>(true)!;
}
