using System.Numerics;
using Brimzel.Finale;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Tweening;
using Brimzel.Platform.UI;
using Brimzel.Player;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>
/// The level's heads-up display: the tap to start, the counters and bars, the rainbow
/// power-up, the kick and multiplier upgrades, the health bars and the helping hands.
/// </summary>
public sealed class InGame : Component
{
    /// <summary>The HUD fills its texts this long after its first frame, once the level has loaded the progress.</summary>
    public const float DefaultValuesDelay = 0.5f;
    /// <summary>How quickly the bars catch up with their counts (fraction per second).</summary>
    public const float BarFollowRate = 10f;
    /// <summary>How much of the power-up bar drains per second in rainbow mode: a full bar lasts 5 s.</summary>
    public const float RainbowDrainPerSecond = 0.2f;
    public const float RunSpeed = 25f;
    public const float RainbowSpeed = 30f;
    public const float FlashSeconds = 1f;
    /// <summary>Each upgrade costs this many diamonds more than the last.</summary>
    public const int PriceStep = 50;
    public static readonly Vector3 PressedButtonScale = new(0.8f, 0.8f, 0.8f);
    public static readonly Color FlashEndColor = new(1, 1, 1, 0);
    /// <summary>The win is reported this long after the boss is beaten, while it flies.</summary>
    public const float WinReportDelay = 1.5f;
    private const string LevelCompleted = "LevelCompleted";

    public static InGame? instance { get => Slot<InGame>.Value; set => Slot<InGame>.Value = value; }

    public Text? lvlTxt;
    /// <summary>The tap hint.</summary>
    public Text? taptap;
    public Text? totalDiamondsTxt;
    /// <summary>Price of the next kick upgrade.</summary>
    public Text? unlockKickPoweTxt;
    /// <summary>Price of the next multiplier upgrade.</summary>
    public Text? unlockMultXPowerTxt;
    public Text? kickPowerTxt;
    public Text? multXPowerTxt;
    /// <summary>Diamonds picked up in this level.</summary>
    public Text? diamondsTxt;
    /// <summary>Crowd members the runner has.</summary>
    public Text? partnersTxt;
    /// <summary>The level progress bar.</summary>
    public Image? levelFillImg;
    /// <summary>The helping hand shown at level start.</summary>
    public Image? handImg;
    public Image? handImgII;
    public Image? playerHealthBar;
    public Image? bossHealthBar;
    /// <summary>The power-up bar; its parent holds the bar's other images.</summary>
    public Image? powerUpFill;
    /// <summary>The crowd-member icon, in the runner's colour.</summary>
    public Image? partnerImg;
    /// <summary>The full-screen flash of the rainbow start.</summary>
    public Image? flashImg;
    public Sprite? handDown;
    public bool shouldHelp;
    /// <summary>Rainbow mode is on.</summary>
    public bool powerUpFilled;
    public GameObject? tapStartPanel;
    /// <summary>Shown at the tap to start.</summary>
    public GameObject? playingPanel;
    /// <summary>Shown when the fight opens.</summary>
    public GameObject? fightingPanel;
    public RectTransform? kickButton;
    public RectTransform? multXButton;
#pragma warning disable CS0169
#pragma warning disable IDE0051 // kept with the HUD's other values; no operation uses it
    private float playertotalHealth;
#pragma warning restore IDE0051
    /// <summary>Full mark of the boss's health bar.</summary>
    private float bossTotalHealth;
#pragma warning restore CS0169
    private GameMaster? gm;
    // The counts the counter texts show, so a text is written only when its count changes.
    private int shownDiamonds = int.MinValue;
    private int shownPartners = int.MinValue;

    protected override void Awake() => SlotStyle.Replacing(this);

    protected override void Start()
    {
        gm = GameMaster.instance;
        HelpingHandManager();
        Invoke(nameof(GettingDefaultValues), DefaultValuesDelay);
    }

    /// <summary>Counters, bars and the end of rainbow mode, once the run has started.</summary>
    protected override void Update()
    {
        var pm = gm!.playerManager!;
        if (!pm.startGame) return;
        var dt = Time.deltaTime;
        if (gm.diamondsCount >= 0) ShowCount(diamondsTxt, gm.diamondsCount, ref shownDiamonds);
        if (gm.partnersCount >= 0) ShowCount(partnersTxt, gm.partnersCount, ref shownPartners);
        var fraction = BarFollowRate * dt;
        levelFillImg!.fillAmount = Follow(levelFillImg.fillAmount, (float)gm.partnersCount / gm.totalCollectablePartner, fraction);
        if (!powerUpFilled)
        {
            powerUpFill!.fillAmount = Follow(powerUpFill.fillAmount, (float)gm.partnersPowerUpCount / gm.toObtainPowerUp, fraction);
            return;
        }
        powerUpFill!.fillAmount -= RainbowDrainPerSecond * dt;
        if (powerUpFill.fillAmount <= 0) EndRainbow(pm);
    }

    /// <summary>A bar's next fill: <paramref name="fraction"/> of the way from its fill to its target, all the way above 1.</summary>
    public static float Follow(float fill, float target, float fraction)
    {
        if (fraction > 1) fraction = 1;
        return fill + (target - fill) * fraction;
    }

    private static void ShowCount(Text? text, int count, ref int shown)
    {
        if (count == shown) return;
        shown = count;
        text!.text = NumberTexts.Of(count);
    }

    /// <summary>Shows the helping hand at level start when the level asks for it.</summary>
    public void HelpingHandManager() => handImg!.gameObject.SetActive(shouldHelp);

    /// <summary>
    /// The level the caption names: the one being played, as its scene's number says (the pause
    /// card names the same one), so a level picked in the level select is not shown as the saved
    /// progress; a scene without a number falls back to the saved level number.
    /// </summary>
    public static int CaptionLevel(string sceneName, int savedLevelNumber) =>
        int.TryParse(sceneName, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : savedLevelNumber;

    /// <summary>Fills the texts, takes the boss's full health and colours the partner icon. Called by name after a delay.</summary>
    public void GettingDefaultValues()
    {
        lvlTxt!.text = "Level " + NumberTexts.Of(CaptionLevel(SceneManager.GetActiveScene().name, gm!.lvlNumber));
        totalDiamondsTxt!.text = NumberTexts.Of(gm.totalDiamonds);
        unlockKickPoweTxt!.text = NumberTexts.Of(gm.unlockKickPower);
        unlockMultXPowerTxt!.text = NumberTexts.Of(gm.unlockMultXPower);
        kickPowerTxt!.text = KickLevelText(gm.kickPower);
        multXPowerTxt!.text = MultiplierText(gm.MultXpower);
        bossTotalHealth = gm.boss!.myHealth;
        var body = gm.playerManager!.skmr;
        if (body != null) partnerImg!.color = body.material!.color;
    }

    public static string KickLevelText(int level) => "Lvl" + NumberTexts.Of(level);

    public static string MultiplierText(int level) => "X" + NumberTexts.Of(level) + ".0";

    /// <summary>The tap that starts the run.</summary>
    public void TapToStart()
    {
        var pm = gm!.playerManager!;
        pm.startGame = true;
        engine.Ui.currentSelectedGameObject?.SetActive(false);
        pm.myPAS = PlayerManager.PlayerAnimationState.Running;
        pm.myPCS = PlayerManager.PlayerControllerState.Movement;
        playingPanel!.SetActive(true);
    }

    /// <summary>Starts rainbow mode: flash, rainbow sky, sound and a faster run.</summary>
    public void RaindowPowerUp()
    {
        powerUpFilled = true;
        // Calmer motion has no full-screen flash; the sky still turns to the rainbow.
        if (!ReducedMotionSetting.IsOn(engine.Prefs))
        {
            var flash = flashImg!;
            flash.enabled = true;
            flash.gameObject.SetActive(true);
            flash.DOColor(FlashEndColor, FlashSeconds).SetEase(Ease.Flash);
        }
        gm!.ShowLook(gm.skybox_MultColor, gm.fog_skboxColor, gm.waterTex);
        gm.gameEssentials!.SHM!.PlayPowerUpSound();
        gm.playerManager!.playerController!.forwardSpeed = RainbowSpeed;
    }

    private void EndRainbow(PlayerManager pm)
    {
        powerUpFilled = false;
        gm!.partnersPowerUpCount = 0;
        var body = pm.skmr;
        if (body != null)
        {
            body.material = pm.pinkMat;
            body.material!.color = pm.myColor;
        }
        pm.speedEffect?.Stop();
        gm.Setting_Default_Skyboxs();
        pm.playerController!.forwardSpeed = RunSpeed;
    }

    /// <summary>The kick upgrade button is pressed.</summary>
    public void KickPowerUp_Down() => kickButton!.transform.localScale = PressedButtonScale;

    /// <summary>The kick upgrade button is released: buys the upgrade if the diamonds suffice.</summary>
    public void KickPowerUp_Up()
    {
        kickButton!.transform.localScale = Vector3.One;
        var g = gm!;
        if (!Buy(ref g.totalDiamonds, ref g.kickPower, ref g.unlockKickPower)) return;
        var sd = g.savedData!;
        sd.SetKickPower(g.kickPower);
        sd.SetTotalDiamonds(g.totalDiamonds);
        sd.SetToUnlockKickPower(g.unlockKickPower);
        Bought();
    }

    /// <summary>The multiplier upgrade button is pressed.</summary>
    public void MultXPowerUp_Down() => multXButton!.transform.localScale = PressedButtonScale;

    /// <summary>The multiplier upgrade button is released: buys the upgrade if the diamonds suffice.</summary>
    public void MultXPowerUp_Up()
    {
        multXButton!.transform.localScale = Vector3.One;
        var g = gm!;
        if (!Buy(ref g.totalDiamonds, ref g.MultXpower, ref g.unlockMultXPower)) return;
        var sd = g.savedData!;
        sd.SetMultXPower(g.MultXpower);
        sd.SetTotalDiamonds(g.totalDiamonds);
        sd.SetToUnlockMultXPower(g.unlockMultXPower);
        Bought();
    }

    /// <summary>
    /// One upgrade: with at least <paramref name="price"/> diamonds the level rises by one, the
    /// diamonds pay the price (never below 0) and the next one costs more; otherwise nothing changes.
    /// </summary>
    public static bool Buy(ref int diamonds, ref int level, ref int price)
    {
        if (diamonds < price) return false;
        diamonds -= price;
        level += 1;
        price += PriceStep;
        if (diamonds <= 0) diamonds = 0;
        return true;
    }

    private void Bought()
    {
        GettingDefaultValues();
        gm!.playerManager!.pinkEffect?.Play();
        var shm = gm.gameEssentials!.SHM!;
        shm.PlayPowerIncreaseSound();
        shm.Vibrate();
    }

    /// <summary>The runner's health bar follows its health.</summary>
    public void PlayerHealthHandler()
    {
        var pm = gm!.playerManager!;
        playerHealthBar!.fillAmount = pm.myHealth / pm.totalGainedHealth;
    }

    /// <summary>Hides the second helping hand and the tap hint.</summary>
    public void Deactivate_HelpingHand_II()
    {
        handImgII!.gameObject.SetActive(false);
        taptap!.gameObject.SetActive(false);
    }

    /// <summary>Plays the level again from its start.</summary>
    public void Restart()
    {
        var loader = gm!.gameEssentials!.SL!;
        loader.LoadScene(loader.GetCurrentSceneByName());
    }

    /// <summary>Opens the fight: the fight panel shows and both fighters may strike.</summary>
    public void FightingStage()
    {
        fightingPanel!.SetActive(true);
        gm!.playerManager!.playerController!.punchNow = true;
        gm.boss!.punchNow = true;
    }

    /// <summary>The boss's health bar follows its health.</summary>
    public void BossHealthHandler() => bossHealthBar!.fillAmount = gm!.boss!.myHealth / bossTotalHealth;

    /// <summary>The boss is beaten: the steps show, the camera turns to them, confetti, the boss flies, and the win is reported.</summary>
    public void ReachedTheEnd()
    {
        var boss = gm!.boss!;
        boss.currentAnimationState = Boss.AnimationState.Dead;
        var pm = gm.playerManager!;
        pm.myPAS = PlayerManager.PlayerAnimationState.Win;
        pm.myPCS = PlayerManager.PlayerControllerState.None;
        gm.pointsGrade!.ActivateCubes();
        gm.cameraFollow!.ToEndPoint();
        gm.ActivateConfetti();
        gm.uiManager!.Invoke(LevelCompleted, WinReportDelay);
        Game_Manager_QAVStudio_Games.instance?.WinStarted();
        boss.ActivateRagDoll();
    }
}
