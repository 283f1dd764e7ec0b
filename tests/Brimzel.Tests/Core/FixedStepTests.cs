using System;
using Brimzel.Platform.Core;

namespace Brimzel.Tests.Core;

public class FixedStepTests
{
    private sealed class FixedCounter : Component
    {
        public int steps;
        protected override void FixedUpdate() => steps++;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_step_that_could_never_end_a_frame_is_refused_and_the_old_one_kept(float step)
    {
        using var f = new EngineFixture();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.fixedDeltaTime = step);
        Assert.Throws<ArgumentOutOfRangeException>(() => f.engine.Time.fixedDeltaTime = step);
        Assert.Equal(TimeState.DefaultFixedStep, Time.fixedDeltaTime);
        f.Step(30);
        Assert.Equal(25, counter.steps);
    }

    [Theory]
    // time scale, frame of real time, fixed step, physics steps in that frame
    [InlineData(1f, 0.1, 0.02, 5)]
    // The clock takes at most a third of a second of a stalled frame.
    [InlineData(1f, 2.0, 0.02, 16)]
    // A fast clock catches up a third of a second too, not the whole scaled frame.
    [InlineData(10f, 0.25, 0.02, 16)]
    // A step longer than the cap still runs, once.
    [InlineData(4f, 0.25, 0.5, 1)]
    public void A_long_frame_catches_up_at_most_a_third_of_a_second_of_physics(float scale, double frame, float step, int expected)
    {
        using var f = new EngineFixture();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Time.fixedDeltaTime = step;
        Time.timeScale = scale;
        f.Frame(frame);
        Assert.Equal(expected, counter.steps);
        // The frames after it step on as usual.
        Time.timeScale = 1;
        Time.fixedDeltaTime = 0.02f;
        var before = counter.steps;
        f.Frame(0.1);
        Assert.Equal(5, counter.steps - before);
    }
}
