using System;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.UI;
using Brimzel.Player;
using Brimzel.Track;

namespace Brimzel.Level;

/// <summary>
/// Names a new thing the first time the player meets it, and never again: the upgrades on the
/// start screen once the diamonds buy one, a door's floor button as the first one comes near,
/// and the rainbow mode as it first starts. Each hint stands low on the screen, below the
/// runner, where nothing the runner will meet is drawn; whether it was shown is kept in the settings.
/// </summary>
public sealed class FirstTimeHints : Component
{
    /// <summary>How long a hint of the run stays up.</summary>
    public const float ShowSeconds = 4f;
    /// <summary>The button's hint shows once the runner is this far from it: a little over 2 s of the run.</summary>
    public const float ButtonAhead = 60f;
    public const string ButtonText = "STEP ON THE BUTTON\nTO OPEN THE DOOR";
    public const string RainbowText = "RAINBOW!\nEVERY COLOUR COUNTS";

    public PlayerManager? runner;
    public InGame? hud;
    /// <summary>On the start screen between the upgrade cards; it goes with the screen at the tap.</summary>
    public GameObject? upgradesHint;
    /// <summary>The hint of the run and its text.</summary>
    public GameObject? runHint;
    public Text? runText;

    private GameMaster? gm;
    private bool upgradesDone, buttonDone, rainbowDone, showingButton;
    private float left, shownButtonZ;
    private float[] buttons = Array.Empty<float>();
    private int nextButton;

    /// <summary>The hint of the run shown now, or null.</summary>
    public string? shownRunHint => runHint!.activeSelf ? runText!.text : null;

    protected override void Start()
    {
        gm = GameMaster.instance;
        var prefs = engine.Prefs;
        upgradesDone = HintMarks.WasShown(prefs, SaveKeys.HintUpgrades);
        buttonDone = HintMarks.WasShown(prefs, SaveKeys.HintDoorButton);
        rainbowDone = HintMarks.WasShown(prefs, SaveKeys.HintRainbow);
        var found = FindObjectsOfType<D_Button>();
        buttons = new float[found.Length];
        for (var i = 0; i < found.Length; i++) buttons[i] = found[i].transform.position.Z;
        Array.Sort(buttons);
    }

    protected override void Update()
    {
        var pm = runner!;
        if (!pm.startGame)
        {
            if (!upgradesDone && CanBuyAnUpgrade(gm!)) ShowUpgrades();
            return;
        }
        var running = pm.myPCS == PlayerManager.PlayerControllerState.Movement;
        var z = pm.transform.position.Z;
        while (nextButton < buttons.Length && buttons[nextButton] < z) nextButton++;
        if (runHint!.activeSelf)
        {
            left -= Time.deltaTime;
            if (left <= 0 || !running || (showingButton && z > shownButtonZ)) runHint.SetActive(false);
            return;
        }
        if (!running) return;
        if (!buttonDone && nextButton < buttons.Length && buttons[nextButton] - z <= ButtonAhead)
        {
            buttonDone = true;
            shownButtonZ = buttons[nextButton];
            Show(SaveKeys.HintDoorButton, ButtonText, true);
        }
        else if (!rainbowDone && hud!.powerUpFilled)
        {
            rainbowDone = true;
            Show(SaveKeys.HintRainbow, RainbowText, false);
        }
    }

    /// <summary>True when the diamonds pay for the cheaper of the two upgrades.</summary>
    public static bool CanBuyAnUpgrade(GameMaster gm) => gm.totalDiamonds >= Math.Min(gm.unlockKickPower, gm.unlockMultXPower);

    private void ShowUpgrades()
    {
        upgradesDone = true;
        upgradesHint!.SetActive(true);
        HintMarks.MarkShown(engine.Prefs, SaveKeys.HintUpgrades);
    }

    private void Show(string key, string text, bool untilPassed)
    {
        runText!.text = text;
        runHint!.SetActive(true);
        left = ShowSeconds;
        showingButton = untilPassed;
        HintMarks.MarkShown(engine.Prefs, key);
    }
}
