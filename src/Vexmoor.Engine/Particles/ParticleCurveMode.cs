/*
 * Names four value forms: one constant or curve, or two of either.
 */
namespace Vexmoor.Engine.Particles;

public enum ParticleCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoCurves = 2,
    TwoConstants = 3,
}
