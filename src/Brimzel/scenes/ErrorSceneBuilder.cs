using Brimzel.Level;
using Brimzel.Platform.Diagnostics;
using Brimzel.Shared;

namespace Brimzel.Scenes;

/// <summary>The scene shown instead of a level that could not be loaded; the reason goes to the log too.</summary>
public static class ErrorSceneBuilder
{
    public static void Build(string message)
    {
        Debug.LogError(message);
        ServicesBuilder.Build();
        LevelErrorBuilder.Build(UiParts.Canvas(), message);
    }
}
