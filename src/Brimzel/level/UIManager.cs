using Brimzel.Platform;

namespace Brimzel;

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
    /// <summary>The failed panel, found on the switcher's own object.</summary>
    public LevelFailed? levelfailed;
    /// <summary>The completed panel, found on <see cref="levelcompleteObj"/>.</summary>
    public LevelCompleted? levelcompleted;

    protected override void Awake()
    {
        SlotStyle.Replacing(this);
        inGame = ingameObj!.GetComponent<InGame>();
    }

    /// <summary>The level is won: the in-level flow takes over and the HUD goes (called by name, 1.5 s after the boss falls).</summary>
    public void LevelCompleted() { }

    /// <summary>The run is lost: the failed screen replaces the HUD.</summary>
    public void LevelFailed() { }
}
