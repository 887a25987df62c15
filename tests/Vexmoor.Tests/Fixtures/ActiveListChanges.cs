using Vexmoor.Engine;

namespace Vexmoor.Tests.Fixtures;

/// <summary>
/// Makes objects that carry one kind of component, then turns them on and off at random by every route there is (the
/// object, a parent, the component's own flag, copies made, objects destroyed). After each change the list the engine
/// keeps of the active ones must hold exactly the active and enabled components, in creation order: the frame walks
/// that list alone.
/// </summary>
public static class ActiveListChanges
{
    public static void Drive<T>(
        int seed,
        int made,
        int steps,
        int[] heldUnderParent,
        Func<IReadOnlyList<Component>> all,
        Func<IReadOnlyList<Component>> active
    )
        where T : Component
    {
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        void Check(string after)
        {
            var expected = all().Where(c => c && c.isActiveAndEnabled).ToArray();
            Assert.True(expected.SequenceEqual(active()), after);
        }
        for (var i = 0; i < made; i++)
        {
            var o = new SceneObject(typeof(T).Name + " " + i);
            // Some begin inactive and are first filed at their first activation, out of their order of making.
            if (i % 3 == 0)
                o.SetActive(false);
            o.AddComponent<T>();
            objects.Add(o);
            Check("made " + i);
        }
        var parent = new SceneObject("parent");
        var held = heldUnderParent.Select(i => objects[i]).ToArray();
        foreach (var child in held)
            child.transform.SetParent(parent.transform);
        for (var step = 0; step < steps; step++)
        {
            var o = objects[random.Next(objects.Count)];
            switch (random.Next(6))
            {
                case 0:
                case 1:
                    o.SetActive(!o.activeSelf);
                    break;
                case 2:
                    var component = o.GetComponent<T>()!;
                    component.enabled = !component.enabled;
                    break;
                case 3:
                    parent.SetActive(!parent.activeSelf);
                    break;
                case 4:
                    objects.Add(EngineObject.Instantiate(o));
                    break;
                default:
                    if (objects.Count > made - 6 && !held.Contains(o))
                    {
                        objects.Remove(o);
                        EngineObject.DestroyImmediate(o);
                    }
                    break;
            }
            Check($"step {step}");
            if (step % 25 == 0)
                EngineFixture.Step();
        }
        Assert.NotEmpty(active());
        Assert.True(active().Count < all().Count);
    }
}
