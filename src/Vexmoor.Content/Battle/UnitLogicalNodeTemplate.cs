using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Content.Battle;

/// <summary>The node that carries a unit's fixed-point transform and movement body.</summary>
static class UnitLogicalNodeTemplate
{
    [Template(CharacterInstance.LOGICAL_NODE_TEMPLATE)]
    static SceneObject UnitLogicalNode()
    {
        var node = new SceneObject("UnitLogicalNode");
        node.AddComponent<Transformx>();
        node.AddComponent<BattleCharacterController>();
        return node;
    }
}
