using System.Numerics;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Player;

/// <summary>
/// A small level whose track holds only the given objects, well ahead of the runner, and
/// the steps that carry the runner onto them.
/// </summary>
internal static class ContactLevel
{
    /// <summary>The finale sits far down the track, out of reach of every test.</summary>
    private const string Finale = """
        { "kind": "finish", "at": [0, 0, 150] },
        { "kind": "stopPoint", "at": [0, 0, 160] },
        { "kind": "fightSpot", "at": [0, 0, 172] },
        { "kind": "boss", "at": [0, 0, 178] },
        { "kind": "bonusRow", "at": [0, 0, 184] }
        """;

    /// <summary>Where the runner waits between contacts: on the track, touching nothing.</summary>
    public static readonly Vector3 Clear = new(0, 0, -5);

    public static GameHost LevelWith(string track, bool special = false)
    {
        var json = TestLevels.Json;
        var from = json.IndexOf("\"track\": [", System.StringComparison.Ordinal);
        json = json.Substring(0, from) + "\"track\": [" + track + (track.Length > 0 ? "," : "") + Finale + "]}";
        if (special) json = json.Replace("\"isSpecialLevel\": false", "\"isSpecialLevel\": true", System.StringComparison.Ordinal);
        var host = TestLevels.Host(json);
        // Past the references' 0.2 s, with the runner's colour as the pink members'.
        host.RunFor(0.25);
        using (host.Enter()) PlayerManager.instance!.myColor = Palette.Pink.main;
        return host;
    }

    /// <summary>Puts the runner at <paramref name="at"/> and lets a few physics steps see it there.</summary>
    public static void MoveTo(GameHost host, Vector3 at)
    {
        using (host.Enter()) PlayerManager.instance!.transform.position = at;
        host.RunFor(0.05);
    }

    public static GameMaster Gm => GameMaster.instance!;
    public static PlayerManager Runner => PlayerManager.instance!;
}
