/*
 * Puts one tome on a reward stage and ties its visuals together. Init replaces the old mesh with
 * one made from the tome's template, finds or adds the material controller, and only then calls
 * BindEffects, which hands that controller and the mesh's animator to the effects. The destination
 * pair starts at the current transform; SetDestination changes it and moves the object only when
 * asked to do so at once.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>
/// A tome on a stage: carries the tome's animated mesh, binds the effects below it to that mesh's materials and
/// animator, and keeps where the tome is headed.
/// </summary>
public sealed class TomeModel : Component
{
    public EffectStates? effects;
    public CharacterMaterial? characterMaterial;

    public TomeInstanceData? tomeInstanceData { get; private set; }

    public Animator? meshAnimator { get; private set; }

    public SceneObject? meshObject { get; private set; }

    public Vector3 lastPosition { get; private set; }

    Vector3 _destinationPosition;
    Quaternion _destinationRotation = Quaternion.identity;

    [NotCopied]
    TomeCollectStage? _stage;

    public TomeCollectStage? stage => _stage;

    /// <summary>
    /// Can be called again for another tome: the previous mesh is destroyed first, and a tome with
    /// no template, or one that fails to instantiate, leaves meshObject and meshAnimator null.
    /// </summary>
    public void Init(TomeInstanceData tome, TomeCollectStage? owner)
    {
        tomeInstanceData = tome;
        _stage = owner;
        lastPosition = _destinationPosition = transform.position;
        _destinationRotation = transform.rotation;
        if (meshObject != null)
        {
            if (ResourceManager.instance is { } resources)
                resources.Destroy(meshObject);
            else
                SceneObject.Destroy(meshObject);
        }
        meshObject = null;
        meshAnimator = null;
        var template = tome.tomeData?.templateName ?? "";
        if (template.Length > 0 && ResourceManager.instance?.Instantiate(template, true) is { } mesh)
        {
            mesh.transform.SetParent(transform, false);
            meshObject = mesh;
            meshAnimator = mesh.GetComponentInChildren<Animator>(true);
        }
        // The mesh's own CharacterMaterial is preferred, inactive children included; failing that,
        // one is added to the mesh, or to this object when there is no mesh.
        if (characterMaterial == null)
        {
            characterMaterial =
                meshObject?.GetComponentInChildren<CharacterMaterial>(true)
                ?? (meshObject ?? sceneObject).AddComponent<CharacterMaterial>();
            characterMaterial?.Initialize(transform);
        }
        characterMaterial?.Reset(true);
        BindEffects();
    }

    /// <summary>Every material effect below the effects (inactive ones too) colours the tome; every animation effect plays its mesh.</summary>
    void BindEffects()
    {
        if (effects == null)
            return;
        foreach (var effect in effects.sceneObject.GetComponentsInChildren<MaterialEffect>(true))
            effect.SetCharacterMaterial(characterMaterial);
        foreach (var effect in effects.sceneObject.GetComponentsInChildren<AnimationEffect>(true))
            effect.targetAnimator = meshAnimator;
    }

    /// <summary>
    /// With immediate false the transform stays put and the target is only recorded for the
    /// getters.
    /// </summary>
    public void SetDestination(Vector3 position, Quaternion rotation, bool immediate)
    {
        if (immediate)
        {
            transform.position = position;
            transform.rotation = rotation;
        }
        _destinationPosition = position;
        _destinationRotation = rotation;
    }

    /// <summary>
    /// Without a parent the previous destination stands.
    /// </summary>
    public void SetDestinationToParent(bool immediate)
    {
        var parent = transform.parent;
        if (parent != null)
            SetDestination(parent.position, parent.rotation, immediate);
    }

    public Vector3 GetDestinationPosition() => _destinationPosition;

    public Quaternion GetDestinationRotation() => _destinationRotation;
}
