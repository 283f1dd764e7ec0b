using System.Numerics;
using Brimzel.Demo;
using Brimzel.Host;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.UI;
using Brimzel.Scenes;
using Brimzel.Shared;

namespace Brimzel.Tests.Levels;

public class BuildListTests
{
    [Fact]
    public void TheMenuComesFirstThenLevelNAtIndexNPlusOne()
    {
        var build = BuildListBuilder.Create(Content.TestLevels.Content);
        Assert.Equal(61, build.Count);
        Assert.Equal("MenuManger", build.NameAt(0));
        for (var n = 0; n < GameBuild.LevelCount; n++) Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), build.NameAt(n + 1));
        Assert.Equal(-1, build.IndexOf(DemoScene.Name));
    }

    /// <summary>
    /// Through the level select with every level open, by name or by a press and release of the
    /// pointer where the button is drawn, as in the window; level n loads at build index n + 1.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(12, false)]
    [InlineData(59, false)]
    [InlineData(0, true)]
    [InlineData(59, true)]
    public void TheLevelSelectStartsEachLevel(int level, bool byPointer)
    {
        using var host = Menus.MenuPlay.Menu((SaveKeys.PP, 10), (SaveKeys.Level_Completed, GameBuild.LevelCount + 1));
        Menus.MenuPlay.OpenLevelSelect(host);
        // The select opens on the newest open level's page; the earlier pages are back from there.
        for (var page = GameBuild.LevelCount / LevelSelectBuilder.PerPage - 1; page > level / LevelSelectBuilder.PerPage; page--)
            Menus.MenuPlay.Press(host, nameof(LevelPages.PreviousPage));
        var button = LevelSelectBuilder.ButtonPrefix + level;
        if (byPointer)
        {
            Vector2 at;
            using (host.Enter())
            {
                var rect = GameObject.Find(button)!.GetComponent<RectTransform>()!.GetScreenRect();
                Assert.True(rect.xMin >= 0 && rect.yMin >= 0 && rect.xMax <= 1280 && rect.yMax <= 720, $"{button} is off the screen: {rect}");
                at = rect.center / new Vector2(1280, 720);
            }
            host.PointerDown(at.X, at.Y);
            host.Step();
            host.PointerUp();
        }
        else Assert.True(host.Click(button));
        host.RunFor(LevelManager.LoadingSeconds + 0.1);
        Assert.Equal(GameBuild.LevelSceneName(level), host.ActiveSceneName);
        Assert.Equal(level + 1, host.Engine.Scenes.ActiveScene.buildIndex);
    }

    [Fact]
    public void TheDemoStillLoadsByName()
    {
        using var host = GameHost.CreateHeadless();
        host.LoadScene(DemoScene.Name);
        Assert.Equal(DemoScene.Name, host.ActiveSceneName);
    }
}
