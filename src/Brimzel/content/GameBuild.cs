using Brimzel.Platform;

namespace Brimzel;

/// <summary>The scenes of the game, in build order.</summary>
public static class GameBuild
{
    public static BuildList Create()
    {
        var build = new BuildList();
        build.Add(DemoScene.Name, DemoScene.Build);
        return build;
    }
}
