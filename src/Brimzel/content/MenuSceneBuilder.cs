using System.Globalization;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>The menu scene: for now a list that starts any level.</summary>
public static class MenuSceneBuilder
{
    public const string Title = "Brimzel";

    public static void Build(Scene scene)
    {
        _ = scene;
        ServicesBuilder.Build();
        var canvas = UiParts.Canvas();
        var panel = UiParts.Panel("LevelList", canvas.transform);
        var menu = panel.AddComponent<LevelListMenu>();
        UiParts.Text("Title", panel.transform, Title, 96);
        for (var n = 0; n < GameBuild.LevelCount; n++)
        {
            var level = n;
            var caption = n.ToString(CultureInfo.InvariantCulture);
            UiParts.Button(LevelListMenu.ButtonPrefix + caption, panel.transform, caption, () => menu.Level_(level));
        }
    }
}
