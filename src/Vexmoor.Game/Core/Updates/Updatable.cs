using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Core;

/// <summary>Takes part in the managed loop, which drives the game's logic in place of the engine's frame calls.</summary>
public interface Updatable
{
    /// <summary>Run every n-th engine frame; 1 or less means every pass. Simulated objects keep 1.</summary>
    int GetUpdateFrameInterval();

    void ManagedUpdate(Fixed time, Fixed deltaTime);

    void ManagedLateUpdate(Fixed time, Fixed deltaTime);
}
