/*
 * Adds one entry to log for each trigger hook called, in the order heard, so a test can compare
 * the joined Text or count one kind of message.
 */
using System.Collections.Generic;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;

namespace Brimzel.Tests.Physics;

/// <summary>Writes every trigger message it hears as "enter Other", "stay Other", "exit Other".</summary>
internal sealed class TriggerRecorder : Component
{
    public readonly List<string> log = new();
    /// <summary>
    /// Replaced by each message, exits included; null until the first one.
    /// </summary>
    public Collider? lastOther;

    protected internal override void OnTriggerEnter(Collider other) => Note("enter", other);
    protected internal override void OnTriggerStay(Collider other) => Note("stay", other);
    protected internal override void OnTriggerExit(Collider other) => Note("exit", other);

    private void Note(string what, Collider other)
    {
        lastOther = other;
        log.Add(what + " " + other.name);
    }

    /// <summary>
    /// The added space makes the whole first word match, not just its beginning.
    /// </summary>
    public int Count(string what)
    {
        var n = 0;
        for (var i = 0; i < log.Count; i++)
            if (log[i].StartsWith(what + " ", System.StringComparison.Ordinal)) n++;
        return n;
    }

    public string Text => string.Join(", ", log);
}
