using System;
using System.Collections;
using System.Collections.Generic;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Scenes;

namespace Brimzel.Platform.Core;

/// <summary>
/// Base of every game component. The engine calls its steps in this order:
///   Awake      on creation: when added, or when its object first becomes active; every
///              creation of a newly loaded scene runs before any Start
///   OnEnable   after Awake, and whenever it becomes enabled and active again
///   Start      once, just before the first frame in which it is enabled and active
///   FixedUpdate, OnTriggerEnter / Stay / Exit   every physics step (fixed 0.02 s of scaled time)
///   Update     every frame
///   (timed sequences resume here, then tweens advance)
///   LateUpdate every frame, after all Updates
///   OnDisable  when disabled, deactivated or destroyed
///   OnDestroy  at the end of the frame in which it was destroyed
/// </summary>
public abstract class Component
{
    private GameObject owner = null!;
    private Transform ownTransform = null!;

    public GameObject gameObject
    {
        get => owner;
        internal set
        {
            owner = value;
            ownTransform = value?.transform!;
        }
    }

    // Kept beside the component so per-frame code skips a hop through the object.
    public Transform transform => ownTransform;
    /// <summary>The engine this component lives in; code resumed on another thread reaches it here.</summary>
    public Engine engine => owner.engine;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal readonly ComponentHooks hooks;
    internal bool awoken, started, destroyed, enableCalled, queuedForStart, destroyQueued;
    /// <summary>Its object sleeps out of reach (<see cref="Reach"/>): its frame steps wait.</summary>
    internal bool dormant;
    /// <summary>In the engine's per-frame lists; a dormant component leaves them at the end of the frame.</summary>
    internal bool listed;
    /// <summary>When it joined the engine, so a component that wakes goes back to its place in the frame steps.</summary>
    internal long order;
    private bool enabledSelf = true;

    protected Component() => hooks = ComponentHooks.For(GetType());

    /// <summary>False once destroyed: the engine's way of saying the reference is gone.</summary>
    public bool IsAlive => !destroyed;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (!awoken || destroyed || !gameObject.activeInHierarchy) return;
            if (value) gameObject.engine.CallEnable(this);
            else gameObject.engine.CallDisable(this);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && !destroyed && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    // ---- Components and objects ----

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => GameObject.FindObjectsOfType<T>(includeInactive);
    public static T? FindObjectOfType<T>() where T : class => GameObject.FindObjectOfType<T>();

    public static void Destroy(GameObject target) => target.Destroy();
    public static void Destroy(Component target) => target.QueueDestroy();
    public static void DestroyImmediate(GameObject target) => target.DestroyNow();
    public static void DontDestroyOnLoad(GameObject target) => target.MarkSurvivor();

    // ---- Copies ----

    /// <summary>A copy of <paramref name="original"/> and its children at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(original, position, rotation, parent);

    /// <summary>A copy in place of the original, in the original's parent.</summary>
    public static GameObject Instantiate(GameObject original) =>
        ObjectCloner.Clone(original, original.transform.position, original.transform.rotation, original.transform.parent);

    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = null!;
        copy.awoken = copy.started = copy.destroyed = copy.enableCalled = copy.queuedForStart = copy.destroyQueued = false;
        copy.dormant = copy.listed = false;
        copy.ResetCopiedState();
        return copy;
    }

    /// <summary>
    /// Runs on a fresh copy, before it joins its object: clears what belongs to the original's
    /// life (registrations, caches, what is playing) so the copy starts its own.
    /// </summary>
    internal virtual void ResetCopiedState() { }

    // ---- Delayed calls by name ----

    /// <summary>Calls the operation named <paramref name="methodName"/> on this component after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => gameObject.engine.Delayed.Schedule(this, methodName, seconds, -1);
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) => gameObject.engine.Delayed.Schedule(this, methodName, seconds, repeatRate);
    public void CancelInvoke(string methodName) => gameObject.engine.Delayed.Cancel(this, methodName);
    public void CancelInvoke() => gameObject.engine.Delayed.Cancel(this, null);
    public bool IsInvoking(string methodName) => gameObject.engine.Delayed.IsPending(this, methodName);

    // ---- Timed sequences ----

    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.engine.Sequences.Start(this, routine);
    /// <summary>Starts a sequence by its operation's name. Its handle is good while it runs and is then reused: stop it by name.</summary>
    public Coroutine? StartCoroutine(string methodName) => gameObject.engine.Sequences.StartByName(this, methodName, null);
    public Coroutine? StartCoroutine(string methodName, object? argument) => gameObject.engine.Sequences.StartByName(this, methodName, argument);
    public void StopCoroutine(Coroutine routine) => gameObject.engine.Sequences.Stop(routine);
    public void StopCoroutine(string methodName) => gameObject.engine.Sequences.StopByName(this, methodName);
    public void StopAllCoroutines() => gameObject.engine.Sequences.StopAll(this);

    // ---- Destroy ----

    internal void QueueDestroy()
    {
        if (destroyed || destroyQueued) return;
        destroyQueued = true;
        gameObject.engine.pendingDestroyComponents.Add(this);
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        var engine = gameObject.engine;
        if (awoken && enableCalled) engine.CallDisable(this);
        destroyed = true;
        if (awoken)
        {
            try { OnDestroy(); }
            catch (Exception e) { engine.ReportException(e, this); }
        }
        engine.Delayed.Cancel(this, null);
        engine.Sequences.StopAll(this);
        engine.Components.Remove(this);
        gameObject.RemoveComponentEntry(this);
    }

    public override string ToString() => $"{(gameObject != null ? gameObject.name : "?")} ({GetType().Name})";
}

/// <summary>A handle on a running timed sequence.</summary>
public sealed class Coroutine
{
    internal Component? owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal string? methodName;
    internal bool finished;
    internal int waitKind;
    internal double waitUntil;
    internal int waitFrame;
    internal Func<bool>? condition;
    internal Coroutine? waitingFor;
    internal int waitingForGeneration;
    /// <summary>Moves on each time a sequence started by name is over and its handle is kept for the next.</summary>
    internal int generation;
    internal AsyncOperation? awaitedLoad;

    public bool IsRunning => !finished;
}
