namespace Brimzel.Tests.Content;

public class RefusedLevelTests
{
    private const string BlueCrowd = "content/levels/07.json: track[12].colour: expected \"Pink\", \"Yellow\" or \"Green\", got \"Blue\"";

    [Fact]
    public void ARefusedLevelShowsItsMessageAndLeadsBackToTheMenu()
    {
        using var content = new TempContent().WithLevel(TestLevels.Number, TestLevels.With("[1, 0, 130], \"colour\": \"Pink\"", "[1, 0, 130], \"colour\": \"Blue\""));
        using var host = content.Host();
        host.LoadScene("7");
        host.RunFor(0.5);
        using (host.Enter())
        {
            Assert.Null(GameMaster.instance);
            Assert.Equal(BlueCrowd, LevelErrorScreen.instance!.message!.text);
        }
        Assert.Contains("Error: " + BlueCrowd, host.LogLines);

        Assert.True(host.Click("Menu"));
        host.Step();
        Assert.Equal(GameBuild.MenuScene, host.ActiveSceneName);
    }

    [Fact]
    public void ARefusedLevelWritesNoSavedKey()
    {
        using var content = new TempContent().WithLevel(TestLevels.Number, "{ not json");
        using var host = content.Host();
        host.Prefs.SetInt(SaveKeys.TotalDiamonds, 40);
        host.LoadScene("7");
        host.RunFor(0.5);
        host.Click("Menu");
        host.Step();
        foreach (var key in SaveKeys.All)
            Assert.Equal(key.key == SaveKeys.TotalDiamonds, host.Prefs.HasKey(key.key));
        Assert.Equal(40, host.Prefs.GetInt(SaveKeys.TotalDiamonds));
    }

    [Theory]
    [InlineData(null, "content/levels/07.json: expected a level file, got none readable at ")]
    [InlineData("{ \"themes\": [] }", "content/themes.json: themes: expected at least one theme, got []")]
    [InlineData("{ \"themes\": [ { \"name\": \"Day\", \"skyTop\": [0.3, 0.6, 1], \"skyHorizon\": [0.8, 0.9, 1], \"fog\": [2, 0.9, 1], \"water\": [0.2, 0.5, 0.9] } ] }",
        "content/themes.json: themes[0].fog: expected [r, g, b] or [r, g, b, a] with values 0 to 1, got [2, 0.9, 1]")]
    public void AMissingLevelOrABrokenCatalogueIsRefused(string? themes, string messageStart)
    {
        using var content = new TempContent(themes);
        if (themes != null) content.WithLevel(TestLevels.Number, TestLevels.Json);
        var load = LevelFile.Load(content.folder, TestLevels.Number);
        Assert.Null(load.level);
        Assert.StartsWith(messageStart, load.error);
    }
}
