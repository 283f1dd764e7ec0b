using System;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Preferences;
using Brimzel.Player;
using Brimzel.Scenes;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Content;

/// <summary>A small valid level file with one object of nearly every kind, and hosts that play it.</summary>
internal static class TestLevels
{
    public const int Number = 7;
    public const string Label = "content/levels/07.json";
    public const string FixtureScene = "Fixture";

    public static readonly ContentFolder Content = ContentFolder.Locate();
    public static readonly ThemeCatalogue Themes = ThemeCatalogue.Load(Content);

    public const string Json = """
        {
          "level": 7,
          "length": 200,
          "values": {
            "toObtainCrown": 5,
            "totalCollectablePartner": 10,
            "toObtainPowerUp": 6,
            "isSpecialLevel": false,
            "shouldHelp": false,
            "cameraFollowSpeed": 10,
            "runner": { "mulRate": 10, "damageRate": 1, "increaseRate": [0.05, 0.05, 0.05] },
            "boss": { "scale": [2, 2, 2], "mulRate": 4, "damageRate": 1 },
            "counters": { "diamondsCount": 0, "partnersCount": 0, "partnersPowerUpCount": 0 }
          },
          "theme": {
            "skyboxs": ["Day", "Sunset", "Mint"],
            "fogColors": ["Day", "Sunset", "Mint"],
            "waterTextures": ["Day", "Sunset", "Mint"],
            "rainbow": { "sky": "Rainbow", "fog": "Rainbow", "water": "Rainbow" }
          },
          "track": [
            { "kind": "crowd", "at": [0, 0, 20], "colour": "Pink" },
            { "kind": "crowd", "at": [2, 0, 22], "colour": "Yellow" },
            { "kind": "crowd", "at": [-2, 0, 24], "colour": "Green" },
            { "kind": "gate", "at": [-4, 0, 40], "colour": "Yellow", "width": 8 },
            { "kind": "diamond", "at": [0, 1.2, 50] },
            { "kind": "wall", "at": [4, 0, 60], "width": 8, "height": 2 },
            { "kind": "lava", "at": [-4, 0, 70], "width": 8, "length": 10 },
            { "kind": "door", "at": [0, 0, 90], "width": 16, "button": [2, 0, 80] },
            { "kind": "obstacle", "at": [-4, 0, 100], "move": "slide", "width": 3 },
            { "kind": "rotator", "at": [-20, -1.2, 110], "speed": 45 },
            { "kind": "prop", "at": [15, -0.9, 120] },
            { "kind": "water", "at": [-48, -1.2, 100], "width": 80, "length": 300 },
            { "kind": "crowd", "at": [1, 0, 130], "colour": "Pink" },
            { "kind": "cameraZone", "at": [0, 0, 135], "name": "Cube_1" },
            { "kind": "finish", "at": [0, 0, 150] },
            { "kind": "stopPoint", "at": [0, 0, 160] },
            { "kind": "fightSpot", "at": [0, 0, 172] },
            { "kind": "boss", "at": [0, 0, 178] },
            { "kind": "bonusRow", "at": [0, 0, 184] }
          ]
        }
        """;

    /// <summary>The fixture with one exact piece of text replaced; the piece must occur.</summary>
    public static string With(string find, string replace)
    {
        var at = Json.IndexOf(find, StringComparison.Ordinal);
        if (at < 0) throw new ArgumentException("The fixture has no " + find);
        return string.Concat(Json.AsSpan(0, at), replace, Json.AsSpan(at + find.Length));
    }

    /// <summary>
    /// A headless host whose build settings have the ads off: a house advert holds game time, so the
    /// level tests play without them and the ad tests switch them on for themselves, uncapped.
    /// </summary>
    public static GameHost WithoutAds(int seed)
    {
        var host = GameHost.CreateHeadless(seed);
        using (host.Enter()) BuildSettings.Current = NoAdCap.Of(new BuildSettings());
        return host;
    }

    /// <summary>A headless host whose scene "Fixture" is built from <paramref name="json"/>, already loaded.</summary>
    public static GameHost Host(string json, int seed = 3)
    {
        var level = LevelFile.Parse(json, Number, Themes);
        var host = WithoutAds(seed);
        var build = BuildListBuilder.Create(Content);
        build.AddUnnumbered(FixtureScene, _ => LevelSceneBuilder.Build(level, Themes));
        host.Engine.Scenes.Build = build;
        host.LoadScene(FixtureScene);
        return host;
    }

    /// <summary>
    /// The fixture level on <paramref name="host"/> at 1280 × 720, with <paramref name="saved"/>
    /// written before it loads, run past its first 0.6 s, the runner's parts the level tests
    /// reach for in place.
    /// </summary>
    public static GameHost Playing(GameHost host, Action<PreferencesStore>? saved = null)
    {
        var level = LevelFile.Parse(Json, Number, Themes);
        host.Resize(1280, 720);
        saved?.Invoke(host.Prefs);
        var build = BuildListBuilder.Create(Content);
        build.AddUnnumbered(FixtureScene, _ => LevelSceneBuilder.Build(level, Themes));
        host.Engine.Scenes.Build = build;
        host.LoadScene(FixtureScene);
        using (host.Enter())
        {
            var pm = PlayerManager.instance!;
            pm.skmr ??= pm.GetComponent<SkinnedMeshRenderer>();
            pm.playerController ??= pm.GetComponent<PlayerController>();
            pm.speedEffect ??= new GameObject("SpeedEffect").AddComponent<ParticleSystem>();
        }
        host.RunFor(0.6);
        return host;
    }
}
