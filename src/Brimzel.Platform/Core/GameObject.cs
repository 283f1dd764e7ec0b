/*
 * A node of the scene tree, with the code that carries its components from being added through
 * Awake, enable and disable to destruction. AddComponent registers a component with the engine;
 * RunCreation then runs its Awake and passes it to Engine.CallEnable, which queues its Start.
 * SetActive changes only the object's own switch, and RefreshHierarchy works out the effective
 * state and pushes it down the tree, creating components that had not yet awoken. Destroy merely
 * queues the object; DestroyNow does the work when the engine flushes the queue at the end of the
 * frame.
 */
using System;
using System.Collections.Generic;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Scenes;

namespace Brimzel.Platform.Core;

/// <summary>A scene object: a name, a tag, a transform and its components.</summary>
public sealed class GameObject
{
    public string name;
    public string tag = "Untagged";
    public int layer;
    public readonly Transform transform;
    /// <summary>The engine this object lives in, current or not.</summary>
    public readonly Engine engine;
    internal readonly List<Component> components = new();
    /// <summary>How many components here have a trigger hook, so physics can pass over objects without any.</summary>
    internal int triggerListeners;
    /// <summary>Components with a stay hook, the only ones a pair that keeps still has anything to tell.</summary>
    internal int stayListeners;
    internal Scene scene;
    /// <summary>
    /// Between Destroy and the flush only destroyQueued is set, so the object still counts as alive
    /// and keeps running.
    /// </summary>
    internal bool destroyed, destroyQueued;
    /// <summary>Asleep out of reach (<see cref="Reach"/>): its steps, physics and tween writes wait.</summary>
    internal bool asleep;
    private bool activeSelfValue = true;
    /// <summary>
    /// The effective state, cached: true when this object and its ancestors are switched on.
    /// RefreshHierarchy must run after a change above it, or this goes stale.
    /// </summary>
    private bool activeInHierarchyValue = true;

    /// <summary>
    /// Throws when no engine is current on the calling thread.
    /// </summary>
    public GameObject(string name = "GameObject") : this(Engine.Current, name) { }

    public GameObject(Engine engine, string name)
    {
        this.engine = engine;
        this.name = name;
        transform = new Transform(this);
        scene = engine.Scenes.SceneForNewObjects;
        scene.AddRoot(this);
    }

    public bool activeSelf => activeSelfValue;
    public bool activeInHierarchy => activeInHierarchyValue && !destroyed;
    public bool IsAlive => !destroyed;
    /// <summary>Asleep out of reach: see <see cref="Reach"/>.</summary>
    public bool IsAsleep => asleep;
    public Scene Scene => scene;
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string other) => tag == other;

    // ---- Components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.gameObject = this;
        components.Add(component);
        // These counts must match the components held; RemoveComponentEntry takes back what is
        // added here.
        if (component.hooks.AnyTrigger)
        {
            triggerListeners++;
            if (component.hooks.TriggerStay) stayListeners++;
            engine.Physics.ListenersChanged();
        }
        if (component is Animator) engine.Render.PoseSourcesChanged();
        // Needs gameObject set first, because the set reads the object's asleep flag. It also
        // gives the component its place in the step order, before Awake can add others.
        engine.Components.Add(component);
        // Inside a creation batch the component waits for EndCreationBatch. On an inactive object
        // outside a batch nothing runs, and awoken stays false until RefreshHierarchy first
        // switches the object on.
        if (engine.deferCreation > 0) engine.pendingAwake.Add(component);
        else if (activeInHierarchy) RunCreation(component);
        return component;
    }

    internal void RunCreation(Component c)
    {
        // Set before the call, so switching the object off and on from within Awake cannot run
        // Awake twice. It stays set if Awake throws.
        c.awoken = true;
        try { c.InvokeAwake(); }
        catch (Exception e) { engine.ReportException(e, c); }
        // Awake may have destroyed or disabled the component or switched off the object, so all
        // three are checked afresh. A reported exception does not prevent the enable.
        if (!c.destroyed && c.enabled && activeInHierarchy) engine.CallEnable(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    /// <summary>
    /// Depth first: this object, then each child's whole subtree in turn. Unless includeInactive is
    /// set, an inactive object hides everything below it.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
            children[i].gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in the loaded scenes, in creation order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var all = Engine.Current.Components.all;
        var results = new List<T>();
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            // Destroyed components stay in the list until it is compacted at the end of the frame,
            // so they are skipped here.
            if (c.destroyed || c is not T t) continue;
            if (!includeInactive && !c.gameObject.activeInHierarchy) continue;
            results.Add(t);
        }
        return results.ToArray();
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        var all = Engine.Current.Components.all;
        for (var i = 0; i < all.Count; i++)
            if (!all[i].destroyed && all[i] is T t && all[i].gameObject.activeInHierarchy) return t;
        return null;
    }

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.FindObject(name);

    // ---- Activation ----

    public void SetActive(bool value)
    {
        if (activeSelfValue == value || destroyed) return;
        activeSelfValue = value;
        // With the parent off, SetActive(true) only records the switch: the effective state stays
        // false, and the object comes on when its parent does.
        var parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
        RefreshHierarchy(parentActive);
    }

    internal void RefreshHierarchy(bool parentActive)
    {
        var now = parentActive && activeSelfValue;
        // An unchanged state ends the walk here, so a child switched off by itself stays off, with
        // its subtree, when the parent comes on.
        if (now == activeInHierarchyValue) return;
        if (!now)
        {
            // Children go first, so a parent's OnDisable sees its children already off.
            activeInHierarchyValue = false;
            for (var i = 0; i < transform.children.Count; i++)
                transform.children[i].gameObject.RefreshHierarchy(false);
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                // OnDisable goes only to components whose OnEnable was called.
                if (c.awoken && c.enableCalled) engine.CallDisable(c);
            }
            engine.Sequences.StopAllOn(this);
            return;
        }
        // Set before the loops because RunCreation enables a component only if the object already
        // reads as active. Here the object's own components go before its children, the reverse of
        // switching off.
        activeInHierarchyValue = true;
        var deferred = engine.deferCreation > 0;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (!c.awoken)
            {
                // AddComponent may already have queued this component in the same batch, hence the
                // search.
                if (deferred) { if (!engine.pendingAwake.Contains(c)) engine.pendingAwake.Add(c); }
                else RunCreation(c);
            }
            else if (c.enabled) engine.CallEnable(c);
        }
        for (var i = 0; i < transform.children.Count; i++)
            transform.children[i].gameObject.RefreshHierarchy(true);
    }

    // ---- Destroy and survival ----

    internal void Destroy()
    {
        if (destroyed || destroyQueued) return;
        destroyQueued = true;
        engine.pendingDestroy.Add(this);
    }

    internal void DestroyNow()
    {
        // A parent and its child may both be queued; whichever call comes second for the child
        // ends here.
        if (destroyed) return;
        // Walked backwards because each child detaches itself from this transform as it goes.
        for (var i = transform.children.Count - 1; i >= 0; i--)
            transform.children[i].gameObject.DestroyNow();
        for (var i = components.Count - 1; i >= 0; i--)
            components[i].DestroyNow();
        engine.Sequences.StopAllOn(this);
        // Set only after the components are destroyed, so IsAlive still reads true while they are
        // taken down.
        destroyed = true;
        activeInHierarchyValue = false;
        if (transform.parent != null) transform.parent.RemoveChild(transform);
        else scene.RemoveRoot(this);
    }

    /// <summary>
    /// Moves the whole tree, since scenes list roots: called on a grandchild, it takes the topmost
    /// ancestor and everything under it.
    /// </summary>
    internal void MarkSurvivor()
    {
        var root = transform.root.gameObject;
        if (root.scene == engine.Scenes.SurvivorScene) return;
        root.scene.RemoveRoot(root);
        engine.Scenes.SurvivorScene.AddRoot(root);
        root.SetSceneRecursive(engine.Scenes.SurvivorScene);
    }

    internal void SetSceneRecursive(Scene s)
    {
        scene = s;
        for (var i = 0; i < transform.children.Count; i++)
            transform.children[i].gameObject.SetSceneRecursive(s);
    }

    internal void RemoveComponentEntry(Component c)
    {
        // The counts drop only if the entry was really found, so a repeated removal cannot lower
        // them twice.
        if (!ListFromEnd.Remove(components, c) || !c.hooks.AnyTrigger) return;
        triggerListeners--;
        if (c.hooks.TriggerStay) stayListeners--;
        engine.Physics.ListenersChanged();
    }

    public override string ToString() => name;
}
