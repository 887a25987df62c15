using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>Maps a value in an input range onto a fill amount in an output range, turning a flare along with it.</summary>
public sealed class RelativeProgressBar : Component
{
    public float outputMin;
    public float outputMax = 1f;
    public Image? fillImage;
    public RotationLerper? rotatingFlareAnchor;

    /// <summary>Not clamped: a value outside the range carries the fill and the flare past their ends.</summary>
    public void SetValue(float value, float inputMin, float inputMax)
    {
        var t = (value - inputMin) / (inputMax - inputMin);
        if (fillImage != null)
            fillImage.fillAmount = outputMin + t * (outputMax - outputMin);
        if (rotatingFlareAnchor != null)
            rotatingFlareAnchor.SetPositionByNormalizedVal(t);
    }
}
