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

    [Theory]
    [InlineData("Level_0", "0")]
    [InlineData("Level_12", "12")]
    [InlineData("Level_59", "59")]
    public void TheMenuListStartsEachLevel(string button, string scene)
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.LoadScene(GameBuild.MenuScene);
        host.Step();
        Assert.True(host.Click(button));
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
