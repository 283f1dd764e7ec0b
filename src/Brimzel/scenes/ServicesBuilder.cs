using System.Numerics;
using Brimzel.Audio;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Shared;

namespace Brimzel.Scenes;

/// <summary>
/// The object that carries the shared services, present in every scene. The first one
/// of the run survives loads; in later scenes <see cref="GameEssentials"/> is added first,
/// so its copy removes the whole object before the services beside it are created.
/// </summary>
internal static class ServicesBuilder
{
    public const string ObjectName = "GameEssentials";

    public static GameObject Build()
    {
        // The player's keys, as saved, before anything of the scene reads them.
        KeyBindingsSetting.Load(Engine.Current);
        var go = SceneParts.Create(ObjectName, null, Vector3.Zero);
        var essentials = go.AddComponent<GameEssentials>();
        essentials.sd = go.AddComponent<SavedData>();
        essentials.SL = go.AddComponent<SceneLoader>();
        essentials.SHM = go.AddComponent<SoundHapticManager>();
        SoundWiring.Fill(go, essentials.SHM);
        return go;
    }
}
