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
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>
/// The level's screen panels and what happens between levels: the cash reward after a
/// win, the next level or a return to the menu, retries, the rating prompt and the ads.
/// </summary>
public sealed class Game_Manager_QAVStudio_Games : Component
{
    public const float CompletedScreenDelay = 2f;
    public const float FailedScreenDelay = 0.5f;
    public const float SceneChangeDelay = 3f;
    public const float RetryDelay = 2f;
    /// <summary>The last level scene reached by the next-level button; its press goes to <see cref="AfterLastScene"/>.</summary>
    public const string LastLevelScene = "59";
    public const string AfterLastScene = "4";
    public const int LastLevelCash = 50;
    /// <summary>Every this many next-level presses the menu comes instead of the next level.</summary>
    public const int LevelsBetweenMenus = 5;
    /// <summary>"RateUs_QAV" at this value shows the rating prompt; the rate and thanks buttons move it far past.</summary>
    public const int RatePromptAt = 2;
    public const int RatedOrThanked = 40;
    public const int CashRotationLength = 4;
    public const int AdRotationLength = 8;
    /// <summary>The menu layer's switches: 1 off, 2 on (0 never set).</summary>
    public const int SwitchOff = 1, SwitchOn = 2;
    public const string LevelCaptionPrefix = "Level - ";
    public const string RetryLogLine = "Ok hogya ";
    public const string LevelCompletedLogPrefix = "Level Completed == ";
    public static Game_Manager_QAVStudio_Games? instance { get => Slot<Game_Manager_QAVStudio_Games>.Value; set => Slot<Game_Manager_QAVStudio_Games>.Value = value; }

    /// <summary>The level-completed panel.</summary>
    public GameObject? Level_Complete_Scrn;
    /// <summary>The level-failed panel.</summary>
    public GameObject? Level_Fail_Scrn;
    /// <summary>The pause panel.</summary>
    public GameObject? Level_Pause_Scrn;
    /// <summary>The rating prompt.</summary>
    public GameObject? Rate_Us_Scrn;
    /// <summary>Shown while playing: pause button and cash.</summary>
    public GameObject? GamePlay_Scrn;
    /// <summary>Shown before the first tap: the play button.</summary>
    public GameObject? GamePlay_Menu_Scrn;
    /// <summary>Shown while a scene change is pending.</summary>
    public GameObject? Loading_Scrn;
    /// <summary>The cash amount just rewarded.</summary>
    public Text? Random_Cash_txt_QAVSt;
    /// <summary>Total cash on the completed panel.</summary>
    public Text? Total_Money_Txt_Complete_QVS;
    /// <summary>Total cash on the failed panel.</summary>
    public Text? Total_coin_Text_fail_QVS;
    /// <summary>Total cash on the gameplay panel.</summary>
    public Text? TotalCash_GamePlay_QVS;
    /// <summary>The level caption.</summary>
    public Text? currentLevlText_QVS;
    /// <summary>The cash amount last rewarded.</summary>
#pragma warning disable IDE0052 // the cash last rewarded, kept though only its text is shown
    private int Cash_QVST;
#pragma warning restore IDE0052
    /// <summary>The total cash as last read.</summary>
    private int total_Cash_Variable_QAVS;
    /// <summary>The total the texts show, so they are written only when it changes.</summary>
    private int shownCash = int.MinValue;
    /// <summary>Plays the button clicks.</summary>
    public AudioSource? Click_sound_Soure;
    /// <summary>The background music.</summary>
    public AudioSource? bg_sound_Source;
    /// <summary>How many ads the flow has asked the dispatcher for, and the kind of the last one.</summary>
    public int adsAsked;
    public adLocation lastAdAsked;

    protected override void Awake() => SlotStyle.Replacing(this);

    // A level left during the win must not keep the adverts held off.
    protected override void OnDestroy() => HoldAdvertsOffTheWin(false);

    /// <summary>Asks the ads to prepare, may pause behind the rating prompt, applies the sound settings and writes the level caption.</summary>
    protected override void Start()
    {
        var ads = Ads_Show_QAVStudio.instance;
        if (ads != null)
        {
            ads.requestPexo_Orbix();
            ads.requestInterstitial_Orbix();
        }
        var hud = UIManager.instance!.ingameObj!;
        var rate = PlayerPrefs.GetInt(SaveKeys.RateUs_QAV);
        if (rate == RatePromptAt)
        {
            Time.timeScale = 0;
            Rate_Us_Scrn!.SetActive(true);
            hud.SetActive(false);
        }
        else
        {
            hud.SetActive(true);
            Debug.Log(NumberTexts.Of(rate));
        }
        var music = PlayerPrefs.GetInt(SaveKeys.MusicOn);
        var sound = PlayerPrefs.GetInt(SaveKeys.SoundOn);
        if (music == SwitchOff) bg_sound_Source!.mute = true;
        else if (music == SwitchOn) bg_sound_Source!.mute = false;
        else if (sound == SwitchOn) Click_sound_Soure!.volume = 1;
        else if (sound == SwitchOff) Click_sound_Soure!.volume = 0;
        currentLevlText_QVS!.text = LevelCaptionPrefix + SceneManager.GetActiveScene().name;
    }

    /// <summary>Shows the total cash on the three panels; the back or pause key (Esc, P, B, Start) presses the pause or the resume control.</summary>
    protected override void Update()
    {
        total_Cash_Variable_QAVS = PlayerPrefs.GetInt(SaveKeys.TotalCash);
        if (total_Cash_Variable_QAVS != shownCash)
        {
            shownCash = total_Cash_Variable_QAVS;
            var text = NumberTexts.Of(shownCash);
            Total_Money_Txt_Complete_QVS!.text = text;
            Total_coin_Text_fail_QVS!.text = text;
            TotalCash_GamePlay_QVS!.text = text;
        }
        if (Input.GetActionDown(InputAction.Back) || Input.GetActionDown(InputAction.Pause)) PauseKey();
    }

    // The key presses the control that is shown, as a tap on it would.
    private void PauseKey()
    {
        if (Level_Pause_Scrn!.activeInHierarchy) engine.Ui.Click(nameof(Puase_Pannel_oFF_QAV_STUDIO));
        else if (GamePlay_Scrn!.activeInHierarchy) engine.Ui.Click(nameof(Puase_Pannel_On_QAV_STUDIO));
    }

    // ---- Rules ----

    /// <summary>The cash the reward rotation pays at its new position <paramref name="count"/> (0 for none).</summary>
    public static int CashRewardFor(int count) => count switch
    {
        1 => 40,
        2 => 50,
        3 => 70,
        4 => 100,
        _ => 0,
    };

    /// <summary>The ad an ad rotation asks for at its new position <paramref name="count"/>, none when null.</summary>
    public static adLocation? AdFor(int count) => count switch
    {
        1 or 2 or 3 or 6 or 7 => adLocation.admobinterstatialAds_QAV_Orbix,
        4 => adLocation.admobRewardedVideos_QAV_Orbix,
        5 or 8 => adLocation.PexointerstatialAds_QAV_Orbix,
        _ => null,
    };

    /// <summary>
    /// "Level Completed" after the level number has moved on to <paramref name="levelNumber"/>: one
    /// more when it stood exactly one above, else as it was.
    /// </summary>
    public static int LevelCompletedAfter(int levelNumber, int levelCompleted) =>
        levelNumber < levelCompleted && levelCompleted - levelNumber == 1 ? SavedNumbers.OneMore(levelCompleted) : levelCompleted;

    // ---- Steps shared by the operations ----

    /// <summary>The click of every button: silent (and unmuted) when the sound is off.</summary>
    public void ClickFeedback()
    {
        var source = Click_sound_Soure!;
        if (PlayerPrefs.GetInt(SaveKeys.SoundOn) == SwitchOff) source.mute = false;
        else source.Play();
    }

    /// <summary>Advances "TotalCash_count_QAV" and pays its cash into "TotalCash".</summary>
    public void CashRewardRotation()
    {
        var count = PlayerPrefs.GetInt(SaveKeys.TotalCash_count_QAV) + 1;
        PlayerPrefs.SetInt(SaveKeys.TotalCash_count_QAV, count);
        var cash = CashRewardFor(count);
        if (count == CashRotationLength) PlayerPrefs.SetInt(SaveKeys.TotalCash_count_QAV, 0);
        if (cash == 0) return;
        PlayerPrefs.SetInt(SaveKeys.TotalCash, PlayerPrefs.GetInt(SaveKeys.TotalCash) + cash);
        Cash_QVST = cash;
        Random_Cash_txt_QAVSt!.text = NumberTexts.Of(cash);
    }

    /// <summary>Advances the ad rotation stored under <paramref name="counterKey"/> ("newad" or "newadss") and asks for its ad.</summary>
    public void AdRotation(string counterKey)
    {
        var count = PlayerPrefs.GetInt(counterKey) + 1;
        PlayerPrefs.SetInt(counterKey, count);
        var kind = AdFor(count);
        if (kind != null) AskForAd(kind.Value);
        if (count != AdRotationLength) return;
        PlayerPrefs.SetInt(counterKey, 0);
        Debug.Log(NumberTexts.Of(0));
    }

    // With ads left out of the build there is no dispatcher, and the request is dropped.
    private void AskForAd(adLocation kind)
    {
        adsAsked++;
        lastAdAsked = kind;
        Ads_Show_QAVStudio.instance?.showAd_Orbix(kind);
    }

    // ---- Called by the level's results ----

    /// <summary>The level is won: the cash reward at once, the completed panel and its ad 2 s later.</summary>
    public void Level_Completed_QAV_STUDIO()
    {
        StartCoroutine(L_C_Wait_QAV_STUDIO());
        CashRewardRotation();
    }

    /// <summary>
    /// The boss is beaten: from now until the completed panel shows, the ad networks fill no
    /// full-window advert, so none covers the bonus steps and the boss's flight.
    /// </summary>
    public void WinStarted() => HoldAdvertsOffTheWin(true);

    private void HoldAdvertsOffTheWin(bool hold) => AdNetworks.For(engine).fullWindowHeldByGame = hold;

    /// <summary>The level is lost: an ad at once, the failed panel 0.5 s later.</summary>
    public void Level_Failed_QAV_STUDIO() => StartCoroutine(L_F_Wait_QAV_STUDIO());

    // ---- Buttons ----

    /// <summary>The play button: the gameplay panel replaces the start panel and the run starts.</summary>
    public void Tap_Play_QAV_STUDIO()
    {
        ClickFeedback();
        GamePlay_Menu_Scrn!.SetActive(false);
        GamePlay_Scrn!.SetActive(true);
        UIManager.instance!.inGame!.TapToStart();
    }

    /// <summary>The pause button: game time stops behind the pause panel.</summary>
    public void Puase_Pannel_On_QAV_STUDIO()
    {
        ClickFeedback();
        Time.timeScale = 0;
        Level_Pause_Scrn!.SetActive(true);
        GamePlay_Scrn!.SetActive(false);
        UIManager.instance!.ingameObj!.SetActive(false);
        AdRotation(SaveKeys.newad);
    }

    /// <summary>The resume button: game time runs again and the gameplay panel returns.</summary>
    public void Puase_Pannel_oFF_QAV_STUDIO()
    {
        ClickFeedback();
        Time.timeScale = 1;
        Level_Pause_Scrn!.SetActive(false);
        GamePlay_Scrn!.SetActive(true);
        UIManager.instance!.ingameObj!.SetActive(true);
    }

    /// <summary>The continue button: counters, level number and cash advance; the next level (or every fifth time the menu) loads 3 s later.</summary>
    public void Next_Level_QAV_STUDIO()
    {
        ClickFeedback();
        if (SceneManager.GetActiveScene().name == LastLevelScene)
        {
            PlayerPrefs.SetInt(SaveKeys.TotalCash, PlayerPrefs.GetInt(SaveKeys.TotalCash) + LastLevelCash);
            Loading_Scrn!.SetActive(true);
            StartCoroutine(Next_Wait2_QAV_STUDIO());
            return;
        }
        PlayerPrefs.SetInt(SaveKeys.RateUs_QAV, PlayerPrefs.GetInt(SaveKeys.RateUs_QAV) + 1);
        var sinceMenu = PlayerPrefs.GetInt(SaveKeys.LevelsChecking_Menu_QAV) + 1;
        PlayerPrefs.SetInt(SaveKeys.LevelsChecking_Menu_QAV, sinceMenu);
        if (sinceMenu >= LevelsBetweenMenus)
        {
            StartCoroutine(Menu_Wait_QAV_STUDIO());
            Loading_Scrn!.SetActive(true);
            PlayerPrefs.SetInt(SaveKeys.LevelsChecking_Menu_QAV, 0);
        }
        else
        {
            Loading_Scrn!.SetActive(true);
            StartCoroutine(Next_Wait_QAV_STUDIO());
            Debug.Log(NumberTexts.Of(sinceMenu));
        }
        var level = SavedNumbers.OneMore(PlayerPrefs.GetInt(SaveKeys.Level_Number));
        PlayerPrefs.SetInt(SaveKeys.Level_Number, level);
        var completed = PlayerPrefs.GetInt(SaveKeys.Level_Completed);
        var after = LevelCompletedAfter(level, completed);
        if (after != completed)
        {
            PlayerPrefs.SetInt(SaveKeys.Level_Completed, after);
            Debug.Log(LevelCompletedLogPrefix + NumberTexts.Of(after));
        }
        // The rule above keeps up only while the level number is in step, which a level reached by NEXT is not.
        LevelUnlock.OpenAfter(SceneManager.GetActiveScene().name);
        CashRewardRotation();
    }

    /// <summary>The retry button of the panels: the same level again after the loading screen.</summary>
    public void Retry_QAV_STUDIO()
    {
        ClickFeedback();
        Time.timeScale = 1;
        Loading_Scrn!.SetActive(true);
        StartCoroutine(Retry_Wait_QAV_STUDIO());
    }

    /// <summary>The retry button during play: as <see cref="Retry_QAV_STUDIO"/>, with an ad.</summary>
    public void Retry_GamePlay_QAV_STUDIO()
    {
        Retry_QAV_STUDIO();
        AskForAd(adLocation.admobinterstatialAds_QAV_Orbix);
    }

    /// <summary>The menu button: a rewarded video, then the menu scene after the loading screen.</summary>
    public void Back_MainMenu_QAV_STUDIO()
    {
        AskForAd(adLocation.admobRewardedVideos_QAV_Orbix);
        ClickFeedback();
        Time.timeScale = 1;
        Loading_Scrn!.SetActive(true);
        StartCoroutine(Menu_Wait_QAV_STUDIO());
    }

    /// <summary>The rating prompt's rate button: opens the store page and never asks again.</summary>
    public void RateusBtn_QAV_STUDIO()
    {
        Time.timeScale = 1;
        ClickFeedback();
        Application.OpenURL(BuildSettings.Current.pages.store);
        CloseRatePrompt(RatedOrThanked);
    }

    /// <summary>The rating prompt's later button: asks again two levels on.</summary>
    public void Later_QAV_STUDIO()
    {
        Time.timeScale = 1;
        ClickFeedback();
        CloseRatePrompt(0);
    }

    /// <summary>The rating prompt's close control and Esc: leave it as the later button does.</summary>
    public void Close_Rate_Us_QAV_STUDIO() => Later_QAV_STUDIO();

    /// <summary>The rating prompt's thanks button: never asks again.</summary>
    public void Thanks_QAV_STUDIO()
    {
        Time.timeScale = 1;
        ClickFeedback();
        CloseRatePrompt(RatedOrThanked);
    }

    private void CloseRatePrompt(int counter)
    {
        Rate_Us_Scrn!.SetActive(false);
        PlayerPrefs.SetInt(SaveKeys.RateUs_QAV, counter);
        UIManager.instance!.ingameObj!.SetActive(true);
    }

    /// <summary>Opens the privacy-policy page.</summary>
    public void pp_Btn_QAV_STUDIO() => OpenPage(BuildSettings.Current.pages.privacy);

    /// <summary>Opens this game's store page.</summary>
    public void RateUs_Btn_Simple_QAV_STUDIO() => OpenPage(BuildSettings.Current.pages.store);

    /// <summary>Opens the developer's page in the store.</summary>
    public void MOreGames_Btn_QAV_STUDIO() => OpenPage(BuildSettings.Current.pages.developer);

    private void OpenPage(string address)
    {
        ClickFeedback();
        Application.OpenURL(address);
    }

    // ---- Timed sequences ----

    /// <summary>2 s after the win: the completed panel replaces the gameplay panel, with the completion ad.</summary>
    public IEnumerator L_C_Wait_QAV_STUDIO()
    {
        yield return new WaitForSeconds(CompletedScreenDelay);
        Level_Complete_Scrn!.SetActive(true);
        GamePlay_Scrn!.SetActive(false);
        HoldAdvertsOffTheWin(false);
        AdRotation(SaveKeys.newadss);
    }

    /// <summary>An ad at once, then 0.5 s later the failed panel replaces the gameplay panel.</summary>
    public IEnumerator L_F_Wait_QAV_STUDIO()
    {
        AskForAd(adLocation.admobinterstatialAds_QAV_Orbix);
        yield return new WaitForSeconds(FailedScreenDelay);
        GamePlay_Scrn!.SetActive(false);
        Level_Fail_Scrn!.SetActive(true);
    }

    /// <summary>3 s, then the scene at the next build index.</summary>
    public IEnumerator Next_Wait_QAV_STUDIO()
    {
        yield return new WaitForSeconds(SceneChangeDelay);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
    }

    /// <summary>3 s, then the scene named "4" (after the last level).</summary>
    public IEnumerator Next_Wait2_QAV_STUDIO()
    {
        yield return new WaitForSeconds(SceneChangeDelay);
        SceneManager.LoadScene(AfterLastScene);
    }

    /// <summary>3 s, then the menu scene, loaded asynchronously.</summary>
    public IEnumerator Menu_Wait_QAV_STUDIO()
    {
        yield return new WaitForSeconds(SceneChangeDelay);
        SceneManager.LoadSceneAsync(GameBuild.MenuScene);
    }

    /// <summary>2 s, then the active scene again by its build index.</summary>
    public IEnumerator Retry_Wait_QAV_STUDIO()
    {
        Debug.Log(RetryLogLine);
        yield return new WaitForSeconds(RetryDelay);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }
}
