using System.Globalization;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>
/// The scenes of the game, in build order: the menu "MenuManger" at index 0, then the
/// levels "0" to "59" (level n at build index n + 1). The title scene and the demo load by
/// name only.
/// </summary>
public static class GameBuild
{
    public const string MenuScene = "MenuManger";
    public const int LevelCount = 60;

    public static BuildList Create() => Create(ContentFolder.Locate());

    public static BuildList Create(ContentFolder content)
    {
        var build = new BuildList();
        // One set of level pictures for every load of this build's levels.
        var looks = new LevelLooks();
        build.Add(MenuScene, MenuSceneBuilder.Build);
        for (var n = 0; n < LevelCount; n++)
        {
            var level = n;
            build.Add(LevelSceneName(n), _ => LevelSceneBuilder.Build(content, level, looks));
        }
        build.AddUnnumbered(TitleSceneBuilder.SceneName, TitleSceneBuilder.Build);
        build.AddUnnumbered(DemoScene.Name, DemoScene.Build);
        return build;
    }

    public static string LevelSceneName(int level) => level.ToString(CultureInfo.InvariantCulture);
}
