using System.Collections.Generic;

namespace Brimzel.Persistence;

/// <summary>Which side of the game owns a saved key. The two families never read each other's keys.</summary>
public enum SaveKeyFamily
{
    /// <summary>Progress and switches reached through <see cref="SavedData"/>.</summary>
    Game,
    /// <summary>Keys the menus, panels, shop and ads write and read directly.</summary>
    Menu,
}

/// <summary>One saved key: its text, family, value type and the default a reader gets before it is written.</summary>
public readonly record struct SaveKey(string key, SaveKeyFamily family, bool isText, int defaultInt, string defaultText);

/// <summary>
/// Every key the game keeps in the preferences store. A constant's name is its key
/// with spaces written as underscores ("Level Number" is <see cref="Level_Number"/>).
/// </summary>
public static class SaveKeys
{
    // Game keys.
    public const string TotalDiamonds = "TotalDiamonds";
    public const string LevelNumber = "LevelNumber";
    public const string SavedScene = "SavedScene";
    public const string KickPower = "KickPower";
    public const string MultXPower = "MultXPower";
    public const string ToUnlockKickPower = "ToUnlockKickPower";
    public const string ToUnlockMultXPower = "ToUnlockMultXPower";
    public const string SoundState = "SoundState";
    public const string HapticState = "HapticState";

    // Menu-layer keys.
    public const string SoundOn = "SoundOn";
    public const string MusicOn = "MusicOn";
    public const string PP = "PP";
    public const string GarageOk = "GarageOk";
    public const string Name = "Name";
    public const string TotalCash = "TotalCash";
    public const string TotalCash_count_QAV = "TotalCash_count_QAV";
    public const string Level_Number = "Level Number";
    public const string Level_Completed = "Level Completed";
    public const string LevelsChecking_Menu_QAV = "LevelsChecking_Menu_QAV";
    public const string RateUs_QAV = "RateUs_QAV";
    public const string newad = "newad";
    public const string newadss = "newadss";
    public const string Index = "Index";
    public const string Character_Index = "Character_Index";
    public const string Character_Buy = "Character_Buy";
    public const string COIN = "COIN";
    /// <summary>The colour-blind switch: 1 shows the colour symbols, 0 (the default) hides them.</summary>
    public const string ColourBlind = "ColourBlind";
    /// <summary>The anti-aliasing choice: 0 (the default) chooses by the renderer, 1 multisamples, 2 is off.</summary>
    public const string AntiAliasing = "AntiAliasing";
    /// <summary>The music's and the effects' volumes, 0 to 100 (the default, 100, is full).</summary>
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    /// <summary>The window fills the screen: 1 full screen, 0 (the default) a window.</summary>
    public const string FullScreen = "FullScreen";
    /// <summary>Calmer motion: 1 leaves out the camera shake and the full-screen flash and calms the particles; 0 (the default) keeps them.</summary>
    public const string ReducedMotion = "ReducedMotion";
    /// <summary>The player's keys and pad buttons, one line of text; empty (the default) for the default bindings.</summary>
    public const string KeyBindings = "KeyBindings";
    /// <summary>The hints of the first time: 1 once the hint has been shown, 0 (the default) before.</summary>
    public const string HintUpgrades = "HintUpgrades";
    public const string HintDoorButton = "HintDoorButton";
    public const string HintRainbow = "HintRainbow";

    /// <summary>Characters of the shop; each has a purchase mark "Disable_CH_n".</summary>
    public const int CharacterCount = 9;
    private const string DisableCharacterPrefix = "Disable_CH_";

    /// <summary>The purchase mark of character <paramref name="n"/>: "Disable_CH_0" to "Disable_CH_8".</summary>
    public static string Disable_CH_(int n) => DisableCharacterPrefix + n;

    /// <summary>The whole registry, game keys first.</summary>
    public static readonly IReadOnlyList<SaveKey> All = BuildAll();

    private static SaveKey[] BuildAll()
    {
        var list = new List<SaveKey>
        {
            GameInt(TotalDiamonds, SavedData.DefaultTotalDiamonds),
            GameInt(LevelNumber, SavedData.DefaultLevelNumber),
            GameText(SavedScene, SavedData.DefaultSavedScene),
            GameInt(KickPower, SavedData.DefaultKickPower),
            GameInt(MultXPower, SavedData.DefaultMultXPower),
            GameInt(ToUnlockKickPower, SavedData.DefaultUnlockPrice),
            GameInt(ToUnlockMultXPower, SavedData.DefaultUnlockPrice),
            GameText(SoundState, SavedData.DefaultSwitch),
            GameText(HapticState, SavedData.DefaultSwitch),
            MenuInt(SoundOn), MenuInt(MusicOn), MenuInt(PP), MenuInt(GarageOk),
            new SaveKey(Name, SaveKeyFamily.Menu, true, 0, ""),
            MenuInt(TotalCash), MenuInt(TotalCash_count_QAV), MenuInt(Level_Number), MenuInt(Level_Completed),
            MenuInt(LevelsChecking_Menu_QAV), MenuInt(RateUs_QAV), MenuInt(newad), MenuInt(newadss),
            MenuInt(Index), MenuInt(Character_Index), MenuInt(Character_Buy), MenuInt(COIN), MenuInt(ColourBlind), MenuInt(AntiAliasing),
            new SaveKey(MusicVolume, SaveKeyFamily.Menu, false, VolumeSetting.Full, ""),
            new SaveKey(EffectsVolume, SaveKeyFamily.Menu, false, VolumeSetting.Full, ""),
            MenuInt(FullScreen), MenuInt(ReducedMotion),
            MenuInt(HintUpgrades), MenuInt(HintDoorButton), MenuInt(HintRainbow),
            new SaveKey(KeyBindings, SaveKeyFamily.Menu, true, 0, ""),
        };
        for (var n = 0; n < CharacterCount; n++) list.Add(MenuInt(Disable_CH_(n)));
        return list.ToArray();
    }

    private static SaveKey GameInt(string key, int fallback) => new(key, SaveKeyFamily.Game, false, fallback, "");
    private static SaveKey GameText(string key, string fallback) => new(key, SaveKeyFamily.Game, true, 0, fallback);
    private static SaveKey MenuInt(string key) => new(key, SaveKeyFamily.Menu, false, 0, "");
}
