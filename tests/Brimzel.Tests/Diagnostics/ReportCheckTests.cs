/*
 * Checks that disposing a test host throws when a component's exception was reported and the test
 * had not called ExpectReports. Make hides the difference between the two kinds of host behind a
 * step action, an expect action and the disposable itself, so both go through the same checks.
 */
using System;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Tests.Core;

namespace Brimzel.Tests.Diagnostics;

/// <summary>The test hosts fail a test whose game code threw, unless the test expects it.</summary>
public class ReportCheckTests
{
    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("the boss fell over");
    }

    public enum Host { Headless, Fixture }

    /// <summary>
    /// The headless host builds its scene in a callback. The fixture is created before the
    /// GameObject, which is then made without an Enter call.
    /// </summary>
    private static (Action step, Action expect, IDisposable host) Make(Host kind, bool throws)
    {
        if (kind == Host.Headless)
        {
            var host = SceneHost.With(_ => { if (throws) new GameObject("boss").AddComponent<Thrower>(); });
            return (() => host.Step(), host.ExpectReports, host);
        }
        var f = new EngineFixture();
        if (throws) new GameObject("boss").AddComponent<Thrower>();
        return (() => f.Step(), f.ExpectReports, f);
    }

    [Theory]
    [InlineData(Host.Headless)]
    [InlineData(Host.Fixture)]
    public void Closing_after_a_report_fails_with_the_first_exception(Host kind)
    {
        var (step, _, host) = Make(kind, throws: true);
        step();
        step();
        // Dispose is the call under test, so the host is not held in a using.
        var e = Assert.Throws<UnexpectedReportsException>(host.Dispose);
        Assert.Equal(2, e.count);
        Assert.Contains("the boss fell over", e.Message);
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }

    [Theory]
    [InlineData(Host.Headless, true)]
    [InlineData(Host.Fixture, true)]
    [InlineData(Host.Headless, false)]
    [InlineData(Host.Fixture, false)]
    public void Closing_is_quiet_when_nothing_was_reported_or_reports_were_expected(Host kind, bool throws)
    {
        var (step, expect, host) = Make(kind, throws);
        if (throws) expect();
        step();
        // There is no assertion because an exception from Dispose would fail the test.
        host.Dispose();
    }
}
