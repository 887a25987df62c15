/*
 * Writes the negated current time into the _TimeOffset property of the materials below it on each
 * play.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>Restarts the shader clock of the renderers below it, so time-driven materials start from zero on play.</summary>
public sealed class RelativeTimeEffect : EffectComponent
{
    static readonly int TimeOffsetId = Shader.PropertyToID("_TimeOffset");

    [NotCopied]
    Renderer[] _renderers = [];

    protected override bool instantPlay => true;

    protected override bool instantStop => true;

    /// <summary>
    /// Collected once, active objects only; renderers added or activated later are not touched.
    /// </summary>
    protected override void OnInitialize() => _renderers = sceneObject.GetComponentsInChildren<Renderer>(false);

    protected override void OnPlay()
    {
        foreach (var renderer in _renderers)
        {
            if (!renderer)
                continue;
            // Played at 12 seconds, the offset is -12, so clock plus offset begins at 0. Materials
            // without the property are skipped.
            foreach (var material in renderer.materials)
                if (material != null && material.HasProperty(TimeOffsetId))
                    material.SetFloat(TimeOffsetId, -Time.time);
        }
    }
}
