/*
 * Checks that the local and world values of a Transform agree along a chain of parents, when they
 * are read, written, reparented or used to map points. Each test builds its hierarchy with Make,
 * which takes local values, and then compares world values. A world position is the local one
 * scaled, turned and then moved by the parent, with Euler angles in degrees and a turn of +90
 * about Y carrying +Z to +X and +X to -Z.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Tests.TestSupport;
using static Brimzel.Tests.TestSupport.Near;

namespace Brimzel.Tests.Maths;

public sealed class TransformTests
{
    /// <summary>
    /// xUnit creates the class anew for each case, so objects made in one case do not reach
    /// another.
    /// </summary>
    private readonly Engine engine = new();

    private Transform Make(string name, Vector3 position, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var t = new GameObject(engine, name).transform;
        // The parent comes first, so the values written below are relative to it. Attaching
        // afterwards with the world place kept would recompute them.
        if (parent != null) t.SetParent(parent, false);
        t.localPosition = position;
        t.localRotation = Euler.ToQuaternion(euler);
        t.localScale = scale;
        return t;
    }

    [Fact]
    public void AChildSitsWhereItsParentPutsIt()
    {
        var parent = Make("parent", V(1, 2, 3), V(0, 90, 0), V(2, 2, 2));
        var child = Make("child", V(1, 0, 0), V(0, 0, 0), V(1, 1, 1), parent);

        // The local (1, 0, 0) is doubled to (2, 0, 0), turned to (0, 0, -2) and moved by (1, 2,
        // 3), giving (1, 2, 1).
        Near.Equal(V(1, 2, 1), child.position);
        Near.Equal(V(1, 0, 0), child.forward);
        Near.Equal(V(0, 0, -1), child.right);

        var grandchild = Make("grandchild", V(0, 0, 1), V(90, 0, 0), V(1, 1, 1), child);
        // The scale and turn of the topmost parent reach two levels down: (0, 0, 1) becomes (2, 0,
        // 0) and is added to the child's (1, 2, 1).
        Near.Equal(V(3, 2, 1), grandchild.position);
        Near.Equal(V(0, -1, 0), grandchild.forward);
    }

    [Fact]
    public void WorldPositionAndRotationWrittenUnderAParentReadBack()
    {
        var parent = Make("parent", V(-4, 1, 7), V(30, 60, 10), V(2, 0.5f, 3));
        var child = Make("child", V(0, 0, 0), V(0, 0, 0), V(1, 1, 1), parent);
        var wanted = Euler.ToQuaternion(15, -40, 5);

        // World writes must be turned into local values by undoing the parent's move, turn and
        // uneven scale; storing them as they are would read back displaced.
        child.position = V(5, 6, 7);
        child.rotation = wanted;

        Near.Equal(V(5, 6, 7), child.position);
        SameRotation(wanted, child.rotation);
        child.eulerAngles = V(10, 20, 30);
        Near.Equal(V(10, 20, 30), child.eulerAngles, 0.01f);
    }

    public static IEnumerable<object[]> ReparentCases() => new[]
    {
        new object[] { V(0, 0, 0), V(0, 0, 0), V(1, 1, 1) },
        new object[] { V(3, -1, 2), V(0, 90, 0), V(1, 1, 1) },
        new object[] { V(3, -1, 2), V(20, 45, 70), V(2, 2, 2) },
        new object[] { V(-5, 0, 10), V(0, 0, 0), V(1, 4, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(ReparentCases))]
    public void ReparentingKeepsTheWorldPlaceOrTheLocalValues(Vector3 parentPos, Vector3 parentEuler, Vector3 parentScale)
    {
        var parent = Make("parent", parentPos, parentEuler, parentScale);
        var child = Make("child", V(1, 2, 3), V(10, 20, 30), V(1, 2, 1));
        // Without a parent, world and local rotation are the same, so this one value serves as the
        // reference for both below.
        var rot = child.rotation;

        // The three calls build on each other. Attaching with the world place kept must change the
        // local values, and detaching must bring the first ones back. Attaching without it keeps
        // the local values and moves the child: under the parent at (3, -1, 2) turned by 90 about
        // Y, (1, 2, 3) lands on (6, 1, 1).
        child.SetParent(parent, worldPositionStays: true);
        Near.Equal(V(1, 2, 3), child.position);
        SameRotation(rot, child.rotation);
        Near.Equal(V(1, 2, 1), child.lossyScale);

        child.SetParent(null, worldPositionStays: true);
        Near.Equal(V(1, 2, 3), child.position);
        Near.Equal(V(1, 2, 3), child.localPosition);
        SameRotation(rot, child.localRotation);
        Near.Equal(V(1, 2, 1), child.localScale);

        child.SetParent(parent, worldPositionStays: false);
        Near.Equal(V(1, 2, 3), child.localPosition);
        Near.Equal(parent.TransformPoint(V(1, 2, 3)), child.position);
        SameRotation(parent.rotation * rot, child.rotation);
    }

    public static IEnumerable<object[]> Points() => new[]
    {
        new object[] { V(0, 0, 0) },
        new object[] { V(1, 0, 0) },
        new object[] { V(-3, 7, 2.5f) },
        new object[] { V(100, -50, 0.01f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void InverseTransformPointUndoesTransformPoint(Vector3 p)
    {
        var root = Make("root", V(2, 0, -1), V(0, 45, 0), V(2, 1, 3));
        var mid = Make("mid", V(0, 3, 0), V(30, 0, 60), V(0.5f, 2, 1), root);
        var leaf = Make("leaf", V(1, 1, 1), V(-20, 10, 5), V(1, 1, 4), mid);

        // Both orders are tried, because the point is first taken as local and then as world.
        // Rounding builds up over three levels of turn and scale, hence the wider tolerance.
        Near.Equal(p, leaf.InverseTransformPoint(leaf.TransformPoint(p)), 1e-3f);
        Near.Equal(p, leaf.TransformPoint(leaf.InverseTransformPoint(p)), 1e-3f);
        Near.Equal(leaf.position, mid.TransformPoint(leaf.localPosition), 1e-3f);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-35f)]
    [InlineData(180f)]
    public void AWorldPositionSetAfterTheParentTurnsLandsWhereAsked(float turn)
    {
        var parent = Make("parent", V(2, 0, -1), V(0, 20, 0), V(1, 2, 1));
        var child = Make("child", V(1, 0, 0), V(0, 0, 0), V(1, 1, 1), parent);
        child.position = V(4, 1, 3);

        // The first write and this turn come before the second write on purpose: a conversion kept
        // from the old parent rotation would put the child in the wrong place.
        parent.localEulerAngles = V(10, turn, 0);
        child.position = V(-3, 2, 5);

        Near.Equal(V(-3, 2, 5), child.position, 1e-3f);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendant()
    {
        var a = Make("a", V(0, 0, 0), V(0, 0, 0), V(1, 1, 1));
        var b = Make("b", V(0, 0, 0), V(0, 0, 0), V(1, 1, 1), a);

        // A loop in the hierarchy would leave a walk up the parents without an end, so both the
        // longer loop through b and the direct one are refused.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }
}
