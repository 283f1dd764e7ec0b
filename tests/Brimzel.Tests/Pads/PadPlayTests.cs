/*
 * Plays levels through pad and key input and checks the run state, pause screen, upgrades, runner
 * position and rumble that follow. Tap and Key send one press and run the frames that read it,
 * while the steering tests hold a stick or direction over many frames. The manager instances are
 * reached only inside host.Enter, which makes that host's engine the current one.
 */
using Brimzel.Audio;
using Brimzel.Host;
using Brimzel.Persistence;
using Brimzel.Platform.Input;
using Brimzel.Player;
using Brimzel.Tests.Flow;
using Brimzel.Tests.Player;
using Brimzel.Tests.TestSupport;
using PCS = Brimzel.Player.PlayerManager.PlayerControllerState;

namespace Brimzel.Tests.Pads;

/// <summary>A level played on a pad: A taps, Start and B pause, the stick steers with the keys' ramp, and the pad rumbles.</summary>
public class PadPlayTests
{
    /// <summary>
    /// Connects the pad and leaves it connected. The press and the release get a frame each, so a
    /// later Tap of the same button is a new press.
    /// </summary>
    private static void Tap(GameHost host, PadButton button, int pad = 0)
    {
        var pads = host.Engine.Keys.Pads;
        pads.SetConnected(pad, true);
        pads.SetButton(pad, button, true);
        host.Step();
        pads.SetButton(pad, button, false);
        host.Step();
    }

    private static float RunnerX(GameHost host)
    {
        using (host.Enter()) return PlayerManager.instance!.transform.position.X;
    }

    [Fact]
    public void A_starts_the_run_start_pauses_b_resumes_and_the_second_pad_plays_too()
    {
        using var host = FlowPlay.Host("1");
        Tap(host, PadButton.South);
        using (host.Enter()) Assert.Equal(PCS.Movement, PlayerManager.instance!.myPCS);
        Tap(host, PadButton.Start);
        Assert.True(FlowPlay.Shown(host, "Level_Pause_Scrn"));
        Assert.Equal(0f, host.Engine.Time.timeScale);
        // East works both ways: here it closes the pause screen, and further down the same button
        // opens it again from a running level.
        Tap(host, PadButton.East, pad: 2);
        Assert.False(FlowPlay.Shown(host, "Level_Pause_Scrn"));
        Assert.Equal(1f, host.Engine.Time.timeScale);
        // Paused again, A presses the focused resume control.
        Tap(host, PadButton.East);
        Tap(host, PadButton.South, pad: 2);
        Assert.False(FlowPlay.Shown(host, "Level_Pause_Scrn"));
    }

    [Fact]
    public void Before_the_tap_down_takes_the_keys_to_the_upgrades_which_they_buy_and_up_takes_them_back_to_starting()
    {
        using var host = FlowPlay.Host("1");
        // The diamonds are stored before the scene is loaded, so its set-up already finds 10 to
        // spend.
        host.Prefs.SetInt(SaveKeys.TotalDiamonds, 10);
        host.LoadScene("1");
        host.RunFor(FlowPlay.SetUpSeconds);
        var focus = host.Engine.Ui.Focus;
        // Steering keys before the tap take nothing.
        Key(host, KeyCode.LeftArrow);
        Assert.Null(focus.focused);
        Tap(host, PadButton.DPadDown);
        Assert.Equal("KickPowerUp_Up", focus.focused!.name);
        Key(host, KeyCode.RightArrow);
        Assert.Equal("MultXPowerUp_Up", focus.focused!.name);
        Tap(host, PadButton.South);
        // An untouched store has this power at 2 with a price of 10, so the ten diamonds buy
        // exactly one step, to 3.
        Assert.Equal(3, host.Prefs.GetInt(SaveKeys.MultXPower));
        // While an upgrade has the focus, A buys and must not also start the run.
        using (host.Enter()) Assert.Equal(PCS.None, PlayerManager.instance!.myPCS);
        // Up clears the focus, and only then does Space start the run instead of pressing an
        // upgrade.
        Key(host, KeyCode.UpArrow);
        Assert.Null(focus.focused);
        Key(host, KeyCode.Space);
        using (host.Enter()) Assert.Equal(PCS.Movement, PlayerManager.instance!.myPCS);
    }

    private static void Key(GameHost host, KeyCode key)
    {
        host.Engine.Keys.Press(key);
        host.Step();
    }

    /// <summary>
    /// Full push covers 6.2 in 30 frames. A stick at 0.6 reads (0.6 - 0.2) / 0.8 = 0.5 and so
    /// covers 3.1, while 0.15 lies inside the dead zone and moves nothing.
    /// </summary>
    [Theory]
    // stick, frames -> the runner's x: the keys' ramp scaled by the stick past its dead zone
    [InlineData(1f, 30, 6.2f)]
    [InlineData(0.6f, 30, 3.1f)]
    [InlineData(-0.6f, 30, -3.1f)]
    [InlineData(0.15f, 30, 0f)]
    public void The_stick_steers_with_the_keys_ramp_scaled_by_how_far_it_is_pushed(float stick, int frames, float x)
    {
        using var host = MovementLevels.Host(MovementLevels.Flat);
        using (host.Enter()) PlayerManager.instance!.myPCS = PCS.Movement;
        var pads = host.Engine.Keys.Pads;
        pads.SetConnected(0, true);
        pads.SetStick(0, stick, 0);
        host.Step(frames);
        Near.Equal(x, RunnerX(host), 1e-3f);
    }

    [Fact]
    public void A_pad_pulled_out_while_steering_stops_the_runner_where_it_is()
    {
        using var host = MovementLevels.Host(MovementLevels.Flat);
        using (host.Enter()) PlayerManager.instance!.myPCS = PCS.Movement;
        var pads = host.Engine.Keys.Pads;
        pads.SetConnected(0, true);
        pads.SetButton(0, PadButton.DPadRight, true);
        host.Step(30);
        // Thirty frames are half a second, and the d-pad has to cover the same distance as a held
        // key.
        Near.Equal(KeySteer.Distance(0.5f), RunnerX(host), 1e-3f);
        pads.SetConnected(0, false);
        // Another half second without the pad must add nothing, so neither the held direction nor
        // the speed built up carries on.
        host.Step(30);
        Near.Equal(KeySteer.Distance(0.5f), RunnerX(host), 1e-3f);
    }

    /// <summary>
    /// A null switch leaves the setting unwritten, and that row shows an untouched store counts as
    /// on.
    /// </summary>
    [Theory]
    // a pad there, the vibration switch -> rumbles asked for
    [InlineData(true, null, 1)]
    [InlineData(true, "On", 1)]
    [InlineData(true, "Off", 0)]
    [InlineData(false, "On", 0)]
    public void Where_the_game_vibrates_a_pad_rumbles_under_the_vibration_switch(bool pad, string? haptic, int rumbles)
    {
        using var host = FlowPlay.Host("1");
        if (haptic != null) host.Prefs.SetString(SaveKeys.HapticState, haptic);
        host.Engine.Keys.Pads.SetConnected(0, pad);
        using (host.Enter()) SoundHapticManager.instance!.Vibrate();
        Assert.Equal(rumbles, host.Engine.Keys.Pads.RumbleCount);
        // The count and the waiting request must agree: where no rumble was asked for, there is
        // nothing to take either.
        Assert.Equal(rumbles > 0, host.Engine.Keys.Pads.TakeRumble(out var seconds, out _));
        if (rumbles > 0) Assert.Equal(SoundHapticManager.VibrateSeconds, seconds);
    }
}
