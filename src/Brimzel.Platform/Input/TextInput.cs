namespace Brimzel.Platform.Input;

/// <summary>
/// Typing fed by the backend between frames (characters, backspace, Enter to end editing),
/// handed to the frames in order, at most <see cref="InputFrame.MaxTyped"/> a frame. The frame
/// applies it to the selected input field as it starts.
/// </summary>
public sealed class TextInput
{
    /// <summary>Characters that can wait; beyond that typing is dropped.</summary>
    public const int QueueCapacity = 256;

    private readonly char[] queue = new char[QueueCapacity];
    private int head, count;

    public void Type(char c)
    {
        if (count == QueueCapacity) return;
        queue[(head + count) % QueueCapacity] = c;
        count++;
    }

    public void Backspace() => Type(InputFrame.Backspace);

    public void Submit() => Type(InputFrame.Submit);

    internal void Latch(ref InputFrame frame)
    {
        var n = 0;
        while (count > 0 && n < InputFrame.MaxTyped)
        {
            // A character of two code units goes whole, into this frame or the next.
            if (char.IsHighSurrogate(queue[head]) && n == InputFrame.MaxTyped - 1) break;
            frame.typed[n++] = queue[head];
            head = (head + 1) % QueueCapacity;
            count--;
        }
        frame.typedCount = n;
    }
}
