using System;
using System.Threading;

namespace Brimzel.Platform.Core;

/// <summary>
/// The services of one engine, one of each type: the system shell, the ad networks, the
/// downloads, the video service, the game's build settings. Hosts and builders put them in
/// with <see cref="Set{T}"/>; a stand-in that needs nothing from outside is made at its
/// first use with <see cref="GetOrAdd{T}"/>. Lookups index an array, so a frame may ask freely.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Engine engine;
    private object?[] services = new object?[16];

    internal ServiceRegistry(Engine engine) => this.engine = engine;

    public void Set<T>(T service) where T : class
    {
        var id = ServiceId<T>.Value;
        if (id >= services.Length) Array.Resize(ref services, Math.Max(id + 1, services.Length * 2));
        services[id] = service;
    }

    /// <summary>The service of type <typeparamref name="T"/>, null when none was put in.</summary>
    public T? Find<T>() where T : class
    {
        var id = ServiceId<T>.Value;
        return id < services.Length ? (T?)services[id] : null;
    }

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="make"/> at the first ask.</summary>
    public T GetOrAdd<T>(Func<Engine, T> make) where T : class
    {
        var found = Find<T>();
        if (found != null) return found;
        var made = make(engine);
        Set(made);
        return made;
    }

    private static class ServiceId<T>
    {
        public static readonly int Value = ServiceIds.Next();
    }

    private static class ServiceIds
    {
        private static int next = -1;
        public static int Next() => Interlocked.Increment(ref next);
    }
}
