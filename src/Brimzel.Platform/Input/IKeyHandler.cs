namespace Brimzel.Platform.Input;

/// <summary>Something that reads the frame's keys before the game does, and may use them up.</summary>
public interface IKeyHandler
{
    void TakeKeys(KeyInput keys);
}
