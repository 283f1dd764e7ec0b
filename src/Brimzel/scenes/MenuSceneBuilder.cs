using Brimzel.Ads;
using Brimzel.Content;
using Brimzel.Level;
using Brimzel.Menus;
using Brimzel.Platform.Scenes;
using Brimzel.Shared;

namespace Brimzel.Scenes;

/// <summary>
/// The menu scene "MenuManger": the shared services, the ad services, the stage the menus stand
/// over, the menu's panels on one canvas, and the cross-promotion page and icon between the
/// panels and the consent card.
/// </summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene) => Build(scene, null);

    /// <summary>The menu over its living stage, in one of <paramref name="themes"/> (the day sky when none).</summary>
    public static void Build(Scene scene, ThemeCatalogue? themes)
    {
        _ = scene;
        var services = ServicesBuilder.Build();
        FlowBuilder.BuildAds();
        MenuStageBuilder.Build(themes);
        var canvas = UiParts.Canvas();
        var root = canvas.transform;
        var menu = MenuPanelsBuilder.Build(services, root);
        CrossPromoBuilder.BuildMenu();
        MenuPanelsBuilder.BuildTop(menu, root);
    }
}
