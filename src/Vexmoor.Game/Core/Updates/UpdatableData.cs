using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Core;

/// <summary>A data record (account, guild, quests) updated every tenth frame once the player's data is in.</summary>
public abstract class UpdatableData : BaseData, Updatable
{
    protected UpdatableData()
        : this(true) { }

    /// <summary>A record read only to be shown (another player's guild on a profile) stays out of the loop: the
    /// loop holds what it updates until it is unregistered, so each such record would be kept for good.</summary>
    protected UpdatableData(bool joinsUpdates)
    {
        // Runs at once when the player's data is already in; while the game goes down there is no network manager.
        if (joinsUpdates)
            NetworkManager.instance?.RegisterOnPlayerDataInitialized(RegisterForUpdates);
    }

    public virtual int GetUpdateFrameInterval() => 10;

    public virtual void ManagedUpdate(Fixed time, Fixed deltaTime) { }

    public virtual void ManagedLateUpdate(Fixed time, Fixed deltaTime) { }

    /// <summary>Joins the managed loop; the network manager calls it once the player's data is initialised.</summary>
    public void RegisterForUpdates() => UpdateManager.instance?.Register(this);

    /// <summary>Leaves the managed loop, unless the game is going down.</summary>
    public void UnregisterFromUpdates()
    {
        if (!SingletonGlobals.exiting)
            UpdateManager.instance?.Unregister(this);
    }
}
