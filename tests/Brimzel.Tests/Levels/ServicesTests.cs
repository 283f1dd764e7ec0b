/*
 * Checks the services that outlive a scene. The first test remembers the objects created with the
 * menu, passes through two levels and expects those same objects to be in use and alone. The
 * second covers what SceneLoader reports and when a load it is asked for takes effect.
 */
using Brimzel.Audio;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Shared;

namespace Brimzel.Tests.Levels;

public class ServicesTests
{
    [Fact]
    public void ASecondSceneKeepsTheFirstServicesAndItsCopyRemovesItself()
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.LoadScene(GameBuild.MenuScene);
        GameEssentials first;
        SoundHapticManager sounds;
        SavedData saved;
        SceneLoader loader;
        // The references are taken in the first scene, since later only identity can tell a
        // surviving service from a fresh replacement.
        using (host.Enter())
        {
            first = GameEssentials.instance!;
            (sounds, saved, loader) = (first.SHM!, first.sd!, first.SL!);
        }

        host.LoadScene("12");
        // Running for a moment gives the scene's own copy of the services time to remove itself
        // before the next load.
        host.RunFor(0.1);
        host.LoadScene("13");
        host.RunFor(0.1);
        using (host.Enter())
        {
            Assert.Same(first, GameEssentials.instance);
            Assert.Single(GameObject.FindObjectsOfType<GameEssentials>());
            Assert.Single(GameObject.FindObjectsOfType<SoundHapticManager>());
            Assert.Same(sounds, SoundHapticManager.instance);
            Assert.Same(saved, SavedData.instance);
            Assert.Same(loader, SceneLoader.instance);

            var gm = GameMaster.instance!;
            Assert.Same(sounds, gm.gameEssentials!.SHM);
            gm.ActivateConfetti();
            // The count is read from the first sound manager, so it proves that the new scene's
            // controller plays through that one and not through a discarded copy.
            Assert.Equal(1, sounds.confettiBlasts);
        }
    }

    [Fact]
    public void TheSceneLoaderReportsTheBuildAndLoadsByName()
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.LoadScene("12");
        using (host.Enter())
        {
            var sl = SceneLoader.instance!;
            Assert.Equal(61, sl.GetTotalScenesInBuildSettings());
            Assert.Equal(13, sl.GetCurrentSceneByBuildIndex());
            Assert.Equal("12", sl.GetCurrentSceneByName());
            sl.LoadScene(GameBuild.MenuScene);
        }
        // LoadScene only requests the change. The old scene stays active until the next step, so
        // code after the call still runs in it.
        Assert.Equal("12", host.ActiveSceneName);
        host.Step();
        Assert.Equal(GameBuild.MenuScene, host.ActiveSceneName);
        using (host.Enter()) Assert.Equal(0, SceneLoader.instance!.GetCurrentSceneByBuildIndex());
    }
}
