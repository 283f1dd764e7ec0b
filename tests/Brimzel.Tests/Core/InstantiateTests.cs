using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform;

namespace Brimzel.Tests.Core;

public class InstantiateTests
{
    private sealed class Step : Component
    {
        public Transform? label;
        public GameObject? elsewhere;
        public List<Transform> parts = new();
        public int value;
        public int awakeChildren = -1;
        protected override void Awake() => awakeChildren = transform.childCount;
    }

    [Fact]
    public void Copy_takes_fields_and_children_and_points_inner_references_at_the_copies()
    {
        using var f = new EngineFixture();
        var outside = new GameObject("outside");
        var template = new GameObject("cube");
        var label = new GameObject("label");
        label.transform.SetParent(template.transform);
        label.transform.localPosition = new Vector3(0, 2, 0);
        var step = template.AddComponent<Step>();
        step.label = label.transform;
        step.elsewhere = outside;
        step.parts.Add(label.transform);
        step.value = 7;

        var holder = new GameObject("row");
        holder.transform.position = new Vector3(0, 0, 100);
        var copy = Component.Instantiate(template, new Vector3(0, 1, 110), Quaternion.Identity, holder.transform);

        var copied = copy.GetComponent<Step>()!;
        Assert.Equal("cube(Clone)", copy.name);
        Assert.Equal(new Vector3(0, 1, 110), copy.transform.position);
        Assert.Equal(new Vector3(0, 1, 10), copy.transform.localPosition);
        Assert.Same(holder.transform, copy.transform.parent);
        Assert.Equal(7, copied.value);
        Assert.Same(copy.transform.GetChild(0), copied.label);
        Assert.Equal(new Vector3(0, 3, 110), copied.label!.position);
        Assert.Same(outside, copied.elsewhere);
        Assert.NotSame(step.parts, copied.parts);
        Assert.Same(copied.label, copied.parts[0]);
        // Creation ran once the children were in place.
        Assert.Equal(1, copied.awakeChildren);
    }

    [Fact]
    public void Copy_of_an_inactive_template_stays_inactive_and_uncreated()
    {
        using var f = new EngineFixture();
        var template = new GameObject("wall");
        template.SetActive(false);
        template.AddComponent<Step>();
        var copy = Component.Instantiate(template);
        Assert.False(copy.activeSelf);
        Assert.Equal(-1, copy.GetComponent<Step>()!.awakeChildren);
        copy.SetActive(true);
        Assert.Equal(0, copy.GetComponent<Step>()!.awakeChildren);
    }
}
