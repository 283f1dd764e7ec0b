using Brimzel.Platform.Core;
using Brimzel.Platform.Input;

namespace Brimzel.Level;

/// <summary>While the rating prompt shows, Esc (or B) closes it as its close control does, and the level behind does not pause.</summary>
public sealed class RatePromptKeys : Component, IKeyHandler
{
    /// <summary>The level flow whose close operation Esc calls.</summary>
    public Game_Manager_QAVStudio_Games? flow;

    protected override void OnEnable() => engine.Keys.AddHandler(this, KeyInput.PromptOrder);

    protected override void OnDisable() => engine.Keys.RemoveHandler(this);

    void IKeyHandler.TakeKeys(KeyInput keys)
    {
        if (!keys.WentDown(InputAction.Back)) return;
        keys.Consume(InputAction.Back);
        flow?.Close_Rate_Us_QAV_STUDIO();
    }
}
