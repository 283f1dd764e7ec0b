using System;
using System.Numerics;
using Brimzel.Platform.Input;

namespace Brimzel.Tests.Replay;

public class InputFrameTextTests
{
    private static InputFrame Frame(double step = 1.0 / 60, float x = 0, float y = 0, bool held = false, int keys = 0, float steer = 0, string typed = "")
    {
        var f = new InputFrame
        {
            realSeconds = step,
            screenWidth = 1280,
            screenHeight = 720,
            position = new Vector2(x, y),
            pressPosition = new Vector2(x, y),
            held = held,
            present = true,
            wentDown = held,
            keys = keys,
            steer = steer,
            typedCount = typed.Length,
        };
        for (var i = 0; i < typed.Length; i++) f.typed[i] = typed[i];
        return f;
    }

    public static TheoryData<string, InputFrame, InputFrame> Pairs => new()
    {
        // what changes, the frame before, the frame
        { "nothing: an empty line", Frame(), Frame() },
        { "a step of the wall clock", Frame(), Frame(step: 0.0123456789) },
        { "a press at a point no decimal writes exactly", Frame(), Frame(x: 1 / 3f, y: 719.99994f, held: true) },
        { "full left on the keys and Esc", Frame(), Frame(keys: 1 << (int)KeyCode.Escape, steer: -1) },
        { "typing, backspace and Enter", Frame(), Frame(typed: "Aé\u0008z\r") },
        { "as many characters as a frame takes", Frame(), Frame(typed: new string('x', InputFrame.MaxTyped)) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void AFrameReadsBackExactlyFromTheLineOfWhatChanged(string what, InputFrame previous, InputFrame frame)
    {
        var line = new char[InputFrameText.MaxLineLength];
        var n = InputFrameText.Write(frame, previous, line);
        var text = new string(line, 0, n);
        if (what.StartsWith("nothing", StringComparison.Ordinal)) Assert.Equal("", text);

        var read = previous;
        Assert.True(InputFrameText.Read(text, ref read), text);
        Assert.Equal((float)frame.realSeconds, (float)read.realSeconds);
        Assert.Equal(frame.position, read.position);
        Assert.Equal(frame.pressPosition, read.pressPosition);
        Assert.Equal((frame.wentDown, frame.wentUp, frame.held, frame.present), (read.wentDown, read.wentUp, read.held, read.present));
        Assert.Equal((frame.keys, frame.steer, frame.screenWidth, frame.screenHeight), (read.keys, read.steer, read.screenWidth, read.screenHeight));
        Assert.Equal(frame.typedCount, read.typedCount);
        for (var i = 0; i < frame.typedCount; i++) Assert.Equal(frame.typed[i], read.typed[i]);
    }

    [Theory]
    [InlineData("x5")]
    [InlineData("m1")]
    [InlineData("t")]
    [InlineData("c41")]
    public void ALineThatIsNotAFramesInputIsRefused(string line)
    {
        var frame = default(InputFrame);
        Assert.False(InputFrameText.Read(line, ref frame));
    }
}
