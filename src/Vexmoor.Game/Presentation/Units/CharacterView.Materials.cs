namespace Vexmoor.Game.Presentation;

// The material controller, added the first time something plays a surface look on the unit.
public partial class CharacterView
{
    CharacterMaterial? _characterMaterial;

    public CharacterMaterial GetCharacterMaterial()
    {
        if (_characterMaterial == null)
        {
            _characterMaterial = sceneObject.AddComponent<CharacterMaterial>();
            _characterMaterial.Initialize(transform);
        }
        return _characterMaterial;
    }

    public void ResetCharacterMaterial(bool clearAppliedEffects)
    {
        if (_characterMaterial != null)
            _characterMaterial.Reset(clearAppliedEffects);
    }
}
