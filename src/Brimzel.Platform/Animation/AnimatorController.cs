/*
 * Maps clip names and trigger names to clips in two dictionaries, filled by chained Add calls and
 * looked up by Animator. Clips must be added before the triggers that lead to them.
 */
using System;
using System.Collections.Generic;

namespace Brimzel.Platform.Animation;

/// <summary>The clips an animator can play and the named triggers that switch to them.</summary>
public sealed class AnimatorController
{
    public readonly string name;
    /// <summary>
    /// Not checked here; while no clip has this name, Animator has none to start with and keeps its
    /// rest pose.
    /// </summary>
    public readonly string defaultClip;
    private readonly Dictionary<string, AnimationClip> clips = new();
    private readonly Dictionary<string, AnimationClip> triggers = new();

    public AnimatorController(string name, string defaultClip)
    {
        this.name = name;
        this.defaultClip = defaultClip;
    }

    public AnimatorController AddClip(AnimationClip clip)
    {
        clips[clip.name] = clip;
        return this;
    }

    /// <summary>Makes <paramref name="trigger"/> switch to the clip named <paramref name="clipName"/>.</summary>
    public AnimatorController AddTrigger(string trigger, string clipName)
    {
        if (!clips.TryGetValue(clipName, out var clip)) throw new ArgumentException($"No clip named '{clipName}' in '{name}'.");
        // Holds the clip itself, not its name, so a later AddClip under the same name changes
        // GetClip but not this trigger.
        triggers[trigger] = clip;
        return this;
    }

    /// <summary>
    /// Null for an unknown name, on which Animator stays with its current clip.
    /// </summary>
    public AnimationClip? GetClip(string clipName) => clips.TryGetValue(clipName, out var c) ? c : null;
    public AnimationClip? ClipForTrigger(string trigger) => triggers.TryGetValue(trigger, out var c) ? c : null;
    public bool HasTrigger(string trigger) => triggers.ContainsKey(trigger);
    public IEnumerable<string> TriggerNames => triggers.Keys;
}
