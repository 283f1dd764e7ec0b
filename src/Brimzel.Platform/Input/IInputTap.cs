namespace Brimzel.Platform.Input;

/// <summary>
/// Sees each frame's input as the frame takes it: a recorder writes it down, a playback replaces
/// it with what was recorded. It is the one place all input passes.
/// </summary>
public interface IInputTap
{
    void Take(ref InputFrame frame);
}
