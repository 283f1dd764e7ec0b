using System;
using Brimzel.Content;
using Brimzel.Finale;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Tweening;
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
    /// <summary>An exception's message is cut to this many characters on the error screen.</summary>
    private const int MaxReasonLength = 100;

    /// <summary>
    /// Builds level <paramref name="level"/>; its pictures come from <paramref name="looks"/>, made
    /// afresh when none is given. With <paramref name="ahead"/> its file may have been read
    /// already, and the scene's completed screen can have the next one read.
    /// </summary>
    public static void Build(ContentFolder content, int level, LevelLooks? looks = null, LevelReadAhead? ahead = null)
    {
        var load = ahead != null ? ahead.Load(level) : LevelFile.Load(content, level);
        if (ahead != null) Engine.Current.Services.Set(ahead);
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
        var track = new TrackBuilder(level, mats);
        track.BuildAll();
        var runner = RunnerBuilder.Build(level.values, mats);
        track.reach.runner = runner.transform;
        CameraRigBuilder.Build(level.values, runner, track);
        var ui = HudBuilder.BuildCanvas(level.values, looks);
        var gm = LevelControllerBuilder.Build(level, mats, track);
        FinaleLooks.Build(track, gm);
        FeelLooks.Build(runner, track, ui);
        var hud = ui.ingameObj!.GetComponent<InGame>()!;
        FightCoachBuilder.Build(hud, looks, runner, track.boss!);
        FirstTimeHintsBuilder.Build(hud, runner);
        if (ColourBlindSetting.IsOn(Engine.Current.Prefs)) ColourBlindLooks.Build(runner, ui.ingameObj!.GetComponent<InGame>()!, track);
        FlowBuilder.Build(ui, services);
        if (ReducedMotionSetting.IsOn(Engine.Current.Prefs)) CalmEveryEffect();
    }

    private static void CalmEveryEffect()
    {
        var effects = GameObject.FindObjectsOfType<ParticleSystem>(includeInactive: true);
        for (var i = 0; i < effects.Length; i++) CalmParticles.Calm(effects[i]);
    }

}
