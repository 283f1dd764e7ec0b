/*
 * Poses the humanoid figure by formula instead of recorded animation. Build makes one controller
 * at class load, giving it a sampler for each clip and a table from trigger names to clips. A
 * sampler takes a pose and the fraction f of the clip played, and writes joint angles in degrees
 * and a root offset. Looping moves are driven by sines of whole turns, so their end meets their
 * start; single blows follow a pulse that rises, holds and falls back. The fighting moves first
 * lay down a shared stance and then set some joints again, so the stance call has to come first.
 */
using System;
using System.Numerics;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Player;

/// <summary>
/// The procedural clips of the humanoid figure and the controller that offers them by the
/// trigger names the runner and the boss fire.
/// </summary>
public static class HumanoidClips
{
    /// <summary>
    /// These names key the clips and are also the targets in the trigger table, where each clip has
    /// a trigger of its own name as well.
    /// </summary>
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string ToAttack = "ToAttack";
    public const string Hurt = "Hurt";
    public const string LeftPunch = "LeftPunch";
    public const string RightPunch = "RightPunch";
    public const string Kick = "Kick";
    public const string Fall = "Fall";
    public const string Win = "Win";
    public const string Wave = "Wave";

    private const float Tau = MathF.PI * 2f;

    /// <summary>Shared by every humanoid; it holds no per-figure state.</summary>
    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        // The blows and the hurt clip name ToAttack as the clip to follow; Fall names none, as its
        // last pose is the figure lying down.
        var c = new AnimatorController("Humanoid", Idle)
            .AddClip(new AnimationClip(Idle, 2.4f, true, SampleIdle))
            .AddClip(new AnimationClip(Run, 0.6f, true, SampleRun))
            .AddClip(new AnimationClip(ToAttack, 1.0f, true, SampleStance))
            .AddClip(new AnimationClip(Hurt, 0.5f, false, SampleHurt, ToAttack))
            .AddClip(new AnimationClip(LeftPunch, 0.5f, false, (p, s, f) => SamplePunch(p, f, left: true), ToAttack))
            .AddClip(new AnimationClip(RightPunch, 0.5f, false, (p, s, f) => SamplePunch(p, f, left: false), ToAttack))
            .AddClip(new AnimationClip(Kick, 0.7f, false, SampleKick, ToAttack))
            .AddClip(new AnimationClip(Fall, 1.0f, false, SampleFall))
            .AddClip(new AnimationClip(Win, 0.8f, true, SampleWin))
            .AddClip(new AnimationClip(Wave, 1.2f, true, SampleWave));
        // The runner's trigger names and the boss's, which differ for the same moves.
        string[,] triggers =
        {
            { "Idle", Idle }, { "Run", Run }, { "ToAttack", ToAttack }, { "Hurt", Hurt },
            { "LeftPunch", LeftPunch }, { "Attack_Left", LeftPunch },
            { "RightPunch", RightPunch }, { "Attack_Right", RightPunch },
            { "Kick", Kick }, { "Attack_Kick", Kick },
            { "Fall", Fall }, { "Dead", Fall }, { "Win", Win }, { "Wave", Wave },
        };
        // Column 0 is the name fired, column 1 the clip it plays; several names may lead to one
        // clip, as Fall and Dead do.
        for (var i = 0; i < triggers.GetLength(0); i++) c.AddTrigger(triggers[i, 0], triggers[i, 1]);
        return c;
    }

    /// <summary>0 → 1 → 0 over the clip: up by <paramref name="rise"/>, held until <paramref name="hold"/>, back by the end.</summary>
    internal static float Pulse(float f, float rise, float hold)
    {
        // With a rise of 0.25 and a hold of 0.5, f = 0.125 gives 0.5, f from 0.25 to 0.5 gives 1,
        // f = 0.75 gives 0.5 and f = 1 gives 0. Hold must stay below 1, or the last line divides
        // by zero at the clip's end.
        if (f < rise) return Smooth(f / rise);
        if (f < hold) return 1f;
        return 1f - Smooth((f - hold) / (1f - hold));
    }

    private static float Smooth(float x)
    {
        // The clamp keeps a fraction past either end at 0 or 1. The curve is flat at both ends, so
        // a move starts and stops without a jerk.
        x = Mathx.Clamp01(x);
        return x * x * (3 - 2 * x);
    }

    /// <summary>
    /// The same outward angle goes to both arms, without a sign for the side; the pose takes it as
    /// away from the body.
    /// </summary>
    private static void ArmsAtSides(HumanoidPose p, float outward)
    {
        p.Set(HumanoidJoint.LeftUpperArm, 0, outward);
        p.Set(HumanoidJoint.RightUpperArm, 0, outward);
        p.Set(HumanoidJoint.LeftLowerArm, 10);
        p.Set(HumanoidJoint.RightLowerArm, 10);
    }

    private static void SampleIdle(HumanoidPose p, float s, float f)
    {
        // One breath a loop. The head turns against the chest by the same angle, so the face stays
        // level while the chest moves.
        var breath = MathF.Sin(f * Tau);
        p.Set(HumanoidJoint.Chest, 2 * breath);
        p.Set(HumanoidJoint.Head, -2 * breath);
        ArmsAtSides(p, 7 + 2 * breath);
        p.rootOffset = new Vector3(0, 0.012f * breath, 0);
    }

    private static void SampleRun(HumanoidPose p, float s, float f)
    {
        var a = f * Tau;
        var swing = MathF.Sin(a);
        p.Set(HumanoidJoint.Chest, 12);
        p.Set(HumanoidJoint.Head, -8);
        // The legs swing in opposite phase, and each arm swings against the leg on its own side.
        p.Set(HumanoidJoint.LeftUpperLeg, 38 * swing);
        p.Set(HumanoidJoint.RightUpperLeg, -38 * swing);
        // The knee folds most while the leg swings through behind.
        p.Set(HumanoidJoint.LeftLowerLeg, -(20 + 45 * MathF.Max(0, -MathF.Sin(a + 0.6f))));
        // The opposite sign puts this knee half a cycle after the left one. The 0.6 makes a knee
        // fold deepest, at 65 degrees, about a tenth of a cycle before its leg is furthest back.
        p.Set(HumanoidJoint.RightLowerLeg, -(20 + 45 * MathF.Max(0, MathF.Sin(a + 0.6f))));
        p.Set(HumanoidJoint.LeftUpperArm, -40 * swing, 8);
        p.Set(HumanoidJoint.RightUpperArm, 40 * swing, 8);
        p.Set(HumanoidJoint.LeftLowerArm, 75);
        p.Set(HumanoidJoint.RightLowerArm, 75);
        // The body is highest, at 0.04, as the legs pass each other and lowest, at −0.03, at full
        // stride: two bobs for each cycle of the legs.
        p.rootOffset = new Vector3(0, 0.07f * MathF.Abs(MathF.Cos(a)) - 0.03f, 0);
    }

    /// <summary>
    /// The guard that the fighting clips start from. It assigns the root offset outright, so a
    /// clip's own shift must come after it. A bounce from −1 to 1 moves the hips between −0.075 and
    /// −0.025.
    /// </summary>
    private static void Stance(HumanoidPose p, float bounce)
    {
        p.Set(HumanoidJoint.Chest, 6);
        p.Set(HumanoidJoint.LeftUpperArm, 55, 20);
        p.Set(HumanoidJoint.RightUpperArm, 55, 20);
        p.Set(HumanoidJoint.LeftLowerArm, 95);
        p.Set(HumanoidJoint.RightLowerArm, 95);
        p.Set(HumanoidJoint.LeftUpperLeg, 12, 8);
        p.Set(HumanoidJoint.RightUpperLeg, -12, 8);
        p.Set(HumanoidJoint.LeftLowerLeg, -15);
        p.Set(HumanoidJoint.RightLowerLeg, -10);
        p.rootOffset = new Vector3(0, -0.05f + 0.025f * bounce, 0);
    }

    // Fists up with a boxer's shuffle, foot to foot: it reads as walking in to the fight and as
    // bouncing on the spot between blows.
    private static void SampleStance(HumanoidPose p, float s, float f)
    {
        var a = f * Tau;
        // Twice the step's rate, so there is a bounce for each foot. At f = 0 bounce and step are
        // both 0, which is the plain stance that the punches and the hurt clip end in, so they run
        // on into this one without a jump.
        Stance(p, MathF.Sin(a * 2));
        var step = MathF.Sin(a);
        p.Set(HumanoidJoint.LeftUpperLeg, 12 + 16 * step, 8);
        p.Set(HumanoidJoint.RightUpperLeg, -12 - 16 * step, 8);
        // Only the leg moving forward bends its knee further; Max holds the other at its stance
        // angle.
        p.Set(HumanoidJoint.LeftLowerLeg, -15 - 25 * MathF.Max(0, step));
        p.Set(HumanoidJoint.RightLowerLeg, -10 - 25 * MathF.Max(0, -step));
        p.Set(HumanoidJoint.Chest, 6, 0, 6 * step);
    }

    private static void SamplePunch(HumanoidPose p, float f, bool left)
    {
        Stance(p, 0);
        // Out in the first quarter of the clip, held to the half, then drawn back.
        var k = Pulse(f, 0.25f, 0.5f);
        var upper = left ? HumanoidJoint.LeftUpperArm : HumanoidJoint.RightUpperArm;
        var lower = left ? HumanoidJoint.LeftLowerArm : HumanoidJoint.RightLowerArm;
        // At k = 1 the upper arm is at 90 degrees and the elbow at 0, a straight arm at shoulder
        // height; at k = 0 both are back at the stance's 55 and 95.
        p.Set(upper, 55 + 35 * k, 20 - 12 * k);
        p.Set(lower, 95 * (1 - k));
        // The chest twists to opposite sides for the two fists, so the punching shoulder goes with
        // the blow.
        p.Set(HumanoidJoint.Chest, 6 + 6 * k, 0, (left ? 20 : -20) * k);
    }

    private static void SampleKick(HumanoidPose p, float s, float f)
    {
        Stance(p, 0);
        var k = Pulse(f, 0.3f, 0.55f);
        // Reaches 88 degrees, about level, as the knee straightens to 0 and the chest leans back
        // to −16 against it.
        p.Set(HumanoidJoint.RightUpperLeg, -12 + 100 * k);
        p.Set(HumanoidJoint.RightLowerLeg, -10 * (1 - k));
        p.Set(HumanoidJoint.LeftUpperLeg, 5, 5);
        p.Set(HumanoidJoint.Chest, 6 - 22 * k);
    }

    private static void SampleHurt(HumanoidPose p, float s, float f)
    {
        Stance(p, 0);
        // A short rise and a long return: the blow throws the figure back at once and it recovers
        // slowly.
        var k = Pulse(f, 0.15f, 0.35f);
        p.Set(HumanoidJoint.Chest, 6 - 28 * k);
        p.Set(HumanoidJoint.Head, -20 * k);
        p.Set(HumanoidJoint.LeftUpperArm, 55 - 30 * k, 20 + 35 * k);
        p.Set(HumanoidJoint.RightUpperArm, 55 - 30 * k, 20 + 35 * k);
        // Added to the offset the stance has just set, so the figure is pushed back without losing
        // its lowered hips.
        p.rootOffset += new Vector3(0, 0, -0.15f * k);
    }

    private static void SampleFall(HumanoidPose p, float s, float f)
    {
        // Topples backwards about the feet and lies on its back.
        var k = f * f;
        // k is the square of f, so the fall gathers speed: half-way through the clip the body has
        // tipped only 22 of its 88 degrees.
        p.Set(HumanoidJoint.Hips, -88 * k);
        p.Set(HumanoidJoint.Head, 10 * k);
        p.Set(HumanoidJoint.LeftUpperArm, 20 * k, 10 + 70 * k);
        p.Set(HumanoidJoint.RightUpperArm, 20 * k, 10 + 70 * k);
        p.Set(HumanoidJoint.LeftUpperLeg, 10 * k, 6 * k);
        p.Set(HumanoidJoint.RightUpperLeg, 4 * k, 10 * k);
        // The same 88 degrees as the hips' turn, in radians for Sin and Cos; if the two differ,
        // the feet slide.
        var angle = 88 * k * Mathx.Deg2Rad;
        // Keep the feet where they were: the hips fall on an arc about them.
        var hip = HumanoidRig.HipHeight - 0.12f;
        // Cos lowers the hips along the arc and Sin carries them back. The 0.12 taken off the
        // arc's radius comes back as height as k grows, so the body ends lying above the ground
        // instead of sunk in it.
        p.rootOffset = new Vector3(0, hip * (MathF.Cos(angle) - 1) + 0.12f * k, -hip * MathF.Sin(angle));
    }

    private static void SampleWin(HumanoidPose p, float s, float f)
    {
        var a = f * Tau;
        // Only the sine's upper half lifts the figure: it jumps in the first half of the loop and
        // stands in the second, while the arms keep swinging at twice the rate.
        var jump = MathF.Max(0, MathF.Sin(a));
        p.Set(HumanoidJoint.LeftUpperArm, 10, 155 + 10 * MathF.Sin(a * 2));
        p.Set(HumanoidJoint.RightUpperArm, 10, 155 + 10 * MathF.Sin(a * 2));
        p.Set(HumanoidJoint.LeftLowerArm, 15);
        p.Set(HumanoidJoint.RightLowerArm, 15);
        p.Set(HumanoidJoint.LeftUpperLeg, 25 * jump);
        p.Set(HumanoidJoint.RightUpperLeg, 25 * jump);
        p.Set(HumanoidJoint.LeftLowerLeg, -45 * jump);
        p.Set(HumanoidJoint.RightLowerLeg, -45 * jump);
        p.rootOffset = new Vector3(0, 0.45f * jump, 0);
    }

    private static void SampleWave(HumanoidPose p, float s, float f)
    {
        var wave = MathF.Sin(f * Tau);
        // Idle must come first: it sets both arms and the head, and the lines below then replace
        // the right arm and the head, leaving the breathing in the rest.
        SampleIdle(p, s, f);
        p.Set(HumanoidJoint.RightUpperArm, 10, 150);
        p.Set(HumanoidJoint.RightLowerArm, 10, 25 * wave);
        p.Set(HumanoidJoint.Head, 0, 6 * wave);
    }
}
