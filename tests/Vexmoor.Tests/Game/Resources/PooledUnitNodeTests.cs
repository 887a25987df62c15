using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;
using Vexmoor.Tests.Game.Combat;

namespace Vexmoor.Tests.Game.Resources;

public sealed class PooledUnitNodeTests : UnitFixture
{
    [Fact]
    public void A_units_logical_node_comes_from_its_pool_and_goes_back_to_it()
    {
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        ResourceManager.instance!.Initialize(null, null);
        var unit = Spawn();
        var node = unit.GetCharacterController()!.sceneObject;
        Assert.True(ResourceManager.instance!.IsPooled(node));

        // A new node for the unit gives the old one back first, and the pool hands that one out again.
        unit.CreateLogicalNode();
        Assert.Same(node, unit.GetCharacterController()!.sceneObject);
        Assert.NotSame(node, Spawn().GetCharacterController()!.sceneObject);
        ConfigurationManager.ResetForTests();
    }
}
