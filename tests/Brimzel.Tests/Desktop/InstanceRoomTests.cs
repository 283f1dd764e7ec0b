/*
 * Checks the room reserved before drawing against what is then added, by reading the Growths
 * counters. InstanceBatches is driven in the order of counting, ReserveCounted, then Clear and
 * adding for each frame; FigureParts takes a single Reserve and then its figures. The rows cover
 * showing as much as was reserved, less, more, and something where nothing was reserved.
 */
using System.Numerics;
using Brimzel.Desktop.Rendering;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Tests.Desktop;

/// <summary>The room a scene's instances and figures get when it loads, so that play grows no buffer.</summary>
public class InstanceRoomTests
{
    private static readonly InstanceLook Look = new(Color.white, Color.white, Vector2.One, 0f, Color.clear);

    [Theory]
    // counted for mesh 3, for mesh 5, see-through; shown of each; whether a frame still grows a buffer
    [InlineData(600, 0, 0, 600, 0, 0, false)]
    [InlineData(300, 40, 0, 300, 40, 0, false)]
    [InlineData(0, 0, 100, 0, 0, 100, false)]
    [InlineData(1000, 1000, 1000, 10, 10, 10, false)]
    [InlineData(100, 0, 0, 300, 0, 0, true)]
    [InlineData(0, 0, 10, 0, 0, 200, true)]
    [InlineData(0, 0, 0, 700, 0, 0, true)]
    public void AFrameGrowsNothingWithinTheRoomCountedAtLoad(int countA, int countB, int countSorted, int showA, int showB, int showSorted, bool grows)
    {
        var batches = new InstanceBatches();
        // A zero count is skipped, so the row with 700 shown and none counted tests a mesh the
        // batches first meet during a frame.
        if (countA > 0) batches.Count(3, 1, BatchMode.Opaque, countA);
        if (countB > 0) batches.Count(5, 1, BatchMode.Figure, countB);
        batches.CountSorted(countSorted);
        batches.ReserveCounted();

        for (var frame = 0; frame < 2; frame++)
        {
            // The second frame refills the cleared batches, so room given up by Clear would show
            // as growth too.
            batches.Clear();
            for (var i = 0; i < showA; i++) batches.Add(3, 1, BatchMode.Opaque, Matrix4x4.Identity, Look);
            for (var i = 0; i < showB; i++) batches.Add(5, 1, BatchMode.Figure, Matrix4x4.Identity, Look);
            for (var i = 0; i < showSorted; i++) batches.AddSorted(3, 1, i, Matrix4x4.Identity, Look);
        }
        Assert.Equal(grows, batches.Growths > 0);
    }

    [Theory]
    // figures reserved, figures shown, whether the rows grow
    [InlineData(300, 300, false)]
    [InlineData(1200, 40, false)]
    [InlineData(0, 300, true)]
    [InlineData(300, 301, true)]
    public void FigureRowsGrowOnlyPastTheReservedFigures(int reserved, int shown, bool grows)
    {
        var parts = new FigureParts();
        parts.Reserve(reserved);
        var pose = new Matrix4x4[HumanoidRig.PartCount];
        for (var i = 0; i < shown; i++) parts.Add(pose);
        Assert.Equal(shown, parts.Count);
        // The row of 301 figures against 300 pins Reserve to the exact number, with no slack.
        Assert.Equal(grows, parts.Growths > 0);
    }
}
