/*
 * Checks that the effects shown on blows and growth change only what is drawn. Play runs a whole
 * level with the bot and records a Moment after each frame; one test compares such a recording
 * made with the effect components enabled against one made with them disabled. The other tests
 * call a hit or growth method directly, or set the draw scale by hand, then step a few frames and
 * read animator speeds, material glow, draw scale or the crown's place. Components are looked up
 * inside host.Enter(), after the host has built its level.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Bot;
using Brimzel.Finale;
using Brimzel.Level;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Finale;

/// <summary>
/// The feel of a level (the hold and glow of blows, the squash, the speed lines) is for the eye
/// only: a level played with it and without it goes the same way, frame by frame.
/// </summary>
public class FightFeelTests
{
    /// <summary>
    /// Ten minutes of play at 60 frames a second, 36,000 frames, after which a level counts as
    /// never ending.
    /// </summary>
    private const int FrameCap = 60 * 60 * 10;

    /// <summary>What the rules decide in one frame.</summary>
    private readonly record struct Moment(
        int frame, float bossHealth, float runnerHealth, PlayerManager.PlayerAnimationState runner,
        Boss.ActionState bossAction, Boss.AnimationState bossAnimation, Vector3 bossAt, Vector3 runnerAt, Vector3 runnerScale, int partners);

    private sealed class Played
    {
        public readonly List<Moment> moments = new();
        public LevelOutcome outcome;
        /// <summary>
        /// Frames in which the runner's animator stood at speed 0, the mark of a hold.
        /// </summary>
        public int heldFrames;
        /// <summary>
        /// Held frames of the boss's figure once its state is Dead; a hold there would delay its
        /// fall.
        /// </summary>
        public int beatenBossHeldFrames;
        public bool bannerShown;
    }

    /// <summary>
    /// Edits the level's JSON as text, so the patterns must match its spacing exactly. The boss
    /// argument carries on from the scale into mulRate, as in "[4, 4, 4], "mulRate": 4", because
    /// the replaced text covers both.
    /// </summary>
    private static string Fight(int runnerMulRate, string boss)
    {
        var json = TestLevels.With("\"boss\": { \"scale\": [2, 2, 2], \"mulRate\": 4", "\"boss\": { \"scale\": " + boss);
        json = json.Replace("\"runner\": { \"mulRate\": 10", "\"runner\": { \"mulRate\": " + runnerMulRate, StringComparison.Ordinal);
        // Without its walls, lava, door and slider the run cannot end on the track: the fight decides.
        var kept = new System.Text.StringBuilder();
        // Works line by line: a hazard goes only if its kind is on the line, and everything else
        // on that line goes with it.
        foreach (var line in json.Split('\n'))
        {
            var hazard = false;
            foreach (var h in new[] { "wall", "lava", "door", "obstacle" }) hazard |= line.Contains("\"kind\": \"" + h + "\"", StringComparison.Ordinal);
            if (!hazard) kept.Append(line).Append('\n');
        }
        return kept.ToString();
    }

    private static Played Play(string json, bool feel)
    {
        using var host = TestLevels.Host(json);
        var run = new Played();
        FightFeel fightFeel;
        Animator runnerFigure, bossFigure;
        using (host.Enter())
        {
            fightFeel = Component.FindObjectOfType<FightFeel>()!;
            runnerFigure = fightFeel.runnerFigure!;
            bossFigure = fightFeel.bossFigure!;
            // Switched off before the bot starts, so that the whole recorded run is without
            // effects.
            if (!feel)
            {
                fightFeel.enabled = false;
                foreach (var s in Component.FindObjectsOfType<BodySquash>()) s.enabled = false;
                foreach (var s in Component.FindObjectsOfType<SpeedLines>()) s.enabled = false;
            }
        }
        var bot = new Autoplay(host);
        var frames = 0;
        // The bot calls this to advance the game: it steps one frame, records it, and returns
        // false at the cap to stop the play.
        var finished = bot.Play(TestLevels.Number, () =>
        {
            host.Step();
            using (host.Enter())
            {
                var boss = Boss.instance!;
                var runner = PlayerManager.instance!;
                // Read after the step, so each Moment holds the state the frame ended with.
                run.moments.Add(new Moment(frames, boss.myHealth, runner.myHealth, runner.myPAS, boss.myActionState,
                    boss.currentAnimationState, boss.transform.position, runner.transform.position, runner.transform.localScale,
                    GameMaster.instance!.partnersCount));
                if (runnerFigure.speed == 0) run.heldFrames++;
                if (bossFigure.speed == 0 && boss.currentAnimationState == Boss.AnimationState.Dead) run.beatenBossHeldFrames++;
                // Once seen, the banner stays recorded even if it is hidden again later.
                run.bannerShown |= fightFeel.banner!.gameObject.activeSelf;
            }
            return ++frames < FrameCap;
        });
        Assert.True(finished, "the level never ended");
        run.outcome = bot.Outcome;
        return run;
    }

    /// <summary>
    /// With health as mulRate times the length of the scale, the boss has 4 × 3.46 = 13.9 in the
    /// first case and 4 × 6.93 = 27.7 in the second, where the runner's own mulRate also falls from
    /// 10 to 1.
    /// </summary>
    [Theory]
    [InlineData(10, "[2, 2, 2], \"mulRate\": 4", LevelResult.Won)]
    [InlineData(1, "[4, 4, 4], \"mulRate\": 4", LevelResult.Lost)]
    public void A_level_ends_the_same_in_the_same_frame_with_and_without_its_feel(int runnerMulRate, string boss, LevelResult result)
    {
        var json = Fight(runnerMulRate, boss);
        var with = Play(json, feel: true);
        var without = Play(json, feel: false);
        Assert.Equal(result, with.outcome.result);
        Assert.Equal(without.outcome.result, with.outcome.result);
        // Equal counts mean both levels ended in the same frame, and let the loop below index both
        // lists.
        Assert.Equal(without.moments.Count, with.moments.Count);
        // Moment is a record struct, so this compares each field by value, with no tolerance on
        // health, positions or scale.
        for (var i = 0; i < with.moments.Count; i++) Assert.Equal(without.moments[i], with.moments[i]);
        // The feel did play: the figures were held on the blows, and the banner came with the win.
        Assert.InRange(with.heldFrames, 2, int.MaxValue);
        Assert.Equal(0, without.heldFrames);
        Assert.Equal(0, with.beatenBossHeldFrames);
        Assert.Equal(result == LevelResult.Won, with.bannerShown);
        Assert.False(without.bannerShown);
    }

    [Fact]
    public void A_blow_on_the_runner_lights_its_own_body_and_not_the_colour_the_crowd_wears()
    {
        using var host = FinaleScene.AtTheFight();
        using (host.Enter())
        {
            var feel = Component.FindObjectOfType<FightFeel>()!;
            var runner = PlayerManager.instance!;
            // As after a gate: the body wears the level's shared colour itself.
            runner.skmr!.material = runner.pinkMat;
            // A material without the emission property counts as clear, here and in the check
            // after the hit, so both readings compare alike.
            var shared = runner.pinkMat!.HasProperty(Material.EmissionColorProperty) ? runner.pinkMat.GetColor(Material.EmissionColorProperty) : Color.clear;
            feel.RunnerHit();
            Assert.Equal(FightFeel.FlashGlow, runner.skmr.sharedMaterial!.GetColor(Material.EmissionColorProperty));
            // The glow must sit on a material of the runner's own: set on pinkMat, it would light
            // everyone who wears that colour.
            Assert.NotSame(runner.pinkMat, runner.skmr.sharedMaterial);
            Assert.Equal(shared, runner.pinkMat.HasProperty(Material.EmissionColorProperty) ? runner.pinkMat.GetColor(Material.EmissionColorProperty) : Color.clear);
        }
    }

    [Fact]
    public void A_blow_holds_both_figures_a_moment_and_lights_the_one_hit_then_lets_go()
    {
        using var host = FinaleScene.AtTheFight();
        FightFeel feel;
        Color before;
        using (host.Enter())
        {
            feel = Component.FindObjectOfType<FightFeel>()!;
            before = feel.bossBody!.sharedMaterial!.HasProperty(Material.EmissionColorProperty)
                ? feel.bossBody.sharedMaterial.GetColor(Material.EmissionColorProperty) : Color.clear;
            feel.BossHit(beaten: false);
            // No frame has run since the hit, so the hold and the glow must be set within the call
            // itself.
            Assert.Equal((0f, 0f), (feel.runnerFigure!.speed, feel.bossFigure!.speed));
            Assert.Equal(FightFeel.FlashGlow, feel.bossBody.sharedMaterial.GetColor(Material.EmissionColorProperty));
        }
        // Three frames (50 ms) in, still held; by the seventh (117 ms) all is back as it was.
        host.Step(3);
        Assert.True(feel.isHolding);
        host.Step(4);
        Assert.False(feel.isHolding);
        Assert.Equal((1f, 1f), (feel.runnerFigure!.speed, feel.bossFigure!.speed));
        Assert.Equal(before, feel.bossBody!.sharedMaterial!.GetColor(Material.EmissionColorProperty));
        // The last blow holds the runner only: the beaten boss falls on time.
        using (host.Enter()) feel.BossHit(beaten: true);
        Assert.Equal((0f, 1f), (feel.runnerFigure.speed, feel.bossFigure.speed));
        Assert.True(feel.banner!.gameObject.activeSelf);
    }

    [Theory]
    // seconds into the wobble -> the drawn height is below 1 (squashed), above 1 (stretched) or 1
    [InlineData(0f, 0)]
    [InlineData(0.04f, -1)]
    [InlineData(0.14f, 1)]
    [InlineData(BodySquash.Seconds, 0)]
    [InlineData(5f, 0)]
    [InlineData(-1f, 0)]
    public void A_squash_starts_low_springs_up_and_settles_keeping_the_body_volume(float seconds, int sign)
    {
        var s = BodySquash.ScaleAt(seconds);
        // Rounding to four places keeps float noise from counting as a stretch: 1.00003 gives 0,
        // not 1.
        Assert.Equal(sign, Math.Sign(MathF.Round(s.Y - 1, 4)));
        // With X and Z equal, each must be 1 / √Y: a height of 0.81 needs a width of about 1.11.
        Assert.Equal(1f, s.X * s.Y * s.Z, 3);
        Assert.Equal(s.X, s.Z);
    }

    [Fact]
    public void A_growth_step_squashes_only_the_drawing_and_leaves_the_size_to_the_rules()
    {
        using var host = Player.ContactLevel.LevelWith("");
        PlayerManager runner;
        SkinnedMeshRenderer body;
        using (host.Enter())
        {
            runner = PlayerManager.instance!;
            body = runner.gameObject.GetComponent<SkinnedMeshRenderer>()!;
            runner.IncreaseTheSize();
        }
        var size = runner.mySize;
        Assert.NotEqual(Vector3.One, size);
        // Two frames in, the wobble is under way: the draw scale has left 1 while the transform
        // already has its full new size.
        host.Step(2);
        Assert.NotEqual(Vector3.One, body.drawScale);
        Assert.Equal(size, runner.transform.localScale);
        // The whole wobble and three frames more, so that the last one has surely settled.
        host.RunFor(BodySquash.Seconds + 0.05);
        Assert.Equal(Vector3.One, body.drawScale);
        Assert.Equal(size, runner.transform.localScale);
    }

    [Fact]
    public void A_crown_stays_on_the_head_of_a_squashed_figure()
    {
        using var host = FinaleScene.AtTheFight();
        Transform crown;
        SkinnedMeshRenderer body;
        using (host.Enter())
        {
            var feel = Component.FindObjectOfType<FightFeel>()!;
            body = feel.bossBody!;
            crown = feel.bossFigure!.gameObject.GetComponentInChildren<Crown>()!.transform;
        }
        // Puts the crown on the upright head first, to give the height to compare with.
        host.Step();
        var upright = crown.localPosition;
        body.drawScale = new Vector3(1.2f, 0.5f, 1.2f);
        // The crown follows the head when a frame runs: a local height of 1.8 must become 0.9, to
        // one decimal.
        host.Step();
        // The boss stands still in the fight, so only the squash moves its head.
        Assert.Equal(upright.Y * 0.5f, crown.localPosition.Y, 1);
    }
}
