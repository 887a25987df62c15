using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Presentation;

/// <summary>Carries the settings of a colour switch for the effects that read them; it does nothing by itself.</summary>
public sealed class SwitchColor : Component
{
    public string shaderColorName = "_Color";
    public Color startColor;
    public Color endColor;
    public float timeToSwitchColor;
    public EasingEquations.Ease easeType;
    public float startDelay;
    public bool returnToStart;
    public Vexmoor.Engine.Rendering.Material? _material;
}
