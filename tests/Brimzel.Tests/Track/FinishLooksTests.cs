using System;
using Brimzel.Finale;
using Brimzel.Host;
using Brimzel.Platform.Rendering;

namespace Brimzel.Tests.Track;

public class FinishLooksTests
{
    /// <summary>
    /// Every drawn piece of the finish lies flat on the floor, stands beside the track, or hangs
    /// above the follow camera: none can come between the camera and the runner it looks at.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("33")]
    public void NothingOfTheFinishComesBetweenTheFollowCameraAndTheRunner(string level)
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        host.LoadScene(level);
        host.Step();
        using var scope = host.Enter();
        var finish = Finish.instance!.transform;
        var cameraHeight = CameraFollow.instance!.transform.position.Y - finish.position.Y;
        var pieces = 0;
        var spansTrack = false;
        for (var i = 0; i < finish.childCount; i++)
        {
            var piece = finish.GetChild(i);
            if (piece.gameObject.GetComponent<MeshRenderer>() == null) continue;
            pieces++;
            var at = piece.localPosition;
            var half = piece.localScale / 2;
            var flat = at.Y + half.Y <= 0.1f;
            var beside = MathF.Abs(at.X) - half.X >= 8f;
            var above = at.Y - half.Y >= cameraHeight + 1f;
            Assert.True(flat || beside || above, piece.gameObject.name + " stands in the camera's way");
            if (flat && half.X >= 8f) spansTrack = true;
        }
        Assert.True(pieces >= 4);
        Assert.True(spansTrack, "no line runs across the whole track");
    }
}
