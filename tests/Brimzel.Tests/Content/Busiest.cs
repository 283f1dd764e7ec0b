using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Shared;

namespace Brimzel.Tests.Content;

/// <summary>The level whose scene is the largest (most components, bricks included), as content/README.md names it.</summary>
internal static class Busiest
{
    public const int Level = 57;

    /// <summary>How many components level <paramref name="n"/>'s scene holds once built.</summary>
    public static int SceneSize(int n)
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        host.LoadScene(GameBuild.LevelSceneName(n));
        using (host.Enter()) return GameObject.FindObjectsOfType<Component>(includeInactive: true).Length;
    }
}
