/*
 * Tests when dynamic bodies fall asleep, that sleepers hold still, and what wakes them. Most tests
 * start from Stack, which builds a floor with two boxes and steps until they should sleep; each
 * test asserts sleep before it disturbs anything. Time advances only by whole physics steps, so
 * distances and fall times follow from the step count. The wake test runs in two halves, one
 * switch that causes the disturbance and one that checks its result, with 40 steps between.
 */
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;

namespace Brimzel.Tests.Physics;

/// <summary>Resting bodies sleep together and wake for anything that could move them.</summary>
public class RigidbodySleepTests
{
    /// <summary>Enough steps for a stack to settle and keep still long enough to sleep.</summary>
    private const int SettleSteps = 150;

    /// <summary>A floor with a two-box stack on it, settled until it sleeps.</summary>
    private sealed class Stack : System.IDisposable
    {
        /// <summary>
        /// The initializer runs before the constructor body, so the engine is current when the
        /// builders below create their objects.
        /// </summary>
        public readonly PhysicsScene scene = new();
        public readonly GameObject floor;
        public readonly Rigidbody lower, upper;

        public Stack()
        {
            floor = PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            lower = PhysicsScene.Body(PhysicsScene.Box("Lower", new Vector3(0, 0.5f, 0), Vector3.One), kinematic: false);
            upper = PhysicsScene.Body(PhysicsScene.Box("Upper", new Vector3(0, 1.5f, 0), Vector3.One), kinematic: false);
            // 150 steps of 0.02 s make 3 seconds.
            Steps(SettleSteps);
        }

        public void Steps(int count)
        {
            for (var i = 0; i < count; i++) scene.PhysicsStep();
        }

        public void Dispose() => scene.Dispose();
    }

    [Fact]
    public void A_settled_stack_sleeps_and_keeps_exactly_still()
    {
        using var stack = new Stack();
        Assert.True(stack.lower.IsSleeping() && stack.upper.IsSleeping(), "settled bodies sleep");
        var lower = stack.lower.position;
        var upper = stack.upper.position;
        // Settling may shift the boxes slightly, so the resting heights get a tolerance. The later
        // comparisons against these saved positions are exact, because a sleeping body must not
        // drift at all.
        Assert.Equal(0.5f, lower.Y, 0.02f);
        Assert.Equal(1.5f, upper.Y, 0.02f);

        // A solid passing far off changes nothing for them.
        var passer = PhysicsScene.Body(PhysicsScene.Box("Passer", new Vector3(30, 0.5f, -10), Vector3.One), kinematic: true);
        // The passer covers 50 * 0.4 = 20 units, from z = -10 to 10, and stays 30 units away in x.
        // It is solid and moving, so this shows that movement elsewhere does not wake sleepers.
        for (var i = 0; i < 50; i++)
        {
            passer.transform.position += new Vector3(0, 0, 0.4f);
            stack.scene.PhysicsStep();
        }

        Assert.True(stack.lower.IsSleeping() && stack.upper.IsSleeping());
        Assert.Equal(lower, stack.lower.position);
        Assert.Equal(upper, stack.upper.position);
        Assert.Equal(Vector3.Zero, stack.upper.velocity);
    }

    [Fact]
    public void A_body_still_falling_keeps_the_resting_ones_awake()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var resting = PhysicsScene.Body(PhysicsScene.Box("Resting", new Vector3(0, 0.5f, 0), Vector3.One), kinematic: false);
        // The floor ends at x = 5 and the scene has no ground plane, so this body at x = 20 never
        // lands or comes to rest.
        var falling = PhysicsScene.Body(PhysicsScene.Box("Falling", new Vector3(20, 0, 0), Vector3.One), kinematic: false);

        for (var i = 0; i < SettleSteps; i++) scene.PhysicsStep();

        Assert.True(falling.position.Y < -10, "nothing holds it");
        Assert.False(resting.IsSleeping(), "bodies sleep together, once all keep still");
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(5, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(8, true)]
    public void A_wall_of_loose_bricks_settles_where_it_stands_and_sleeps(int rows, bool offsetRows)
    {
        // One const declaration shares one type, so columns is a float and needs a cast before the
        // integer division below.
        const float brickWidth = 1f, brickHeight = 0.5f, columns = 4;
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 10));
        var bricks = new System.Collections.Generic.List<Rigidbody>();
        for (var r = 0; r < rows; r++)
        {
            // Odd rows of an offset wall lie half a brick along, each brick across a joint below.
            var shift = offsetRows && (r & 1) == 1 ? brickWidth / 2 : 0;
            for (var c = 0; c < columns; c++)
            {
                // Bricks start in exact contact, side by side and row on row, so nothing has to
                // drop into place. In an offset wall the end brick of each row above the first has
                // only half its width supported.
                var at = new Vector3(c * brickWidth + shift, (r + 0.5f) * brickHeight, 0);
                bricks.Add(PhysicsScene.Body(PhysicsScene.Box("Brick", at, new Vector3(brickWidth, brickHeight, 0.6f)), kinematic: false));
            }
        }

        for (var i = 0; i < SettleSteps; i++) scene.PhysicsStep();

        for (var i = 0; i < bricks.Count; i++)
        {
            // Bricks were added row by row, so dividing the index by the row length gives the row:
            // brick 5 is in row 1, at height 1.5 * 0.5 = 0.75.
            var row = i / (int)columns;
            Assert.True(bricks[i].IsSleeping(), "brick " + i + " sleeps");
            Assert.Equal((row + 0.5f) * brickHeight, bricks[i].position.Y, 0.02f);
        }
    }

    /// <summary>
    /// A new value needs an InlineData row, a case in the first switch to cause it and a case in
    /// the second to check it; without the last, the test would pass without checking the outcome.
    /// </summary>
    public enum Disturbance { Velocity, Push, Move, Teleport, WakeUp, FloorTakenAway, FloorMovedAway, FloorTurnedTrigger, Gravity, KinematicPusher, BodyDroppedOnTop, BodyReleased }

    [Theory]
    [InlineData(Disturbance.Velocity)]
    [InlineData(Disturbance.Push)]
    [InlineData(Disturbance.Move)]
    [InlineData(Disturbance.Teleport)]
    [InlineData(Disturbance.WakeUp)]
    [InlineData(Disturbance.FloorTakenAway)]
    [InlineData(Disturbance.FloorMovedAway)]
    [InlineData(Disturbance.FloorTurnedTrigger)]
    [InlineData(Disturbance.Gravity)]
    [InlineData(Disturbance.KinematicPusher)]
    [InlineData(Disturbance.BodyDroppedOnTop)]
    [InlineData(Disturbance.BodyReleased)]
    public void Sleeping_bodies_wake_for_what_could_move_them(Disturbance disturbance)
    {
        using var stack = new Stack();
        Assert.True(stack.upper.IsSleeping());
        var upperAt = stack.upper.position;
        var lowerAt = stack.lower.position;
        // Set only by the cases that add a third body. The code after the first switch uses it
        // with ! for those same cases.
        Rigidbody? other = null;

        switch (disturbance)
        {
            case Disturbance.Velocity: stack.upper.velocity = new Vector3(0, 0, 2); break;
            case Disturbance.Push: stack.upper.AddForce(new Vector3(0, 0, 2), ForceMode.VelocityChange); break;
            case Disturbance.Move: stack.upper.MovePosition(upperAt + new Vector3(0, 2, 0)); break;
            case Disturbance.Teleport: stack.upper.transform.position = upperAt + new Vector3(0, 2, 0); break;
            case Disturbance.WakeUp:
                // Waking takes effect at once, before any step, and spreads to the touching box.
                stack.upper.WakeUp();
                Assert.False(stack.upper.IsSleeping());
                Assert.False(stack.lower.IsSleeping(), "they wake together");
                break;
            case Disturbance.FloorTakenAway: stack.floor.SetActive(false); break;
            // The floor is 10 wide, so at x = 30 it spans 25 to 35 and leaves the stack with
            // nothing beneath it.
            case Disturbance.FloorMovedAway: stack.floor.transform.position = new Vector3(30, -0.5f, 0); break;
            case Disturbance.FloorTurnedTrigger: stack.floor.GetComponent<BoxCollider>()!.isTrigger = true; break;
            // The sideways pull equals the downward one, strong enough for the upper box to slide
            // despite its contact.
            case Disturbance.Gravity: stack.scene.engine.Physics.gravity = new Vector3(0, -9.81f, 9.81f); break;
            case Disturbance.KinematicPusher:
                // Starts with its front face at z = -2.5, two units short of the lower box, so it
                // is not touching when it appears.
                other = PhysicsScene.Body(PhysicsScene.Box("Pusher", new Vector3(0, 0.5f, -3), Vector3.One), kinematic: true);
                break;
            case Disturbance.BodyDroppedOnTop:
                other = PhysicsScene.Body(PhysicsScene.Box("Dropped", upperAt + new Vector3(0, 3, 0), Vector3.One), kinematic: false);
                break;
            case Disturbance.BodyReleased:
                other = PhysicsScene.Body(PhysicsScene.Box("Held", upperAt + new Vector3(0, 3, 0), Vector3.One), kinematic: true);
                // A second settling period with the held body above shows that only its release
                // wakes the stack, not its presence.
                stack.Steps(SettleSteps);
                Assert.True(stack.upper.IsSleeping(), "a body held still does not keep them awake");
                other.isKinematic = false;
                break;
        }
        // 40 steps are 0.8 s. A free fall of 2 units, the drop in the lifted, dropped and released
        // cases, takes about 0.64 s, so those bodies have time to land.
        for (var i = 0; i < 40; i++)
        {
            // MovePosition is applied by the next step, so the target is set anew before each one.
            // At 0.1 a step, contact comes after about 20 steps and leaves the rest for pushing.
            if (disturbance == Disturbance.KinematicPusher) other!.MovePosition(other.position + new Vector3(0, 0, 0.1f));
            stack.Steps(1);
        }

        switch (disturbance)
        {
            case Disturbance.Velocity:
            case Disturbance.Push:
                // At speed 2 a box would slide 1.6 in this time without friction; 0.5 leaves room
                // for some slowing.
                Assert.True(stack.upper.position.Z > upperAt.Z + 0.5f, $"slid to {stack.upper.position}");
                break;
            case Disturbance.Move:
            case Disturbance.Teleport:
                // Lifted, it falls back onto the lower box.
                Assert.True(stack.upper.position.Y < upperAt.Y + 0.5f, $"fell back to {stack.upper.position}");
                break;
            case Disturbance.WakeUp:
                // Nothing moves them, so they settle where they were.
                Assert.Equal(upperAt.Y, stack.upper.position.Y, 0.02f);
                break;
            case Disturbance.FloorTakenAway:
            case Disturbance.FloorMovedAway:
            case Disturbance.FloorTurnedTrigger:
                // Free fall over 0.8 s is about 3 units, so a drop of more than 1 shows that the
                // box woke early and fell unsupported.
                Assert.True(stack.lower.position.Y < lowerAt.Y - 1, $"fell to {stack.lower.position}");
                Assert.True(stack.upper.position.Y < upperAt.Y - 1, $"fell to {stack.upper.position}");
                break;
            case Disturbance.Gravity:
                Assert.True(stack.upper.position.Z > upperAt.Z + 0.5f, $"pulled to {stack.upper.position}");
                break;
            case Disturbance.KinematicPusher:
                Assert.True(stack.lower.position.Z > lowerAt.Z + 0.2f, $"pushed to {stack.lower.position}");
                break;
            case Disturbance.BodyDroppedOnTop:
            case Disturbance.BodyReleased:
                // Landed on the upper box, the third body's centre is one box height above it.
                Assert.Equal(upperAt.Y + 1, other!.position.Y, 0.05f);
                break;
        }
    }
}
