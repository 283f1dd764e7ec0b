using Brimzel.Platform;

namespace Brimzel;

/// <summary>The menu scene's list of every level, each started by its button "Level_n".</summary>
public sealed class LevelListMenu : Component
{
    public const string ButtonPrefix = "Level_";

    /// <summary>Level n sits at build index n + 1.</summary>
    public void Level_(int level) => SceneManager.LoadScene(level + 1);
}
