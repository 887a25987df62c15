namespace Vexmoor.Engine.Particles;

/// <summary>
/// A number that is a constant, a random pick between two constants, or a curve over a particle's life
/// (times a multiplier), as the particle modules take them.
/// </summary>
public sealed class MinMaxCurve
{
    public ParticleCurveMode mode;
    public float constantMin;
    public float constantMax;
    public float curveMultiplier = 1f;
    public AnimationCurve? curveMin;
    public AnimationCurve? curve;

    public MinMaxCurve() { }

    public MinMaxCurve(float constant)
    {
        mode = ParticleCurveMode.Constant;
        constantMin = constantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = ParticleCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        mode = ParticleCurveMode.Curve;
        curveMultiplier = multiplier;
        this.curve = curve;
    }

    public float constant
    {
        get => constantMax;
        set
        {
            mode = ParticleCurveMode.Constant;
            constantMin = constantMax = value;
        }
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The value at a normalised time; <paramref name="lerp"/> picks between the two bounds.</summary>
    public float Evaluate(float time, float lerp = 1f) =>
        mode switch
        {
            ParticleCurveMode.Constant => constantMax,
            ParticleCurveMode.TwoConstants => constantMin + (constantMax - constantMin) * lerp,
            ParticleCurveMode.Curve => (curve?.Evaluate(time) ?? 1f) * curveMultiplier,
            _ => Mathf.Lerp(curveMin?.Evaluate(time) ?? 0f, curve?.Evaluate(time) ?? 1f, lerp) * curveMultiplier,
        };

    /// <summary>The largest value the number can take, for sizing buffers and bounds.</summary>
    public float maxValue =>
        mode switch
        {
            ParticleCurveMode.Constant => constantMax,
            ParticleCurveMode.TwoConstants => MathF.Max(constantMin, constantMax),
            _ => curveMultiplier * MathF.Max(MaxOf(curve), MaxOf(curveMin)),
        };

    static float MaxOf(AnimationCurve? c)
    {
        if (c is null || c.length == 0)
            return 1f;
        var m = float.MinValue;
        for (var i = 0; i < c.length; i++)
            m = MathF.Max(m, c[i].value);
        return m;
    }
}
