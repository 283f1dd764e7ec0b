using Brimzel.Platform;

namespace Brimzel;

/// <summary>Ad buttons that forward to the dispatcher.</summary>
public sealed class AdsController_QAV : Component
{
    /// <summary>Asks the dispatcher to start the second network, an interstitial and the banner.</summary>
    protected override void Start() { }

    /// <summary>An interstitial, the second network first.</summary>
    public void Pexo_ShowAds() { }

    /// <summary>An interstitial, the first network first.</summary>
    public void Admob_ShowAds() { }

    /// <summary>The first network's rewarded video.</summary>
    public void Rewarded_Adomob() { }

    /// <summary>The second network's rewarded video.</summary>
    public void Rewarded_Pexo() { }
}
