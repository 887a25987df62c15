namespace Vexmoor.Content.Models;

/// <summary>Battle models keep to the triangle budget; portraits take several times the segments, fingers and glints.</summary>
public enum ModelDetail
{
    Battle,
    Portrait,
}
