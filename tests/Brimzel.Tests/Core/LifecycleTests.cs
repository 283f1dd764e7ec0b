/*
 * Drives small scenes frame by frame and checks which lifecycle steps components receive, in what
 * order, and on which frame. Each test opens an EngineFixture, builds objects inside it, advances
 * with Step and then compares what was recorded. Most of them read a list that Journal components
 * fill with entries such as "a.Start", so the order of the list is the order of the calls. Log and
 * label must be in place before a step runs for it to show up under the expected name. Physics
 * steps come at their own rate, so whether FixedUpdate appears depends on how many frames have
 * passed.
 */
using System.Collections.Generic;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Scenes;

namespace Brimzel.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Added_component_is_created_enabled_then_started_before_its_first_frame()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        var go = new GameObject("a");
        var j = go.AddComponent<Journal>();
        j.log = log;
        j.label = "a";
        // Awake ran before the label was set; the journal only sees later steps under its name.
        log.Clear();
        // Physics runs at 50 Hz: the first 1/60 s frame has no physics step, the second has one.
        f.Step(2);
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, log);
    }

    [Fact]
    public void Scene_creation_runs_for_every_object_before_any_start()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        f.engine.Scenes.Build = new BuildList().Add("s", _ =>
        {
            foreach (var label in new[] { "x", "y" })
            {
                // In the scene build, log and label are set only after AddComponent, yet the Awake
                // entries below carry them. That works only because creation waits until the whole
                // build callback has returned; outside a build, AddComponent runs Awake at once.
                var j = new GameObject(label).AddComponent<Journal>();
                j.log = log;
                j.label = label;
            }
        });
        f.engine.Scenes.LoadNow("s");
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "y.Awake", "y.OnEnable" }, log);
        f.Step();
        // Skips the four creation entries and looks at the next two, so both objects must start
        // before either one updates.
        Assert.Equal(new[] { "x.Start", "y.Start" }, log.GetRange(4, 2));
    }

    [Fact]
    public void Object_created_inactive_is_created_when_first_activated()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        // The journal gets its log and label before it is added, so an Awake that ran too early,
        // on the inactive object, would be caught by the empty check below.
        var j = new Journal { log = log, label = "a" };
        go.AddComponent(j);
        f.Step(2);
        Assert.Empty(log);
        go.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);
        f.Step();
        // Index 2 follows Awake and OnEnable: activation creates and enables at once, while Start
        // waits for the next frame.
        Assert.Equal("a.Start", log[2]);
    }

    [Fact]
    public void Disable_and_enable_call_their_steps_and_start_runs_once()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        var j = new GameObject("a").AddComponent(new Journal { log = log, label = "a" });
        f.Step();
        j.enabled = false;
        f.Step();
        j.enabled = true;
        f.Step();
        Assert.Single(log.FindAll(s => s == "a.Start"));
        Assert.Contains("a.OnDisable", log);
        Assert.Equal(2, log.FindAll(s => s == "a.OnEnable").Count);
        // The component is enabled in the first and third of the three frames, which gives two
        // updates. The two OnEnable entries come from creation and from switching it back on.
        Assert.Equal(2, log.FindAll(s => s == "a.Update").Count);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        var go = new GameObject("a");
        var j = go.AddComponent(new Journal { log = log, label = "a" });
        f.Step();
        log.Clear();
        // Destroy only marks the object. Until the frame ends it is alive, its components can be
        // found, and it gets one more full round of steps.
        Component.Destroy(go);
        Assert.True(go.IsAlive);
        Assert.NotNull(go.GetComponent<Journal>());
        f.Step();
        Assert.False(go.IsAlive);
        Assert.False(j.IsAlive);
        // This is the second frame of the fixture, the one in which 2/60 s has passed the first
        // 0.02 s physics step, hence the leading FixedUpdate. Disabling comes before destruction,
        // both after LateUpdate.
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_hides_them_from_searches()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent(new Journal { log = log, label = "c" });
        f.Step();
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // The child's own flag is untouched; only the combined state, which takes the parent into
        // account, turns false.
        Assert.True(child.activeSelf);
        Assert.Contains("c.OnDisable", log);
        Assert.Empty(GameObject.FindObjectsOfType<Journal>());
        Assert.Single(GameObject.FindObjectsOfType<Journal>(includeInactive: true));
        Assert.Null(GameObject.Find("c"));
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame_before_its_first_update()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        var spawner = new GameObject("s").AddComponent<Spawner>();
        spawner.log = log;
        f.Step();
        // Spawner empties the log right after adding the journal, which drops the creation
        // entries. Anything starting with "n." here would therefore be a step that ran too early,
        // in the spawning frame itself.
        Assert.Empty(log.FindAll(s => s.StartsWith("n.")));
        log.Clear();
        f.Step();
        // The second frame also holds a physics step. Its entry is filtered out because only the
        // order of start and updates matters here.
        Assert.Equal(new[] { "n.Start", "n.Update", "n.LateUpdate" }, log.FindAll(s => s != "n.FixedUpdate"));
    }

    private sealed class Spawner : Component
    {
        public List<string> log = new();
        private bool done;

        protected override void Update()
        {
            if (done) return;
            done = true;
            new GameObject("n").AddComponent(new Journal { log = log, label = "n" });
            // Clears the entries that AddComponent has just caused, so that the test sees only
            // what happens after this update.
            log.Clear();
        }
    }

    [Fact]
    public void Exception_in_a_step_is_logged_and_the_frame_goes_on()
    {
        using var f = new EngineFixture();
        f.ExpectReports();
        // The throwing object is made before the good one, so the good one's update shows that the
        // frame carried on past the exception.
        new GameObject("bad").AddComponent<Thrower>();
        var log = new List<string>();
        new GameObject("good").AddComponent(new Journal { log = log, label = "g" });
        f.Step();
        Assert.Contains("g.Update", log);
        Assert.True(f.engine.Log.Contains("InvalidOperationException in bad (Thrower)"));
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new System.InvalidOperationException("boom");
    }

    private abstract class StepCounter : Component
    {
        public int steps, enters;
    }

    /// <summary>
    /// Overrides the real steps and also declares public methods of the same names with other
    /// parameters. Only the overrides may be called by the engine; a call to an overload would push
    /// the counts past the expected ones.
    /// </summary>
    private sealed class StepsBesideOverloads : StepCounter
    {
        protected override void Update() => steps++;
        protected override void LateUpdate() => steps++;
        protected override void FixedUpdate() => steps++;
        protected internal override void OnTriggerEnter(Collider other) => enters++;
        public void Update(int times) => steps += times;
        public void LateUpdate(string why) => steps += why.Length;
        public void FixedUpdate(float seconds) => steps += (int)seconds;
        public void OnTriggerEnter(string gate) => enters += gate.Length;
    }

    /// <summary>
    /// Has the overloads alone, so both counters must stay at zero.
    /// </summary>
    private sealed class OnlyOverloads : StepCounter
    {
        public void Update(int times) => steps += times;
        public void LateUpdate(string why) => steps += why.Length;
        public void OnTriggerEnter(string gate) => enters += gate.Length;
    }

    [Theory]
    // Two frames of 1/60 s: two updates, two late updates, one physics step.
    [InlineData(typeof(StepsBesideOverloads), 5, 1)]
    [InlineData(typeof(OnlyOverloads), 0, 0)]
    public void Overloads_named_like_a_step_are_not_steps(System.Type type, int steps, int enters)
    {
        using var f = new EngineFixture();
        // With the ground plane gone, the gate is the only other collider the runner can touch,
        // which makes exactly one enter possible.
        f.engine.Physics.groundPlane = false;
        new GameObject("gate").AddComponent<BoxCollider>().isTrigger = true;
        var go = new GameObject("runner");
        // Gate and runner both stay at the default position and so overlap from the start. The
        // single physics step in two frames reports the enter once, and the step count is 2 + 2 +
        // 1 = 5.
        go.AddComponent<BoxCollider>().isTrigger = true;
        go.AddComponent<Rigidbody>().isKinematic = true;
        // The component type is known only at run time, so the instance is made by reflection and
        // handed over as a StepCounter, through which the counters are read.
        var counter = go.AddComponent((StepCounter)System.Activator.CreateInstance(type, nonPublic: true)!);
        f.Step(2);
        Assert.Equal(steps, counter.steps);
        Assert.Equal(enters, counter.enters);
    }
}
