using Brimzel.Host;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Player;

/// <summary>Small levels for the runner's movement: an empty straight track and a sloped one.</summary>
internal static class MovementLevels
{
    public const float FightSpotZ = 172;

    /// <summary>
    /// Nothing on the track before the finish, so the run meets nothing but the floor. The stop
    /// point is near enough to the boss that the walk up to it ends before the boss's first strike is due.
    /// </summary>
    public const string Flat = """
        {
          "level": 7,
          "length": 200,
          "values": {
            "toObtainCrown": 5, "totalCollectablePartner": 10, "toObtainPowerUp": 6,
            "isSpecialLevel": false, "shouldHelp": false, "cameraFollowSpeed": 10,
            "runner": { "mulRate": 10, "damageRate": 1, "increaseRate": [0.05, 0.05, 0.05] },
            "boss": { "scale": [2, 2, 2], "mulRate": 4, "damageRate": 1 },
            "counters": { "diamondsCount": 0, "partnersCount": 0, "partnersPowerUpCount": 0 }
          },
          "theme": {
            "skyboxs": ["Day"], "fogColors": ["Day"], "waterTextures": ["Day"],
            "rainbow": { "sky": "Rainbow", "fog": "Rainbow", "water": "Rainbow" }
          },
          "track": [
            { "kind": "finish", "at": [0, 0, 150] },
            { "kind": "stopPoint", "at": [0, 0, 166] },
            { "kind": "fightSpot", "at": [0, 0, 172] },
            { "kind": "boss", "at": [0, 0, 178] },
            { "kind": "bonusRow", "at": [0, 0, 184] }
          ]
        }
        """;

    public const float SlopeStartZ = 20, SlopeLength = 18, SlopeRise = 3;

    /// <summary>Flat ground, a ramp up 3 over 18, then a raised plateau.</summary>
    public static readonly string Sloped = Flat
        .Replace("\"isSpecialLevel\": false", "\"isSpecialLevel\": true")
        .Replace("\"track\": [", """
            "track": [
                { "kind": "slope", "at": [0, 0, 20], "length": 18, "rise": 3 },
                { "kind": "slope", "at": [0, 3, 38], "length": 60, "rise": 0 },
            """);

    public static GameHost Host(string json)
    {
        var host = TestLevels.Host(json);
        host.Step();
        return host;
    }
}
