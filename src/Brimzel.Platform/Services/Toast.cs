using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.UI;

namespace Brimzel.Platform.Services;

/// <summary>
/// A short notice near the foot of the screen, above the ad banner and every other canvas, gone after its
/// time. It counts real time, so it also leaves while the game is paused; a new notice
/// replaces the one still showing.
/// </summary>
public sealed class Toast : Component
{
    public const string ObjectName = "Toast";
    public const int SortingOrder = 1000;
    private const int FontSize = 40;
    private static readonly Vector2 Size = new(900, 96);
    private const float WideWidth = 1200;
    // Clear of the 60-unit ad banner at the bottom centre, with a margin.
    private static readonly Vector2 Position = new(0, 110);
    private static readonly Color Background = new(0.08f, 0.09f, 0.16f, 0.86f);

    /// <summary>Real seconds left on screen.</summary>
    public float secondsLeft;

    private static Toast? live { get => Slot<Toast>.Value; set => Slot<Toast>.Value = value; }

    public static Toast Show(string text, float seconds)
    {
        if (live != null) DestroyImmediate(live.gameObject);
        var canvas = UiBuilder.Canvas(ObjectName, SortingOrder);
        // A notice of more lines is wider and one line taller for each line after the first.
        var lines = LineCount(text);
        var size = lines == 1 ? Size : new Vector2(WideWidth, Size.Y + FontSize * (lines - 1));
        var panel = UiBuilder.Panel(canvas.transform, "Panel", Background, new Vector2(0.5f, 0), Position, size, Size.Y / 2);
        panel.rectTransform.pivot = new Vector2(0.5f, 0);
        panel.raycastTarget = false;
        var label = UiBuilder.Label(panel.transform, "Message", text, FontSize, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        label.rectTransform.Stretch();
        var toast = canvas.gameObject.AddComponent<Toast>();
        toast.secondsLeft = seconds;
        live = toast;
        return toast;
    }

    private static int LineCount(string text)
    {
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
            if (text[i] == '\n') lines++;
        return lines;
    }

    protected override void Update()
    {
        secondsLeft -= Time.unscaledDeltaTime;
        if (secondsLeft > 0) return;
        if (live == this) live = null;
        Destroy(gameObject);
    }
}
