/*
 * Converts input snapshots to text lines and back as a delta format, so a sequence of lines only
 * makes sense read in order, starting from the same snapshot the writer started from. Write
 * compares a frame with its predecessor and appends tokens separated by single spaces; Read splits
 * on those spaces and hands each token to Token, which overlays it on the frame before. Fields
 * without a token therefore keep their old value, except the per-frame presses and typed text,
 * which Read clears first. The class keeps no state: the caller carries the previous frame from
 * call to call. A token added on one side needs its counterpart on the other.
 */
using System;
using System.Globalization;
using System.Numerics;

namespace Brimzel.Platform.Input;

/// <summary>
/// A frame's input snapshot as one line of text holding only what changed since the frame
/// before: a frame without input at the same step is an empty line. Each change is a letter and
/// its value: <c>t</c> the step in seconds, <c>s</c> the view's size (<c>s1280x720</c>), <c>m</c>
/// and <c>q</c> the pointer's position and where its press landed (<c>m640,360</c>), <c>b</c> the
/// pointer's state (1 went down, 2 went up, 4 held, 8 on the screen, 16 moved), <c>a</c> the
/// steering set from elsewhere, <c>h</c> the held keys (six words of bits in hexadecimal),
/// <c>p</c> a pad (<c>p0:1,held,x,y</c>: there or not, its held buttons, its stick); and, for that
/// frame only, <c>k</c> a word of the keys that went down (<c>k0:20</c>), <c>d</c> a pad's pressed
/// buttons (<c>d0:1</c>) and <c>c</c> the typed characters, four hexadecimal digits each. Numbers
/// are written to be read back exactly.
/// </summary>
public static class InputFrameText
{
    /// <summary>Room for the longest line.</summary>
    public const int MaxLineLength = 1024;

    /// <summary>Writes <paramref name="frame"/> as changed from <paramref name="previous"/>; returns the characters written.</summary>
    public static int Write(in InputFrame frame, in InputFrame previous, Span<char> into)
    {
        // Counts the characters written so far; the helpers append at n and move it on, so the
        // buffer must have room for the whole line.
        var n = 0;
        // Compared as floats because a float is what gets written: a difference in the double too
        // small to survive the cast would only produce a token that repeats the old value.
        if ((float)frame.realSeconds != (float)previous.realSeconds) Number(into, ref n, 't', (float)frame.realSeconds);
        if (frame.screenWidth != previous.screenWidth || frame.screenHeight != previous.screenHeight)
        {
            Letter(into, ref n, 's');
            Int(into, ref n, frame.screenWidth);
            into[n++] = 'x';
            Int(into, ref n, frame.screenHeight);
        }
        if (frame.position != previous.position) Point(into, ref n, 'm', frame.position);
        if (frame.pressPosition != previous.pressPosition) Point(into, ref n, 'q', frame.pressPosition);
        var bits = Bits(frame);
        // Going down and up are compared with the frame before, not treated as one-frame events
        // like the keys. A press on the screen gives 1 + 4 + 8 = 13, and the next frame, still
        // held, gives 12, so the new token is what clears the press. Two frames with equal flags
        // write nothing, and Read keeps the flags as they were.
        if (bits != Bits(previous))
        {
            Letter(into, ref n, 'b');
            Int(into, ref n, bits);
        }
        if (frame.steer != previous.steer) Number(into, ref n, 'a', frame.steer);
        if (!SameKeys(frame.keysHeld, previous.keysHeld))
        {
            Letter(into, ref n, 'h');
            // One changed word writes all six, zeros included, because the reader takes them by
            // place and insists on the full count.
            for (var w = 0; w < KeyBits.Words; w++)
            {
                if (w > 0) into[n++] = ',';
                Hex(into, ref n, frame.keysHeld[w]);
            }
        }
        for (var w = 0; w < KeyBits.Words; w++)
        {
            // Tested against zero, not against the previous frame: Read starts with no keys down,
            // so a key pressed in two successive frames has to be written in both.
            if (frame.keysDown[w] == 0) continue;
            Letter(into, ref n, 'k');
            Int(into, ref n, w);
            into[n++] = ':';
            Hex(into, ref n, frame.keysDown[w]);
        }
        for (var i = 0; i < GamepadInput.MaxPads; i++)
        {
            PadState pad = frame.pads[i], before = previous.pads[i];
            // A difference in the pressed buttons alone does not count here, since they have a
            // token of their own below. A pad that only moved its stick still repeats its
            // connection and held buttons.
            if (pad.connected != before.connected || pad.held != before.held || pad.x != before.x || pad.y != before.y)
            {
                Letter(into, ref n, 'p');
                Int(into, ref n, i);
                into[n++] = ':';
                into[n++] = pad.connected ? '1' : '0';
                into[n++] = ',';
                Hex(into, ref n, pad.held);
                into[n++] = ',';
                Float(into, ref n, pad.x);
                into[n++] = ',';
                Float(into, ref n, pad.y);
            }
            if (pad.down == 0) continue;
            Letter(into, ref n, 'd');
            Int(into, ref n, i);
            into[n++] = ':';
            Hex(into, ref n, pad.down);
        }
        if (frame.typedCount > 0)
        {
            Letter(into, ref n, 'c');
            // Fixed four-digit codes need no separator, and a typed space becomes 0020, so it
            // cannot be mistaken for the gap between tokens.
            for (var i = 0; i < frame.typedCount; i++)
            {
                ((int)frame.typed[i]).TryFormat(into[n..], out var w, "x4", CultureInfo.InvariantCulture);
                n += w;
            }
        }
        return n;
    }

    /// <summary>
    /// Reads a line written by <see cref="Write"/> into <paramref name="frame"/>, which holds the
    /// frame before; false, with <paramref name="frame"/> part changed, when the line is not one.
    /// </summary>
    public static bool Read(ReadOnlySpan<char> line, ref InputFrame frame)
    {
        // These last one frame only and are written whenever present, so whatever the previous
        // frame left must go before the tokens are applied. An empty line thus yields the previous
        // frame without its key presses, pad presses and typed text.
        for (var w = 0; w < KeyBits.Words; w++) frame.keysDown[w] = 0;
        for (var i = 0; i < GamepadInput.MaxPads; i++) frame.pads[i].down = 0;
        frame.typedCount = 0;
        while (line.Length > 0)
        {
            var end = line.IndexOf(' ');
            var token = end < 0 ? line : line[..end];
            line = end < 0 ? default : line[(end + 1)..];
            // A token needs its letter and at least one character of value; two spaces in a row
            // make an empty token and fail the line.
            if (token.Length < 2 || !Token(token[0], token[1..], ref frame)) return false;
        }
        return true;
    }

    /// <summary>
    /// Applies one token to the frame and returns false for an unknown letter or malformed value.
    /// Some cases parse straight into the frame's fields, and a failed parse leaves zero there, so
    /// after false the frame must not be used as the next line's predecessor.
    /// </summary>
    private static bool Token(char letter, ReadOnlySpan<char> value, ref InputFrame frame)
    {
        switch (letter)
        {
            case 't':
                if (!Float(value, out var step)) return false;
                frame.realSeconds = step;
                return true;
            case 's':
                var x = value.IndexOf('x');
                return x > 0 && Int(value[..x], out frame.screenWidth) && Int(value[(x + 1)..], out frame.screenHeight);
            case 'm': return Point(value, out frame.position);
            case 'q': return Point(value, out frame.pressPosition);
            case 'b':
                if (!Int(value, out var bits)) return false;
                frame.wentDown = (bits & 1) != 0;
                frame.wentUp = (bits & 2) != 0;
                frame.held = (bits & 4) != 0;
                frame.present = (bits & 8) != 0;
                frame.moved = (bits & 16) != 0;
                return true;
            case 'a': return Float(value, out frame.steer);
            case 'h':
                for (var w = 0; w < KeyBits.Words; w++)
                {
                    var comma = value.IndexOf(',');
                    var word = comma < 0 ? value : value[..comma];
                    // A comma must follow every word but the last and none may follow the last, so
                    // exactly six words pass: three words fail at the third, where a comma is
                    // still due.
                    if ((comma < 0) != (w == KeyBits.Words - 1) || !Hex(word, out var bitsHeld)) return false;
                    frame.keysHeld[w] = bitsHeld;
                    value = comma < 0 ? default : value[(comma + 1)..];
                }
                return true;
            case 'k':
                {
                    var colon = value.IndexOf(':');
                    // The word index comes from the text, so it is checked before it indexes the
                    // bits.
                    if (colon <= 0 || !Int(value[..colon], out var w) || w is < 0 or >= KeyBits.Words || !Hex(value[(colon + 1)..], out var bitsDown)) return false;
                    frame.keysDown[w] = bitsDown;
                    return true;
                }
            case 'd':
                {
                    var colon = value.IndexOf(':');
                    // Hex parses 64 bits while a pad's buttons hold 32, so a larger value is
                    // refused instead of being cut by the cast.
                    if (colon <= 0 || !Int(value[..colon], out var i) || i is < 0 or >= GamepadInput.MaxPads || !Hex(value[(colon + 1)..], out var pressed) || pressed > uint.MaxValue) return false;
                    frame.pads[i].down = (uint)pressed;
                    return true;
                }
            case 'p':
                {
                    var colon = value.IndexOf(':');
                    if (colon <= 0 || !Int(value[..colon], out var i) || i is < 0 or >= GamepadInput.MaxPads) return false;
                    var rest = value[(colon + 1)..];
                    // Four fields are expected, with a fifth slot to catch extras: any surplus
                    // makes Split return 5, which fails the count.
                    Span<Range> parts = stackalloc Range[5];
                    if (rest.Split(parts, ',') != 4) return false;
                    var there = rest[parts[0]];
                    if (there.Length != 1 || (there[0] != '0' && there[0] != '1')) return false;
                    if (!Hex(rest[parts[1]], out var heldButtons) || heldButtons > uint.MaxValue) return false;
                    if (!Float(rest[parts[2]], out var px) || !Float(rest[parts[3]], out var py)) return false;
                    // The whole pad is replaced, so its pressed buttons are carried over;
                    // otherwise a pressed-buttons token read earlier in the line would be lost.
                    frame.pads[i] = new PadState { connected = there[0] == '1', held = (uint)heldButtons, down = frame.pads[i].down, x = px, y = py };
                    return true;
                }
            case 'c':
                // Whole groups of four only, and no more than the snapshot's fixed array holds,
                // which keeps the index below in range.
                if (value.Length % 4 != 0 || value.Length / 4 > InputFrame.MaxTyped) return false;
                for (var i = 0; i < value.Length / 4; i++)
                {
                    if (!int.TryParse(value.Slice(i * 4, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var c)) return false;
                    frame.typed[i] = (char)c;
                }
                frame.typedCount = value.Length / 4;
                return true;
            default: return false;
        }
    }

    /// <summary>
    /// Packs the pointer's five flags into one number; the values must match the masks in Token's
    /// 'b' case.
    /// </summary>
    private static int Bits(in InputFrame f) =>
        (f.wentDown ? 1 : 0) | (f.wentUp ? 2 : 0) | (f.held ? 4 : 0) | (f.present ? 8 : 0) | (f.moved ? 16 : 0);

    private static bool SameKeys(in KeyBits a, in KeyBits b)
    {
        for (var w = 0; w < KeyBits.Words; w++)
            if (a[w] != b[w]) return false;
        return true;
    }

    /// <summary>
    /// Writes no leading zeros, so an empty word costs one character, "0".
    /// </summary>
    private static void Hex(Span<char> into, ref int n, ulong value)
    {
        value.TryFormat(into[n..], out var w, "x", CultureInfo.InvariantCulture);
        n += w;
    }

    private static bool Hex(ReadOnlySpan<char> text, out ulong value) =>
        ulong.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);

    private static void Letter(Span<char> into, ref int n, char letter)
    {
        // Puts the space before each token but the first, so a line never ends in one and a frame
        // without changes stays empty.
        if (n > 0) into[n++] = ' ';
        into[n++] = letter;
    }

    private static void Int(Span<char> into, ref int n, int value)
    {
        value.TryFormat(into[n..], out var w, default, CultureInfo.InvariantCulture);
        n += w;
    }

    /// <summary>
    /// The invariant culture keeps the decimal mark a point; a culture that uses a comma would
    /// break the comma-separated fields.
    /// </summary>
    private static void Float(Span<char> into, ref int n, float value)
    {
        // The shortest text that reads back as the same float.
        value.TryFormat(into[n..], out var w, "R", CultureInfo.InvariantCulture);
        n += w;
    }

    private static void Number(Span<char> into, ref int n, char letter, float value)
    {
        Letter(into, ref n, letter);
        Float(into, ref n, value);
    }

    private static void Point(Span<char> into, ref int n, char letter, Vector2 p)
    {
        Number(into, ref n, letter, p.X);
        into[n++] = ',';
        Float(into, ref n, p.Y);
    }

    /// <summary>
    /// Allows a minus sign but no spaces or group separators.
    /// </summary>
    private static bool Int(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool Float(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static bool Point(ReadOnlySpan<char> text, out Vector2 p)
    {
        p = default;
        var comma = text.IndexOf(',');
        // Both coordinates must be there. A second comma stays in the y text and makes its parse
        // fail, and on failure the point is left at zero.
        if (comma <= 0 || !Float(text[..comma], out var x) || !Float(text[(comma + 1)..], out var y)) return false;
        p = new Vector2(x, y);
        return true;
    }
}
