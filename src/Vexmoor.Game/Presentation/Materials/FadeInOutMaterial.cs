/*
 * Scales one material property by a strength between 0 and 1 over the life of an effect part.
 * OnCreated finds the material and remembers the property's starting value; until that succeeds,
 * the other callbacks do nothing. OnPlay starts at strength 0, then OnUpdate works out the
 * strength for each frame, hands it to Write and reports completion once the fade-out ends.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>An effect part that fades one colour or float of its own renderer's material in and out.</summary>
public class FadeInOutMaterial : EffectComponent
{
    public float fadeOutTime = 1f;
    public float fadeInTime = 1f;

    /// <summary>Fade in on play and out on stop, instead of following the part's own timeline.</summary>
    public bool useParentDuration;
    public float timeToWaitToFadeOut = 0.5f;
    public string FadeParameterName = "";
    public bool isFloat;

    Material? _material;
    Color _originalColor;
    float _originalValue;
    float _stateStartTime;
    bool _isInitialized;

    public override void OnCreated()
    {
        base.OnCreated();
        var renderer = GetComponent<Renderer>();
        if (renderer == null)
        {
            EngineLog.Error("No Renderer for FadeInOutMaterial: " + sceneObject.name, sceneObject);
            enabled = false;
            return;
        }
        _material = renderer.material;
        if (_material == null || !_material.HasProperty(FadeParameterName))
        {
            EngineLog.Warning("Invalid Property Name for FadeInOutMaterial: " + FadeParameterName, sceneObject);
            enabled = false;
            return;
        }
        if (isFloat)
            _originalValue = _material.GetFloat(FadeParameterName);
        else
            _originalColor = _material.GetColor(FadeParameterName);
        // Set only after the starting value has been read, so a missing renderer or property
        // leaves the callbacks idle.
        _isInitialized = true;
    }

    protected override void OnPlay()
    {
        if (!_isInitialized)
            return;
        _stateStartTime = currentTime;
        Write(0f);
    }

    protected override void OnStop(bool immediate)
    {
        // Marks where the fade-out begins when useParentDuration is set; the part's own timeline
        // ignores it.
        if (_isInitialized)
            _stateStartTime = currentTime;
    }

    protected internal override void OnUpdate(float time)
    {
        if (!_isInitialized || state is not (Effect.State.Playing or Effect.State.Stopping))
            return;
        float v;
        // With the default times the own timeline gives 0.5 at 0.5 s, 1 from 1 s to 1.5 s, 0.5 at
        // 2 s, and 0 with completion from 2.5 s. There, a phase of zero length is skipped by its
        // comparison, so its division is not reached.
        if (useParentDuration)
        {
            if (state == Effect.State.Playing)
                v = Math.Clamp(time / fadeInTime, 0f, 1f);
            else
            {
                v = 1f - Math.Clamp((currentTime - _stateStartTime) / fadeOutTime, 0f, 1f);
                if (v <= 0f)
                    Complete();
            }
        }
        else if (time < fadeInTime)
            v = Math.Clamp(time / fadeInTime, 0f, 1f);
        else if (time < fadeInTime + timeToWaitToFadeOut)
            v = 1f;
        else if (time < fadeInTime + timeToWaitToFadeOut + fadeOutTime)
            v = 1f - Math.Clamp((time - fadeInTime - timeToWaitToFadeOut) / fadeOutTime, 0f, 1f);
        else
        {
            v = 0f;
            Complete();
        }
        Write(v);
    }

    void Write(float strength)
    {
        if (_material == null)
            return;
        // Strength is applied to the remembered value, not the current one, so frames do not
        // compound. A float is scaled whole; a colour keeps its red, green and blue and only its
        // alpha is scaled.
        if (isFloat)
            _material.SetFloat(FadeParameterName, strength * _originalValue);
        else
        {
            var c = _originalColor;
            _material.SetColor(FadeParameterName, new Color(c.r, c.g, c.b, c.a * strength));
        }
    }
}
