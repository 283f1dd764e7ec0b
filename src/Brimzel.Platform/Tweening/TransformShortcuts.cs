/*
 * Starts tweens on a transform by asking TweenState.Create for a body, with the transform as
 * target and a TweenProperty saying which value is animated. The moves and Euler rotations go
 * through Move and Rotate, which set further options on that body before its handle is returned.
 * DOKill finds tweens by that same target, so one given another target through SetTarget is no
 * longer matched by it.
 */
using System.Numerics;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; each targets the transform.</summary>
public static class TransformShortcuts
{
    /// <summary>
    /// The -1 takes the place of an axis index because X, Y and Z all have end values; the fourth
    /// component is only padding.
    /// </summary>
    public static Tween DOMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        Move(t, TweenProperty.Position, new Vector4(endValue, 0), -1, duration, snapping);

    /// <summary>
    /// The index given to OnAxis and the one given to Move must agree: an end value of 5 becomes
    /// (5, 0, 0, 0) with component 0.
    /// </summary>
    public static Tween DOMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        Move(t, TweenProperty.Position, OnAxis(0, endValue), 0, duration, snapping);

    public static Tween DOMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        Move(t, TweenProperty.Position, OnAxis(1, endValue), 1, duration, snapping);

    public static Tween DOMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        Move(t, TweenProperty.Position, OnAxis(2, endValue), 2, duration, snapping);

    public static Tween DOLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        Move(t, TweenProperty.LocalPosition, new Vector4(endValue, 0), -1, duration, snapping);

    public static Tween DOLocalMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        Move(t, TweenProperty.LocalPosition, OnAxis(0, endValue), 0, duration, snapping);

    public static Tween DOLocalMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        Move(t, TweenProperty.LocalPosition, OnAxis(1, endValue), 1, duration, snapping);

    public static Tween DOLocalMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        Move(t, TweenProperty.LocalPosition, OnAxis(2, endValue), 2, duration, snapping);

    /// <summary>Turns the world orientation to Euler angles in degrees.</summary>
    public static Tween DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, TweenProperty.EulerAngles, endValue, duration, mode);

    /// <summary>
    /// From 350 to 10 degrees on one axis, Fast turns by +20, while FastBeyond360 turns by -340.
    /// </summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, TweenProperty.LocalEulerAngles, endValue, duration, mode);

    /// <summary>Turns the world orientation the shortest way, interpolating the quaternion.</summary>
    public static Tween DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        TweenState.Create(TweenProperty.Rotation, t, t.gameObject, TweenValues.FromQuaternion(endValue), duration).Handle;

    /// <summary>
    /// There is no RotateMode here because a quaternion holds an orientation without a count of
    /// full turns.
    /// </summary>
    public static Tween DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        TweenState.Create(TweenProperty.LocalRotation, t, t.gameObject, TweenValues.FromQuaternion(endValue), duration).Handle;

    /// <summary>Tweens the local scale.</summary>
    public static Tween DOScale(this Transform t, Vector3 endValue, float duration) =>
        TweenState.Create(TweenProperty.LocalScale, t, t.gameObject, new Vector4(endValue, 0), duration).Handle;

    public static Tween DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue), duration);

    /// <summary>Kills the tweens targeting this transform.</summary>
    public static int DOKill(this Transform t, bool complete = false) => t.gameObject.engine.Tweens.Kill(t, complete);

    private static Tween Move(Transform t, TweenProperty property, Vector4 endValue, int axis, float duration, bool snapping)
    {
        // Both fields below are written on every call, even as -1 and false, so neither depends on
        // what a pooled body held before.
        var tween = TweenState.Create(property, t, t.gameObject, endValue, duration);
        tween.component = axis;
        tween.snapping = snapping;
        return tween.Handle;
    }

    /// <summary>
    /// The mode is stored rather than applied here, since the way round depends on the start
    /// angles, which are read only once any delay has ended.
    /// </summary>
    private static Tween Rotate(Transform t, TweenProperty property, Vector3 endValue, float duration, RotateMode mode)
    {
        var tween = TweenState.Create(property, t, t.gameObject, new Vector4(endValue, 0), duration);
        tween.rotateMode = mode;
        return tween.Handle;
    }

    /// <summary>
    /// Puts the value in one slot, so OnAxis(1, 5) gives (0, 5, 0, 0). The zeros are fillers, not
    /// end values, which is why callers also pass the axis to Move.
    /// </summary>
    private static Vector4 OnAxis(int axis, float value)
    {
        var v = Vector4.Zero;
        v[axis] = value;
        return v;
    }
}
