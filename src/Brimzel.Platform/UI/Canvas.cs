using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.UI;

/// <summary>How a canvas picks its scale from the screen's size against its reference size.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends (in log space) between the width ratio and the height ratio by the match factor.</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller of the two ratios: the whole reference area fits on any screen shape.</summary>
    Expand,
}

/// <summary>
/// The root of a UI drawn over the screen. Laid out in reference pixels and scaled with the
/// screen as <see cref="screenMatchMode"/> says; with the blend, <see cref="matchWidthOrHeight"/>
/// is 0 for the width, 1 for the height. Higher <see cref="sortingOrder"/> draws in front.
/// </summary>
public class Canvas : Component
{
    public int sortingOrder;
    public Vector2 referenceResolution = new(1920, 1080);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    public float matchWidthOrHeight = 0.5f;

    public float scaleFactor => ScaleFor(gameObject.engine.Screen);

    public float ScaleFor(ScreenState screen)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screen.width <= 0 || screen.height <= 0) return 1f;
        var ratioW = screen.width / referenceResolution.X;
        var ratioH = screen.height / referenceResolution.Y;
        if (screenMatchMode == ScreenMatchMode.Expand) return MathF.Min(ratioW, ratioH);
        var logW = MathF.Log2(ratioW);
        var logH = MathF.Log2(ratioH);
        return MathF.Pow(2f, logW + (logH - logW) * Mathx.Clamp01(matchWidthOrHeight));
    }

    /// <summary>True for a canvas with no canvas above it, which lays out against the screen.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    protected override void OnEnable() => gameObject.engine.Ui.canvases.Add(this);
    protected override void OnDisable() => gameObject.engine.Ui.canvases.Remove(this);
}
