/*
 * Feeds pad state in by hand and checks what game code reads from it. The scene tests get a host
 * and a Probe from Scene, change host.Engine.Keys.Pads, call Step, and then look at the probe, the
 * pads or the keys. A change to a pad reaches the probe only when a frame runs, so each check
 * comes after a Step. The dead zone, repeat and rumble tests call the input classes directly, with
 * no host.
 */
using System.Collections.Generic;
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Pads;

/// <summary>The pads as the engine reads them: coming and going, both counting, the stick's dead zone and the held direction's repeats.</summary>
public class GamepadTests
{
    /// <summary>
    /// Adds one steer entry per Update, so steer[^1] is the latest frame's reading, while the press
    /// counts add up over the whole test.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<float> steer = new();
        public int taps, backs;
        protected override void Update()
        {
            steer.Add(Brimzel.Platform.Input.Input.GetAxisRaw("Horizontal"));
            if (Brimzel.Platform.Input.Input.GetActionDown(InputAction.Tap)) taps++;
            if (Brimzel.Platform.Input.Input.GetActionDown(InputAction.Back)) backs++;
        }
    }

    private static (GameHost host, Probe probe) Scene()
    {
        Probe? probe = null;
        // The probe is made inside the callback, so the return below relies on With having run it
        // by then.
        var host = SceneHost.With(_ => probe = new GameObject("probe").AddComponent<Probe>());
        return (host, probe!);
    }

    [Fact]
    public void A_pad_pulled_out_mid_run_lets_go_of_what_it_held_and_one_plugged_in_is_read_at_once()
    {
        var (host, probe) = Scene();
        using (host)
        {
            var pads = host.Engine.Keys.Pads;
            pads.SetConnected(1, true);
            pads.SetButton(1, PadButton.DPadRight, true);
            host.Step(3);
            Assert.Equal(1f, probe.steer[^1]);
            pads.SetConnected(1, false);
            host.Step();
            Assert.Equal(0f, probe.steer[^1]);
            Assert.False(pads.IsHeld(PadButton.DPadRight));
            // What a pad that is not there says is not heard.
            pads.SetButton(1, PadButton.East, true);
            host.Step();
            Assert.Equal(0, probe.backs);
            // The direction held before the pad was pulled out is not pressed again, so the -1
            // below has to come from the stick alone.
            pads.SetConnected(1, true);
            pads.SetStick(1, -1, 0);
            host.Step();
            Assert.Equal(-1f, probe.steer[^1]);
        }
    }

    [Fact]
    public void Two_pads_both_play_and_a_press_on_either_counts_once_a_frame()
    {
        var (host, probe) = Scene();
        using (host)
        {
            var pads = host.Engine.Keys.Pads;
            pads.SetConnected(0, true);
            pads.SetConnected(3, true);
            pads.SetButton(0, PadButton.East, true);
            pads.SetButton(3, PadButton.East, true);
            host.Step();
            Assert.Equal(1, probe.backs);
            // Pad 3 keeps East down from here on. The second press on pad 0 can count only if
            // presses are noticed per pad; a press taken from the combined held state would see no
            // change and leave backs at 1.
            pads.SetButton(0, PadButton.East, false);
            host.Step();
            pads.SetButton(0, PadButton.East, true);
            host.Step();
            Assert.Equal(2, probe.backs);
            // The pad pushed furthest steers.
            pads.SetStick(0, 0.5f, 0);
            // The readings are not added up: 0.5 and -1 together must still give exactly -1.
            pads.SetStick(3, -1f, 0);
            host.Step();
            Assert.Equal(-1f, probe.steer[^1]);
        }
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_still_one_press()
    {
        var (host, probe) = Scene();
        using (host)
        {
            var pads = host.Engine.Keys.Pads;
            pads.SetConnected(0, true);
            pads.SetButton(0, PadButton.East, true);
            // No frame ever sees the button held, so the press itself has to be remembered until
            // the next one. Stepping twice shows that it is also forgotten after being read once.
            pads.SetButton(0, PadButton.East, false);
            host.Step(2);
            Assert.Equal(1, probe.backs);
        }
    }

    /// <summary>
    /// The rows fit (|stick| - 0.2) / 0.8 with the sign kept: 0.6 gives 0.4 / 0.8 = 0.5, and -1
    /// gives -1.
    /// </summary>
    [Theory]
    // stick, what it reads: nothing inside the dead zone, then from 0 up to 1 at full push
    [InlineData(0.1f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void The_stick_reads_nothing_in_its_dead_zone_and_grows_to_full_beyond(float stick, float reads) =>
        Near.Equal(reads, GamepadInput.Shaped(stick), 1e-5f);

    /// <summary>
    /// The rows place the first repeat between 0.39 and 0.41 and the second between 0.52 and 0.53,
    /// which leaves four more up to 1 for the total of 6.
    /// </summary>
    [Theory]
    // held from, held to -> repeats in between
    [InlineData(0f, 0.39f, 0)]
    [InlineData(0.39f, 0.41f, 1)]
    [InlineData(0.41f, 0.52f, 0)]
    [InlineData(0.41f, 0.53f, 1)]
    [InlineData(0f, 1f, 6)]
    public void A_held_menu_direction_presses_again_after_a_pause_and_then_steadily(float from, float to, int repeats) =>
        Assert.Equal(repeats, KeyInput.Repeats(from, to));

    [Fact]
    public void A_stick_pushed_past_half_way_moves_the_menus_once_until_it_comes_back()
    {
        var (host, _) = Scene();
        using (host)
        {
            var keys = host.Engine.Keys;
            keys.Pads.SetConnected(0, true);
            var downs = 0;
            keys.Pads.SetStick(0, 0, -0.9f);
            // WentDown speaks of the frame just run, so it is asked after every Step; twelve
            // frames of holding may add only one.
            for (var i = 0; i < 12; i++)
            {
                host.Step();
                if (keys.WentDown(InputAction.Down)) downs++;
            }
            // The centred stick needs a frame of its own, or the second push would look like the
            // first one still held.
            keys.Pads.SetStick(0, 0, 0);
            host.Step();
            keys.Pads.SetStick(0, 0, -0.9f);
            host.Step();
            if (keys.WentDown(InputAction.Down)) downs++;
            Assert.Equal(2, downs);
        }
    }

    [Fact]
    public void Without_a_pad_a_rumble_asks_nothing_of_the_backend()
    {
        var pads = new GamepadInput();
        pads.Rumble(0.4f, 0.6f);
        Assert.False(pads.TakeRumble(out _, out _));
        pads.SetConnected(2, true);
        pads.Rumble(0.4f, 0.6f);
        // Two requests before a take become one: 0.4 outlasts the later, shorter 0.2, and a
        // strength of 1.5 comes out as 1. Taking it clears it, so the last take finds nothing.
        pads.Rumble(0.2f, 1.5f);
        Assert.True(pads.TakeRumble(out var seconds, out var strength));
        Assert.Equal((0.4f, 1f), (seconds, strength));
        Assert.False(pads.TakeRumble(out _, out _));
    }
}
