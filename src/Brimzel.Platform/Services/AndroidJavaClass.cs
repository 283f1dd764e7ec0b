namespace Brimzel.Platform.Services;

/// <summary>An Android class reached through the engine's bridge, for its static fields and methods.</summary>
public class AndroidJavaClass : AndroidJavaObject
{
    /// <summary>The Android class <paramref name="className"/>.</summary>
    public AndroidJavaClass(string className) : base(className) { }
}
