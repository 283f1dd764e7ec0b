using System.Collections;
using Brimzel.Ads;
using Brimzel.Persistence;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Timing;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>
/// The level select: one button per level, the locked ones under an overlay. A chosen level
/// loads three seconds of game time later, level n at build index n + 1.
/// </summary>
public sealed class LevelManager : Component
{
    public const float LoadingSeconds = 3f;
    /// <summary>What a fresh install starts from: level 1 played, one level open.</summary>
    public const int FirstLevelNumber = 1, FirstLevelCompleted = 2;
    public const int SwitchOff = 1;
    public const string LevelCompletedLogPrefix = "Level Completed == ";
    public const string LevelNumberLogPrefix = "Level Number == ";

    /// <summary>The level buttons, each bound to <see cref="SelectLevels"/> with its level.</summary>
    public Button[] Levels = System.Array.Empty<Button>();
    /// <summary>The lock overlays; entry i covers the button it sits on.</summary>
    public GameObject[] Unlock_Levels = System.Array.Empty<GameObject>();
    public GameObject? Loadings;
    public AudioSource? Click_sound_Soure;

    protected override void Awake()
    {
        if (PlayerPrefs.GetInt(SaveKeys.Level_Number) == 0) PlayerPrefs.SetInt(SaveKeys.Level_Number, FirstLevelNumber);
        if (PlayerPrefs.GetInt(SaveKeys.Level_Completed) == 0) PlayerPrefs.SetInt(SaveKeys.Level_Completed, FirstLevelCompleted);
    }

    /// <summary>Each time the panel shows: the overlays of the open levels go; ones gone earlier stay gone.</summary>
    protected override void OnEnable()
    {
        for (var i = 0; i < Unlock_Levels.Length && i < PlayerPrefs.GetInt(SaveKeys.Level_Completed) - 1; i++)
            Unlock_Levels[i].SetActive(false);
    }

    protected override void Start()
    {
        Ads_Show_QAVStudio.instance?.InitializeAds_Orbix();
        Debug.Log(LevelCompletedLogPrefix + NumberTexts.Of(PlayerPrefs.GetInt(SaveKeys.Level_Completed)));
        Debug.Log(LevelNumberLogPrefix + NumberTexts.Of(PlayerPrefs.GetInt(SaveKeys.Level_Number)));
    }

    /// <summary>A level button: records the level, shows the loading screen and loads the level 3 s later.</summary>
    public void SelectLevels(int level_Value)
    {
        Ads_Show_QAVStudio.instance?.showAd_Orbix(adLocation.admobinterstatialAds_QAV_Orbix);
        var source = Click_sound_Soure!;
        if (PlayerPrefs.GetInt(SaveKeys.SoundOn) == SwitchOff) source.mute = false;
        else source.Play();
        Time.timeScale = 1;
        PlayerPrefs.SetInt(SaveKeys.Level_Number, level_Value);
        Loadings!.SetActive(true);
        StartCoroutine(Level_loading());
    }

    /// <summary>The level's build index is read when the wait ends.</summary>
    public IEnumerator Level_loading()
    {
        yield return new WaitForSeconds(LoadingSeconds);
        SceneManager.LoadScene(BuildIndexOf(PlayerPrefs.GetInt(SaveKeys.Level_Number)));
    }

    /// <summary>Level n sits at build index n + 1.</summary>
    public static int BuildIndexOf(int level) => level + 1;
}
