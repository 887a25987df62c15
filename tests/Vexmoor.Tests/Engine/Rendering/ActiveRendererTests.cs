using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Rendering;

public sealed class ActiveRendererTests : EngineFixture
{
    // The frame draws from the active list alone: it must hold exactly the active and enabled renderers, in creation
    // order, whatever turns them on and off (their object, a parent, their own flag, copies made, objects destroyed).
    [Fact]
    public void The_active_renderers_are_the_active_and_enabled_ones_in_creation_order_through_every_change()
    {
        var random = new System.Random(11);
        var objects = new List<SceneObject>();
        void Check(string after)
        {
            var expected = Renderer.all.Where(r => r && r.isActiveAndEnabled).ToArray();
            Assert.True(expected.SequenceEqual(Renderer.active), after);
        }
        for (var i = 0; i < 14; i++)
        {
            var o = new SceneObject("part " + i);
            // Some begin inactive and are first filed at their first activation, out of their order of making.
            if (i % 3 == 0)
                o.SetActive(false);
            o.AddComponent<MeshRenderer>();
            objects.Add(o);
            Check("made " + i);
        }
        var parent = new SceneObject("parent");
        SceneObject[] held = [objects[4], objects[9]];
        foreach (var child in held)
            child.transform.SetParent(parent.transform);
        for (var step = 0; step < 400; step++)
        {
            var o = objects[random.Next(objects.Count)];
            switch (random.Next(6))
            {
                case 0:
                case 1:
                    o.SetActive(!o.activeSelf);
                    break;
                case 2:
                    var renderer = o.GetComponent<MeshRenderer>()!;
                    renderer.enabled = !renderer.enabled;
                    break;
                case 3:
                    parent.SetActive(!parent.activeSelf);
                    break;
                case 4:
                    objects.Add(EngineObject.Instantiate(o));
                    break;
                default:
                    if (objects.Count > 8 && !held.Contains(o))
                    {
                        objects.Remove(o);
                        EngineObject.DestroyImmediate(o);
                    }
                    break;
            }
            Check($"step {step}");
            if (step % 25 == 0)
                Step();
        }
        Assert.NotEmpty(Renderer.active);
        Assert.True(Renderer.active.Count < Renderer.all.Count);
    }
}
