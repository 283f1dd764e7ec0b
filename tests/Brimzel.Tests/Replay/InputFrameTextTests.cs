/*
 * Checks the text form of input frames, in which a line holds only what changed since the frame
 * before. Pairs supplies a previous frame and a current one, built by Frame with a few fields
 * altered; the round-trip test writes the difference, reads it back on top of the previous frame
 * and compares field by field. A second test feeds malformed lines to the reader and expects it to
 * return false.
 */
using System;
using System.Numerics;
using Brimzel.Platform.Input;

namespace Brimzel.Tests.Replay;

public class InputFrameTextTests
{
    /// <summary>
    /// Builds a frame from defaults so that a case names just what it alters. A held pointer also
    /// counts as having gone down in this frame, the press position equals the current one, and
    /// wentUp stays false.
    /// </summary>
    private static InputFrame Frame(double step = 1.0 / 60, float x = 0, float y = 0, bool held = false, KeyCode down = KeyCode.None, KeyCode heldKey = KeyCode.None, float steer = 0, string typed = "", bool pad = false, bool moved = false)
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
            moved = moved,
            steer = steer,
            typedCount = typed.Length,
        };
        // Keys are bits in 64-bit words: the number shifted right by 6 picks the word and its low
        // 6 bits pick the bit. Key number 70, for instance, is bit 6 of word 1.
        if (down != KeyCode.None) f.keysDown[(int)down >> 6] |= 1UL << ((int)down & 63);
        if (heldKey != KeyCode.None) f.keysHeld[(int)heldKey >> 6] |= 1UL << ((int)heldKey & 63);
        // Uses slot 2 rather than the first, so a reader that ignored the pad's index would fail.
        // The stick's x is a fraction that short decimals cannot hold.
        if (pad) f.pads[2] = new PadState { connected = true, held = 1u << (int)PadButton.South, down = 1u << (int)PadButton.South, x = -0.3333333f, y = 1 };
        // The buffer has a fixed size, so typed must not be longer than InputFrame.MaxTyped; one
        // case fills it exactly.
        for (var i = 0; i < typed.Length; i++) f.typed[i] = typed[i];
        return f;
    }

    public static TheoryData<string, InputFrame, InputFrame> Pairs => new()
    {
        // what changes, the frame before, the frame
        { "nothing: an empty line", Frame(), Frame() },
        { "a step of the wall clock", Frame(), Frame(step: 0.0123456789) },
        { "a press at a point no decimal writes exactly", Frame(), Frame(x: 1 / 3f, y: 719.99994f, held: true) },
        { "steering set from elsewhere and Esc", Frame(), Frame(down: KeyCode.Escape, steer: -1) },
        { "a key held and one pressed beyond the first word of keys", Frame(), Frame(down: KeyCode.F11, heldKey: KeyCode.RightArrow) },
        { "a held key let go", Frame(heldKey: KeyCode.A), Frame() },
        { "a pad plugged in with A pressed and its stick pushed", Frame(), Frame(pad: true) },
        { "a pad pulled out", Frame(pad: true), Frame() },
        { "the mouse moved", Frame(), Frame(x: 5, moved: true) },
        { "typing, backspace and Enter", Frame(), Frame(typed: "Aé\u0008z\r") },
        { "as many characters as a frame takes", Frame(), Frame(typed: new string('x', InputFrame.MaxTyped)) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void AFrameReadsBackExactlyFromTheLineOfWhatChanged(string what, InputFrame previous, InputFrame frame)
    {
        // The buffer has the longest length a line may take, so the fullest frames must fit in it.
        var line = new char[InputFrameText.MaxLineLength];
        var n = InputFrameText.Write(frame, previous, line);
        var text = new string(line, 0, n);
        if (what.StartsWith("nothing", StringComparison.Ordinal)) Assert.Equal("", text);

        // Reading has to start from the same frame the line was written against; what the line
        // leaves out keeps its previous value.
        var read = previous;
        Assert.True(InputFrameText.Read(text, ref read), text);
        // The step is a double in the frame but is compared as a float, so float precision is all
        // the text has to keep.
        Assert.Equal((float)frame.realSeconds, (float)read.realSeconds);
        Assert.Equal(frame.position, read.position);
        Assert.Equal(frame.pressPosition, read.pressPosition);
        Assert.Equal((frame.wentDown, frame.wentUp, frame.held, frame.present, frame.moved), (read.wentDown, read.wentUp, read.held, read.present, read.moved));
        Assert.Equal((frame.steer, frame.screenWidth, frame.screenHeight), (read.steer, read.screenWidth, read.screenHeight));
        for (var w = 0; w < KeyBits.Words; w++) Assert.Equal((frame.keysDown[w], frame.keysHeld[w]), (read.keysDown[w], read.keysHeld[w]));
        for (var i = 0; i < GamepadInput.MaxPads; i++) Assert.Equal(frame.pads[i], read.pads[i]);
        Assert.Equal(frame.typedCount, read.typedCount);
        // Only the first typedCount characters are compared; whatever the buffer holds beyond them
        // does not matter.
        for (var i = 0; i < frame.typedCount; i++) Assert.Equal(frame.typed[i], read.typed[i]);
    }

    [Theory]
    [InlineData("x5")]
    [InlineData("m1")]
    [InlineData("t")]
    [InlineData("c41")]
    [InlineData("k9:1")]
    [InlineData("h1,2")]
    [InlineData("p0:2,0,0,0")]
    [InlineData("d4:1")]
    public void ALineThatIsNotAFramesInputIsRefused(string line)
    {
        // Starts from an empty frame, so the refusal can only come from the line itself.
        var frame = default(InputFrame);
        Assert.False(InputFrameText.Read(line, ref frame));
    }
}
