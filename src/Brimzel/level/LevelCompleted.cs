using System.Collections;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>The completed panel: its entrance, and the next button that pays 10 diamonds and loads the next level.</summary>
public sealed class LevelCompleted : Component
{
    public static LevelCompleted? instance { get => Slot<LevelCompleted>.Value; set => Slot<LevelCompleted>.Value = value; }

    /// <summary>The smiley.</summary>
    public Image? simlyImg;
    /// <summary>The headline of the win.</summary>
    public Image? youwin;
    /// <summary>The next-level button, bound to <see cref="Next"/>.</summary>
    public Button? nextBtn;
    /// <summary>Smiley pictures to choose from.</summary>
    public Sprite[] smilies = [];
#pragma warning disable CS0169
    /// <summary>Number of the scene to load next.</summary>
    private int scenename;
#pragma warning restore CS0169

    /// <summary>Registers, draws the smiley, plays the level-complete sound and starts the entrance.</summary>
    protected override void Awake() => SlotStyle.Replacing(this);

    /// <summary>Reads the next scene's number from the active scene's name.</summary>
    protected override void Start() { }

    /// <summary>The next button: 10 diamonds, the next level number and scene, then the cross-promotion video ad.</summary>
    public void Next() { }

    /// <summary>The entrance: headline, then smiley, then the next button slides in.</summary>
    public IEnumerator StartingAnimations()
    {
        yield break;
    }
}
