namespace Vexmoor.Game.Data;

/// <summary>Which cards a new player owns and which cards the data loaders leave out.</summary>
public sealed class LoadoutConfiguration
{
    public List<string>? initialOwnedSummons;
    public List<string>? disabledSummons;
    public bool loadAllSummons;
}
