using System.Collections.Generic;
using Brimzel.Platform.Input;

namespace Brimzel.Tests.Pads;

/// <summary>The player's bindings: a key given to another action is swapped, never lost, and the saved line reads back.</summary>
public class KeyBindingsTests
{
    private static readonly InputAction L = InputAction.SteerLeft, R = InputAction.SteerRight, Tap = InputAction.Tap, Pause = InputAction.Pause;

    public static IEnumerable<object[]> Rebinds()
    {
        // action, slot, new key -> (action, slot, key) afterwards, the moved key's new place included
        yield return new object[] { L, 0, KeyCode.Q, new[] { (L, 0, KeyCode.Q), (L, 1, KeyCode.A) } };
        // D was steering right: it swaps with LEFT, which now steers right.
        yield return new object[] { L, 0, KeyCode.D, new[] { (L, 0, KeyCode.D), (R, 1, KeyCode.LeftArrow) } };
        // Within one action the two places swap.
        yield return new object[] { L, 0, KeyCode.A, new[] { (L, 0, KeyCode.A), (L, 1, KeyCode.LeftArrow) } };
        // Into an empty place: the action that had the key is left with the empty one.
        yield return new object[] { Pause, 1, KeyCode.Space, new[] { (Pause, 1, KeyCode.Space), (Tap, 0, KeyCode.None), (Tap, 1, KeyCode.Return) } };
        // Esc backs out of every screen and is never bound.
        yield return new object[] { Tap, 0, KeyCode.Escape, new[] { (Tap, 0, KeyCode.Space) } };
    }

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void A_key_given_to_an_action_swaps_with_the_one_that_had_it(InputAction action, int slot, KeyCode key, (InputAction a, int s, KeyCode k)[] after)
    {
        var b = new KeyBindings();
        b.SetKey(action, slot, key);
        foreach (var (a, s, k) in after) Assert.Equal(k, b.Key(a, s));
        // No key is lost: as many places hold one as before.
        Assert.Equal(Empty(new KeyBindings()), Empty(b));
    }

    private static int Empty(KeyBindings b)
    {
        var n = 0;
        foreach (var a in KeyBindings.Bindable)
            for (var s = 0; s < KeyBindings.KeySlots; s++) if (b.Key(a, s) == KeyCode.None) n++;
        return n;
    }

    [Fact]
    public void A_pad_button_given_to_an_action_swaps_too_and_reset_brings_back_the_defaults()
    {
        var b = new KeyBindings();
        b.SetPad(InputAction.Pause, PadButton.South);
        Assert.Equal(PadButton.South, b.Pad(InputAction.Pause));
        Assert.Equal(PadButton.Start, b.Pad(InputAction.Tap));
        Assert.False(b.IsDefault);
        b.Reset();
        Assert.True(b.IsDefault);
        Assert.Equal(PadButton.South, b.Pad(InputAction.Tap));
    }

    [Fact]
    public void The_saved_line_reads_back_as_the_same_bindings()
    {
        var b = new KeyBindings();
        b.SetKey(L, 0, KeyCode.D);
        b.SetKey(InputAction.FullScreen, 1, KeyCode.F);
        b.SetPad(R, PadButton.RightShoulder);
        var read = new KeyBindings();
        read.Read(b.Write());
        Assert.Equal(b.Write(), read.Write());
        Assert.Equal(KeyCode.LeftArrow, read.Key(R, 1));
    }

    [Theory]
    [InlineData("")]
    [InlineData("nonsense")]
    [InlineData("SteerLeft=Banana,A,DPadLeft")]
    [InlineData("Tap=Escape,Return,South")]
    [InlineData("Back=Q,None,South")]
    [InlineData("SteerLeft=Q")]
    public void A_damaged_line_keeps_the_defaults_where_it_cannot_be_read(string line)
    {
        var b = new KeyBindings();
        b.Read(line);
        Assert.True(b.IsDefault);
    }

    [Fact]
    public void A_line_that_names_a_key_twice_keeps_it_in_its_first_place_only()
    {
        var b = new KeyBindings();
        b.Read("SteerLeft=Q,A,DPadLeft;SteerRight=Q,D,DPadLeft");
        Assert.Equal(KeyCode.Q, b.Key(L, 0));
        Assert.Equal(KeyCode.None, b.Key(R, 0));
        Assert.Equal(PadButton.None, b.Pad(R));
    }
}
