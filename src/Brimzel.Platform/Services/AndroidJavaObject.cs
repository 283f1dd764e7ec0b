using System.Collections.Generic;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Services;

/// <summary>
/// An object of the Android runtime reached through the engine's bridge (the share sheet).
/// The desktop has no Android runtime: this stand-in keeps what an intent is given and,
/// when the running activity is asked to start a chooser, puts the shared subject and text
/// on the clipboard and says so in a notice. Other calls do nothing and are logged once.
/// </summary>
public class AndroidJavaObject
{
    public const string IntentClass = "android.content.Intent";
    /// <summary>The engine's activity class; its static "currentActivity" is the running activity.</summary>
    public const string ActivityClass = "com.brimzel.platform.GameActivity";
    public const string CurrentActivityField = "currentActivity";
    public const string ActionSend = "android.intent.action.SEND";
    public const string ExtraSubject = "android.intent.extra.SUBJECT";
    public const string ExtraText = "android.intent.extra.TEXT";
    public const string SharedNotice = "Invitation copied to the clipboard";

    /// <summary>The Android class of this object.</summary>
    public readonly string className;
    /// <summary>An intent's action, type and extras, as set.</summary>
    public string? action, type;
    public readonly Dictionary<string, string> extras = new();
    /// <summary>A chooser's intent and title.</summary>
    public AndroidJavaObject? chooserTarget;
    public string? chooserTitle;
    /// <summary>What the activity was asked to start, in order.</summary>
    public readonly List<AndroidJavaObject> startedActivities = new();

    /// <summary>A new object of the Android class <paramref name="className"/>, made with these constructor arguments.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "The bridge's own signature; the stand-in needs no constructor arguments.")]
    public AndroidJavaObject(string className, params object[] args) => this.className = className;

    /// <summary>Calls the object's method <paramref name="methodName"/>.</summary>
    public void Call(string methodName, params object[] args) => Invoke(methodName, args);

    /// <summary>Calls the object's method <paramref name="methodName"/> and returns its result.</summary>
    public T Call<T>(string methodName, params object[] args) => As<T>(Invoke(methodName, args));

    /// <summary>Calls the class's static method <paramref name="methodName"/>.</summary>
    public void CallStatic(string methodName, params object[] args) => InvokeStatic(methodName, args);

    /// <summary>Calls the class's static method <paramref name="methodName"/> and returns its result.</summary>
    public T CallStatic<T>(string methodName, params object[] args) => As<T>(InvokeStatic(methodName, args));

    /// <summary>The object's field <paramref name="fieldName"/>.</summary>
    public T Get<T>(string fieldName)
    {
        Unknown("field " + fieldName);
        return default!;
    }

    /// <summary>The class's static field <paramref name="fieldName"/>.</summary>
    public T GetStatic<T>(string fieldName)
    {
        object? value = (className, fieldName) switch
        {
            (IntentClass, "ACTION_SEND") => ActionSend,
            (IntentClass, "EXTRA_SUBJECT") => ExtraSubject,
            (IntentClass, "EXTRA_TEXT") => ExtraText,
            (ActivityClass, CurrentActivityField) => RunningActivity(),
            _ => null,
        };
        if (value == null) Unknown("static field " + fieldName);
        return As<T>(value);
    }

    private AndroidJavaObject? Invoke(string method, object[] args)
    {
        switch (method)
        {
            case "setAction" when args.Length == 1:
                action = args[0] as string;
                return this;
            case "setType" when args.Length == 1:
                type = args[0] as string;
                return this;
            case "putExtra" when args.Length == 2 && args[0] is string key:
                extras[key] = args[1]?.ToString() ?? "";
                return this;
            case "startActivity" when args.Length == 1 && args[0] is AndroidJavaObject started:
                startedActivities.Add(started);
                Share(started.chooserTarget ?? started);
                return null;
        }
        Unknown("method " + method);
        return null;
    }

    private AndroidJavaObject? InvokeStatic(string method, object[] args)
    {
        if (className == IntentClass && method == "createChooser" && args.Length == 2 && args[0] is AndroidJavaObject intent)
            return new AndroidJavaObject(IntentClass) { chooserTarget = intent, chooserTitle = args[1] as string };
        Unknown("static method " + method);
        return null;
    }

    /// <summary>The desktop's share sheet: the subject and the text, one line each, go to the clipboard.</summary>
    private static void Share(AndroidJavaObject intent)
    {
        intent.extras.TryGetValue(ExtraSubject, out var subject);
        intent.extras.TryGetValue(ExtraText, out var text);
        var shared = string.IsNullOrEmpty(subject) ? text ?? "" : string.IsNullOrEmpty(text) ? subject : subject + "\n" + text;
        var engine = Engine.Current;
        SystemShell.For(engine).CopyToClipboard(shared, engine.Log);
        SystemShell.For(engine).ShowNotice(SharedNotice);
    }

    private static AndroidJavaObject RunningActivity()
    {
        var shell = SystemShell.For(Engine.Current);
        return shell.androidActivity ??= new AndroidJavaObject(ActivityClass);
    }

    private void Unknown(string what)
    {
        var line = "The desktop's Android bridge has no " + what + " on " + className;
        var log = Engine.Current.Log;
        if (!log.Contains(line)) log.Line(line);
    }

    private static T As<T>(object? value) => value is T t ? t : default!;
}
