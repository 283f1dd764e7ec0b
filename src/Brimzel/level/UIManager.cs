using Brimzel.Platform;

namespace Brimzel;

/// <summary>Switches between the level's screens; the way to the HUD.</summary>
public sealed class UIManager : Component
{
    public static UIManager? instance { get => Slot<UIManager>.Value; set => Slot<UIManager>.Value = value; }

    public GameObject? ingameObj;
    public InGame? inGame;

    protected override void Awake()
    {
        SlotStyle.Replacing(this);
        inGame = ingameObj!.GetComponent<InGame>();
    }

    /// <summary>The run is lost: the failed screen replaces the HUD.</summary>
    public void LevelFailed() { }

    /// <summary>The boss is beaten: the completed screen. Called by name after a delay.</summary>
    public void LevelCompleted() { }
}
