namespace Vexmoor.Engine.Input;

/// <summary>
/// Applies queued input at the start of every frame, before anything ticks. Installs itself with the
/// first queued event, and forgets all input when the engine is reset.
/// </summary>
public static class InputSystem
{
    static bool _installed;

    static InputSystem() => Engine.AddResetHandler(OnReset);

    public static void EnsureInstalled()
    {
        if (_installed)
            return;
        _installed = true;
        Engine.AddPhaseHandler(FramePhase.Input, Input.BeginFrameOnce, -1000);
    }

    static void OnReset()
    {
        _installed = false;
        Input.Reset();
    }
}
