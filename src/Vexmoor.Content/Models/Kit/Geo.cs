using Vexmoor.Engine;

namespace Vexmoor.Content.Models.Kit;

/// <summary>Short forms for laying models out: points, and sine and cosine in degrees.</summary>
public static class Geo
{
    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static float Sin(float degrees) => MathF.Sin(degrees * MathF.PI / 180f);

    public static float Cos(float degrees) => MathF.Cos(degrees * MathF.PI / 180f);

    public static readonly int[] Sides = [-1, 1];
}
