using System;
using System.Numerics;
using Brimzel.Content;
using Brimzel.Finale;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Tweening;
using Brimzel.Platform.UI;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Track;

namespace Brimzel.Scenes;

/// <summary>
/// Turns a level file into the level scene: the shared services, the track, the runner,
/// the camera rig, the HUD and the level controller. A file that breaks a rule gives
/// the error screen instead.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>Tweens a level may run at once, made as it loads so that a busy moment of play allocates none.</summary>
    public const int LevelTweens = 128;
    private static readonly Vector3 ConfettiOffset = new(6, 0, 3);

    // HUD layout, in the canvas's reference pixels.
    private static readonly Vector2 PowerUpBarAt = new(48, -60);
    private static readonly Vector2 PowerUpBarSize = new(64, 560);
    private static readonly Vector2 PowerUpIconSize = new(88, 88);
    private const float PowerUpInset = 8;
    /// <summary>An exception's message is cut to this many characters on the error screen.</summary>
    private const int MaxReasonLength = 100;

    /// <summary>Builds level <paramref name="level"/>; its pictures come from <paramref name="looks"/>, made afresh when none is given.</summary>
    public static void Build(ContentFolder content, int level, LevelLooks? looks = null)
    {
        var load = LevelFile.Load(content, level);
        if (load.error != null)
        {
            ErrorSceneBuilder.Build(load.error);
            return;
        }
        Build(load.level!, load.themes!, looks);
    }

    /// <summary>
    /// Builds the level's scene, its pictures from <paramref name="looks"/> (made afresh when none
    /// is given). Should that throw, the error screen replaces what was built and the exception
    /// goes on to the scene loader, so the level is not reported loaded.
    /// </summary>
    public static void Build(LevelData level, ThemeCatalogue themes, LevelLooks? looks = null)
    {
        try { BuildScene(level, themes, looks); }
        catch (Exception e)
        {
            ClearActiveScene();
            ErrorSceneBuilder.Build(ContentFolder.LevelLabel(level.level) + ": the level's scene could not be built: "
                + e.GetType().Name + ": " + JsonFields.Shown(e.Message, MaxReasonLength));
            throw;
        }
    }

    private static void ClearActiveScene()
    {
        var roots = SceneManager.GetActiveScene().RootObjects;
        for (var i = roots.Count - 1; i >= 0; i--) Component.DestroyImmediate(roots[i]);
    }

    private static void BuildScene(LevelData level, ThemeCatalogue themes, LevelLooks? looks)
    {
        DOTween.SetTweensCapacity(LevelTweens, 0);
        var services = ServicesBuilder.Build();
        looks ??= new LevelLooks();
        var mats = new LevelMaterials(level.theme, themes, looks);
        // The crowd is created before the level controller, so each member has named its
        // colour by the time the controller groups the members, both 0.2 s after the start.
        var track = new TrackBuilder(level, mats);
        track.BuildAll();
        var runner = BuildRunner(level.values, mats);
        CameraRigBuilder.Build(level.values, runner, track);
        var ui = BuildHud(level.values, looks);
        BuildGameMaster(level, mats, track);
        FinaleLooks.Build(track);
        FeelLooks.Build(runner, track, ui);
        if (ColourBlindSetting.IsOn(Engine.Current.Prefs)) ColourBlindLooks.Build(runner, ui);
        FlowBuilder.Build(ui, services);
    }

    private static PlayerManager BuildRunner(LevelValues values, LevelMaterials mats)
    {
        var go = SceneParts.Create("Player", null, Vector3.Zero);
        go.tag = Tags.Player;
        go.AddComponent<SkinnedMeshRenderer>().sharedMaterial = mats.runnerPink;
        SceneParts.Solid(go, new Vector3(0, 1, 0), new Vector3(1, 2, 1));
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var player = go.AddComponent<PlayerManager>();
        player.mulRate = values.runnerMulRate;
        player.damageRate = values.runnerDamageRate;
        player.increaseRate = values.runnerIncreaseRate;
        player.isSpecialLevel = values.isSpecialLevel;
        player.pinkMat = mats.runnerPink;
        player.yellowMat = mats.runnerYellow;
        player.greenMat = mats.runnerGreen;
        player.darkPink = Palette.Pink.dark;
        player.darkYellow = Palette.Yellow.dark;
        player.darkGreen = Palette.Green.dark;
        RunnerLooks.Dress(player);
        go.AddComponent<PlayerController>().speed = PlayerController.DesktopSteeringSpeed;
        if (values.isSpecialLevel) go.AddComponent<SimpleMovement>();
        go.AddComponent<PlayerCollision>();
        go.AddComponent<Animator>().runtimeAnimatorController = HumanoidClips.Controller;
        go.AddComponent<PlayerAnimationController>();
        return player;
    }

    /// <summary>
    /// The HUD on the canvas. The power-up bar runs up the left edge; its fill is the bar's
    /// second image and the third (its icon) turns white with the fill on the dark themes.
    /// Only the play control and its upgrade buttons catch the pointer, until the tap hides them.
    /// </summary>
    private static UIManager BuildHud(LevelValues values, LevelLooks looks)
    {
        var canvas = UiParts.Canvas();
        var hudObject = UiParts.Layer("InGame", canvas.transform).gameObject;
        var hud = hudObject.AddComponent<InGame>();
        hud.shouldHelp = values.shouldHelp;
        var disc = Sprite.Create(looks.HudDisc);

        var bar = HudImage(UiBuilder.Panel(hudObject.transform, "PowerUpBar", UiParts.PanelColour, new Vector2(0, 0.5f), PowerUpBarAt, PowerUpBarSize, PowerUpBarSize.X / 2));
        var back = HudImage(UiBuilder.Panel(bar.transform, "PowerUpBack", new Color(0, 0, 0, 0.35f), UiParts.Centre, Vector2.Zero, PowerUpBarSize));
        back.rectTransform.Stretch(PowerUpInset);
        var fill = HudImage(UiBuilder.Panel(bar.transform, "PowerUpFill", Palette.Yellow.main, UiParts.Centre, Vector2.Zero, PowerUpBarSize));
        fill.rectTransform.Stretch(PowerUpInset);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillAmount = 0;
        hud.powerUpFill = fill;
        var icon = HudImage(UiBuilder.Panel(bar.transform, "PowerUpIcon", Palette.Pink.main, new Vector2(0.5f, 1), new Vector2(0, PowerUpInset), PowerUpIconSize, 0));
        icon.rectTransform.pivot = new Vector2(0.5f, 0);
        icon.sprite = disc;

        HudBuilder.Build(hud, looks);
        var ui = canvas.gameObject.AddComponent<UIManager>();
        ui.ingameObj = hudObject;
        return ui;
    }

    private static Image HudImage(Image image)
    {
        image.raycastTarget = false;
        return image;
    }

    private static void BuildGameMaster(LevelData level, LevelMaterials mats, TrackBuilder track)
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
        gm.leftSparyConfetti = Effect("LeftConfetti", go.transform, fight + ConfettiOffset * new Vector3(-1, 1, 1));
        gm.rightSparyConfetti = Effect("RightConfetti", go.transform, fight + ConfettiOffset);
        gm.punchEffects = Effect("PunchEffects", go.transform, fight);
        // The blows have their own effects on the fighters; this one only keeps its place in the scene.
        gm.punchEffects.maxParticles = PunchEffectsRoom;
    }

    private const int PunchEffectsRoom = 16;

    private static ParticleSystem Effect(string name, Transform parent, Vector3 at) =>
        SceneParts.Create(name, parent, at).AddComponent<ParticleSystem>();
}
