/*
 * Turns the active scene and its level controller into a list of text lines, one topic to a line.
 * Describe enters the host, writes the scene line, then either stops with a reason when there is
 * no controller or adds the controller's values from progress to references. The private helpers
 * shorten references, water and theme names to text, so missing pieces show up as words in the
 * report.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Scenes;

namespace Brimzel.Bot;

/// <summary>The level controller's values as text lines, for headless runs and the log.</summary>
public static class LevelReport
{
    public static IReadOnlyList<string> Describe(GameHost host)
    {
        // Held until the method returns, so the static lookups below, such as the active scene,
        // Time and GameMaster.instance, are all made inside this host's scope.
        using var scope = host.Enter();
        var lines = new List<string>();
        var scene = SceneManager.GetActiveScene();
        lines.Add($"scene {scene.name} (build index {scene.buildIndex}), game time {Time.time.ToString("0.00", CultureInfo.InvariantCulture)} s");
        var gm = GameMaster.instance;
        // Without a controller the list ends at two lines, the scene and the reason; with one it
        // has eight.
        if (gm == null)
        {
            var refused = LevelErrorScreen.instance;
            lines.Add(refused != null ? "level refused: " + refused.reason : "no level controller in this scene");
            return lines;
        }
        lines.Add($"progress: lvlNumber {gm.lvlNumber}, totalDiamonds {gm.totalDiamonds}, kickPower {gm.kickPower}, MultXpower {gm.MultXpower}, unlockKickPower {gm.unlockKickPower}, unlockMultXPower {gm.unlockMultXPower}");
        lines.Add($"counters: diamondsCount {gm.diamondsCount}, partnersCount {gm.partnersCount}, partnersPowerUpCount {gm.partnersPowerUpCount}");
        lines.Add($"thresholds: toObtainCrown {gm.toObtainCrown}, totalCollectablePartner {gm.totalCollectablePartner}, toObtainPowerUp {gm.toObtainPowerUp}");
        lines.Add($"theme: randomSkybox {gm.randomSkybox} of {gm.skyboxs.Length} [{Names(gm.skyboxs)}]; sky {RenderSettings.skybox?.name ?? "none"}, fog {RenderSettings.fogColor}, water {FirstWater(gm)}");
        lines.Add($"rainbow: sky {gm.skybox_MultColor?.name ?? "none"}, fog {gm.fog_skboxColor}, water {gm.waterTex?.name ?? "none"}");
        lines.Add($"partners {gm.partners.Count}: yellow {gm.yellowPartners.Count}, pink {gm.pinkPartners.Count}, green {gm.greenPartners.Count}");
        lines.Add($"references: boss {Set(gm.boss)}, finish {Set(gm.finish)}, savedData {Set(gm.savedData)}, uiManager {Set(gm.uiManager)}, pointsGrade {Set(gm.pointsGrade)}, cameraFollow {Set(gm.cameraFollow)}, waterHandler {gm.waterHandler.Length}, playerManager {Set(gm.playerManager)}, gameEssentials {Set(gm.gameEssentials)}");
        return lines;
    }

    /// <summary>
    /// A reference can be non-null while its component is no longer alive, so both are checked and
    /// such a one reads "missing".
    /// </summary>
    private static string Set(Component? c) => c != null && c.IsAlive ? "set" : "missing";

    /// <summary>
    /// Only the first handler is looked at; the length check guards the index, and a null anywhere
    /// along the chain to the texture's name gives "none".
    /// </summary>
    private static string FirstWater(GameMaster gm) =>
        gm.waterHandler.Length == 0 ? "none" : gm.waterHandler[0].water?.material?.mainTexture?.name ?? "none";

    // One builder for the whole list: a level may name its themes thousands of times.
    private static string Names(Material[] materials)
    {
        var s = new StringBuilder();
        for (var i = 0; i < materials.Length; i++)
        {
            // The separator goes before each name but the first, so two names give "a, b" and an
            // empty array gives empty text, shown as "[]".
            if (i > 0) s.Append(", ");
            s.Append(materials[i].name);
        }
        return s.ToString();
    }
}
