using System;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;

namespace Brimzel.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. The scene
/// is left-handed with y up, +z along the track and +x to the runner's right; Euler
/// angles are degrees applied z first, then x, then y.
/// </summary>
public sealed class Transform
{
    public readonly GameObject gameObject;
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    /// <summary>The physics change stamp at this transform's last change of values or parent, so physics can tell which colliders moved.</summary>
    internal long version;
    internal readonly List<Transform> children = new();
    private Transform? parentValue;
    // The world pose of a transform under a parent, worked out when first read after a change of
    // it or anything above it. A stale transform has only stale ones below it; on a root the flag
    // is cleared when a child works out its pose, so changing a root nobody read below costs nothing.
    private bool worldStale = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    // The inverse of the local rotation, kept for the physics pushes that set world positions of children many times a step.
    private Quaternion inverseLocalRotation;
    private bool inverseStale = true;

    /// <summary>Kept at hand so a change costs one hop.</summary>
    private readonly PhysicsWorld physics;

    internal Transform(GameObject owner)
    {
        gameObject = owner;
        physics = owner.engine.Physics;
    }

    public Vector3 localPosition { get => localPositionValue; set { localPositionValue = value; Changed(); } }
    public Quaternion localRotation { get => localRotationValue; set { localRotationValue = value; inverseStale = true; Changed(); } }
    public Vector3 localScale { get => localScaleValue; set { localScaleValue = value; Changed(); } }

    internal void Changed()
    {
        var world = physics;
        version = world.epoch;
        world.moved = true;
        WorldChanged();
    }

    /// <summary>
    /// Whether this transform or one above it may have changed since the physics change stamp was
    /// <paramref name="stamp"/>: changes stamped with that number may have come after it.
    /// </summary>
    internal bool ChangedSince(long stamp)
    {
        for (var t = this; t != null; t = t.parentValue)
            if (t.version >= stamp) return true;
        return false;
    }

    private void WorldChanged()
    {
        if (worldStale) return;
        worldStale = true;
        for (var i = 0; i < children.Count; i++) children[i].WorldChanged();
    }

    /// <summary>Brings the world pose of a transform under a parent up to date, by the same sums as reading it afresh.</summary>
    private void EnsureWorld(Transform parent)
    {
        if (!worldStale) return;
        worldPosition = parent.TransformPoint(localPositionValue);
        worldRotation = parent.rotation * localRotationValue;
        worldScale = parent.lossyScale * localScaleValue;
        worldStale = false;
        parent.worldStale = false;
    }

    public string name { get => gameObject.name; set => gameObject.name = value; }
    public Transform? parent { get => parentValue; set => SetParent(value, true); }
    public Transform root => parentValue == null ? this : parentValue.root;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 position
    {
        get
        {
            var p = parentValue;
            if (p == null) return localPositionValue;
            EnsureWorld(p);
            return worldPosition;
        }
        set => localPosition = parentValue == null ? value : parentValue.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            var p = parentValue;
            if (p == null) return localRotationValue;
            EnsureWorld(p);
            return worldRotation;
        }
        set => localRotation = parentValue == null ? value : Quaternion.Normalize(Quaternion.Inverse(parentValue.rotation) * value);
    }

    public Vector3 eulerAngles
    {
        get => Euler.ToDegrees(rotation);
        set => rotation = Euler.ToQuaternion(value);
    }

    public Vector3 localEulerAngles
    {
        get => Euler.ToDegrees(localRotation);
        set => localRotation = Euler.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var p = parentValue;
            if (p == null) return localScaleValue;
            EnsureWorld(p);
            return worldScale;
        }
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return parentValue == null ? p : parentValue.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parentValue == null ? world : parentValue.InverseTransformPoint(world);
        if (inverseStale)
        {
            inverseLocalRotation = Quaternion.Inverse(localRotationValue);
            inverseStale = false;
        }
        p = Vector3.Transform(p - localPositionValue, inverseLocalRotation);
        var scale = localScaleValue;
        return new Vector3(Div(p.X, scale.X), Div(p.Y, scale.Y), Div(p.Z, scale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Turns by <paramref name="degrees"/> about an axis, in local space by default.</summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var turn = AxisAngle(axis, degrees);
        if (worldSpace) RotateInWorld(turn);
        else localRotation = Renormalized(localRotation * turn);
    }

    // Kept out of line: the world path's parent walk made the common local turn measurably slower.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void RotateInWorld(Quaternion turn) => rotation = turn * rotation;

    private static Quaternion AxisAngle(Vector3 axis, float degrees)
    {
        var lengthSquared = axis.LengthSquared();
        if (lengthSquared < 1e-12f) return Quaternion.Identity;
        // Unit axes (the usual case) skip the square root.
        var unit = MathF.Abs(lengthSquared - 1f) < 1e-6f ? axis : axis / MathF.Sqrt(lengthSquared);
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 360f));
        return new Quaternion(unit * sin, cos);
    }

    /// <summary>Products of unit quaternions drift slowly; rescale only once the drift shows.</summary>
    private static Quaternion Renormalized(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        return MathF.Abs(lengthSquared - 1f) < 1e-5f ? q : Quaternion.Multiply(q, 1f / MathF.Sqrt(lengthSquared));
    }

    public void Rotate(Vector3 eulerDegrees) => localRotation = Quaternion.Normalize(localRotation * Euler.ToQuaternion(eulerDegrees));

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    public void LookAt(Vector3 target)
    {
        var dir = target - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Mathx.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the object keeps its place in the world.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue) return;
        for (var t = newParent; t != null; t = t.parentValue)
            if (t == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var go = gameObject;
        if (parentValue != null) parentValue.children.Remove(this);
        else go.scene.RemoveRoot(go);
        parentValue = newParent;
        Changed();
        if (newParent != null)
        {
            newParent.children.Add(this);
            go.SetSceneRecursive(newParent.gameObject.scene);
        }
        else go.scene.AddRoot(go);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        go.engine.Physics.HierarchyChanged();
        go.engine.Render.PoseSourcesChanged();
        go.RefreshHierarchy(newParent == null || newParent.gameObject.activeInHierarchy);
    }

    internal void RemoveChild(Transform child)
    {
        ListFromEnd.Remove(children, child);
        child.parentValue = null;
        child.Changed();
    }

    public Transform? Find(string childName)
    {
        for (var i = 0; i < children.Count; i++)
            if (children[i].name == childName) return children[i];
        return null;
    }

    public int GetSiblingIndex() => parentValue == null ? 0 : parentValue.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parentValue == null) return;
        var list = parentValue.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);
}
