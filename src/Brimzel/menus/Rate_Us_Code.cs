using Brimzel.Platform;

namespace Brimzel;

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

    /// <summary>One star: the thanks group.</summary>
    public void Star_one() { }

    /// <summary>Two stars: the thanks group.</summary>
    public void Star_Two() { }

    /// <summary>Three stars: the thanks group.</summary>
    public void Star_Three() { }

    /// <summary>Four stars: the rate and later groups.</summary>
    public void Star_Four() { }

    /// <summary>Five stars: the rate and later groups.</summary>
    public void Star_Five() { }
}
