using System.Collections;
using Brimzel.Ads;
using Brimzel.Audio;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;

namespace Brimzel.Level;

/// <summary>The failed panel: its entrance, and the retry button that reloads the level.</summary>
public sealed class LevelFailed : Component
{
    /// <summary>The smiley settles a little slower than on the win.</summary>
    public const float SmileySeconds = 0.35f;

    public static LevelFailed? instance { get => Slot<LevelFailed>.Value; set => Slot<LevelFailed>.Value = value; }

    /// <summary>The smiley.</summary>
    public Image? simlyImg;
    /// <summary>The headline of the loss.</summary>
    public Image? youloose;
    /// <summary>The retry button, bound to <see cref="Retry"/>.</summary>
    public Button? retry;
    /// <summary>Smiley pictures to choose from.</summary>
    public Sprite[] smilies = [];

    /// <summary>Registers, draws the smiley, plays the level-fail sound and starts the entrance.</summary>
    protected override void Awake()
    {
        SlotStyle.Replacing(this);
        simlyImg!.sprite = smilies[Rng.Range(0, smilies.Length)];
        SoundHapticManager.instance!.PlayLevelFailSound();
        StartCoroutine(StartingAnimations());
    }

    /// <summary>The retry button: the same level again, then the cross-promotion video ad.</summary>
    public void Retry()
    {
        var loader = SceneLoader.instance!;
        loader.LoadScene(loader.GetCurrentSceneByName());
        AdManager.instance?.ShowAd("");
    }

    /// <summary>The entrance: headline, then smiley (a little slower than on the win), then the retry button slides in.</summary>
    public IEnumerator StartingAnimations() => LevelCompleted.Entrance(youloose!, simlyImg!, retry!, SmileySeconds);
}
