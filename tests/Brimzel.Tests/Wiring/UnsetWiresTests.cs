/*
 * Tests the wire checker on small object trees built by hand, then checks the optional marks
 * themselves. The first two tests fill some fields of a sample component, leave or break others,
 * and compare the full list that UnsetWires.Find returns, so an extra line fails as surely as a
 * missing one. The last test builds no scene: it reads field declarations by reflection and
 * gathers all faults before it asserts.
 */
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Tests.Core;

namespace Brimzel.Tests.Wiring;

public class UnsetWiresTests
{
#pragma warning disable CS0649 // some stay at their defaults: the checker reads them
    private class Wired : Component
    {
        public GameObject? target;
        [OptionalWire("may stay empty")]
        public Transform? spare;
        /// <summary>
        /// Set from the start, so it is reported only where a test clears it.
        /// </summary>
        public Material? material = new("Pink");
        public GameObject?[] stops = [];
        public List<Transform> route = new();
        public Image? picture;
        [OptionalWire("may stay empty")]
        public List<Sprite?> feed = new();
        // Not wires: values, text and arrays of values.
        public string? label;
        /// <summary>
        /// Stays null and must still give no line, because its element type is neither a scene
        /// thing nor an asset.
        /// </summary>
        public int[]? counts;
        public Color[] colours = [];
        public Rect area;
    }
#pragma warning restore CS0649

    /// <summary>The same fields, inherited.</summary>
    private sealed class MoreWired : Wired { }

    [Fact]
    public void Reports_exactly_the_unset_wires_of_every_component_under_the_root_inactive_ones_included()
    {
        using var f = new EngineFixture();
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform);
        child.SetActive(false);
        // Left outside the root's tree, so it can appear in the result only through the fields
        // that refer to it.
        var gone = new GameObject("Gone");

        var set = root.AddComponent<Wired>();
        set.target = child;
        set.stops = [root, child];
        set.route.Add(child.transform);
        set.picture = root.AddComponent<Image>();
        set.picture.sprite = Sprite.Create(new Texture("Dot", 2, 2));

        var broken = child.AddComponent<MoreWired>();
        broken.material = null;
        broken.spare = gone.transform;
        // One entry for each case: index 0 is alive and gives no line, 1 is null, 2 is destroyed
        // below.
        broken.stops = [root, null, gone];
        broken.route.Add(gone.transform);
        broken.picture = gone.AddComponent<Image>();
        // Comes after the wiring, so the fields keep non-null references to a dead object, which
        // the checker must tell apart from null.
        Component.DestroyImmediate(gone);

        var scene = root.Scene.name;
        // Order counts: lines follow the declaration order in Wired, so moving a field there means
        // moving its line here.
        Assert.Equal(new[]
        {
            scene + "/Root/Child: MoreWired.target",
            scene + "/Root/Child: MoreWired.spare (destroyed)",
            scene + "/Root/Child: MoreWired.material",
            scene + "/Root/Child: MoreWired.stops[1]",
            scene + "/Root/Child: MoreWired.stops[2] (destroyed)",
            scene + "/Root/Child: MoreWired.route[0] (destroyed)",
            scene + "/Root/Child: MoreWired.picture (destroyed)",
        }, UnsetWires.Find(root));
    }

    [Fact]
    public void An_empty_array_or_list_is_unset_unless_optional_and_an_optional_one_may_hold_empty_entries()
    {
        using var f = new EngineFixture();
        var root = new GameObject("Root");
        var wired = root.AddComponent<Wired>();
        wired.target = root;
        wired.picture = root.AddComponent<Image>();
        // The list now has one entry, so this tests the null-entry rule, not the empty one.
        wired.feed.Add(null);
        var scene = root.Scene.name;
        // The image's own sprite is optional: a plain rectangle.
        Assert.Equal(new[] { scene + "/Root: Wired.stops (empty)", scene + "/Root: Wired.route (empty)" }, UnsetWires.Find(root));
    }

    [Fact]
    public void Every_optional_wire_in_the_game_and_the_engine_is_a_wire_and_says_why()
    {
        var faults = new List<string>();
        // DeclaredOnly lists an inherited field once, under its declaring type; static and
        // non-public fields are included so that a misplaced mark is found.
        foreach (var type in new[] { typeof(Engine).Assembly, typeof(GameHost).Assembly }.SelectMany(a => a.GetTypes()))
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var mark = field.GetCustomAttribute<OptionalWireAttribute>();
                if (mark == null) continue;
                // Mirrors what Find looks at: a mark on any other field would have no effect.
                var wire = typeof(Component).IsAssignableFrom(type) && field.IsPublic && !field.IsStatic && UnsetWires.IsWire(field.FieldType);
                if (!wire) faults.Add(type.Name + "." + field.Name + " is no wire");
                if (string.IsNullOrWhiteSpace(mark.Reason)) faults.Add(type.Name + "." + field.Name + " gives no reason");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
