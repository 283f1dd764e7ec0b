using System.Collections;
using Brimzel.Ads;
using Brimzel.Content;
using Brimzel.Persistence;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Input;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Services;
using Brimzel.Platform.Timing;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>
/// The menu scene: consent or main menu at entry, the music and sound switches, and one
/// operation per button of the main menu and its panels.
/// </summary>
public sealed class Menu_Script_Manager : Component
{
    /// <summary>The loading panel's waits, in real seconds so a paused game does not hold them.</summary>
    public const float LoadingSeconds = 2.8f;
    /// <summary>"PP" once consent is given; any value but 0 counts.</summary>
    public const int ConsentGiven = 10;
    /// <summary>"GarageOk" at this value opens the character panel at the next entry.</summary>
    public const int OpenGarage = 10;
    /// <summary>The menu layer's switches: 1 off, 2 on (0 never set).</summary>
    public const int SwitchOff = 1, SwitchOn = 2;
    /// <summary>The runner's own title screen, reached from the mode panel's Continue.</summary>

    public GameObject? Main_Menu_Pannel_QAV;
    public GameObject? Sett_panel_QAV;
    public GameObject? Lvl_Select_Pannel_QAV;
    public GameObject? Car_Selec_Pannel_QAV;
    public GameObject? Loading_pnl_QAV;
    public GameObject? Exit_Pan_QAV;
    public GameObject? Mode_Pan_QAV;
    public GameObject? Shop_Pan_QAV;
    public GameObject? Privacy_Pan_QAV;
    /// <summary>Plays the button click.</summary>
    public AudioSource? sound_Source;
    /// <summary>Plays the menu music.</summary>
    public AudioSource? Music_Source;
    public GameObject? Sound_OFF_Btn;
    public GameObject? Sound_ON_Btn;
    public GameObject? Music_ON_Btn;
    public GameObject? Music_OFF_Btn;

    /// <summary>Starts the ads, shows consent or the main menu, may open the garage, and restores the switches.</summary>
    protected override void Start()
    {
        var ads = Ads_Show_QAVStudio.instance;
        if (ads != null)
        {
            ads.InitializeAds_Orbix();
            ads.requestBanner_Orbix();
        }
        if (PlayerPrefs.GetInt(SaveKeys.PP) != 0) Main_Menu_Pannel_QAV!.SetActive(true);
        else Privacy_Pan_QAV!.SetActive(true);
        if (PlayerPrefs.GetInt(SaveKeys.GarageOk) == OpenGarage)
        {
            Car_Selec_Pannel_QAV!.SetActive(true);
            PlayerPrefs.SetInt(SaveKeys.GarageOk, 0);
        }
        RestoreSwitches(PlayerPrefs.GetInt(SaveKeys.MusicOn), PlayerPrefs.GetInt(SaveKeys.SoundOn), Music_Source!, sound_Source!);
    }

    /// <summary>Esc (or B on a pad) presses the back control of the panel on top, as a tap on it would.</summary>
    protected override void Update()
    {
        if (!Input.GetActionDown(InputAction.Back)) return;
        // A control hidden under another panel cannot be pressed, so the first that answers is the top one's.
        foreach (var back in BackControls)
            if (engine.Ui.Click(back)) return;
    }

    private static readonly string[] BackControls =
    {
        nameof(SetFalse_QAV), nameof(BackShop_Menu_QAV), nameof(BackLevel_Mode_QAV), nameof(BackMode_Menu_QAV), nameof(ExitNO_Btn_QAV),
    };

    /// <summary>
    /// The switches at entry, one chain where only the first matching test acts: a music
    /// switch that was ever used leaves the click source as the scene made it.
    /// </summary>
    public static void RestoreSwitches(int music, int sound, AudioSource musicSource, AudioSource clickSource)
    {
        if (music == SwitchOff) musicSource.mute = true;
        else if (music == SwitchOn) musicSource.mute = false;
        else if (sound == SwitchOn) clickSource.mute = false;
        else if (sound == SwitchOff) clickSource.mute = true;
    }

    /// <summary>The click of every button: silent (and unmuted) while the sound is off.</summary>
    private void Click()
    {
        var source = sound_Source!;
        if (PlayerPrefs.GetInt(SaveKeys.SoundOn) == SwitchOff) source.mute = false;
        else source.Play();
    }

    // With ads left out of the build there is no dispatcher, and the request is dropped.
    private static void Interstitial() => Ads_Show_QAVStudio.instance?.showAd_Orbix(adLocation.admobinterstatialAds_QAV_Orbix);

    public void Play_Btn_QAV()
    {
        Interstitial();
        Main_Menu_Pannel_QAV!.SetActive(false);
        Loading_pnl_QAV!.SetActive(true);
        StartCoroutine(play_wait_QAV());
        Click();
    }

    public void Play_Btn2_QAV()
    {
        Click();
        Car_Selec_Pannel_QAV!.SetActive(false);
        Lvl_Select_Pannel_QAV!.SetActive(true);
    }

    public void Shop_Btn_QAV()
    {
        Main_Menu_Pannel_QAV!.SetActive(false);
        Shop_Pan_QAV!.SetActive(true);
        Click();
    }

    public void ExitButton_QAV()
    {
        Click();
        Exit_Pan_QAV!.SetActive(true);
        Main_Menu_Pannel_QAV!.SetActive(false);
    }

    public void Setting_Btn_QAV()
    {
        Interstitial();
        Click();
        Main_Menu_Pannel_QAV!.SetActive(false);
        Sett_panel_QAV!.SetActive(true);
    }

    /// <summary>Leaving for good: the click, the preferences written out, then the game closes.</summary>
    public void ExitYes_Btn_QAV()
    {
        Click();
        PlayerPrefs.Save();
        Application.Quit();
    }

    public void ExitNO_Btn_QAV()
    {
        Main_Menu_Pannel_QAV!.SetActive(true);
        Exit_Pan_QAV!.SetActive(false);
    }

    public void Mode_Levels_QAV()
    {
        Click();
        Mode_Pan_QAV!.SetActive(false);
        Lvl_Select_Pannel_QAV!.SetActive(true);
    }

    /// <summary>
    /// The mode panel's Continue: the title screen, by name. A build without it keeps the
    /// mode panel on screen and says so in the log.
    /// </summary>
    public void Mode_Continue_QAV()
    {
        Click();
        if (!engine.Scenes.Build.TryGet(GameBuild.TitleScene, out _, out _))
        {
            Debug.LogWarning("The title screen \"" + GameBuild.TitleScene + "\" is not in this build");
            return;
        }
        Mode_Pan_QAV!.SetActive(false);
        Loading_pnl_QAV!.SetActive(true);
        SceneManager.LoadScene(GameBuild.TitleScene);
    }

    public void BackLevel_Mode_QAV()
    {
        Click();
        Lvl_Select_Pannel_QAV!.SetActive(false);
        Mode_Pan_QAV!.SetActive(true);
    }

    public void BackMode_Menu_QAV()
    {
        Click();
        Mode_Pan_QAV!.SetActive(false);
        Main_Menu_Pannel_QAV!.SetActive(true);
    }

    public void BackShop_Menu_QAV()
    {
        Click();
        Shop_Pan_QAV!.SetActive(false);
        Main_Menu_Pannel_QAV!.SetActive(true);
    }

    public void Accept_Privacy_QAV()
    {
        Click();
        Privacy_Pan_QAV!.SetActive(false);
        Loading_pnl_QAV!.SetActive(true);
        StartCoroutine(LoadingWait_QAV());
        PlayerPrefs.SetInt(SaveKeys.PP, ConsentGiven);
    }

    public void pp_Btn_QAV()
    {
        Click();
        Application.OpenURL(BuildSettings.Current.pages.privacy);
    }

    public void RateUs_Btn_QAV()
    {
        Click();
        Application.OpenURL(BuildSettings.Current.pages.store);
    }

    public void MOreGames_Btn_QAV()
    {
        Click();
        Application.OpenURL(BuildSettings.Current.pages.developer);
    }

    public void SetTrue_QAV(GameObject back)
    {
        Click();
        back.SetActive(true);
    }

    public void SetFalse_QAV(GameObject back)
    {
        back.SetActive(false);
        Click();
    }

    public void SetTrue_QAV_Ads(GameObject back)
    {
        back.SetActive(true);
        Click();
        Interstitial();
    }

    /// <summary>Turns the click sound off (the name is the switch's, not its effect).</summary>
    public void Sound_On_QAV()
    {
        PlayerPrefs.SetInt(SaveKeys.SoundOn, SwitchOff);
        sound_Source!.mute = true;
    }

    /// <summary>Turns the click sound on.</summary>
    public void Sound_OFF_QAV()
    {
        sound_Source!.mute = false;
        PlayerPrefs.SetInt(SaveKeys.SoundOn, SwitchOn);
    }

    public void Music_On_QAV()
    {
        PlayerPrefs.SetInt(SaveKeys.MusicOn, SwitchOn);
        Music_Source!.mute = false;
    }

    public void Music_OFF_QAV()
    {
        PlayerPrefs.SetInt(SaveKeys.MusicOn, SwitchOff);
        Music_Source!.mute = true;
    }

    /// <summary>After the consent: the loading panel, then the main menu.</summary>
    public IEnumerator LoadingWait_QAV()
    {
        yield return new WaitForSecondsRealtime(LoadingSeconds);
        Loading_pnl_QAV!.SetActive(false);
        Main_Menu_Pannel_QAV!.SetActive(true);
    }

    /// <summary>After play: the loading panel, then the mode panel.</summary>
    public IEnumerator play_wait_QAV()
    {
        yield return new WaitForSecondsRealtime(LoadingSeconds);
        Loading_pnl_QAV!.SetActive(false);
        Mode_Pan_QAV!.SetActive(true);
    }
}
