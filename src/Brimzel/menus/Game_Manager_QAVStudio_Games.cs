using System.Collections;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>
/// The level's screen panels and what happens between levels: the cash reward after a
/// win, the next level or a return to the menu, retries, the rating prompt and the ads.
/// </summary>
public sealed class Game_Manager_QAVStudio_Games : Component
{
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
#pragma warning disable CS0169
    /// <summary>The cash amount last rewarded.</summary>
    private int Cash_QVST;
    /// <summary>The total cash as last read.</summary>
    private int total_Cash_Variable_QAVS;
#pragma warning restore CS0169
    /// <summary>Plays the button clicks.</summary>
    public AudioSource? Click_sound_Soure;
    /// <summary>The background music.</summary>
    public AudioSource? bg_sound_Source;

    protected override void Awake() => SlotStyle.Replacing(this);

    /// <summary>Asks the ads to prepare, may pause behind the rating prompt, applies the sound settings and writes the level caption.</summary>
    protected override void Start() { }

    /// <summary>Shows the total cash on the three panels.</summary>
    protected override void Update() { }

    // ---- Rules ----

    /// <summary>The cash the reward rotation pays at its new position <paramref name="count"/> (0 for none).</summary>
    public static int CashRewardFor(int count) => 0;

    /// <summary>The ad an ad rotation asks for at its new position <paramref name="count"/>, none when null.</summary>
    public static adLocation? AdFor(int count) => null;

    // ---- Steps shared by the operations ----

    /// <summary>The click of every button: silent (and unmuted) when the sound is off.</summary>
    public void ClickFeedback() { }

    /// <summary>Advances "TotalCash_count_QAV" and pays its cash into "TotalCash".</summary>
    public void CashRewardRotation() { }

    /// <summary>Advances the ad rotation stored under <paramref name="counterKey"/> ("newad" or "newadss") and asks for its ad.</summary>
    public void AdRotation(string counterKey) { }

    // ---- Called by the level's results ----

    /// <summary>The level is won: the cash reward at once, the completed panel and its ad 2 s later.</summary>
    public void Level_Completed_QAV_STUDIO() { }

    /// <summary>The level is lost: an ad at once, the failed panel 0.5 s later.</summary>
    public void Level_Failed_QAV_STUDIO() { }

    // ---- Buttons ----

    /// <summary>The play button: the gameplay panel replaces the start panel and the run starts.</summary>
    public void Tap_Play_QAV_STUDIO() { }

    /// <summary>The pause button: game time stops behind the pause panel.</summary>
    public void Puase_Pannel_On_QAV_STUDIO() { }

    /// <summary>The resume button: game time runs again and the gameplay panel returns.</summary>
    public void Puase_Pannel_oFF_QAV_STUDIO() { }

    /// <summary>The continue button: counters, level number and cash advance; the next level (or every fifth time the menu) loads 3 s later.</summary>
    public void Next_Level_QAV_STUDIO() { }

    /// <summary>The retry button of the panels: the same level again after the loading screen.</summary>
    public void Retry_QAV_STUDIO() { }

    /// <summary>The retry button during play: as <see cref="Retry_QAV_STUDIO"/>, with an ad.</summary>
    public void Retry_GamePlay_QAV_STUDIO() { }

    /// <summary>The menu button: a rewarded video, then the menu scene after the loading screen.</summary>
    public void Back_MainMenu_QAV_STUDIO() { }

    /// <summary>The rating prompt's rate button: opens the store page and never asks again.</summary>
    public void RateusBtn_QAV_STUDIO() { }

    /// <summary>The rating prompt's later button: asks again two levels on.</summary>
    public void Later_QAV_STUDIO() { }

    /// <summary>The rating prompt's thanks button: never asks again.</summary>
    public void Thanks_QAV_STUDIO() { }

    /// <summary>Opens the privacy-policy page.</summary>
    public void pp_Btn_QAV_STUDIO() { }

    /// <summary>Opens this game's store page.</summary>
    public void RateUs_Btn_Simple_QAV_STUDIO() { }

    /// <summary>Opens the developer's page in the store.</summary>
    public void MOreGames_Btn_QAV_STUDIO() { }

    // ---- Timed sequences ----

    /// <summary>2 s after the win: the completed panel replaces the gameplay panel, with the completion ad.</summary>
    public IEnumerator L_C_Wait_QAV_STUDIO()
    {
        yield break;
    }

    /// <summary>An ad at once, then 0.5 s later the failed panel replaces the gameplay panel.</summary>
    public IEnumerator L_F_Wait_QAV_STUDIO()
    {
        yield break;
    }

    /// <summary>3 s, then the scene at the next build index.</summary>
    public IEnumerator Next_Wait_QAV_STUDIO()
    {
        yield break;
    }

    /// <summary>3 s, then the scene named "4" (after the last level).</summary>
    public IEnumerator Next_Wait2_QAV_STUDIO()
    {
        yield break;
    }

    /// <summary>3 s, then the menu scene, loaded asynchronously.</summary>
    public IEnumerator Menu_Wait_QAV_STUDIO()
    {
        yield break;
    }

    /// <summary>2 s, then the active scene again by its build index.</summary>
    public IEnumerator Retry_Wait_QAV_STUDIO()
    {
        yield break;
    }
}
