using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;

namespace Brimzel.Level;

/// <summary>Switches between the level's screens; the way to the HUD.</summary>
public sealed class UIManager : Component
{
    public static UIManager? instance { get => Slot<UIManager>.Value; set => Slot<UIManager>.Value = value; }

    /// <summary>The HUD object, carrying <see cref="InGame"/>; the in-level flow shows and hides it too.</summary>
    public GameObject? ingameObj;
    /// <summary>The object carrying the completed panel.</summary>
    public GameObject? levelcompleteObj;
    /// <summary>The failed panel's object.</summary>
    public GameObject? levelfailObj;
    public InGame? inGame;
    /// <summary>The failed panel, on <see cref="levelfailObj"/>.</summary>
    public LevelFailed? levelfailed;
    /// <summary>The completed panel, found on <see cref="levelcompleteObj"/>.</summary>
    public LevelCompleted? levelcompleted;

    protected override void Awake()
    {
        SlotStyle.Replacing(this);
        inGame = ingameObj!.GetComponent<InGame>();
        // The failed panel sits on its own object, so that it wakes (and plays its sound) only
        // when its screen shows; looked up there rather than on the switcher's object.
        levelfailed = levelfailObj != null ? levelfailObj.GetComponent<LevelFailed>() : GetComponent<LevelFailed>();
        levelcompleted = levelcompleteObj?.GetComponent<LevelCompleted>();
    }

    /// <summary>The level is won: the in-level flow takes over and the HUD goes (called by name, 1.5 s after the boss falls).</summary>
    public void LevelCompleted()
    {
        Game_Manager_QAVStudio_Games.instance?.Level_Completed_QAV_STUDIO();
        ingameObj!.SetActive(false);
        levelfailObj?.SetActive(false);
        // The level's end is a pause the player expects: its saves wait for the disk here.
        PlayerPrefs.Save();
    }

    /// <summary>The run is lost: the failed screen replaces the HUD.</summary>
    public void LevelFailed()
    {
        Game_Manager_QAVStudio_Games.instance?.Level_Failed_QAV_STUDIO();
        ingameObj!.SetActive(false);
        levelcompleteObj?.SetActive(false);
        PlayerPrefs.Save();
    }
}
