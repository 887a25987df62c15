/*
 * Keeps a scene object listed with the network manager from spawn to despawn and works out who
 * owns it. OnRegistered and OnUnregistered flip the flag that despawn checks, and Initialize fills
 * the owner and remote state.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Netplay;

/// <summary>A networked scene object, registered with the network manager while it is spawned.</summary>
public class NetworkInstance : PoolableComponent
{
    BattleInstance? _battleInstance;

    public bool registered { get; private set; }

    public int ownerId { get; protected set; }

    public bool isRemote;

    protected override void OnSpawnOrStart() => NetworkManager.instance?.RegisterInstance(this);

    protected override void OnDespawnOrDestroy()
    {
        if (registered && !SingletonGlobals.exiting)
            NetworkManager.instance?.UnregisterInstance(this);
    }

    public virtual bool isLocal => true;

    /// <summary>Only relay instances carry ids.</summary>
    public virtual int id => throw new NotSupportedException("NetworkInstance.id not implemented");

    public virtual void Initialize(NetworkInstanceData? data, object?[]? serializedData)
    {
        _battleInstance = GetComponent<BattleInstance>();
        // A battle instance can replace the data, so the owner and remote state are read only
        // after its Init.
        if (_battleInstance is not null)
            data = _battleInstance.Init(data, serializedData);
        ownerId = data?.ownerId ?? 0;
        // Under a master server missing data means local. Otherwise isLocal decides, so a subclass
        // must set what isLocal reads before this runs.
        isRemote = NetworkManager.instance?.isUsingMasterServer == true ? data?.isRemote ?? false : !isLocal;
        if (isRemote && !sceneObject.name.Contains("(Remote)", StringComparison.Ordinal))
            sceneObject.name += " (Remote)";
    }

    public virtual void Deinitialize() { }

    public virtual void OnRegistered() => registered = true;

    public virtual void OnUnregistered() => registered = false;
}
