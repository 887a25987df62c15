using Vexmoor.Engine;
using Vexmoor.Engine.Input;

namespace Vexmoor.Game.Core;

/// <summary>Quits the application when the back key (Escape) is pressed.</summary>
public sealed class QuitOnEscapeOrBack : Component
{
    public override void Tick()
    {
        if (RawInput.GetKeyDown(KeyCode.Escape))
            Application.RequestQuit();
    }
}
