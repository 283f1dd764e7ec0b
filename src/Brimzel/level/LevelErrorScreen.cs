using Brimzel.Platform;

namespace Brimzel;

/// <summary>Shown instead of a level whose file was refused: the reason, and the way back to the menu.</summary>
public sealed class LevelErrorScreen : Component
{
    public static LevelErrorScreen? instance { get => Slot<LevelErrorScreen>.Value; set => Slot<LevelErrorScreen>.Value = value; }

    public Text? message;

    protected override void Awake() => SlotStyle.Replacing(this);

    public void Menu() => SceneLoader.instance!.LoadScene(GameBuild.MenuScene);
}
