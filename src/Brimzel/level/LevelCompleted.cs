using System.Collections;
using System.Globalization;
using System.Numerics;
using Brimzel.Ads;
using Brimzel.Content;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Timing;
using Brimzel.Platform.Tweening;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>The completed panel: its entrance, and the next button that pays 10 diamonds and loads the next level.</summary>
public sealed class LevelCompleted : Component
{
    public const int DiamondReward = 10;
    public const float HeadlineSeconds = 0.25f;
    public const float HeadlinePause = 0.2f;
    public const float SmileySeconds = 0.25f;
    public const float SmileyPause = 0.1f;
    public const float ButtonSeconds = 0.2f;
    /// <summary>Where the next button comes to rest (world y, reference pixels above the screen's foot).</summary>
    public const float ButtonRestY = 380;

    public static LevelCompleted? instance { get => Slot<LevelCompleted>.Value; set => Slot<LevelCompleted>.Value = value; }

    /// <summary>The smiley.</summary>
    public Image? simlyImg;
    /// <summary>The headline of the win.</summary>
    public Image? youwin;
    /// <summary>The next-level button, bound to <see cref="Next"/>.</summary>
    public Button? nextBtn;
    /// <summary>Smiley pictures to choose from.</summary>
    public Sprite[] smilies = [];
    /// <summary>Number of the scene to load next.</summary>
    private int scenename;

    /// <summary>Registers, draws the smiley, plays the level-complete sound and starts the entrance.</summary>
    protected override void Awake()
    {
        SlotStyle.Replacing(this);
        simlyImg!.sprite = smilies[Rng.Range(0, smilies.Length)];
        GameEssentials.instance!.SHM!.PlayLevelCompleteSound();
        StartCoroutine(StartingAnimations());
    }

    /// <summary>Reads the next scene's number from the active scene's name, and has that level's file read while this screen shows.</summary>
    protected override void Start()
    {
        scenename = NextSceneNumber(SceneManager.GetActiveScene().name);
        if (IsBuiltLevel(scenename)) engine.Services.Find<LevelReadAhead>()?.Start(scenename);
    }

    /// <summary>Whether NEXT loads level <paramref name="n"/> itself; else it draws a level at random.</summary>
    private bool IsBuiltLevel(int n) =>
        n <= engine.Scenes.sceneCountInBuildSettings - 1 && engine.Scenes.Build.IndexOf(NumberTexts.Of(n)) >= 0;

    /// <summary>The number after a level scene's name; a scene not named by a number counts as level 0.</summary>
    public static int NextSceneNumber(string sceneName) =>
        (int.TryParse(sceneName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0) + 1;

    /// <summary>The next button: 10 diamonds, the next level number and scene, then the cross-promotion video ad.</summary>
    public void Next()
    {
        var gm = GameMaster.instance!;
        var saved = SavedData.instance!;
        gm.totalDiamonds += DiamondReward;
        saved.SetTotalDiamonds(gm.totalDiamonds);
        saved.SetLevelNumber(SavedNumbers.OneMore(saved.GetLevelNumber()));
        // The menu layer keeps its own level count, which this button leaves alone; the level select must still open what comes next.
        LevelUnlock.OpenAfter(SceneManager.GetActiveScene().name);
        var loader = SceneLoader.instance!;
        var count = loader.GetTotalScenesInBuildSettings();
        // The level after the last one names no scene; it gets the same draw as a number past the end.
        if (!IsBuiltLevel(scenename)) scenename = Rng.Range(0, count - 1);
        var name = NumberTexts.Of(scenename);
        saved.SetSavedScene(name);
        loader.LoadScene(name);
        AdManager.instance?.ShowAd("");
    }

    /// <summary>The entrance: headline, then smiley, then the next button slides in.</summary>
    public IEnumerator StartingAnimations() => Entrance(youwin!, simlyImg!, nextBtn!, SmileySeconds);

    /// <summary>The entrance both result panels play, differing in their objects and the smiley's time.</summary>
    internal static IEnumerator Entrance(Image headline, Image smiley, Button button, float smileySeconds)
    {
        headline.transform.DOScale(Vector3.One, HeadlineSeconds).SetEase(Ease.Linear);
        yield return new WaitForSeconds(HeadlinePause);
        smiley.transform.DOScale(Vector3.One, smileySeconds).SetEase(Ease.OutElastic);
        smiley.transform.DORotate(Vector3.Zero, smileySeconds, RotateMode.Fast).SetEase(Ease.OutElastic);
        yield return new WaitForSeconds(SmileyPause);
        button.transform.DOMoveY(ButtonRestY, ButtonSeconds, false).SetEase(Ease.Linear);
    }
}
