using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Tweening;

namespace Brimzel.Finale;

/// <summary>The banner across the screen when the boss falls: it pops in, overshooting, and stays until the HUD goes.</summary>
public sealed class WinBanner : Component
{
    public const float PopSeconds = 0.45f;
    public const float StartScale = 0.2f;
    /// <summary>How much further than its size the banner swings before it settles.</summary>
    private const float Overshoot = 2.2f;

    public void Show()
    {
        var t = transform;
        t.DOKill();
        gameObject.SetActive(true);
        t.localScale = new Vector3(StartScale, StartScale, 1);
        t.DOScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack, Overshoot);
    }
}
