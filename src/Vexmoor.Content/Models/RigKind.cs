namespace Vexmoor.Content.Models;

/// <summary>Which family of joints and clips a model is built on.</summary>
public enum RigKind
{
    Biped,
    Quadruped,
    Bird,
    Building,
    Structure,
    Prop,
}
