using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// What an instantiation carries over the realtime relay: owner, template and pose, as an ordered value list.
/// Records that need more append their values after these five.
/// </summary>
public class NetworkInstanceData
{
    public const int BASE_PROPERTY_COUNT = 5;

    public int ownerId;
    public string? templatePath;
    public Vector3x position;
    public Quaternionx rotation;
    public float scale = 1f;

    public bool isRemote { get; protected set; }

    public virtual int propertyCount => BASE_PROPERTY_COUNT;

    public virtual object?[] Serialize()
    {
        var data = new object?[propertyCount];
        data[0] = ownerId;
        data[1] = templatePath;
        data[2] = position;
        data[3] = rotation;
        data[4] = scale;
        return data;
    }

    /// <summary>Reads places 0 to 4; a place of another kind than written is malformed input and fails the read.</summary>
    public virtual void Deserialize(object?[] data)
    {
        ownerId = (int)data[0]!;
        templatePath = (string?)data[1];
        position = (Vector3x)data[2]!;
        rotation = (Quaternionx)data[3]!;
        scale = (float)data[4]!;
        var manager = NetworkManager.instance;
        if (manager is null)
            return;
        isRemote = manager.isUsingMasterServer ? !manager.isMasterClient : ownerId != manager.GetLocalPlayer()?.id;
    }
}
