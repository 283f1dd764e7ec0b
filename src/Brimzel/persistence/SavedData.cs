/*
 * Reads and writes the player's progress and the sound and haptic states in the preferences,
 * keeping no copy of the values itself. Each getter passes a default for a key that has not been
 * stored, and each setter writes straight through under the same key field. On Awake the component
 * passes itself to SlotStyle.Replacing, and other code reaches it through the static instance.
 */
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;

namespace Brimzel.Persistence;

/// <summary>
/// The game's accessor for its own progress and switches. Each operation is one call
/// to the preferences store under the key held in the matching field.
/// </summary>
public sealed class SavedData : Component
{
    /// <summary>
    /// These defaults also feed the registry in SaveKeys, so a change here alters both what the
    /// getters fall back to and what the registry lists.
    /// </summary>
    public const int DefaultTotalDiamonds = 0;
    public const int DefaultLevelNumber = 1;
    public const string DefaultSavedScene = "1";
    public const int DefaultKickPower = 2;
    public const int DefaultMultXPower = 2;
    public const int DefaultUnlockPrice = 10;
    public const string DefaultSwitch = "On";

    public static SavedData? instance { get => Slot<SavedData>.Value; set => Slot<SavedData>.Value = value; }

    /// <summary>
    /// A getter and its setter share one of these fields, so giving a field another key moves both
    /// reading and writing to it.
    /// </summary>
    public string kickPower = SaveKeys.KickPower;
    public string multXPower = SaveKeys.MultXPower;
    public string totalDimaonds = SaveKeys.TotalDiamonds;
    public string toUnlockKickPower = SaveKeys.ToUnlockKickPower;
    public string toUnlockMultXPower = SaveKeys.ToUnlockMultXPower;
    public string levelNumber = SaveKeys.LevelNumber;
    public string savedScene = SaveKeys.SavedScene;
    public string audioState = SaveKeys.SoundState;
    public string hepaticState = SaveKeys.HapticState;

    protected override void Awake() => SlotStyle.Replacing(this);

    public int GetTotalDiamonds() => PlayerPrefs.GetInt(totalDimaonds, DefaultTotalDiamonds);
    public int GetLevelNumber() => PlayerPrefs.GetInt(levelNumber, DefaultLevelNumber);
    public string GetSavedScene() => PlayerPrefs.GetString(savedScene, DefaultSavedScene);
    public int GetKickPower() => PlayerPrefs.GetInt(kickPower, DefaultKickPower);
    public int GetMultXPower() => PlayerPrefs.GetInt(multXPower, DefaultMultXPower);
    public int GetToUnlockKickPower() => PlayerPrefs.GetInt(toUnlockKickPower, DefaultUnlockPrice);
    public int GetToUnlockMultXPower() => PlayerPrefs.GetInt(toUnlockMultXPower, DefaultUnlockPrice);
    /// <summary>
    /// The state is text, "On" by default, under a different key from the SoundOn number that the
    /// settings switches read.
    /// </summary>
    public string GetSoundState() => PlayerPrefs.GetString(audioState, DefaultSwitch);
    public string GetHepaticState() => PlayerPrefs.GetString(hepaticState, DefaultSwitch);

    /// <summary>
    /// Setters store what they are given without a range check, so limits are up to the caller.
    /// </summary>
    public void SetTotalDiamonds(int val) => PlayerPrefs.SetInt(totalDimaonds, val);
    public void SetLevelNumber(int val) => PlayerPrefs.SetInt(levelNumber, val);
    public void SetKickPower(int val) => PlayerPrefs.SetInt(kickPower, val);
    public void SetMultXPower(int val) => PlayerPrefs.SetInt(multXPower, val);
    public void SetToUnlockKickPower(int val) => PlayerPrefs.SetInt(toUnlockKickPower, val);
    public void SetToUnlockMultXPower(int val) => PlayerPrefs.SetInt(toUnlockMultXPower, val);
    public void SetSavedScene(string val) => PlayerPrefs.SetString(savedScene, val);
    public void SetSoundState(string state) => PlayerPrefs.SetString(audioState, state);
    public void SetHepaticState(string state) => PlayerPrefs.SetString(hepaticState, state);
}
