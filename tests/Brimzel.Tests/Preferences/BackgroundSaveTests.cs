/*
 * Checks that saving runs beside the game and that only certain moments wait for it. Both tests
 * hold a first save at the disk, change the values many times meanwhile, then let it go and look
 * at what was written. The first works on the store alone through its hook before the file is
 * replaced; the second plays a real level with StuckDisk holding the save.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Preferences;
using Brimzel.Shared;

namespace Brimzel.Tests.Preferences;

/// <summary>Saves go to the disk off the game thread: play never waits for them, the pauses do.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly PrefsFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void SavesFasterThanTheDiskWriteOnlyTheNewestWaitingValues()
    {
        var store = dir.Open();
        var written = new List<string>();
        using var reached = new ManualResetEventSlim();
        using var freed = new ManualResetEventSlim();
        // Runs on the saving thread once the temporary file is complete but not yet in place. It
        // signals that a save has arrived, then holds it until the test frees it; on the test's
        // own thread this wait would block the test itself.
        store.beforeReplace = temp =>
        {
            written.Add(File.ReadAllText(temp));
            reached.Set();
            Assert.True(freed.Wait(TimeSpan.FromSeconds(30)));
        };

        store.SetInt("LevelNumber", 1);
        store.Flush(dir.Log, 0);
        // Without this wait the later values could overtake the first one, and a single write
        // might carry them all.
        Assert.True(reached.Wait(TimeSpan.FromSeconds(30)));
        // Nine more frames' saves while the first is still on its way.
        for (var frame = 2; frame <= 10; frame++)
        {
            store.SetInt("LevelNumber", frame);
            store.Flush(dir.Log, frame / 60.0);
        }
        freed.Set();
        store.WaitForSaves(dir.Log);

        // Values 2 to 9 were replaced in memory while the first write was held, so only 1 and 10
        // reach the disk.
        Assert.Equal(2, written.Count);
        Assert.Contains("\"LevelNumber\": 1\n", written[0], StringComparison.Ordinal);
        Assert.Contains("\"LevelNumber\": 10\n", written[1], StringComparison.Ordinal);
        Assert.Equal(10, dir.Open().GetInt("LevelNumber"));
        Assert.False(store.IsDirty);
        Assert.Empty(dir.Log.Lines);
    }

    /// <summary>
    /// The moments at which the game must wait until its saves are on disk.
    /// </summary>
    public enum Pause
    {
        SceneChange,
        LevelWon,
        LevelLost,
        Exit,
    }

    [Theory]
    [InlineData(Pause.SceneChange)]
    [InlineData(Pause.LevelWon)]
    [InlineData(Pause.LevelLost)]
    [InlineData(Pause.Exit)]
    public void PlayGoesOnWhileASaveIsOnItsWayAndThePausesWaitForIt(Pause pause)
    {
        var host = GameHost.CreateHeadless(0, dir.Folder.Path);
        using var disk = new StuckDisk(Assert.IsType<FilePreferencesStore>(host.Prefs));
        try
        {
            host.LoadScene(GameBuild.LevelSceneName(1));
            host.Step();
            host.Prefs.SetInt("TotalDiamonds", 1);
            host.Step();
            // The first save must be held before the second of play starts, or the frames below
            // would not overlap it.
            disk.WaitForASave();

            // A second of play, a diamond each frame, all while the first save is held at the disk.
            for (var frame = 2; frame <= 60; frame++)
            {
                host.Prefs.SetInt("TotalDiamonds", frame);
                host.Step();
            }
            Assert.True(disk.HeldThroughout);
            // Still the one save: the 59 later values wait behind it.
            Assert.Equal(1, disk.Saves);

            disk.MustWaitFor(pause switch
            {
                Pause.SceneChange => () =>
                {
                    host.LoadScene(GameBuild.LevelSceneName(2));
                    host.Step();
                }
                ,
                Pause.LevelWon => () => { using (host.Enter()) UIManager.instance!.LevelCompleted(); }
                ,
                Pause.LevelLost => () => { using (host.Enter()) UIManager.instance!.LevelFailed(); }
                ,
                _ => host.Dispose,
            });
            // Read by a new store from the file, so the last diamond must have been on disk when
            // the pause ended.
            Assert.Equal(60, dir.Open().GetInt("TotalDiamonds"));
        }
        finally
        {
            // The disk is freed before the host is disposed, because disposing waits for the save
            // and would otherwise hang after a failed check. On Exit the tested action has already
            // disposed the host.
            disk.Free();
            if (pause != Pause.Exit) host.Dispose();
        }
    }
}
