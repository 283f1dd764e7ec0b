using Brimzel.Audio;
using Brimzel.Persistence;
using Brimzel.Platform.Core;

namespace Brimzel.Level;

/// <summary>
/// Holds the shared services for the whole run. The first one survives scene loads;
/// a later copy destroys its own object, and the services on it, at once.
/// </summary>
public sealed class GameEssentials : Component
{
    public static GameEssentials? instance { get => Slot<GameEssentials>.Value; set => Slot<GameEssentials>.Value = value; }

    public SavedData? sd;
    public SceneLoader? SL;
    public SoundHapticManager? SHM;

    protected override void Awake() => SlotStyle.Persistent(this);
}
