/*
 * Checks when and where the code after an await resumes inside a component. Build puts a Fetcher
 * into a hosted scene; its Start begins the awaited work, and its updates and its resumption write
 * frame numbers into one journal. The tests step the host by hand and compare that journal, so the
 * order of entries shows the order within a frame. The last test needs no scene and looks at the
 * thread's synchronization context around an engine's scope and frames.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimzel.Host;
using Brimzel.Platform.Core;

namespace Brimzel.Tests.Core;

/// <summary>Game code that awaits resumes inside a later frame, on the engine's thread, with its engine current.</summary>
public class AwaitTests
{
    public enum Source { OtherThread, PoolThread }

    private sealed class Fetcher : Component
    {
        public Func<Task> work = null!;
        public readonly List<string> journal = new();
        public Engine? resumedIn;
        public int resumedOn;
        public bool throwAfter;

        protected override void Start() => Fetch();
        protected override void Update() => journal.Add("update " + engine.Time.frameCount);

        /// <summary>
        /// An async void method hands its caller no task, so an exception thrown after the await
        /// goes to the synchronization context captured when the method began. That is how the
        /// engine gets to report it.
        /// </summary>
        private async void Fetch()
        {
            await work();
            resumedIn = Engine.CurrentOrNull;
            resumedOn = Environment.CurrentManagedThreadId;
            journal.Add("resumed " + engine.Time.frameCount);
            if (throwAfter) throw new InvalidOperationException("no level on the server");
        }
    }

    /// <summary>
    /// The fields are set after AddComponent but before the first Step runs Start, so Fetch finds
    /// its work in place.
    /// </summary>
    private static (GameHost host, Fetcher f) Build(Func<Task> work, bool throwAfter = false)
    {
        Fetcher f = null!;
        var host = SceneHost.With(_ =>
        {
            f = new GameObject("fetcher").AddComponent<Fetcher>();
            f.work = work;
            f.throwAfter = throwAfter;
        });
        return (host, f);
    }

    [Theory]
    [InlineData(Source.OtherThread)]
    [InlineData(Source.PoolThread)]
    public void Code_after_an_await_runs_in_the_next_frame_before_the_updates_on_the_engines_thread(Source source)
    {
        var done = new TaskCompletionSource();
        // The pool work is held until the first frame is over, so it cannot finish inside it.
        using var release = new ManualResetEventSlim();
        var (host, f) = Build(source == Source.OtherThread ? () => done.Task : () => Task.Run(() => release.Wait()));
        using (host)
        {
            host.Step();
            Assert.Equal(new[] { "update 0" }, f.journal);
            if (source == Source.OtherThread)
            {
                // SetResult can run a continuation on the thread that calls it. The await captured
                // the engine's context, so the continuation is queued there instead, and Join
                // makes sure that has happened.
                var other = new Thread(() => done.SetResult());
                other.Start();
                other.Join();
            }
            else
            {
                release.Set();
                // There is no thread to join here, so the test polls until the continuation is
                // queued, for at most 30 s.
                Assert.True(SpinWait.SpinUntil(() => host.Engine.Continuations.Count > 0, TimeSpan.FromSeconds(30)));
            }
            // Nothing of the game ran on the other thread.
            Assert.Null(f.resumedIn);
            Assert.Equal(1, host.Engine.Continuations.Count);

            host.Step(2);

            Assert.Equal(new[] { "update 0", "resumed 1", "update 1", "update 2" }, f.journal);
            Assert.Same(host.Engine, f.resumedIn);
            Assert.Equal(Environment.CurrentManagedThreadId, f.resumedOn);
            Assert.Equal(0, host.Engine.Continuations.Count);
        }
    }

    [Fact]
    public void Each_yield_waits_for_the_next_frame_and_one_from_start_resumes_in_the_same_frame()
    {
        var (host, f) = Build(async () =>
        {
            await Task.Yield();
            await Task.Yield();
            await Task.Yield();
        });
        using (host)
        {
            // The three yields end in frames 0, 1 and 2. Their task completes inside frame 2, and
            // Fetch resumes in that same frame.
            host.Step(5);
            // Start runs before the frame's continuations, so the first yield ends in frame 0.
            Assert.Equal(new[] { "update 0", "update 1", "resumed 2", "update 2", "update 3", "update 4" }, f.journal);
        }
    }

    [Fact]
    public void A_continuation_that_throws_is_reported_and_the_frame_goes_on()
    {
        var (host, f) = Build(async () => await Task.Yield(), throwAfter: true);
        using (host)
        {
            host.ExpectReports();
            host.Step(3);
            Assert.Equal(new[] { "resumed 0", "update 0", "update 1", "update 2" }, f.journal);
            Assert.Equal(1, host.Engine.ReportCount);
            Assert.True(host.Engine.Log.Contains("Error: InvalidOperationException: no level on the server"));
        }
    }

    [Fact]
    public void Between_frames_the_thread_gets_its_own_context_back()
    {
        var engine = new Engine();
        var before = SynchronizationContext.Current;
        using (engine.Enter()) Assert.Same(engine.Continuations, SynchronizationContext.Current);
        Assert.Same(before, SynchronizationContext.Current);
        // Called outside an Enter scope, so these two calls must put the context back themselves.
        engine.Frame(1.0 / 60);
        engine.EndFrame();
        Assert.Same(before, SynchronizationContext.Current);
    }
}
