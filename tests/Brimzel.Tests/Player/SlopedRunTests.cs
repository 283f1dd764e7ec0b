/*
 * Checks the run on a level with a slope between flat ground and a plateau. Running builds the
 * level and puts the runner in its movement state, and each test then steps the host and compares
 * the position and tilt with values worked out from the level's measures, the speed and 60 steps a
 * second. The scope is entered only to read or set the runner and is left again before the host
 * steps.
 */
using System;
using System.Numerics;
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Player;
using Brimzel.Tests.TestSupport;
using PCS = Brimzel.Player.PlayerManager.PlayerControllerState;

namespace Brimzel.Tests.Player;

/// <summary>The run of a sloped level: along the runner's facing, held to the ground by the probe under it.</summary>
public class SlopedRunTests
{
    private static GameHost Running()
    {
        var host = MovementLevels.Host(MovementLevels.Sloped);
        using (host.Enter()) PlayerManager.instance!.myPCS = PCS.Movement;
        return host;
    }

    private static Transform Runner => PlayerManager.instance!.transform;

    /// <summary>
    /// Looks before each step, so a runner already there does not move. 600 steps are 10 seconds of
    /// play; after that it throws, so a runner that is stuck fails the test and does not loop for
    /// ever.
    /// </summary>
    private static void RunTo(GameHost host, float z)
    {
        for (var i = 0; i < 600; i++)
        {
            using (host.Enter())
                if (Runner.position.Z >= z) return;
            host.Step();
        }
        throw new InvalidOperationException("The runner never reached z = " + z);
    }

    /// <summary>
    /// The angle in degrees between the runner's up and the world's. A 30° turn about X leaves an
    /// up height of cos 30° = 0.866, which gives 30 back. The clamp is needed because rounding can
    /// push the height just past 1, where Acos returns NaN.
    /// </summary>
    private static float Tilt(Quaternion rotation) =>
        MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, rotation).Y, -1f, 1f)) * 180 / MathF.PI;

    [Fact]
    public void OnFlatGroundTheRunnerRunsAtItsForwardSpeedOnceAndKeepsToTheFloor()
    {
        using var host = Running();
        host.RunFor(0.5);
        using var scope = host.Enter();
        // Half a second at 25 units a second; a speed applied twice in a frame would give 25 here.
        Near.Equal(new Vector3(0, 0, 12.5f), Runner.position, 1e-3f);
        Assert.True(Runner.gameObject.GetComponent<SimpleMovement>()!.grounded);
    }

    [Fact]
    public void TheRunnerClimbsTheSlopeTiltedToItAndLevelsOutOnThePlateau()
    {
        using var host = Running();
        var slopeAngle = MathF.Atan2(MovementLevels.SlopeRise, MovementLevels.SlopeLength) * 180 / MathF.PI;
        var middle = MovementLevels.SlopeStartZ + MovementLevels.SlopeLength / 2;
        RunTo(host, middle);
        using (host.Enter())
        {
            var at = Runner.position;
            // The height of the slope straight below the runner: the share of its length already
            // covered, times the rise.
            var surface = (at.Z - MovementLevels.SlopeStartZ) / MovementLevels.SlopeLength * MovementLevels.SlopeRise;
            Near.Equal(surface, at.Y, 0.1f);
            Near.Equal(slopeAngle, Tilt(Runner.rotation), 1f);
            Assert.True(Runner.gameObject.GetComponent<SimpleMovement>()!.grounded);
        }

        // 15 units beyond the top leave time for the tilt to settle.
        RunTo(host, MovementLevels.SlopeStartZ + MovementLevels.SlopeLength + 15);
        using (host.Enter())
        {
            Near.Equal(MovementLevels.SlopeRise, Runner.position.Y, 0.05f);
            Assert.InRange(Tilt(Runner.rotation), 0f, 0.5f);
            Assert.Equal(0f, Runner.position.X);
        }
    }

    [Fact]
    public void OffTheGroundTheRunnerSinksSteadilyAndStraightensSlowly()
    {
        using var host = Running();
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathF.PI / 180);
        using (host.Enter())
        {
            // Ten units up, the ground is out of the probe's reach.
            Runner.position = new Vector3(2, 10, 5);
            Runner.rotation = tilted;
        }
        host.Step(6);
        using var scope = host.Enter();
        Assert.False(Runner.gameObject.GetComponent<SimpleMovement>()!.grounded);
        // The run along the tilted facing goes on; on top of it, 17.5 units a second down.
        var run = Vector3.Zero;
        var rotation = tilted;
        for (var i = 0; i < 6; i++)
        {
            // The order matters: each step moves along the present facing and only then turns a
            // sixtieth of the way upright. Turning first would shift the expected end point.
            run += Vector3.Transform(Vector3.UnitZ, rotation) * 25f / 60;
            rotation = Quaternion.Lerp(rotation, Quaternion.Identity, 1f / 60);
        }
        // Six steps are a tenth of a second, so the sinking alone comes to 1.75 units.
        Near.Equal(new Vector3(2, 10, 5) + run - new Vector3(0, 17.5f * 6 / 60, 0), Runner.position, 1e-3f);
        Near.SameRotation(rotation, Runner.rotation, 0.01f);
    }

    [Fact]
    public void TheFingerSteersOnASlopedLevelToo()
    {
        using var host = Running();
        host.PointerDown(0.5f, 0.5f);
        // This step lets the press register on its own, so the move that follows is measured from
        // 0.5. The 0.2 of the width then shifts the runner 4.5 units.
        host.Step();
        host.PointerMove(0.7f, 0.5f);
        host.Step();
        using var scope = host.Enter();
        Near.Equal(4.5f, Runner.position.X, 1e-3f);
    }
}
