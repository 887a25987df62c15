using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// An effect part that lays its property set over the model it sits on while its effect plays, fading in and out
/// through the model's material controller.
/// </summary>
public class MaterialEffect : EffectComponent
{
    public float fadeTime;
    public CharacterMaterial.MaterialProperties properties = new();

    CharacterMaterial? _characterMaterial;
    int _currentIndex = -1;

    public int currentIndex => _currentIndex;

    /// <summary>For models without a unit view, which bring their own controller.</summary>
    public void SetCharacterMaterial(CharacterMaterial? characterMaterial) => _characterMaterial = characterMaterial;

    public void Import(Vexmoor.Engine.Rendering.Material material) => properties.Import(material, false);

    public void Export(Vexmoor.Engine.Rendering.Material material) => properties.Export(material);

    protected override void OnPlay()
    {
        base.OnPlay();
        // A completion still pending from an earlier stop or reset would end this play and leave the look on.
        CancelInvoke(nameof(Complete));
        _characterMaterial ??= FindCharacterMaterial();
        if (_characterMaterial != null)
            _currentIndex = _characterMaterial.Affect(properties, effect?.duration ?? 0f, fadeTime);
    }

    CharacterMaterial? FindCharacterMaterial()
    {
        if (sceneObject.GetComponentInParent<CharacterView>() is { } view)
            return view.GetCharacterMaterial();
        return sceneObject.GetComponentInParent<CharacterMaterial>();
    }

    protected override void OnStop(bool immediate) => Unapply(immediate);

    protected override void OnReset() => Unapply(true);

    void Unapply(bool immediate)
    {
        if (_characterMaterial != null && _currentIndex >= 0)
        {
            var fade = immediate ? 0f : fadeTime;
            _characterMaterial.Unaffect(_currentIndex, fade);
            // The part keeps its effect alive until the slot has faded out.
            Invoke(nameof(Complete), fade);
        }
        else
            Complete();
        _characterMaterial = null;
        _currentIndex = -1;
    }

    /// <summary>The part has finished; called when the slot's fade-out is over.</summary>
    public new void Complete() => base.Complete();
}
