using Brimzel.Platform.Core;
using Brimzel.Platform.Scenes;

namespace Brimzel.Level;

/// <summary>The small scene service: the build's size, the active scene and loading by name.</summary>
public sealed class SceneLoader : Component
{
    public static SceneLoader? instance { get => Slot<SceneLoader>.Value; set => Slot<SceneLoader>.Value = value; }

    protected override void Awake() => SlotStyle.Replacing(this);

    public int GetTotalScenesInBuildSettings() => SceneManager.sceneCountInBuildSettings;

    public int GetCurrentSceneByBuildIndex() => SceneManager.GetActiveScene().buildIndex;

    public string GetCurrentSceneByName() => SceneManager.GetActiveScene().name;

    public void LoadScene(string SceneName) => SceneManager.LoadScene(SceneName);
}
