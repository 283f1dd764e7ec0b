/*
 * Checks that each tween shortcut writes the right property, and only that one, with the right
 * values on the way and at the end. Every test makes a TweenWorld first, starts linear tweens on
 * objects made after it, advances time and reads the property back. Rotations go through
 * AssertTurnedTo, which compares orientations rather than Euler numbers. The colour cases are
 * delegates that start a tween and hand back a reader, so one test body serves targets of
 * different types.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Tweening;
using Brimzel.Platform.UI;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Tweening;

public class TweenShortcutTests
{
    /// <summary>
    /// The parent stands at x = 100 and the child at its origin, so a world move to 110 and a local
    /// move to 10 are the same journey. Three frames of 0.125 s cover 0.375 of it: 3.75, which
    /// snapping rounds to 4.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3.75f)]
    [InlineData(false, true, 4f)]
    [InlineData(true, false, 3.75f)]
    public void One_axis_move_writes_only_its_axis_and_rereads_the_others(bool local, bool snapping, float expectedX)
    {
        using var w = new TweenWorld();
        var parent = w.Make(new Vector3(100, 0, 0));
        var t = w.Make();
        t.SetParent(parent, false);
        if (local) t.DOLocalMoveX(10, 1, snapping).SetEase(Ease.Linear);
        else t.DOMoveX(110, 1, snapping).SetEase(Ease.Linear);
        for (var i = 1; i <= 3; i++)
        {
            // Something else moves the object along y and z meanwhile.
            t.localPosition = new Vector3(t.localPosition.X, i, -i);
            // The tween has to take y and z afresh at each update; writing back values kept from
            // its start would undo the ones just set and fail the final check.
            w.Frame();
        }
        Assert.Equal(new Vector3(expectedX, 3, -3), t.localPosition);
    }

    /// <summary>
    /// Fast takes the end modulo 360 and turns by less than half a circle: 0 to 270 becomes -90
    /// degrees, so halfway is -45, the same as 315. From 180 to -90, which is 270, it turns +90 and
    /// passes 225. FastBeyond360 keeps the plain difference, so 0 to 270 passes 135.
    /// </summary>
    [Theory]
    // start y, end y, mode, y after half the time
    [InlineData(350f, 10f, RotateMode.Fast, 0f)]
    [InlineData(10f, 350f, RotateMode.Fast, 0f)]
    [InlineData(0f, 270f, RotateMode.Fast, 315f)]
    [InlineData(0f, 450f, RotateMode.Fast, 45f)]
    [InlineData(180f, -90f, RotateMode.Fast, 225f)]
    [InlineData(0f, 270f, RotateMode.FastBeyond360, 135f)]
    public void Fast_rotation_turns_each_axis_the_shorter_way(float startY, float endY, RotateMode mode, float halfwayY)
    {
        using var w = new TweenWorld();
        var t = w.Make();
        t.eulerAngles = new Vector3(0, startY, 0);
        t.DORotate(new Vector3(0, endY, 0), 1, mode).SetEase(Ease.Linear);
        w.Run(0.5);
        AssertTurnedTo(halfwayY, t.rotation);
        w.Run(0.5);
        AssertTurnedTo(endY, t.rotation);
    }

    [Fact]
    public void Beyond_360_makes_the_full_turns()
    {
        using var w = new TweenWorld();
        var t = w.Make();
        // Sampling at a quarter matters: at half the time the object would have made one full turn
        // and look as if it had not moved.
        t.DORotate(new Vector3(0, 720, 0), 1, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        // A quarter of two full turns is half a turn.
        w.Run(0.25);
        AssertTurnedTo(180, t.rotation);
    }

    /// <summary>
    /// The target is given as an orientation, without any count of turns, so 350 to 10 goes through
    /// 0 and 0 to 270 goes backwards through 315.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(0f, 270f, 315f)]
    public void Quaternion_rotation_takes_the_shortest_way(float startY, float endY, float halfwayY)
    {
        using var w = new TweenWorld();
        var t = w.Make();
        t.eulerAngles = new Vector3(0, startY, 0);
        t.DORotateQuaternion(Euler.ToQuaternion(0, endY, 0), 1).SetEase(Ease.Linear);
        w.Run(0.5);
        AssertTurnedTo(halfwayY, t.rotation);
    }

    [Fact]
    public void Incremental_rotation_keeps_turning()
    {
        using var w = new TweenWorld();
        var t = w.Make();
        // Restarting loops would never get past 12 degrees, so ending at 120 shows that each loop
        // adds to the turns before it.
        t.DORotate(new Vector3(0, 12, 0), 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // 40 loops of 12 degrees: 480, a full turn and 120.
        w.Run(10);
        AssertTurnedTo(120, t.rotation);
    }

    /// <summary>
    /// Measures the angle between the two orientations, so 480 and 120 degrees count as equal and
    /// small rounding in the rotation maths is allowed for.
    /// </summary>
    private static void AssertTurnedTo(float y, Quaternion actual)
    {
        var angle = Mathx.Angle(actual, Euler.ToQuaternion(0, y, 0));
        Assert.True(angle < 0.05f, $"off by {angle} degrees from y = {y}");
    }

    private static readonly Color From = new(0.2f, 0.4f, 0.6f, 1f);
    private static readonly Color To = new(1f, 0f, 0.2f, 0f);
    /// <summary>
    /// The channel-by-channel midpoint of From and To, for example red (0.2 + 1) / 2 = 0.6 and
    /// alpha (1 + 0) / 2 = 0.5. No two channels share a value here, so a mixed-up channel fails.
    /// </summary>
    private static readonly Color Half = new(0.6f, 0.2f, 0.4f, 0.5f);

    /// <summary>
    /// Nothing is created while the cases are being listed: the delegates run later, inside the
    /// test's own world. The material and getter cases ignore the game object they are given.
    /// </summary>
    public static IEnumerable<object[]> ColourTargets()
    {
        yield return Case("image", go =>
        {
            var image = go.AddComponent<Image>();
            image.color = From;
            image.DOColor(To, 1).SetEase(Ease.Linear);
            return () => image.color;
        });
        yield return Case("text", go =>
        {
            var text = go.AddComponent<Text>();
            text.color = From;
            text.DOColor(To, 1).SetEase(Ease.Linear);
            return () => text.color;
        });
        yield return Case("sprite", go =>
        {
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.color = From;
            sprite.DOColor(To, 1).SetEase(Ease.Linear);
            return () => sprite.color;
        });
        yield return Case("text mesh", go =>
        {
            var text = go.AddComponent<TextMesh>();
            text.color = From;
            text.DOColor(To, 1).SetEase(Ease.Linear);
            return () => text.color;
        });
        yield return Case("material main colour", _ =>
        {
            var m = new Material("Body") { color = From };
            m.DOColor(To, 1).SetEase(Ease.Linear);
            return () => m.color;
        });
        // Reads back the same named property it tweens, since the main colour would not show the
        // change.
        yield return Case("material named property", _ =>
        {
            var m = new Material("Body");
            m.SetColor(Material.ShadowColorProperty, From);
            m.DOColor(To, Material.ShadowColorProperty, 1).SetEase(Ease.Linear);
            return () => m.GetColor(Material.ShadowColorProperty);
        });
        yield return Case("getter and setter", _ =>
        {
            var c = From;
            Tween.To(() => c, v => c = v, To, 1).SetEase(Ease.Linear);
            return () => c;
        });
    }

    /// <summary>
    /// The array order must match the parameters of the colour test, which receives the name first
    /// and the delegate second.
    /// </summary>
    private static object[] Case(string name, Func<GameObject, Func<Color>> start) => new object[] { name, start };

    [Theory]
    [MemberData(nameof(ColourTargets))]
    public void Colour_tweens_blend_all_four_channels_linearly(string name, Func<GameObject, Func<Color>> start)
    {
        using var w = new TweenWorld();
        var read = start(new GameObject(name));
        w.Run(0.5);
        Near.Equal(Half, read());
        w.Run(0.5);
        Near.Equal(To, read());
    }

    [Theory]
    [InlineData("image")]
    [InlineData("sprite")]
    [InlineData("text mesh")]
    public void Fade_changes_only_alpha_and_keeps_colour_set_meanwhile(string target)
    {
        using var w = new TweenWorld();
        var go = new GameObject("Indicator");
        Func<Color> read;
        Action<Color> write;
        switch (target)
        {
            case "image":
                var image = go.AddComponent<Image>();
                (read, write) = (() => image.color, c => image.color = c);
                write(From);
                image.DOFade(0, 1).SetEase(Ease.Linear);
                break;
            case "sprite":
                var sprite = go.AddComponent<SpriteRenderer>();
                (read, write) = (() => sprite.color, c => sprite.color = c);
                write(From);
                sprite.DOFade(0, 1).SetEase(Ease.Linear);
                break;
            default:
                var text = go.AddComponent<TextMesh>();
                (read, write) = (() => text.color, c => text.color = c);
                write(From);
                text.DOFade(0, 1).SetEase(Ease.Linear);
                break;
        }
        // Lets the tween start from From's alpha of 1 before the colour is changed, which brings
        // alpha to 0.875.
        w.Frame();
        // Red, green and blue are replaced in mid-fade while alpha is passed through unchanged. At
        // 0.5 s alpha must be 0.5 and the new green must still be there, which a tween writing the
        // whole colour from its start would have overwritten.
        write(new Color(0, 1, 0, read().a));
        w.Run(0.375);
        Assert.Equal(new Color(0, 1, 0, 0.5f), read());
    }

    [Fact]
    public void Fill_scale_and_float_tweens_reach_their_ends()
    {
        using var w = new TweenWorld();
        var t = w.Make();
        var image = t.gameObject.AddComponent<Image>();
        image.fillAmount = 0;
        var value = 2f;
        image.DOFillAmount(1, 1).SetEase(Ease.Linear);
        t.DOScale(new Vector3(1, 2, 3), 1).SetEase(Ease.Linear);
        Tween.To(() => value, v => value = v, 4, 1).SetEase(Ease.Linear);
        // Shares its target with the scale tween above, so both must run side by side. Relative to
        // a start at the origin, the end is (2, 0, 0).
        t.DOLocalMove(new Vector3(2, 0, 0), 1).SetRelative().SetEase(Ease.Linear);
        w.Run(0.5);
        Assert.Equal(0.5f, image.fillAmount);
        // Each axis blends on its own from 1: x stays, y is halfway to 2 and z halfway to 3.
        Assert.Equal(new Vector3(1, 1.5f, 2), t.localScale);
        Assert.Equal(3f, value);
        Assert.Equal(new Vector3(1, 0, 0), t.localPosition);
        w.Run(0.5);
        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(new Vector3(1, 2, 3), t.localScale);
        Assert.Equal(new Vector3(2, 0, 0), t.localPosition);
    }
}
