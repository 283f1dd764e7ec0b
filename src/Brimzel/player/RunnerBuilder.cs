/*
 * Assembles the runner for one level as a single scene object and returns its manager. The
 * renderer comes first because the outfit step looks it up to set the figure's build, and the
 * looks come before the outfit because they create the crown that the hat then raises.
 */
using System.Numerics;
using Brimzel.Content;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Preferences;
using Brimzel.Shared;

namespace Brimzel.Player;

/// <summary>The runner: its body, collider and kinematic body, its state, movement, contacts and animation, dressed by its looks.</summary>
internal static class RunnerBuilder
{
    public static PlayerManager Build(LevelValues values, LevelMaterials mats)
    {
        var go = SceneParts.Create("Player", null, Vector3.Zero);
        go.tag = Tags.Player;
        go.AddComponent<SkinnedMeshRenderer>().sharedMaterial = mats.runnerPink;
        SceneParts.Solid(go, new Vector3(0, 1, 0), new Vector3(1, 2, 1));
        var body = go.AddComponent<Rigidbody>();
        // Scripts such as SimpleMovement write position and tilt straight to the transform, so
        // forces and gravity must not move the body too.
        body.isKinematic = true;
        body.useGravity = false;
        var player = go.AddComponent<PlayerManager>();
        player.mulRate = values.runnerMulRate;
        player.damageRate = values.runnerDamageRate;
        player.increaseRate = values.runnerIncreaseRate;
        player.isSpecialLevel = values.isSpecialLevel;
        player.pinkMat = mats.runnerPink;
        player.yellowMat = mats.runnerYellow;
        player.greenMat = mats.runnerGreen;
        player.darkPink = Palette.Pink.dark;
        player.darkYellow = Palette.Yellow.dark;
        player.darkGreen = Palette.Green.dark;
        RunnerLooks.Dress(player, mats.looks);
        // Dressed as the character chosen in the shop; a crown rides on top of its hat.
        var lift = RunnerOutfit.Dress(go.transform, CharacterLooks.Of(PlayerPrefs.GetInt(SaveKeys.Index)));
        // The lift is the hat's top less the bare head's: a top hat gives 0.69 - 0.38 = 0.31, no
        // hat gives 0.
        player.crown!.gameObject.GetComponent<HeadMount>()!.offset.Y += lift;
        go.AddComponent<PlayerController>().speed = PlayerController.DesktopSteeringSpeed;
        // SimpleMovement also checks the manager's isSpecialLevel each frame, so both must come
        // from the same value.
        if (values.isSpecialLevel) go.AddComponent<SimpleMovement>();
        go.AddComponent<PlayerCollision>();
        go.AddComponent<Animator>().runtimeAnimatorController = HumanoidClips.Controller;
        go.AddComponent<PlayerAnimationController>();
        return player;
    }
}
