namespace Brimzel.Platform;

/// <summary>An object of the Android runtime reached through the engine's bridge (the share sheet).</summary>
public class AndroidJavaObject
{
    /// <summary>A new object of the Android class <paramref name="className"/>, made with these constructor arguments.</summary>
    public AndroidJavaObject(string className, params object[] args) { }

    /// <summary>Calls the object's method <paramref name="methodName"/>.</summary>
    public void Call(string methodName, params object[] args) { }

    /// <summary>Calls the object's method <paramref name="methodName"/> and returns its result.</summary>
    public T Call<T>(string methodName, params object[] args) => default!;

    /// <summary>Calls the class's static method <paramref name="methodName"/>.</summary>
    public void CallStatic(string methodName, params object[] args) { }

    /// <summary>Calls the class's static method <paramref name="methodName"/> and returns its result.</summary>
    public T CallStatic<T>(string methodName, params object[] args) => default!;

    /// <summary>The object's field <paramref name="fieldName"/>.</summary>
    public T Get<T>(string fieldName) => default!;

    /// <summary>The class's static field <paramref name="fieldName"/>.</summary>
    public T GetStatic<T>(string fieldName) => default!;
}
