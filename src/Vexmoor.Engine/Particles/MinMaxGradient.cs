namespace Vexmoor.Engine.Particles;

/// <summary>A colour that is a constant, a random pick between two colours, or a gradient sampled at birth.</summary>
public sealed class MinMaxGradient
{
    public ParticleGradientMode mode;
    public Color colorMin = Color.white;
    public Color colorMax = Color.white;
    public Gradient? gradient;

    public MinMaxGradient() { }

    public MinMaxGradient(Color color)
    {
        mode = ParticleGradientMode.Color;
        colorMin = colorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        mode = ParticleGradientMode.TwoColors;
        colorMin = min;
        colorMax = max;
    }

    public MinMaxGradient(Gradient gradient)
    {
        mode = ParticleGradientMode.RandomColor;
        this.gradient = gradient;
    }

    /// <summary>The constant colour; setting it makes the colour constant.</summary>
    public Color color
    {
        get => colorMax;
        set
        {
            mode = ParticleGradientMode.Color;
            colorMin = colorMax = value;
        }
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);

    public Color Evaluate(float lerp) =>
        mode switch
        {
            ParticleGradientMode.Color => colorMax,
            ParticleGradientMode.TwoColors => Color.Lerp(colorMin, colorMax, lerp),
            _ => gradient?.Evaluate(lerp) ?? colorMax,
        };
}
