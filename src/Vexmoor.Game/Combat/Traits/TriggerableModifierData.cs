using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Combat;

/// <summary>
/// The base of records that apply something when a skill or attribute fires: a status effect, an ability or a
/// trait modifier set.
/// </summary>
public class TriggerableModifierData
{
    public enum ModifierType
    {
        STATUS_EFFECT = 0,
        ABILITY = 1,
        TRAIT = 2,
    }

    public string id = "";
    public string name = "";
    public string description = "";

    public string spritePath = "";
    Vexmoor.Engine.Sprites.Sprite? _sprite;

    /// <summary>The image at <see cref="spritePath"/>, loaded on first use; none when the path is empty.</summary>
    public Vexmoor.Engine.Sprites.Sprite? sprite =>
        _sprite ??= string.IsNullOrEmpty(spritePath)
            ? null
            : Resources.ResourceManager.instance?.Load<Vexmoor.Engine.Sprites.Sprite>(spritePath);
    public ModifierType modifierType;

    public TriggerableModifierData(JSON js)
    {
        id = js.ToString("id", "");
        name = js.ToString("name", "");
        description = js.ToString("description", "");
        spritePath = js.ToString("sprite", "");
    }

    /// <summary>Applies the record to the target, with the hit that fired it when there is one.</summary>
    public virtual void Apply(BattleInstance target, ref DamagePayload? damage) =>
        Core.LogManager.Log(typeof(TriggerableModifierData), null, "Calling base ApplyModifierData");
}
