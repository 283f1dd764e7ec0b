/*
 * Creates the level's GameMaster object and fills it from three sources: the level file's values,
 * the theme looks held by LevelMaterials, and the track's fight spot. Build places the effects
 * from that spot, so the track must already have it when Build is called. The confetti and punch
 * effects become children of the controller's object.
 */
using System.Numerics;
using Brimzel.Content;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Shared;
using Brimzel.Track;

namespace Brimzel.Level;

/// <summary>The level controller: the level file's counters and thresholds, the themes, the rainbow look and the win's confetti.</summary>
internal static class LevelControllerBuilder
{
    private static readonly Vector3 ConfettiOffset = new(6, 0, 3);

    public static GameMaster Build(LevelData level, LevelMaterials mats, TrackBuilder track)
    {
        var go = SceneParts.Create("GameMaster", null, Vector3.Zero);
        var gm = go.AddComponent<GameMaster>();
        var v = level.values;
        gm.diamondsCount = v.diamondsCount;
        gm.partnersCount = v.partnersCount;
        gm.partnersPowerUpCount = v.partnersPowerUpCount;
        gm.toObtainCrown = v.toObtainCrown;
        gm.totalCollectablePartner = v.totalCollectablePartner;
        gm.toObtainPowerUp = v.toObtainPowerUp;
        gm.skyboxs = mats.skyboxs;
        gm.fogColors = mats.fogColors;
        gm.waterTextures = mats.waterTextures;
        gm.skybox_MultColor = mats.rainbowSky;
        gm.fog_skboxColor = mats.rainbowFog;
        gm.waterTex = mats.rainbowWater;
        go.AddComponent<RainbowSky>();

        var fight = track.fightSpot!.transform.position;
        // The multiplication works component by component and flips only x, so the pair stands
        // mirrored about the fight spot: with the spot at (0, 0, 100), the left one goes to (-6,
        // 0, 103) and the right one to (6, 0, 103).
        gm.leftSparyConfetti = Effect("LeftConfetti", go.transform, fight + ConfettiOffset * new Vector3(-1, 1, 1));
        gm.rightSparyConfetti = Effect("RightConfetti", go.transform, fight + ConfettiOffset);
        gm.punchEffects = Effect("PunchEffects", go.transform, fight);
        // The blows have their own effects on the fighters; this one only keeps its place in the scene.
        gm.punchEffects.maxParticles = PunchEffectsRoom;
        return gm;
    }

    private const int PunchEffectsRoom = 16;

    private static ParticleSystem Effect(string name, Transform parent, Vector3 at) =>
        SceneParts.Create(name, parent, at).AddComponent<ParticleSystem>();
}
