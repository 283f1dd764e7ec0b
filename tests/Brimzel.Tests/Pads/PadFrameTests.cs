/*
 * Measures menu and run frames while a pad is held. Each test first runs unmeasured frames, then
 * hands two more seconds to GarbageBudget.Holds with the pad still pressed or pushed.
 */
using Brimzel.Persistence;
using Brimzel.Platform.Input;
using Brimzel.Tests.Player;
using Brimzel.Tests.TestSupport;
using static Brimzel.Tests.Menus.MenuPlay;
using PCS = Brimzel.Player.PlayerManager.PlayerControllerState;

namespace Brimzel.Tests.Pads;

/// <summary>Frames with the pads in use leave nothing behind: the focus walking a menu, the stick steering a run.</summary>
[Collection(nameof(SteadyFrames))]
public class PadFrameTests
{
    [Fact]
    public void A_held_d_pad_walking_the_level_select_makes_no_garbage()
    {
        using var host = Menu((SaveKeys.PP, 10), (SaveKeys.Level_Completed, 30));
        OpenLevelSelect(host);
        var pads = host.Engine.Keys.Pads;
        pads.SetConnected(0, true);
        pads.SetButton(0, PadButton.DPadLeft, true);
        host.RunFor(1);
        // The direction turns round before measuring, so the measured frames walk back over
        // controls instead of pressing on against one end.
        pads.SetButton(0, PadButton.DPadLeft, false);
        pads.SetButton(0, PadButton.DPadRight, true);
        GarbageBudget.Holds(host, () => host.RunFor(2));
        // A focused control shows that the pad really reached the menu and the budget was not held
        // by an idle screen.
        Assert.True(host.Engine.Ui.Focus.focused != null);
    }

    [Fact]
    public void A_stick_steering_a_run_makes_no_garbage()
    {
        using var host = MovementLevels.Host(MovementLevels.Flat);
        using (host.Enter()) Brimzel.Player.PlayerManager.instance!.myPCS = PCS.Movement;
        var pads = host.Engine.Keys.Pads;
        pads.SetConnected(0, true);
        pads.SetStick(0, 0.7f, 0.1f);
        host.RunFor(0.5);
        GarbageBudget.Holds(host, () => host.RunFor(2));
    }
}
