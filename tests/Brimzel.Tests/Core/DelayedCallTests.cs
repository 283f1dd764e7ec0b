/*
 * Pins down the timing of calls scheduled by name and of sequences that run over several frames.
 * Each test creates an EngineFixture first, since that makes its engine current, then adds a small
 * component that records into a list what ran. Frames are mostly 1/60 s long, so a delay turns
 * into a frame count, and the list is compared after stepping. Disposing the fixture at the end of
 * a test also fails it if an exception was reported.
 */
using System.Collections;
using System.Collections.Generic;
using Brimzel.Platform.Core;
using Brimzel.Platform.Timing;

namespace Brimzel.Tests.Core;

public class DelayedCallTests
{
    private sealed class Target : Component
    {
        public List<string> calls = new();
        public void Ping() => calls.Add("Ping@" + Time.frameCount);
        /// <summary>
        /// Schedules Ping with no delay while a scheduled call is itself running, to show whether
        /// it slips into the same frame.
        /// </summary>
        public void Chain() { calls.Add("Chain"); Invoke(nameof(Ping), 0f); }
#pragma warning disable IDE0051 // called by name only: a private operation is found too
        private void Hidden() => calls.Add("Hidden");
#pragma warning restore IDE0051
    }

    [Theory]
    [InlineData(0.2f, 12)]   // 12 frames of 1/60 s reach 0.2 s
    [InlineData(0.5f, 30)]
    [InlineData(0f, 1)]      // a zero delay runs in the next frame
    public void Call_falls_due_after_its_delay_of_game_time(float delay, int framesUntilCall)
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke("Ping", delay);
        // Stops one frame short of the due time: for 0.2 s, 11 frames make 0.183 s and the 12th
        // reaches it. For a zero delay this steps no frame, so the check below shows that Invoke
        // does not make the call on the spot.
        f.Step(framesUntilCall - 1);
        Assert.Empty(t.calls);
        f.Step();
        Assert.Single(t.calls);
    }

    [Fact]
    public void Call_is_held_while_time_scale_is_zero()
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke("Ping", 0.1f);
        Time.timeScale = 0;
        // 120 frames are 2 s of real time, twenty times the delay, yet no game time passes. The 6
        // frames after the pause make up the full 0.1 s.
        f.Step(120);
        Assert.Empty(t.calls);
        Time.timeScale = 1;
        f.Step(6);
        Assert.Single(t.calls);
    }

    [Fact]
    public void Call_keeps_counting_while_inactive_and_stops_when_destroyed()
    {
        using var f = new EngineFixture();
        var a = new GameObject("a").AddComponent<Target>();
        var b = new GameObject("b").AddComponent<Target>();
        a.Invoke("Ping", 0.1f);
        b.Invoke("Ping", 0.1f);
        // Both calls are already scheduled here. The 10 frames below make 0.167 s, past the due
        // time of 0.1 s, so an empty list means the call was dropped and not merely late.
        a.gameObject.SetActive(false);
        Component.Destroy(b.gameObject);
        f.Step(10);
        Assert.Single(a.calls);
        Assert.Empty(b.calls);
    }

    [Fact]
    public void Private_operations_resolve_and_unknown_names_log_an_error()
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke("Hidden", 0f);
        // An unknown name leaves a line in the log but no reported exception, so the fixture's
        // check at disposal passes without ExpectReports. It does not hold up the call to Hidden
        // either.
        t.Invoke("NoSuchThing", 0f);
        f.Step();
        Assert.Equal(new[] { "Hidden" }, t.calls);
        Assert.True(f.engine.Log.Contains("'NoSuchThing'"));
    }

    [Fact]
    public void Cancel_and_is_invoking()
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke("Ping", 0.1f);
        Assert.True(t.IsInvoking("Ping"));
        t.CancelInvoke("Ping");
        Assert.False(t.IsInvoking("Ping"));
        // Runs past the due time of 0.1 s, so the empty list proves the cancel and not a call
        // still waiting.
        f.Step(10);
        Assert.Empty(t.calls);
    }

    private sealed class Ordered : Component
    {
        public List<string> calls = new();
        public void A() => calls.Add("A");
        public void B() => calls.Add("B");
        public void C() => calls.Add("C");
        /// <summary>
        /// Cancels A from inside a running call, so a call due in the same frame but not yet made
        /// has to be dropped.
        /// </summary>
        public void Stop() { calls.Add("Stop"); CancelInvoke(nameof(A)); }
    }

    [Theory]
    // calls as scheduled, name:delay; what one long frame runs
    [InlineData("A:0.2 B:0.05 C:0.1", "B C A")]
    [InlineData("A:0.1 B:0.1 C:0.1", "A B C")]
    [InlineData("C:0.05 A:0 B:0.05", "A C B")]
    // Stop falls due first, so A never runs.
    [InlineData("A:0.2 Stop:0.1 B:0.15", "Stop B")]
    public void Calls_due_in_the_same_frame_run_by_due_time_then_scheduling_order(string scheduled, string expected)
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").AddComponent<Ordered>();
        foreach (var call in scheduled.Split(' '))
        {
            var parts = call.Split(':');
            // The invariant culture reads "0.2" with a point whatever the machine's own settings
            // are.
            t.Invoke(parts[0], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        // One frame of 0.25 s passes the longest delay in the table, so the order cannot come from
        // calls falling into different frames. In the third row A is due at once, then C and B tie
        // at 0.05 s and keep the order they were scheduled in, which gives "A C B".
        f.Frame(0.25);
        Assert.Equal(expected.Split(' '), t.calls);
    }

    [Fact]
    public void Call_scheduled_by_a_call_waits_for_the_next_frame()
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke("Chain", 0f);
        // Ping is due at once when Chain schedules it, but this frame still makes just the one
        // call; the next Step brings the second.
        f.Step();
        Assert.Equal(new[] { "Chain" }, t.calls);
        f.Step();
        Assert.Equal(2, t.calls.Count);
    }
}

public class SequenceTests
{
    private sealed class Runner : Component
    {
        public List<string> marks = new();

        public IEnumerator Scaled(float seconds)
        {
            marks.Add("begin");
            yield return new WaitForSeconds(seconds);
            marks.Add("scaled");
        }

        public IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            marks.Add("real");
        }

        public IEnumerator Frames()
        {
            marks.Add("f0");
            yield return null;
            marks.Add("f1");
            yield return null;
            marks.Add("f2");
        }

        /// <summary>
        /// Yields the inner enumerator itself, without StartCoroutine, so the engine has to run it
        /// as part of this sequence.
        /// </summary>
        public IEnumerator Outer()
        {
            yield return Inner();
            marks.Add("outer done");
        }

        private IEnumerator Inner()
        {
            yield return null;
            marks.Add("inner done");
        }

        public IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            marks.Add("eof");
        }

        public bool gate;

        public IEnumerator Until()
        {
            yield return new WaitUntil(() => gate);
            marks.Add("until");
        }

        public IEnumerator Short()
        {
            yield return null;
            marks.Add("short");
        }

        /// <summary>
        /// Kept after the run is over, so that a test can try to stop it through the old handle.
        /// </summary>
        public Coroutine? shortRun;

        public IEnumerator WaitForShort()
        {
            shortRun = StartCoroutine("Short");
            yield return shortRun;
            marks.Add("waited");
        }

        /// <summary>
        /// Marks the late update in the same list as the sequences, which shows on which side of it
        /// a wait resumes. Tests that compare whole lists clear or filter these marks.
        /// </summary>
        protected override void LateUpdate() => marks.Add("late");
    }

    [Fact]
    public void A_by_name_sequence_that_is_over_holds_up_no_waiter_and_a_stale_stop_ends_no_later_run()
    {
        using var f = new EngineFixture();
        var r = new GameObject("r").AddComponent<Runner>();
        f.Step();
        r.StartCoroutine(r.WaitForShort());
        f.Step();
        Assert.Contains("short", r.marks);
        // The next start by name takes up what the short run left.
        r.StartCoroutine("Frames");
        f.Step();
        Assert.Contains("waited", r.marks);
        // Frames needs two frames to get from "f0" to "f2". Finding "waited" while "f2" is still
        // missing shows that the waiter was not held until the end of the newer run.
        Assert.DoesNotContain("f2", r.marks);
        f.Step(2);
        Assert.Contains("f2", r.marks);

        // This run ended long ago. Stopping it must not carry over to the Frames run started next,
        // which needs two frames to reach "f2" and is given three.
        r.StopCoroutine(r.shortRun!);
        r.marks.Clear();
        r.StartCoroutine("Frames");
        f.Step(3);
        Assert.Contains("f2", r.marks);
    }

    [Fact]
    public void Sequence_runs_to_its_first_wait_at_once_and_frame_waits_resume_one_frame_each()
    {
        using var f = new EngineFixture();
        var r = new GameObject("r").AddComponent<Runner>();
        // The first frame adds a "late" mark of its own. It is cleared so that the list starts
        // with the sequence.
        f.Step();
        r.marks.Clear();
        r.StartCoroutine(r.Frames());
        Assert.Equal(new[] { "f0" }, r.marks);
        f.Step();
        // "f1" stands before "late": a sequence waiting for a frame resumes before that frame's
        // late update.
        Assert.Equal(new[] { "f0", "f1", "late" }, r.marks);
        f.Step();
        Assert.Equal(new[] { "f0", "f1", "late", "f2", "late" }, r.marks);
    }

    [Fact]
    public void Scaled_wait_is_held_by_a_pause_and_a_real_time_wait_is_not()
    {
        using var f = new EngineFixture();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Scaled(0.5f));
        r.StartCoroutine("Real");
        Time.timeScale = 0;
        // 31 frames are 0.517 s, just past both waits of 0.5 s. With the time scale at zero the
        // real-time wait ends and the scaled one has not moved, so it needs another 31 frames
        // afterwards.
        f.Step(31);
        Assert.Contains("real", r.marks);
        Assert.DoesNotContain("scaled", r.marks);
        Time.timeScale = 1;
        f.Step(31);
        Assert.Contains("scaled", r.marks);
    }

    /// <summary>Marks its steps: one at once, the next half a second of game time later.</summary>
    private sealed class TwoSteps : SequenceSteps
    {
        /// <summary>
        /// The same wait object serves each run, so the half second has to count from the moment it
        /// is yielded, not from when it was made.
        /// </summary>
        private static readonly WaitForSeconds HalfASecond = new(0.5f);
        public readonly List<string> marks = new();

        /// <summary>
        /// True means that Current holds something to wait for and a further step follows; false
        /// ends the sequence. Step 0 sets the wait, step 1 just leaves its mark and ends.
        /// </summary>
        protected override bool Step(int index)
        {
            marks.Add("step " + index);
            if (index > 0) return false;
            Current = HalfASecond;
            return true;
        }
    }

    [Fact]
    public void Steps_made_once_wait_like_any_sequence_and_run_again_from_the_first_after_a_restart()
    {
        using var f = new EngineFixture();
        var r = new GameObject("r").AddComponent<Runner>();
        var steps = new TwoSteps();
        r.StartCoroutine(steps.Restart());
        Assert.Equal(new[] { "step 0" }, steps.marks);
        // 20 frames are 0.333 s, short of the half second; the 12 after them bring the total to
        // 0.533 s.
        f.Step(20);
        Assert.Equal(new[] { "step 0" }, steps.marks);
        f.Step(12);
        Assert.Equal(new[] { "step 0", "step 1" }, steps.marks);
        // Over: more frames run no step past the last, and a restart begins at the first again.
        f.Step(40);
        Assert.Equal(2, steps.marks.Count);
        r.StartCoroutine(steps.Restart());
        f.Step(32);
        Assert.Equal(new[] { "step 0", "step 1", "step 0", "step 1" }, steps.marks);
    }

    [Fact]
    public void Sequence_started_by_name_passes_its_argument()
    {
        using var f = new EngineFixture();
        var r = new GameObject("r").AddComponent<Runner>();
        Assert.NotNull(r.StartCoroutine("Scaled", 0.1f));
        f.Step(7);
        Assert.Contains("scaled", r.marks);
        // A name that is not found gives null and a log line instead of an exception.
        Assert.Null(r.StartCoroutine("Missing"));
        Assert.True(f.engine.Log.Contains("'Missing'"));
    }

    [Fact]
    public void Nested_sequence_finishes_before_its_caller_goes_on()
    {
        using var f = new EngineFixture();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Outer());
        f.Step();
        // One frame is enough for both marks: the inner wait ends and the outer sequence goes on
        // without losing a frame.
        Assert.Equal(new[] { "inner done", "outer done" }, r.marks.FindAll(m => m != "late"));
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_late_update_and_condition_wait_when_it_holds()
    {
        using var f = new EngineFixture();
        var r = new GameObject("r").AddComponent<Runner>();
        f.Step();
        r.marks.Clear();
        r.StartCoroutine(r.EndOfFrame());
        r.StartCoroutine(r.Until());
        f.Step();
        Assert.Equal(new[] { "late", "eof" }, r.marks);
        r.gate = true;
        f.Step();
        // Index 2 is the first mark of this frame, so a condition that holds is noticed before the
        // late update.
        Assert.Equal("until", r.marks[2]);
    }

    /// <summary>
    /// Unlike a call scheduled with Invoke, which keeps counting while its object is inactive, a
    /// sequence ends when its object is deactivated. The 10 frames make 0.167 s, past the wait of
    /// 0.1 s, so a missing "scaled" means it was stopped.
    /// </summary>
    [Theory]
    [InlineData("deactivate", true)]
    [InlineData("destroy", true)]
    [InlineData("disable", false)]
    public void Sequence_stops_with_its_object_but_not_with_its_component(string action, bool stops)
    {
        using var f = new EngineFixture();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Scaled(0.1f));
        switch (action)
        {
            case "deactivate": r.gameObject.SetActive(false); break;
            case "destroy": Component.Destroy(r.gameObject); break;
            default: r.enabled = false; break;
        }
        f.Step(10);
        Assert.Equal(!stops, r.marks.Contains("scaled"));
    }
}
