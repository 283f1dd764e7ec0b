/*
 * Checks how keyboard and mouse input reaches a running headless game: steering keys go to the
 * Horizontal axis, while pointer changes and key taps go to the UI. The scene holds one large
 * button that logs its presses and clicks and a probe that logs the axis, and tests feed input,
 * step the host, then read both logs.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Desktop.Input;
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.UI;

namespace Brimzel.Tests.Desktop;

public class DesktopInputTests
{
    private sealed class SteerProbe : Component
    {
        public readonly List<float> seen = new();
        /// <summary>
        /// One value is added per update, so the end of the list lines up with the latest frames.
        /// </summary>
        protected override void Update() => seen.Add(Input.GetAxisRaw("Horizontal"));
    }

    /// <summary>A screen that is one big button, so any press of the pointer lands on it.</summary>
    private static (GameHost host, List<string> events, SteerProbe probe) Screen()
    {
        var events = new List<string>();
        SteerProbe? probe = null;
        var host = SceneHost.With(_ =>
        {
            var b = UiBuilder.Button(UiBuilder.Canvas("ui").transform, "Level", "12", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920, 1080));
            b.onPress.AddListener(() => events.Add("press"));
            b.onClick.AddListener(() => events.Add("click"));
            // The probe is set inside the scene callback, which must have run by the time the host
            // is returned.
            probe = new GameObject("runner").AddComponent<SteerProbe>();
        });
        return (host, events, probe!);
    }

    [Theory]
    [InlineData(false, true, 1f)]
    [InlineData(true, false, -1f)]
    [InlineData(true, true, 0f)]
    public void Steering_keys_steer_the_runner_and_never_press_a_control(bool left, bool right, float axis)
    {
        var (host, events, probe) = Screen();
        using (host)
        {
            for (var i = 0; i < 20; i++)
            {
                DesktopInput.Steer(host, left, right);
                host.Step();
                Assert.False(host.Engine.Pointer.held);
            }
            DesktopInput.Steer(host, false, false);
            host.Step();
            Assert.Empty(events);
            // The second to last value is from the last steered frame and the last from the frame
            // after release. Left and right together cancel to 0.
            Assert.Equal(axis, probe.seen[^2]);
            Assert.Equal(0f, probe.seen[^1]);
        }
    }

    [Fact]
    public void Changes_sampled_between_two_frames_reach_the_controls_each_in_turn_and_a_key_tap_is_a_click()
    {
        var (host, events, _) = Screen();
        using (host)
        {
            var input = new DesktopInput(x11: null);
            // Two quick clicks as the X server reports them, then a mouse move, all before the next frame.
            var at = new Vector2(640, 360);
            input.Pointer(host, true, at, 1280, 720);
            input.Pointer(host, false, at, 1280, 720);
            input.Pointer(host, true, at, 1280, 720);
            input.Pointer(host, false, at, 1280, 720);
            // Everything is handed over before a frame runs. If only the newest state were kept,
            // the first frame would see a raised finger and the clicks would be lost.
            input.Pointer(host, false, new Vector2(100, 100), 1280, 720);
            input.Tap(host);
            host.Step(4);
            Assert.Equal(new[] { "press", "click", "press", "click", "press", "click" }, events);

            // While the mouse holds the finger a key tap does not lift it.
            events.Clear();
            input.Pointer(host, true, at, 1280, 720);
            input.Tap(host);
            host.Step(2);
            // A tap that lifted the finger would add a click here and leave the pointer not held.
            Assert.Equal(new[] { "press" }, events);
            Assert.True(host.Engine.Pointer.held);
        }
    }
}
