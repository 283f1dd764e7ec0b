using Brimzel.Ads;
using Brimzel.Level;
using Brimzel.Menus;
using Brimzel.Platform.Scenes;
using Brimzel.Shared;

namespace Brimzel.Scenes;

/// <summary>
/// The menu scene "MenuManger": the shared services, the ad services, the menu's panels on
/// one canvas, and the cross-promotion page and icon between the panels and the consent card.
/// </summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var services = ServicesBuilder.Build();
        FlowBuilder.BuildAds();
        var canvas = UiParts.Canvas();
        UiParts.Backdrop(canvas.transform, MenuPanelsBuilder.BackdropTop, MenuPanelsBuilder.BackdropBottom);
        var root = canvas.transform;
        var menu = MenuPanelsBuilder.Build(services, root);
        CrossPromoBuilder.BuildMenu();
        MenuPanelsBuilder.BuildTop(menu, root);
    }
}
