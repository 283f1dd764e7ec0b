/*
 * Checks two things that hang on an engine: its chain of key handlers and its set of services. For
 * the keys, several Takers and one component write into one shared list, so the list shows the
 * order in which they saw Escape and where a consumed press stopped. For the services, two engines
 * are asked side by side to show that nothing is shared between them.
 */
using System.Collections.Generic;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.Services;

namespace Brimzel.Tests.Core;

public class EngineHooksTests
{
    private sealed class Taker : IKeyHandler
    {
        public string name = "";
        public bool consume;
        public List<string> seen = new();

        /// <summary>
        /// Consuming happens after the name is noted, so the handler that uses up the key still
        /// appears in the list. From then on WentDown is false for later handlers and for component
        /// updates.
        /// </summary>
        public void TakeKeys(KeyInput keys)
        {
            if (!keys.WentDown(KeyCode.Escape)) return;
            seen.Add(name);
            if (consume) keys.Consume(KeyCode.Escape);
        }
    }

    private sealed class EscWatcher : Component
    {
        public List<string> seen = new();
        protected override void Update()
        {
            if (Engine.Current.Keys.WentDown(KeyCode.Escape)) seen.Add("Update");
        }
    }

    [Theory]
    [InlineData(false, "late1 early game late2 Update")]
    [InlineData(true, "late1")]
    public void Key_handlers_run_by_order_then_as_added_and_a_used_up_key_goes_no_further(bool firstConsumes, string expected)
    {
        using var f = new EngineFixture();
        var seen = new List<string>();
        var watcher = new GameObject("watcher").AddComponent<EscWatcher>();
        watcher.seen = seen;
        var keys = f.engine.Keys;
        var handlers = new[]
        {
            new Taker { name = "early", seen = seen },
            new Taker { name = "late1", seen = seen, consume = firstConsumes },
            new Taker { name = "game", seen = seen },
            new Taker { name = "late2", seen = seen },
        };
        keys.AddHandler(handlers[0], 5);
        keys.AddHandler(handlers[1], KeyInput.OverlayOrder);
        keys.AddHandler(handlers[2], 5);
        keys.AddHandler(handlers[3], 9);
        // Taking one out and putting it back moves it behind its equals.
        keys.RemoveHandler(handlers[3]);
        keys.AddHandler(handlers[3], 9);
        // A frame without the key lets the watcher start. Press then falls between two frames and
        // is seen in the next one.
        f.Step();
        keys.Press(KeyCode.Escape);
        f.Step();
        Assert.Equal(expected, string.Join(" ", seen));
    }

    [Fact]
    public void Each_engine_has_its_own_services_made_once_at_the_first_ask()
    {
        var a = new Engine();
        var b = new Engine();
        var made = 0;
        SystemShell Make(Engine _) { made++; return new SystemShell(); }
        // Make counts its calls: the second GetOrAdd returns the stored shell without running it,
        // so the count ends at 1.
        var shell = a.Services.GetOrAdd(Make);
        Assert.Same(shell, a.Services.GetOrAdd(Make));
        Assert.Same(shell, SystemShell.For(a));
        // Asked before For(b), because Find does not create a service while For does.
        Assert.Null(b.Services.Find<SystemShell>());
        Assert.NotSame(shell, SystemShell.For(b));
        Assert.Equal(1, made);
        var mine = new SystemShell();
        a.Services.Set(mine);
        Assert.Same(mine, SystemShell.For(a));
    }
}
