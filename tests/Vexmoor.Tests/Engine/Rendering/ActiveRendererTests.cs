using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Rendering;

public sealed class ActiveRendererTests : EngineFixture
{
    // Whatever turns a renderer on or off, the active list the frame draws from holds exactly the active and enabled
    // renderers, in creation order.
    [Fact]
    public void The_active_renderers_are_the_active_and_enabled_ones_in_creation_order_through_every_change() =>
        ActiveListChanges.Drive<MeshRenderer>(
            seed: 11,
            made: 14,
            steps: 400,
            heldUnderParent: [4, 9],
            all: () => Renderer.all,
            active: () => Renderer.active
        );
}
