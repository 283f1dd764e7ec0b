using Brimzel.Platform.Maths;

namespace Brimzel.Shared;

/// <summary>A toon colour: main ("_Color"), shadow ("_SColor") and the dark shade shown when shrinking.</summary>
public readonly record struct ToonColor(Color main, Color shadow, Color dark);

/// <summary>The colours of the art direction.</summary>
public static class Palette
{
    public static readonly ToonColor Pink = new(new(1f, 0.36f, 0.66f), new(0.78f, 0.20f, 0.50f), new(0.55f, 0.12f, 0.33f));
    public static readonly ToonColor Yellow = new(new(1f, 0.82f, 0.10f), new(0.85f, 0.60f, 0.05f), new(0.55f, 0.42f, 0.02f));
    public static readonly ToonColor Green = new(new(0.25f, 0.85f, 0.40f), new(0.12f, 0.62f, 0.28f), new(0.08f, 0.40f, 0.16f));

    public static readonly ToonColor Track = Plain(new(0.93f, 0.93f, 0.96f), new(0.78f, 0.79f, 0.86f));
    public static readonly ToonColor Diamond = Plain(new(0.30f, 0.90f, 1f), new(0.15f, 0.55f, 0.90f));
    public static readonly ToonColor Lava = Plain(new(1f, 0.35f, 0.05f), new(0.80f, 0.10f, 0.02f));
    public static readonly ToonColor Brick = Plain(new(0.85f, 0.40f, 0.30f), new(0.62f, 0.26f, 0.20f));
    public static readonly ToonColor Obstacle = Plain(new(0.95f, 0.18f, 0.18f), new(0.72f, 0.10f, 0.10f));
    public static readonly ToonColor Door = Plain(new(0.55f, 0.35f, 0.22f), new(0.38f, 0.22f, 0.13f));
    public static readonly ToonColor ButtonBase = Plain(new(0.35f, 0.36f, 0.42f), new(0.22f, 0.23f, 0.28f));
    public static readonly ToonColor ButtonCap = Plain(new(0.25f, 0.85f, 0.40f), new(0.12f, 0.62f, 0.28f));
    public static readonly ToonColor Frame = Plain(new(1f, 1f, 1f), new(0.82f, 0.84f, 0.90f));
    /// <summary>White under the finish's chequer picture, which holds the dark squares.</summary>
    public static readonly ToonColor FinishLine = Plain(new(1f, 1f, 1f), new(0.84f, 0.85f, 0.90f));
    public static readonly Color FinishCheck = new(0.12f, 0.12f, 0.14f);
    /// <summary>The dark rim of every painted icon and face of the interface.</summary>
    public static readonly Color IconOutline = new(0.08f, 0.08f, 0.14f, 1f);
    public static readonly ToonColor Boss = Plain(new(0f, 0f, 1f), new(0f, 0f, 0.5f));
    public static readonly ToonColor Prop = Plain(new(1f, 0.45f, 0.20f), new(0.85f, 0.25f, 0.10f));
    public static readonly ToonColor Scenery = Plain(new(0.98f, 0.98f, 1f), new(0.70f, 0.72f, 0.82f));

    /// <summary>See-through gates let the track show behind them.</summary>
    public const float GateAlpha = 0.45f;

    public static ToonColor ForName(string colourName) => colourName switch
    {
        ColorNames.Yellow => Yellow,
        ColorNames.Green => Green,
        _ => Pink,
    };

    private static ToonColor Plain(Color main, Color shadow) => new(main, shadow, shadow * 0.7f);
}
