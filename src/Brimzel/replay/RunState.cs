using System.Globalization;
using System.Text;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Json;

namespace Brimzel.Replay;

/// <summary>
/// Where a run stands at its end, as a replay keeps it and its playback checks it: the frames
/// run, the scene, the level's crowd, the saved diamonds and cash, and the level's result
/// ("completed", "failed", "playing", or "none" outside a level).
/// </summary>
public readonly record struct RunState(int frames, string scene, int crowd, int diamonds, int cash, string result)
{
    public static RunState Of(GameHost host)
    {
        using var scope = host.Enter();
        var gm = GameMaster.instance;
        var inLevel = gm != null && gm.IsAlive;
        return new RunState(host.Engine.Time.frameCount, host.ActiveSceneName, inLevel ? gm!.partnersCount : 0,
            host.Prefs.GetInt(SaveKeys.TotalDiamonds, SavedData.DefaultTotalDiamonds), host.Prefs.GetInt(SaveKeys.TotalCash),
            inLevel ? Result() : "none");
    }

    private static string Result()
    {
        var flow = Game_Manager_QAVStudio_Games.instance;
        if (flow == null || !flow.IsAlive) return "playing";
        if (flow.Level_Complete_Scrn is { activeInHierarchy: true }) return "completed";
        if (flow.Level_Fail_Scrn is { activeInHierarchy: true }) return "failed";
        return "playing";
    }

    /// <summary>"scene 3, crowd 12, diamonds 40, cash 300, result completed, 1804 frames"</summary>
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"scene {scene}, crowd {crowd}, diamonds {diamonds}, cash {cash}, result {result}, {frames} frames");

    public string Json()
    {
        var s = new StringBuilder("{\"frames\":");
        s.Append(frames.ToString(CultureInfo.InvariantCulture)).Append(",\"scene\":");
        JsonQuote.Append(s, scene);
        s.Append(",\"crowd\":").Append(crowd.ToString(CultureInfo.InvariantCulture));
        s.Append(",\"diamonds\":").Append(diamonds.ToString(CultureInfo.InvariantCulture));
        s.Append(",\"cash\":").Append(cash.ToString(CultureInfo.InvariantCulture));
        s.Append(",\"result\":");
        JsonQuote.Append(s, result);
        return s.Append('}').ToString();
    }

    /// <summary>The state <see cref="Json"/> wrote; throws <see cref="System.FormatException"/> for anything else.</summary>
    public static RunState FromJson(string json)
    {
        var root = JsonTree.Parse(json).Root;
        return new RunState(ReplayFile.Int(root, "frames"), ReplayFile.Text(root, "scene"), ReplayFile.Int(root, "crowd"),
            ReplayFile.Int(root, "diamonds"), ReplayFile.Int(root, "cash"), ReplayFile.Text(root, "result"));
    }
}
