/*
 * Checks that the state wanted in `myPAS` reaches the figure as the right clip. `TriggerFor` maps
 * a state to a trigger name, and the animation side fires it when the state changes, not on each
 * frame it is held. Tests therefore set the state inside a scope, step a few frames outside it,
 * and read the clip name through `Figure`.
 */
using Brimzel.Platform.Animation;
using Brimzel.Player;
using State = Brimzel.Player.PlayerManager.PlayerAnimationState;

namespace Brimzel.Tests.Player;

public class RunnerAnimationTests
{
    [Theory]
    [InlineData(State.Idle, "Idle")]
    [InlineData(State.Running, "Run")]
    [InlineData(State.ToAttack, "ToAttack")]
    [InlineData(State.Hurt, "Hurt")]
    [InlineData(State.Attack_Left, "LeftPunch")]
    [InlineData(State.Attack_right, "RightPunch")]
    [InlineData(State.Attack_Kick, "Kick")]
    [InlineData(State.Dead, "Fall")]
    [InlineData(State.Win, "Win")]
    [InlineData((State)9, null)]
    public void EachStateHasItsTrigger(State state, string? trigger)
    {
        Assert.Equal(trigger, PlayerAnimationController.TriggerFor(state));
        // The name must also exist on the controller, or the state would map to a trigger that
        // moves nothing. The value 9 maps to null and has no name to look up.
        if (trigger != null) Assert.True(HumanoidClips.Controller.HasTrigger(trigger));
    }

    [Theory]
    [InlineData(State.Running, "Run")]
    [InlineData(State.ToAttack, "ToAttack")]
    [InlineData(State.Attack_Left, "LeftPunch")]
    [InlineData(State.Attack_right, "RightPunch")]
    [InlineData(State.Attack_Kick, "Kick")]
    [InlineData(State.Dead, "Fall")]
    [InlineData(State.Win, "Win")]
    public void TheFigurePlaysTheClipOfTheStateTheRunnerWants(State state, string clip)
    {
        using var scene = new RunnerScene();
        // Starting from Idle, which is not among the cases, makes the later clip proof of a
        // change.
        Assert.Equal("Idle", Figure(scene).currentClipName);
        using (scene.Enter()) scene.Player.myPAS = state;
        scene.host.Step(3);
        Assert.Equal(clip, Figure(scene).currentClipName);
    }

    [Fact]
    public void AStateHeldOverManyFramesFiresItsTriggerOnce()
    {
        // Fired again every frame, the blow's recoil would start over and never hand back to the stance.
        using var scene = new RunnerScene();
        using (scene.Enter()) scene.Player.myPAS = State.Hurt;
        scene.host.Step(3);
        Assert.Equal("Hurt", Figure(scene).currentClipName);
        // `myPAS` is still Hurt here, so the return to the stance comes from the clip running out,
        // not from a new state.
        scene.host.RunFor(0.8);
        Assert.Equal("ToAttack", Figure(scene).currentClipName);
    }

    [Fact]
    public void AFallFromRunningPlaysOnceAndALaterDeadFiresNothing()
    {
        using var scene = new RunnerScene();
        using (scene.Enter()) scene.Player.myPAS = State.Running;
        scene.host.Step(3);
        using (scene.Enter()) scene.Player.myPAS = State.Dead;
        scene.host.RunFor(1.5);
        // Sets the same value again 1.5 s into the fall. With 0.5 s more the clip should stand
        // near 2 s, while a restart here would show about 0.5 s.
        using (scene.Enter()) scene.Player.myPAS = State.Dead;
        scene.host.RunFor(0.5);
        var figure = Figure(scene);
        Assert.Equal("Fall", figure.currentClipName);
        Assert.True(figure.clipTime > 1.9f, $"the fall started over: {figure.clipTime} s in");
    }

    [Fact]
    public void AlternatingPunchesEachFireTheirTrigger()
    {
        using var scene = new RunnerScene();
        // The right punch comes back after a left one, so a trigger must fire again once another
        // state has come between.
        State[] blows = { State.Attack_right, State.Attack_Left, State.Attack_right };
        string[] clips = { "RightPunch", "LeftPunch", "RightPunch" };
        for (var i = 0; i < blows.Length; i++)
        {
            using (scene.Enter()) scene.Player.myPAS = blows[i];
            scene.host.Step(3);
            Assert.Equal(clips[i], Figure(scene).currentClipName);
            // Lets the punch end and hand back to the stance, so the next clip can be told from
            // this one.
            scene.host.RunFor(0.6);
            Assert.Equal("ToAttack", Figure(scene).currentClipName);
        }
    }

    /// <summary>
    /// Opens its own scope, so callers use it after closing theirs. The animator is handed out and
    /// read once that scope has ended.
    /// </summary>
    private static Animator Figure(RunnerScene scene)
    {
        using var s = scene.Enter();
        return scene.Player.playerAnimationController!.myAnimator!;
    }
}
