using Vexmoor.Game.Battle;

namespace Vexmoor.Game.Combat;

/// <summary>The attributes of one battle entity: battle-event listeners that apply status effects or scripts.</summary>
// TODO(AttributeCollection): adding attributes by id or record (with the override flag), the owner, the battle-event
// subscriptions and Reset.
public partial class AttributeCollection
{
    public BattleInstance? owner;

    public AttributeCollection(BattleInstance owner)
    {
        this.owner = owner;
    }
}
