using System.Numerics;
using Brimzel.Platform;

namespace Brimzel.Tests.Levels;

public class BuildListTests
{
    [Fact]
    public void TheMenuComesFirstThenLevelNAtIndexNPlusOne()
    {
        var build = GameBuild.Create(Content.TestLevels.Content);
        Assert.Equal(61, build.Count);
        Assert.Equal("MenuManger", build.NameAt(0));
        for (var n = 0; n < GameBuild.LevelCount; n++) Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), build.NameAt(n + 1));
        Assert.Equal(-1, build.IndexOf(DemoScene.Name));
    }

    /// <summary>By name, or by a press and release of the pointer where the button is drawn, as in the window.</summary>
    [Theory]
    [InlineData("Level_0", "0", false)]
    [InlineData("Level_12", "12", false)]
    [InlineData("Level_59", "59", false)]
    [InlineData("Level_0", "0", true)]
    [InlineData("Level_59", "59", true)]
    public void TheMenuListStartsEachLevel(string button, string scene, bool byPointer)
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.Resize(1280, 720);
        host.LoadScene(GameBuild.MenuScene);
        host.Step();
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
        host.Step();
        Assert.Equal(scene, host.ActiveSceneName);
    }

    [Fact]
    public void TheDemoStillLoadsByName()
    {
        using var host = GameHost.CreateHeadless();
        host.LoadScene(DemoScene.Name);
        Assert.Equal(DemoScene.Name, host.ActiveSceneName);
    }
}
