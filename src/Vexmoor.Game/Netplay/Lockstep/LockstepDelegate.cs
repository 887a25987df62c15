/*
 * Callbacks through which LockstepManager steps the battle and reports how each action progresses;
 * the two synchronisation calls can repeat on successive engine frames, so handlers must tolerate
 * repeats.
 */
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Netplay;

/// <summary>What the lockstep drives: the battle simulation.</summary>
public interface LockstepDelegate
{
    void OnSimulateFrame(int frameNumber, Fixed time, Fixed deltaTime);

    void OnPendingAction(LockstepAction action, Fixed time, Fixed deltaTime, Fixed delay);

    void OnPerformAction(LockstepAction action, Fixed time, Fixed deltaTime);

    void OnConfirmAction(LockstepAction action, Fixed duration);

    void OnDesynchronized();

    void OnResynchronized();
}
