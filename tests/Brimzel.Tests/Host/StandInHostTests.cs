using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Shared;

namespace Brimzel.Tests.Host;

/// <summary>The throwaway host the window plays a level in while it opens.</summary>
public class StandInHostTests
{
    [Fact]
    public void A_level_played_in_a_stand_in_leaves_the_real_host_as_it_was()
    {
        using var real = GameHost.CreateHeadless(seed: 1);
        var lines = real.LogLines.Count;
        using (var standIn = GameHost.StandInFor(real))
        {
            standIn.LoadScene(GameBuild.LevelSceneName(3));
            // 120 frames, two seconds of play, give the level time to log or store something that
            // could leak into the real host.
            standIn.Step(120);
            Assert.Equal("3", standIn.ActiveSceneName);
        }
        Assert.Equal(0, real.Engine.Scenes.LoadCount);
        Assert.False(real.Prefs.IsDirty);
        Assert.Equal(lines, real.LogLines.Count);
        Assert.False(real.Prefs.HasKey(Brimzel.Persistence.SaveKeys.Level_Number));
    }

    [Fact]
    public void The_stand_in_and_the_real_host_share_the_level_pictures()
    {
        using var real = GameHost.CreateHeadless(seed: 1);
        using var standIn = GameHost.StandInFor(real);
        standIn.LoadScene(GameBuild.LevelSceneName(3));
        var (rehearsedTiles, rehearsedBadge) = Pictures(standIn);
        // The real host loads a different level, so the textures have to be shared across levels
        // as well as hosts.
        real.LoadScene(GameBuild.LevelSceneName(5));
        var (tiles, badge) = Pictures(real);
        Assert.Same(rehearsedTiles, tiles);
        Assert.Same(rehearsedBadge, badge);
    }

    [Fact]
    public void Every_load_of_a_build_gives_the_runner_the_same_badges()
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        host.LoadScene(GameBuild.LevelSceneName(3));
        Texture? gain, loss;
        using (host.Enter()) (gain, loss) = (PlayerManager.instance!.positivePoint!.texture, PlayerManager.instance.negativePoint!.texture);
        host.LoadScene(GameBuild.LevelSceneName(4));
        using (host.Enter())
        {
            Assert.Same(gain, PlayerManager.instance!.positivePoint!.texture);
            Assert.Same(loss, PlayerManager.instance.negativePoint!.texture);
            // Without this, one texture used for both badges would pass the checks above.
            Assert.NotSame(gain, loss);
        }
    }

    private static (Texture? tiles, Texture? badge) Pictures(GameHost host)
    {
        using var scope = host.Enter();
        Texture? tiles = null;
        var renderers = GameObject.FindObjectsOfType<MeshRenderer>(includeInactive: true);
        // Stops at the first renderer whose main texture is named TrackTiles; inactive objects are
        // searched too, and renderers without a material are passed over.
        for (var i = 0; i < renderers.Length && tiles == null; i++)
            if (renderers[i].sharedMaterial?.mainTexture is { name: "TrackTiles" } t) tiles = t;
        Assert.NotNull(tiles);
        return (tiles, PlayerManager.instance!.positivePoint!.texture);
    }
}
