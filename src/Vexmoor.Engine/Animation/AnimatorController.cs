namespace Vexmoor.Engine.Animation;

/// <summary>
/// The states, layers and parameters an <see cref="Animator"/> runs. Shared by every animator that uses
/// it; each animator keeps its own parameter values and playback.
/// </summary>
public sealed class AnimatorController : EngineAsset
{
    public List<AnimatorControllerLayer> layers { get; } = [];
    public List<(string name, AnimatorControllerParameterType type, float defaultValue)> parameters { get; } = [];

    public AnimatorControllerLayer AddLayer(string layerName, float defaultWeight = 1f)
    {
        var layer = new AnimatorControllerLayer(layerName) { defaultWeight = defaultWeight };
        layers.Add(layer);
        return layer;
    }

    public AnimatorController AddParameter(
        string parameterName,
        AnimatorControllerParameterType type,
        float defaultValue = 0f
    )
    {
        parameters.Add((parameterName, type, defaultValue));
        return this;
    }
}
