using System;

namespace Brimzel.Platform.Services;

/// <summary>What a show of the second ad network calls back with its result.</summary>
public sealed class ShowOptions
{
    /// <summary>Called once with how the show ended.</summary>
    public Action<ShowResult>? resultCallback;
}
