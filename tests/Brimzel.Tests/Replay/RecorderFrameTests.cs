/*
 * Checks that recording a replay stays within the garbage budget while frames are running. A
 * warm-up of drags comes first, then GarbageBudget measures a window of the same drags.
 */
using Brimzel.Host;
using Brimzel.Replay;
using Brimzel.Shared;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Replay;

[Collection(nameof(SteadyFrames))]
public class RecorderFrameTests
{
    [Fact]
    public void RecordingAFrameAndHandingItToTheWriterMakesNoGarbage()
    {
        using var folder = new TempFolder();
        using var host = GameHost.CreateHeadless(5);
        var recorder = ReplayRecorder.Start(host, folder.File("run.replay"), "test", 5);
        host.LoadScene(GameBuild.LevelSceneName(12));
        host.PointerDown(0.5f, 0.35f);
        // Every frame moves the finger, so every frame writes a line; the window holds several hands to the writer.
        var x = 0.5f;
        // Lets first-use allocations happen before measuring. The 240 frames are four full swings,
        // which bring x back to about 0.5.
        for (var i = 0; i < 240; i++) Drag(host, ref x, i);
        GarbageBudget.Holds(host, () =>
        {
            for (var i = 0; i < 5 * ReplayRecorder.FramesPerHand; i++) Drag(host, ref x, i);
        });
        host.PointerUp();
        recorder.Finish();
    }

    private static void Drag(GameHost host, ref float x, int i)
    {
        // The direction flips every 30 frames: 30 steps of 0.004 take x from 0.5 to 0.62 and the
        // next 30 bring it back, so the finger keeps moving within the screen.
        x += (i / 30 % 2 == 0 ? 1 : -1) * 0.004f;
        host.PointerMove(x, 0.35f);
        host.Step();
    }
}
