namespace Vexmoor.Game.Presentation;

/// <summary>The blending presets a material can be put into; values as stored.</summary>
public enum BlendType
{
    Custom = 0,
    Opaque = 1,
    Cutout = 2,
    StandardAlpha = 3,
    PremultipliedAlpha = 4,
    StandardAdditive = 5,
    PremultipliedAdditive = 6,
    SoftAdditive = 7,
    Multiplicative = 8,
    DoubleMultiplicative = 9,
    Dither = 10,
}
