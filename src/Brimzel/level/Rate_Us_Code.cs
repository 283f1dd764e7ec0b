using Brimzel.Persistence;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;

namespace Brimzel.Level;

/// <summary>The star row of the rating prompt: lights up to the tapped star and offers thanks, or rate and later.</summary>
public sealed class Rate_Us_Code : Component
{
    /// <summary>The lit image of star 1.</summary>
    public GameObject? Star1_QAV;
    /// <summary>The lit image of star 2.</summary>
    public GameObject? Star2_QAV;
    /// <summary>The lit image of star 3.</summary>
    public GameObject? Star3_QAV;
    /// <summary>The lit image of star 4.</summary>
    public GameObject? Star4_QAV;
    /// <summary>The lit image of star 5.</summary>
    public GameObject? Star5_QAV;
    /// <summary>The group with the rate control.</summary>
    public GameObject? Rate_Us_Buttons;
    /// <summary>The group with the later control.</summary>
    public GameObject? Later_Buttons;
    /// <summary>The group with the thanks control.</summary>
    public GameObject? Thanks_Buttons;
    /// <summary>Plays the click.</summary>
    public AudioSource? sound_Source;

    /// <summary>The highest star that still only thanks; from the next one on the prompt offers the store.</summary>
    public const int MaxThanksStars = 3;
    public const int StarCount = 5;

    /// <summary>Whether <paramref name="stars"/> stars get the thanks group (else the rate and later groups).</summary>
    public static bool ThanksFor(int stars) => stars <= MaxThanksStars;

    /// <summary>One star: the thanks group.</summary>
    public void Star_one() => Star(1);

    /// <summary>Two stars: the thanks group.</summary>
    public void Star_Two() => Star(2);

    /// <summary>Three stars: the thanks group.</summary>
    public void Star_Three() => Star(3);

    /// <summary>Four stars: the rate and later groups.</summary>
    public void Star_Four() => Star(4);

    /// <summary>Five stars: the rate and later groups.</summary>
    public void Star_Five() => Star(5);

    /// <summary>Lights stars 1 to <paramref name="stars"/> and offers the follow-up; nothing is stored.</summary>
    private void Star(int stars)
    {
        if (PlayerPrefs.GetInt(SaveKeys.SoundOn) != 1) sound_Source?.Play();
        var thanks = ThanksFor(stars);
        Thanks_Buttons?.SetActive(thanks);
        Light(Star1_QAV, 1, stars);
        Light(Star2_QAV, 2, stars);
        Light(Star3_QAV, 3, stars);
        Light(Star4_QAV, 4, stars);
        Light(Star5_QAV, 5, stars);
        Rate_Us_Buttons?.SetActive(!thanks);
        Later_Buttons?.SetActive(!thanks);
    }

    private static void Light(GameObject? star, int index, int stars) => star?.SetActive(index <= stars);
}
