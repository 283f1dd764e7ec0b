using Brimzel.Menus;
using Brimzel.Platform.Scenes;
using Brimzel.Shared;

namespace Brimzel.Scenes;

/// <summary>The title scene "MainMenu": the shared services and the title menu's panels on one canvas.</summary>
public static class TitleSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
        ServicesBuilder.Build();
        TitleMenuBuilder.Build(UiParts.Canvas());
    }
}
