using System;
using System.Numerics;
using Brimzel.Ads;
using Brimzel.Audio;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Core;
using Brimzel.Player;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>
/// The level's flow between screens and the ad services. The ad object carries the
/// dispatcher first, so a later scene's copy removes itself before its companions are created.
/// </summary>
internal static class FlowBuilder
{
    public const string GameManagerName = "Game_Manager";
    public const string AdsName = "Ads_Show_QAVStudio";

    // The house interstitial offers the shop's characters by these names.
    private static readonly Lazy<string[]> CharacterNames = new(() =>
    {
        var names = new string[CharacterLooks.All.Length];
        for (var n = 0; n < names.Length; n++) names[n] = CharacterLooks.All[n].name.ToUpperInvariant();
        return names;
    });

    /// <summary>
    /// The in-level flow on <paramref name="ui"/>'s canvas, with its click and the music of
    /// <paramref name="services"/> (this scene's services object; an earlier scene's survivor
    /// plays the music when there is one, as this scene's copy removes itself).
    /// </summary>
    public static void Build(UIManager ui, GameObject services)
    {
        var go = SceneParts.Create(GameManagerName, null, Vector3.Zero);
        var gm = go.AddComponent<Game_Manager_QAVStudio_Games>();
        var click = go.AddComponent<AudioSource>();
        click.clip = SoundBank.Click;
        gm.Click_sound_Soure = click;
        var survivor = SoundHapticManager.instance;
        var sound = survivor != null && survivor.IsAlive ? survivor : services.GetComponent<SoundHapticManager>()!;
        gm.bg_sound_Source = sound.bgAS;
        LevelScreensBuilder.Build(gm, ui, ui.ingameObj!.GetComponent<InGame>()!);
        BuildAds();
    }

    /// <summary>The ad dispatcher with the first network's companion and the rewarded-video handler.</summary>
    public static GameObject BuildAds()
    {
        var go = SceneParts.Create(AdsName, null, Vector3.Zero);
        go.AddComponent<Ads_Show_QAVStudio>();
        go.AddComponent<AdMobCompanion>();
        go.AddComponent<Admob_Scirpt>();
        AdLooks.Build(go, CharacterLooks.Pictures, CharacterNames.Value);
        return go;
    }
}
