using Brimzel.Platform;

namespace Brimzel;

/// <summary>The scene of a level that could not be loaded: the one-line reason and a "Menu" button.</summary>
public static class ErrorSceneBuilder
{
    public const string Title = "This level cannot be played";

    public static void Build(string message)
    {
        Debug.LogError(message);
        ServicesBuilder.Build();
        var canvas = UiParts.Canvas();
        var panel = UiParts.Image("LevelError", canvas.transform, UiParts.PanelColour);
        var screen = panel.gameObject.AddComponent<LevelErrorScreen>();
        UiParts.Text("Title", panel.transform, Title, 64);
        screen.message = UiParts.Text("Message", panel.transform, message, 32);
        UiParts.Button(nameof(LevelErrorScreen.Menu), panel.transform, "Menu", screen.Menu);
    }
}
