using System;
using System.Numerics;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.UI;

namespace Brimzel.Level;

/// <summary>
/// Streaks rushing out from the middle of the screen to its edges while rainbow mode is on,
/// so the faster run is felt. Every line is made with the level; a frame only moves them.
/// </summary>
public sealed class SpeedLines : Component
{
    /// <summary>Distance from the screen's middle where a streak appears and where it has gone, in reference pixels.</summary>
    public const float Inner = 420f, Outer = 1150f;
    /// <summary>Trips from the inner to the outer edge per second.</summary>
    public const float TripsPerSecond = 2.2f;
    public const float LineAlpha = 0.85f;

    public InGame? hud;
    /// <summary>The streaks, each pointing away from the middle; hidden with their holder outside rainbow mode.</summary>
    public RectTransform[] lines = Array.Empty<RectTransform>();
    public Image[] images = Array.Empty<Image>();
    /// <summary>Each streak's direction, in radians, and where it starts on its trip (0..1).</summary>
    public float[] angles = Array.Empty<float>();
    public float[] phases = Array.Empty<float>();
    public GameObject? holder;
    private float travelled;

    protected override void Update()
    {
        // Calmer motion keeps the streaks away.
        var on = hud != null && hud.powerUpFilled && !ReducedMotionSetting.IsOn(engine.Prefs);
        if (holder != null && holder.activeSelf != on) holder.SetActive(on);
        if (!on) return;
        travelled += Time.deltaTime * TripsPerSecond;
        if (travelled > 1) travelled -= 1;
        for (var i = 0; i < lines.Length; i++)
        {
            var trip = Trip(phases[i], travelled);
            var r = Inner + (Outer - Inner) * trip;
            lines[i].anchoredPosition = new Vector2(MathF.Cos(angles[i]) * r, MathF.Sin(angles[i]) * r);
            var c = images[i].color;
            // Fades in from nothing at the inner edge, so no streak pops up.
            c.a = LineAlpha * MathF.Min(1, trip * 4);
            images[i].color = c;
        }
    }

    /// <summary>How far along its trip a streak is: its start plus the distance travelled, wrapped to 0..1.</summary>
    public static float Trip(float phase, float travelled)
    {
        var t = phase + travelled;
        return t - MathF.Floor(t);
    }
}
