/*
 * Checks that a transform's world position, rotation, scale and forward are right when something
 * at or above it changes after they were read. Each case builds a three-level chain and a separate
 * root, reads the child's pose, makes one change, and compares the child with a newly built copy
 * of its chain. The read has to come before the change, or the case would not cover a pose that
 * was already read.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;

namespace Brimzel.Tests.Core;

/// <summary>A child's world pose, once read, follows every later change of it or of anything above it.</summary>
public class TransformWorldPoseTests
{
    public enum Change { MoveTop, TurnMiddle, ScaleMiddle, MoveChild, TurnChild, ChildToOtherRoot, MiddleToOtherRoot, ChildDetached, TopMovedAfterChildAndMiddleRead }

    [Theory]
    [InlineData(Change.MoveTop)]
    [InlineData(Change.TurnMiddle)]
    [InlineData(Change.ScaleMiddle)]
    [InlineData(Change.MoveChild)]
    [InlineData(Change.TurnChild)]
    [InlineData(Change.ChildToOtherRoot)]
    [InlineData(Change.MiddleToOtherRoot)]
    [InlineData(Change.ChildDetached)]
    [InlineData(Change.TopMovedAfterChildAndMiddleRead)]
    public void A_read_world_pose_follows_changes_above_and_at_the_object(Change change)
    {
        using var fixture = new EngineFixture();
        var top = Place(new GameObject("Top").transform, null, new Vector3(1, 2, 3), Euler.ToQuaternion(0, 30, 0), new Vector3(2, 2, 2));
        var middle = Place(new GameObject("Middle").transform, top, new Vector3(0, 1, 4), Euler.ToQuaternion(10, 0, 0), new Vector3(1, 0.5f, 1));
        var child = Place(new GameObject("Child").transform, middle, new Vector3(0.5f, 0, -1), Euler.ToQuaternion(0, 0, 45), Vector3.One);
        var other = Place(new GameObject("Other").transform, null, new Vector3(-5, 0, 9), Euler.ToQuaternion(0, -90, 0), new Vector3(1, 3, 1));
        Read(child);

        switch (change)
        {
            case Change.MoveTop: top.position += new Vector3(0, 0, 7); break;
            case Change.TurnMiddle: middle.Rotate(Vector3.UnitY, 40); break;
            case Change.ScaleMiddle: middle.localScale = new Vector3(3, 1, 1); break;
            case Change.MoveChild: child.localPosition += new Vector3(1, 1, 1); break;
            case Change.TurnChild: child.Rotate(Vector3.UnitX, 20); break;
            case Change.ChildToOtherRoot: child.SetParent(other, false); break;
            case Change.MiddleToOtherRoot: middle.SetParent(other, false); break;
            case Change.ChildDetached: child.SetParent(null, false); break;
            // Here the child and then the middle are read between two moves of the top, so the
            // second move has to reach poses that were read after the first. The top ends 7
            // further along z and 3 higher.
            case Change.TopMovedAfterChildAndMiddleRead:
                top.position += new Vector3(0, 0, 7);
                Read(child);
                Read(middle);
                top.position += new Vector3(0, 3, 0);
                break;
        }

        var fresh = Rebuilt(child);
        // These comparisons allow no tolerance: the copy works from the same local values down an
        // equal chain, so it must come to the same numbers.
        Assert.Equal(fresh.position, child.position);
        Assert.Equal(fresh.rotation, child.rotation);
        Assert.Equal(fresh.lossyScale, child.lossyScale);
        Assert.Equal(fresh.forward, child.forward);
    }

    private static Transform Place(Transform t, Transform? parent, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // The local values are written after the parent is set, so whatever parenting does to them
        // is overwritten and the transform ends with the values passed in.
        t.SetParent(parent, false);
        t.localPosition = position;
        t.localRotation = rotation;
        t.localScale = scale;
        return t;
    }

    /// <summary>
    /// Building the tuple runs the three getters; their values are thrown away.
    /// </summary>
    private static void Read(Transform t) => _ = (t.position, t.rotation, t.lossyScale);

    /// <summary>New objects with the same local values down the same chain, whose world pose has never been read.</summary>
    private static Transform Rebuilt(Transform t)
    {
        var chain = new List<Transform>();
        // Inserting at the front turns the walk from child to root into root-first order, so each
        // copy's parent exists before the copy is placed. After ChildToOtherRoot the chain is
        // Other, Child; after ChildDetached it is Child alone.
        for (var up = t; up != null; up = up.parent) chain.Insert(0, up);
        Transform? parent = null;
        foreach (var original in chain)
            parent = Place(new GameObject(original.name + " copy").transform, parent, original.localPosition, original.localRotation, original.localScale);
        return parent!;
    }
}
