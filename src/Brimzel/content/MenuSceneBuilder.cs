using System.Globalization;
using System.Numerics;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>The menu scene: for now a grid of buttons that starts any level.</summary>
public static class MenuSceneBuilder
{
    public const string Title = "Brimzel";
    public const int Columns = 10;

    // Layout in reference pixels: the title across the top, the grid centred under it.
    private static readonly Vector2 TitleAt = new(0, -50);
    private static readonly Vector2 TitleSize = new(1200, 170);
    private static readonly Vector2 ButtonSize = new(150, 112);
    private static readonly Vector2 ButtonPitch = new(172, 134);
    private const float GridTop = -260;
    private static readonly Color BackdropTop = new(0.35f, 0.62f, 1f, 1f);
    private static readonly Color BackdropBottom = new(0.80f, 0.92f, 1f, 1f);

    public static void Build(Scene scene)
    {
        _ = scene;
        ServicesBuilder.Build();
        var canvas = UiParts.Canvas();
        UiParts.Backdrop(canvas.transform, BackdropTop, BackdropBottom);
        var panel = UiParts.Layer("LevelList", canvas.transform);
        var menu = panel.gameObject.AddComponent<LevelListMenu>();
        var top = new Vector2(0.5f, 1);
        UiBuilder.Label(panel.transform, "Title", Title.ToUpperInvariant(), 140, top, TitleAt, TitleSize);
        for (var n = 0; n < GameBuild.LevelCount; n++)
        {
            var level = n;
            var caption = n.ToString(CultureInfo.InvariantCulture);
            UiParts.Button(LevelListMenu.ButtonPrefix + caption, panel.transform, caption, top, GridSpot(n), ButtonSize, () => menu.Level_(level));
        }
        CrossPromoBuilder.BuildMenu();
    }

    /// <summary>Where level <paramref name="n"/>'s button sits: rows of <see cref="Columns"/>, centred.</summary>
    private static Vector2 GridSpot(int n)
    {
        var column = n % Columns;
        var row = n / Columns;
        return new Vector2((column - (Columns - 1) / 2f) * ButtonPitch.X, GridTop - row * ButtonPitch.Y);
    }
}
