using System.Collections.Generic;
using Brimzel.Demo;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Shared;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Wiring;

/// <summary>
/// Every scene the build loads has all its wires set once its delayed set-ups (0.2 s and 0.5 s
/// after the first frame) have run, so a wire a builder forgot fails here and not in play.
/// </summary>
public class SceneWiringTests
{
    /// <summary>Past the latest delayed set-up.</summary>
    private const double SettleSeconds = 1.0;
    /// <summary>The error screen, shown in place of a level whose file is refused.</summary>
    private const string RefusedLevel = "refused level";

    /// <summary>Each scene for a new player and for a returning one (a name given, colour-blind play on), whose scenes build other parts.</summary>
    public static TheoryData<string, bool> Scenes()
    {
        var names = new List<string> { GameBuild.MenuScene, GameBuild.TitleScene, DemoScene.Name, RefusedLevel };
        for (var n = 0; n < GameBuild.LevelCount; n++) names.Add(GameBuild.LevelSceneName(n));
        var data = new TheoryData<string, bool>();
        foreach (var returning in new[] { false, true })
            foreach (var name in names) data.Add(name, returning);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_wire_is_set_once_the_scene_has_settled(string scene, bool returningPlayer)
    {
        using var content = scene == RefusedLevel ? new TempContent().WithLevel(TestLevels.Number, "{ not json") : null;
        using var host = content?.Host() ?? GameHost.CreateHeadless(seed: 1);
        if (returningPlayer)
        {
            host.Prefs.SetString(SaveKeys.Name, "Ada");
            ColourBlindSetting.Set(host.Prefs, true);
        }
        // As in play, the menu comes first and its services object outlives it.
        host.LoadScene(GameBuild.MenuScene);
        host.Step();
        host.LoadScene(scene == RefusedLevel ? GameBuild.LevelSceneName(TestLevels.Number) : scene);
        host.RunFor(SettleSeconds);

        var unset = new List<string>();
        using (host.Enter())
        {
            if (scene == RefusedLevel) Assert.NotNull(LevelErrorScreen.instance);
            foreach (var root in host.Engine.Scenes.ActiveScene.RootObjects) unset.AddRange(UnsetWires.Find(root));
            foreach (var root in host.Engine.Scenes.SurvivorScene.RootObjects) unset.AddRange(UnsetWires.Find(root));
        }
        Assert.True(unset.Count == 0, $"{scene}: {unset.Count} unset wires\n" + string.Join("\n", unset));
    }
}
