/*
 * Checks how scenes are loaded, replaced and left behind, and how the engine's clock advances. The
 * scene tests share one build list with a menu, a level and an unnumbered extra scene, whose
 * marker objects show which scene is present. LoadNow switches at once, while SceneManager only
 * asks for a load that later frames carry out, so a Step has to follow before the result is
 * checked. Small components record who survived, who was created and who was still being updated.
 * The time tests compare game time and physics steps with the sum of the frame lengths.
 */
using System.Collections;
using Brimzel.Platform.Core;
using Brimzel.Platform.Scenes;

namespace Brimzel.Tests.Core;

public class SceneTests
{
    /// <summary>A service that keeps the first copy alive across loads.</summary>
    private sealed class Keeper : Component
    {
        /// <summary>
        /// Static in form, but the value lives in a slot of the engine that is currently entered,
        /// so two engines each see their own Keeper.
        /// </summary>
        public static Keeper? instance { get => Slot<Keeper>.Value; set => Slot<Keeper>.Value = value; }
        public int serial;
        protected override void Awake() => SlotStyle.Persistent(this);
    }

    private sealed class Sibling : Component
    {
        /// <summary>
        /// A plain static that outlives the engine of a test, so a test that reads it has to reset
        /// it first.
        /// </summary>
        public static int created;
        protected override void Awake() => created++;
    }

    /// <summary>Leaves an object behind in one of its last steps.</summary>
    private sealed class Parting : Component
    {
        public string step = "";
        protected override void OnDisable() => Leave("OnDisable");
        protected override void OnDestroy() => Leave("OnDestroy");

        private void Leave(string now)
        {
            // Runs while the old scene is being taken down, which is the moment that decides to
            // which scene the new object belongs.
            if (now == step) new GameObject("keepsake").AddComponent<FrameCounter>();
        }
    }

    private sealed class FrameCounter : Component
    {
        public int frames;
        protected override void Update() => frames++;
    }

    private sealed class LoadWaiter : Component
    {
        public bool released;

        public IEnumerator WaitFor(AsyncOperation load)
        {
            // Resumes once the operation is done, and that includes being cancelled by a newer
            // load.
            yield return load;
            released = true;
        }
    }

    private static int serials;

    /// <summary>
    /// The order of the numbered scenes gives their build index: menu is 0 and level is 1. The
    /// unnumbered scene can be loaded by name only, reports index -1 and is left out of the scene
    /// count of 2.
    /// </summary>
    private static BuildList Build() => new BuildList()
        .Add("menu", scene => _ = new GameObject("menu marker"))
        .Add("level", scene =>
        {
            var go = new GameObject("essentials");
            go.AddComponent<Keeper>().serial = ++serials;
            // Must come after Keeper: in a second copy of the level, Keeper's Awake removes the
            // object before this component's own Awake is reached.
            go.AddComponent<Sibling>();
            new GameObject("child").transform.SetParent(go.transform);
            // Stands outside the kept object, so finding it after a reload shows that the level
            // really was built again.
            _ = new GameObject("level marker");
        })
        .AddUnnumbered("extra", scene => _ = new GameObject("extra marker"));

    private static EngineFixture Fixture()
    {
        var f = new EngineFixture();
        f.engine.Scenes.Build = Build();
        return f;
    }

    [Fact]
    public void Survivor_is_kept_and_the_copy_in_a_reloaded_scene_removes_itself_with_its_object()
    {
        using var f = Fixture();
        Sibling.created = 0;
        f.engine.Scenes.LoadNow("level");
        var first = Keeper.instance!;
        f.Step();
        SceneManager.LoadScene("level");
        f.Step();
        Assert.Same(first, Keeper.instance);
        Assert.Single(GameObject.FindObjectsOfType<Keeper>());
        // The copy's object went at once, so its sibling service never started.
        Assert.Equal(1, Sibling.created);
        Assert.Single(GameObject.FindObjectsOfType<Sibling>());
        // The child hangs under the kept object and so survives the load with it.
        Assert.NotNull(first.transform.Find("child"));
        Assert.NotNull(GameObject.Find("level marker"));
    }

    [Fact]
    public void Load_replaces_the_scene_at_the_end_of_the_frame()
    {
        using var f = Fixture();
        f.engine.Scenes.LoadNow("menu");
        var marker = GameObject.Find("menu marker")!;
        // Loads by index; until the frame ends, the old scene stays active and its objects stay
        // alive.
        SceneManager.LoadScene(1);
        Assert.Equal("menu", SceneManager.GetActiveScene().name);
        Assert.True(marker.IsAlive);
        f.Step();
        Assert.False(marker.IsAlive);
        Assert.Equal("level", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(2, SceneManager.sceneCountInBuildSettings);
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Theory]
    [InlineData("nowhere", -1, "Cannot load scene 'nowhere': it is not in the build.")]
    [InlineData(null, 7, "Cannot load scene with build index 7: the build has 2 scenes (0 to 1).")]
    [InlineData(null, -1, "Cannot load scene with build index -1: the build has 2 scenes (0 to 1).")]
    public void Unknown_scene_writes_an_error_and_changes_nothing(string? name, int index, string error)
    {
        using var f = Fixture();
        f.engine.Scenes.LoadNow("menu");
        // A null name selects the overload that takes an index. With a name given, the index of
        // that row is not used.
        if (name != null) SceneManager.LoadScene(name);
        else SceneManager.LoadScene(index);
        f.Step();
        Assert.Equal("menu", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("menu marker"));
        Assert.Contains("Error: " + error, f.engine.Log.Lines);
    }

    [Fact]
    public void Asynchronous_load_finishes_on_a_later_frame()
    {
        using var f = Fixture();
        f.engine.Scenes.LoadNow("menu");
        var op = SceneManager.LoadSceneAsync("extra")!;
        f.Step();
        Assert.False(op.isDone);
        Assert.Equal("menu", SceneManager.GetActiveScene().name);
        // One frame has already passed without finishing the load; after this many more it must be
        // complete.
        f.Step(SceneDirector.AsyncLoadFrames);
        Assert.True(op.isDone);
        Assert.Equal("extra", SceneManager.GetActiveScene().name);
        Assert.Equal(-1, SceneManager.GetActiveScene().buildIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Replaced_asynchronous_load_ends_unloaded_and_releases_its_waiters(bool newerIsAsync)
    {
        using var f = Fixture();
        f.engine.Scenes.LoadNow("menu");
        var waiter = new GameObject("waiter").AddComponent<LoadWaiter>();
        // The waiter stands in the menu scene and would be unloaded with it, so it has to be kept
        // to see the replaced load end.
        Component.DontDestroyOnLoad(waiter.gameObject);
        var replaced = SceneManager.LoadSceneAsync("extra")!;
        waiter.StartCoroutine(waiter.WaitFor(replaced));
        f.Step();
        Assert.False(waiter.released);

        // Goes through the scene director for the plain load, since the test needs the operation
        // object in both cases.
        var newer = newerIsAsync ? SceneManager.LoadSceneAsync("level")! : f.engine.Scenes.LoadScene("level")!;
        f.Step();
        Assert.True(waiter.released);
        Assert.True(replaced.isDone);
        Assert.True(replaced.cancelled);
        // Done here means no longer pending, not loaded: a cancelled operation stays at zero
        // progress.
        Assert.Equal(0f, replaced.progress);

        // Completes the newer load if it is asynchronous. In both cases it also gives the replaced
        // load time to appear after all, which the missing extra marker rules out.
        f.Step(SceneDirector.AsyncLoadFrames);
        Assert.Equal("level", SceneManager.GetActiveScene().name);
        Assert.True(newer.isDone);
        Assert.False(newer.cancelled);
        Assert.Equal(1f, newer.progress);
        Assert.True(replaced.cancelled);
        Assert.Null(GameObject.Find("extra marker"));
    }

    [Theory]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void Object_made_while_a_scene_unloads_belongs_to_the_next_scene_and_goes_with_it(string step)
    {
        using var f = Fixture();
        f.engine.Scenes.Build = Build().AddUnnumbered("parting", _ => new GameObject("host").AddComponent<Parting>().step = step);
        f.engine.Scenes.LoadNow("parting");
        f.Step();
        SceneManager.LoadScene("menu");
        f.Step();

        var keepsake = GameObject.Find("keepsake");
        Assert.NotNull(keepsake);
        // The object was made during the unload of the old scene, yet it must be a root of the new
        // one and not an orphan without a scene.
        Assert.Same(SceneManager.GetActiveScene(), keepsake.Scene);
        Assert.Contains(keepsake, SceneManager.GetActiveScene().RootObjects);
        Assert.NotNull(GameObject.Find("menu marker"));
        var counter = keepsake.GetComponent<FrameCounter>()!;
        f.Step();
        Assert.True(counter.frames > 0);

        SceneManager.LoadScene("level");
        f.Step();
        Assert.False(keepsake.IsAlive);
        // The component can still be read after its object is destroyed. If it were still being
        // updated, the three extra frames would raise the count.
        var frames = counter.frames;
        f.Step(3);
        Assert.Equal(frames, counter.frames);
    }

    [Fact]
    public void Hosts_side_by_side_have_their_own_slots()
    {
        var a = new Platform.Core.Engine();
        var b = new Platform.Core.Engine();
        a.Scenes.Build = Build();
        b.Scenes.Build = Build();
        // No fixture is used here; each engine is entered only for the length of its using, and
        // static access such as Keeper.instance goes to the engine entered at that moment.
        using (a.Enter()) a.Scenes.LoadNow("level");
        // The first engine already holds a Keeper, so a shared slot would show up here as a value
        // that is not null.
        using (b.Enter()) Assert.Null(Keeper.instance);
        using (b.Enter()) b.Scenes.LoadNow("level");
        Keeper ka, kb;
        using (a.Enter()) ka = Keeper.instance!;
        using (b.Enter()) kb = Keeper.instance!;
        Assert.NotSame(ka, kb);
    }
}

public class TimeTests
{
    [Fact]
    public void Time_scale_scales_frame_time_and_zero_stops_game_time_and_physics()
    {
        using var f = new EngineFixture();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        // Thirty frames of 1/60 s make 0.5 s of game time, and 0.5 / 0.02 gives 25 physics steps.
        f.Step(30);
        Assert.Equal(0.5, f.engine.Time.time, 5);
        Assert.Equal(25, counter.steps);
        Time.timeScale = 0;
        f.Step(30);
        Assert.Equal(0.5, f.engine.Time.time, 5);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(1.0f / 60, Time.unscaledDeltaTime, 5);
        Assert.Equal(25, counter.steps);
        Time.timeScale = 2;
        // At double speed thirty frames add 1 s of game time and 50 physics steps, hence 1.5 s and
        // 75. The stopped frames in between added nothing.
        f.Step(30);
        Assert.Equal(1.5, f.engine.Time.time, 4);
        Assert.Equal(75, counter.steps);
    }

    [Fact]
    public void Smoothed_frame_time_follows_a_change_gradually()
    {
        using var f = new EngineFixture();
        f.Step(60);
        Assert.Equal(1f / 60, Time.smoothDeltaTime, 5);
        // Calls the engine directly because the fixture steps at 1/60 s. Every Frame is paired
        // with an EndFrame.
        f.engine.Frame(1.0 / 30);
        f.engine.EndFrame();
        // After one longer frame the value must have moved by at least a millisecond and still be
        // at least a millisecond short of the new length. This rules out both a frozen value and a
        // plain copy of the last frame.
        Assert.InRange(Time.smoothDeltaTime, 1f / 60 + 0.001f, 1f / 30 - 0.001f);
        for (var i = 0; i < 60; i++) { f.engine.Frame(1.0 / 30); f.engine.EndFrame(); }
        Assert.Equal(1f / 30, Time.smoothDeltaTime, 4);
    }

    private sealed class FixedCounter : Component
    {
        public int steps;
        protected override void FixedUpdate() => steps++;
    }
}
