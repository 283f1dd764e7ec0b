using System;

namespace Brimzel.Platform.Core;

/// <summary>
/// Marks a component's reference field that may stay empty in a running scene; the reason
/// says why, so a missing wire elsewhere still stands out.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class OptionalWireAttribute : Attribute
{
    public string Reason { get; }

    public OptionalWireAttribute(string reason) => Reason = reason;
}
