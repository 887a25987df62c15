namespace Vexmoor.Game.FixedMath;

/// <summary>An element of a <see cref="QuadTreex{T}"/>: reports its current bounds in the ground plane.</summary>
public interface QuadTreeEntityx
{
    Rectx GetEntityBounds();
}
