namespace Vexmoor.Content.Models.Kit;

/// <summary>Sine and cosine in degrees, as models are laid out.</summary>
public static class Deg
{
    public static float Sin(float degrees) => MathF.Sin(degrees * MathF.PI / 180f);

    public static float Cos(float degrees) => MathF.Cos(degrees * MathF.PI / 180f);
}
