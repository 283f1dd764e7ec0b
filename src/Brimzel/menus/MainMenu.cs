using System;
using System.Numerics;
using Brimzel.Audio;
using Brimzel.Content;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Services;
using Brimzel.Platform.Tweening;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>
/// The runner's own title menu: the title fades in, the character picture cycles through
/// colours, the sound and vibration switches live under "SoundState" and "HapticState", and
/// play sends the picture out of view and goes on with the saved level.
/// </summary>
public sealed class MainMenu : Component
{
    public const string On = "On";
    public const string Off = "Off";
    public const float ColorSeconds = 1f;
    public const float PlaySeconds = 0.25f;
    public const float PlayLiftY = 750f;
    public const float PlayScale = 100f;
    public const float LoadDelay = 0.27f;
    public const string LoadOperation = nameof(LoadSavedScene);

    /// <summary>The engine's named yellow: green 235/255, blue 4/255.</summary>
    public static readonly Color NamedYellow = new(1f, 0.9215686f, 0.0156863f, 1f);

    public Image? soundImg;
    public Image? soundImgOff;
    public Image? hapticImg;
    public Image? hapticImgOff;
    public Image? human;
    public Text? title;
    public Color[] allcolors = { Color.red, Color.black, Color.blue, NamedYellow, new(1, 0, 1, 1), Color.green };

    private int count;
    private UiTransitionEffect? transitionEffect;
    private float timeLimit = 2f;
    private float temp;
    // Made once: the colour cycle hands it to a tween every second.
    private Action? switchColor;

    protected override void Start()
    {
        switchColor = SwitchColor;
        DefaultAudioFunction();
        DefaultHapticFunction();
        if (title != null) transitionEffect = title.GetComponent<UiTransitionEffect>();
        if (human != null && allcolors.Length > 0) TweenTo(count, cycles: allcolors.Length >= 2);
    }

    protected override void Update()
    {
        if (temp >= timeLimit) return;
        if (transitionEffect != null) transitionEffect.effectFactor = temp / timeLimit;
        temp += Time.deltaTime;
    }

    public void DefaultAudioFunction()
    {
        var on = SavedData.instance!.GetSoundState() == On;
        ShowOffMark(soundImgOff, !on);
        ApplySound(on);
    }

    public void DefaultHapticFunction() => ShowOffMark(hapticImgOff, SavedData.instance!.GetHepaticState() != On);

    public void AudioFunction()
    {
        var data = SavedData.instance!;
        var wasOn = data.GetSoundState() == On;
        PlayerPrefs.SetString(data.audioState, wasOn ? Off : On);
        ShowOffMark(soundImgOff, wasOn);
        ApplySound(!wasOn);
    }

    public void HapticFunction()
    {
        var data = SavedData.instance!;
        var wasOn = data.GetHepaticState() == On;
        PlayerPrefs.SetString(data.hepaticState, wasOn ? Off : On);
        ShowOffMark(hapticImgOff, wasOn);
    }

    /// <summary>Shows the next colour of the cycle; the first one is shown only once.</summary>
    public void SwitchColor()
    {
        var next = NextColorIndex(count, allcolors.Length);
        if (next < 0) return;
        count = next;
        TweenTo(count, cycles: true);
    }

    /// <summary>
    /// The colour after index <paramref name="count"/> in a list of <paramref name="length"/>:
    /// the next one, and after the last back to index 1. A list of fewer than two colours has
    /// nothing to cycle to (−1).
    /// </summary>
    public static int NextColorIndex(int count, int length)
    {
        if (length < 2) return -1;
        if (count >= length - 1) count = 0;
        return count + 1;
    }

    public void Play()
    {
        if (human != null)
        {
            human.transform.DOLocalMoveY(PlayLiftY, PlaySeconds).SetEase(Ease.Flash);
            human.transform.DOScale(new Vector3(PlayScale), PlaySeconds).SetEase(Ease.Flash);
        }
        Invoke(LoadOperation, LoadDelay);
    }

    /// <summary>Loads the furthest level open in the level select, as the shop's play does.</summary>
    public void LoadSavedScene()
    {
        // The saved scene is written only by one of the two next buttons; the level select's mark follows both.
        var scene = GameBuild.LevelSceneName(ContinuePlay.Level());
        Debug.Log(scene);
        SceneLoader.instance!.LoadScene(scene);
    }

    public void PrivacyPolicy() => Application.OpenURL(BuildSettings.Current.pages.privacy);

    private void TweenTo(int index, bool cycles)
    {
        var tween = human!.DOColor(allcolors[index], ColorSeconds).SetEase(Ease.InOutFlash);
        if (cycles) tween.OnComplete(switchColor);
    }

    private static void ShowOffMark(Image? mark, bool show)
    {
        if (mark != null) mark.gameObject.SetActive(show);
    }

    private static void ApplySound(bool on)
    {
        var sound = SoundHapticManager.instance;
        if (sound == null) return;
        if (on) sound.Audio_On();
        else sound.Audio_Off();
    }
}
