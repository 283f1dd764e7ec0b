using Brimzel.Platform.Core;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>Shown instead of a level whose file was refused: the reason, and the way back to the menu.</summary>
public sealed class LevelErrorScreen : Component
{
    public static LevelErrorScreen? instance { get => Slot<LevelErrorScreen>.Value; set => Slot<LevelErrorScreen>.Value = value; }

    /// <summary>Why the level cannot be played, as one line (the log's line).</summary>
    public string reason = "";
    /// <summary>The reason as shown: broken into lines when one line would need too small a font.</summary>
    public Text? message;

    protected override void Awake() => SlotStyle.Replacing(this);

    public void Menu() => SceneLoader.instance!.LoadScene(GameBuild.MenuScene);
}
