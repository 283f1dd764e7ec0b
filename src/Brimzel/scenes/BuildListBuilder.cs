using Brimzel.Content;
using Brimzel.Demo;
using Brimzel.Level;
using Brimzel.Platform.Scenes;
using Brimzel.Shared;

namespace Brimzel.Scenes;

/// <summary>
/// The build list of a content folder: the menu at index 0, then the sixty levels, then the
/// title scene and the demo, which load by name only.
/// </summary>
public static class BuildListBuilder
{
    public static BuildList Create(ContentFolder content)
    {
        var build = new BuildList();
        // One set of level pictures for every load of this build's levels, and one file read ahead.
        var looks = new LevelLooks();
        var ahead = new LevelReadAhead(content);
        // The menu's stage wears a level's theme; a theme file that cannot be read leaves it the day sky.
        var themes = new System.Lazy<ThemeCatalogue?>(() => TryThemes(content));
        build.Add(GameBuild.MenuScene, scene => MenuSceneBuilder.Build(scene, themes.Value));
        for (var n = 0; n < GameBuild.LevelCount; n++)
        {
            var level = n;
            build.Add(GameBuild.LevelSceneName(n), _ => LevelSceneBuilder.Build(content, level, looks, ahead));
        }
        build.AddUnnumbered(GameBuild.TitleScene, TitleSceneBuilder.Build);
        build.AddUnnumbered(DemoScene.Name, DemoScene.Build);
        return build;
    }

    private static ThemeCatalogue? TryThemes(ContentFolder content)
    {
        try { return ThemeCatalogue.Load(content); }
        catch (ContentLoadException) { return null; }
    }
}
