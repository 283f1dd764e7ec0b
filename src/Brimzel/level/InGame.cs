using Brimzel.Platform;

namespace Brimzel;

/// <summary>
/// The level's heads-up display: the tap to start, the counters and bars, the rainbow
/// power-up, the kick and multiplier upgrades, the health bars and the helping hands.
/// </summary>
public sealed class InGame : Component
{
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
#pragma warning disable CS0169, CS0414, CS0649
    private float playertotalHealth;
    /// <summary>Full mark of the boss's health bar.</summary>
    private float bossTotalHealth;
    private GameMaster? gm;
#pragma warning restore CS0169, CS0414, CS0649

    protected override void Awake() => SlotStyle.Replacing(this);

    /// <summary>Counters, bars and the end of rainbow mode, once the run has started.</summary>
    protected override void Update() { }

    /// <summary>Shows the helping hand at level start when the level asks for it.</summary>
    public void HelpingHandManager() { }

    /// <summary>Fills the texts, takes the boss's full health and colours the partner icon. Called by name after a delay.</summary>
    public void GettingDefaultValues() { }

    /// <summary>The tap that starts the run.</summary>
    public void TapToStart() { }

    /// <summary>Starts rainbow mode: flash, rainbow sky, sound and a faster run.</summary>
    public void RaindowPowerUp() { }

    /// <summary>The kick upgrade button is pressed.</summary>
    public void KickPowerUp_Down() { }

    /// <summary>The kick upgrade button is released: buys the upgrade if the diamonds suffice.</summary>
    public void KickPowerUp_Up() { }

    /// <summary>The multiplier upgrade button is pressed.</summary>
    public void MultXPowerUp_Down() { }

    /// <summary>The multiplier upgrade button is released: buys the upgrade if the diamonds suffice.</summary>
    public void MultXPowerUp_Up() { }

    /// <summary>The runner's health bar follows its health.</summary>
    public void PlayerHealthHandler() { }

    /// <summary>Hides the second helping hand and the tap hint.</summary>
    public void Deactivate_HelpingHand_II() { }

    /// <summary>Plays the level again from its start.</summary>
    public void Restart() { }

    /// <summary>Opens the fight: the fight panel shows and both fighters may strike.</summary>
    public void FightingStage() { }

    /// <summary>The boss's health bar follows its health.</summary>
    public void BossHealthHandler() { }

    /// <summary>The boss is beaten: the win sequence.</summary>
    public void ReachedTheEnd() { }
}
