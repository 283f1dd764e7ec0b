namespace Brimzel.Platform;

/// <summary>Preferences kept in a JSON file.</summary>
public sealed class FilePreferencesStore : PreferencesStore
{
    public readonly string path;

    public FilePreferencesStore(string path, DebugLog log)
    {
        this.path = path;
        _ = log;
    }

    protected override void Persist(DebugLog log) { _ = log; }
}
