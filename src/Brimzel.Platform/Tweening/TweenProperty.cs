/*
 * Moves tweened values between their subjects and the Vector4 form in which TweenState does its
 * arithmetic. At startup a tween calls Read once for its start value, settles its end value, and
 * takes the difference from Change unless it is a quaternion tween. Each later update passes an
 * interpolated value to Write, which converts it back to the subject's own type. The property
 * chosen decides which cast, delegate or colour name is used, so those fields of the state must
 * match it before the first Read.
 */
using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;

namespace Brimzel.Platform.Tweening;

/// <summary>What a tween reads and writes. Every value travels as a Vector4.</summary>
internal enum TweenProperty
{
    Position,
    LocalPosition,
    LocalScale,
    EulerAngles,
    LocalEulerAngles,
    Rotation,
    LocalRotation,
    MaterialColor,
    ImageColor,
    ImageFill,
    TextColor,
    SpriteColor,
    TextMeshColor,
    /// <summary>
    /// Float and Color go through the state's getter and setter delegates and never touch its
    /// subject.
    /// </summary>
    Float,
    Color,
}

/// <summary>Reading and writing tweened values on their subjects.</summary>
internal static class TweenValues
{
    /// <summary>
    /// Quaternion tweens are slerped from start to end, so TweenState leaves startup before calling
    /// Change for them.
    /// </summary>
    public static bool IsQuaternion(TweenProperty p) => p is TweenProperty.Rotation or TweenProperty.LocalRotation;
    public static bool IsEuler(TweenProperty p) => p is TweenProperty.EulerAngles or TweenProperty.LocalEulerAngles;

    public static Vector4 Read(TweenState t)
    {
        switch (t.property)
        {
            // The W of 0 is padding; AsVector3 drops it on the way back.
            case TweenProperty.Position: return new Vector4(((Transform)t.subject!).position, 0);
            case TweenProperty.LocalPosition: return new Vector4(((Transform)t.subject!).localPosition, 0);
            case TweenProperty.LocalScale: return new Vector4(((Transform)t.subject!).localScale, 0);
            case TweenProperty.EulerAngles: return new Vector4(((Transform)t.subject!).eulerAngles, 0);
            case TweenProperty.LocalEulerAngles: return new Vector4(((Transform)t.subject!).localEulerAngles, 0);
            case TweenProperty.Rotation: return FromQuaternion(((Transform)t.subject!).rotation);
            case TweenProperty.LocalRotation: return FromQuaternion(((Transform)t.subject!).localRotation);
            case TweenProperty.MaterialColor: return FromColor(((Material)t.subject!).GetColor(t.colorProperty!));
            case TweenProperty.ImageColor: return FromColor(((Image)t.subject!).color);
            case TweenProperty.ImageFill: return new Vector4(((Image)t.subject!).fillAmount, 0, 0, 0);
            case TweenProperty.TextColor: return FromColor(((Text)t.subject!).color);
            case TweenProperty.SpriteColor: return FromColor(((SpriteRenderer)t.subject!).color);
            case TweenProperty.TextMeshColor: return FromColor(((TextMesh)t.subject!).color);
            case TweenProperty.Float: return new Vector4(t.floatGetter!(), 0, 0, 0);
            case TweenProperty.Color: return FromColor(t.colorGetter!());
            default: throw new InvalidOperationException("Unknown tween property.");
        }
    }

    /// <summary>Writes <paramref name="v"/>; a one-component tween first re-reads the rest from the subject.</summary>
    public static void Write(TweenState t, Vector4 v)
    {
        // Rounds before the merge below, so a one-component tween leaves the other components
        // unrounded. W is left as it is, and halves go to the even number: 2.5 becomes 2.
        if (t.snapping) v = new Vector4(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), v.W);
        // A component of -1 means the whole value. A fade uses 3: writing alpha 0.5 over a current
        // (1, 0, 0, 1) gives (1, 0, 0, 0.5), so another tween may drive the colour meanwhile.
        if (t.component >= 0)
        {
            var current = Read(t);
            current[t.component] = v[t.component];
            v = current;
        }
        switch (t.property)
        {
            case TweenProperty.Position: ((Transform)t.subject!).position = AsVector3(v); break;
            case TweenProperty.LocalPosition: ((Transform)t.subject!).localPosition = AsVector3(v); break;
            case TweenProperty.LocalScale: ((Transform)t.subject!).localScale = AsVector3(v); break;
            case TweenProperty.EulerAngles: ((Transform)t.subject!).rotation = Euler.ToQuaternion(AsVector3(v)); break;
            case TweenProperty.LocalEulerAngles: ((Transform)t.subject!).localRotation = Euler.ToQuaternion(AsVector3(v)); break;
            case TweenProperty.Rotation: ((Transform)t.subject!).rotation = AsQuaternion(v); break;
            case TweenProperty.LocalRotation: ((Transform)t.subject!).localRotation = AsQuaternion(v); break;
            case TweenProperty.MaterialColor: ((Material)t.subject!).SetColor(t.colorProperty!, AsColor(v)); break;
            case TweenProperty.ImageColor: ((Image)t.subject!).color = AsColor(v); break;
            // The fillAmount setter clamps to 0..1, so an ease that overshoots to 1.2 shows as 1.
            case TweenProperty.ImageFill: ((Image)t.subject!).fillAmount = v.X; break;
            case TweenProperty.TextColor: ((Text)t.subject!).color = AsColor(v); break;
            case TweenProperty.SpriteColor: ((SpriteRenderer)t.subject!).color = AsColor(v); break;
            case TweenProperty.TextMeshColor: ((TextMesh)t.subject!).color = AsColor(v); break;
            case TweenProperty.Float: t.floatSetter!(v.X); break;
            case TweenProperty.Color: t.colorSetter!(AsColor(v)); break;
        }
    }

    /// <summary>
    /// The change from start to end. Fast Euler rotations reduce end angles above 360 and
    /// turn each axis the shorter way; a relative rotation turns by exactly what it was given.
    /// </summary>
    public static Vector4 Change(TweenState t, Vector4 start, Vector4 end)
    {
        // For a relative tween the end is already start plus the given amount, so plain
        // subtraction keeps whole turns: 720 stays two turns.
        if (!IsEuler(t.property) || t.rotateMode != RotateMode.Fast || t.relative) return end - start;
        return new Vector4(ShortTurn(start.X, end.X), ShortTurn(start.Y, end.Y), ShortTurn(start.Z, end.Z), 0);
    }

    private static float ShortTurn(float start, float end)
    {
        if (end > 360f) end %= 360f;
        // The remainder keeps its sign and lies within 360 either way, so one correction is
        // enough. From 350 to 370, the end becomes 10, the change -340, then 20. Exactly 180 keeps
        // its direction.
        var change = (end - start) % 360f;
        if (change > 180f) change -= 360f;
        else if (change < -180f) change += 360f;
        return change;
    }

    /// <summary>
    /// Alpha lands in W, index 3, which is the component a fade selects.
    /// </summary>
    public static Vector4 FromColor(Color c) => new(c.r, c.g, c.b, c.a);
    public static Color AsColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    public static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    /// <summary>
    /// Normalizes because the four numbers may not have unit length, which a rotation needs.
    /// </summary>
    public static Quaternion AsQuaternion(Vector4 v) => Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
}
