namespace Vexmoor.Game.Presentation;

/// <summary>How a material mixes its colour into the texture.</summary>
public enum ColorBlend
{
    Multiply = 0,
    Screen = 1,
    Overlay = 2,
}
