using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Rewards;

/// <summary>
/// Currency bursts: coins or gems pop out of what was won, hang a moment and stream into their counter.
/// </summary>
static class BurstTemplates
{
    [Template(ObjectSprayGenerator.TemplatePath)]
    static SceneObject Generator()
    {
        var root = KitBuilder.Node("Object Spray Generator");
        var generator = root.AddComponent<ObjectSprayGenerator>()!;
        generator.totalRunTime = 1.6f;
        // The drift dies away over the pull, so the coins bend into a stream rather than orbit the counter.
        generator.runtimeVelocityDecay = AnimationCurve.Linear(0, 0.92f, 1, 0.6f);
        generator.burstVelocityMin = 180;
        generator.burstVelocityMax = 520;
        generator.burstDuration = 0.45f;
        generator.burstVelocityDecayCurve = AnimationCurve.EaseInOut(0, 1, 1, 0);
        generator.pullDelayTime = 0.55f;
        generator.pullForce = 5200;
        generator.maxObjectSpeed = 2600;
        // Weak near the start, strongest half-way: coins leave the chest slowly and arrive in a rush.
        generator.objectMagnetismCurve = new AnimationCurve(
            new Keyframe(0, 0.35f),
            new Keyframe(0.5f, 1.2f),
            new Keyframe(1, 1f)
        );
        generator.objectLandingRange = 24;
        generator.startPositionAnchor = KitBuilder.Node("Start", new Vector2(4, 4)).Rect();
        generator.endPositionAnchor = KitBuilder.Node("End", new Vector2(4, 4)).Rect();
        return root.With(generator.startPositionAnchor.sceneObject, generator.endPositionAnchor.sceneObject);
    }

    [Template("UI/BurstPrefabs/Currency_Standard")]
    static SceneObject Coin() => Piece("Currency_Standard", "Gold", 44);

    [Template("UI/BurstPrefabs/Currency_Premium")]
    static SceneObject Gem() => Piece("Currency_Premium", "Gems", 40);

    [Template("UI/BurstPrefabs/Currency_Content")]
    static SceneObject Wool() => Piece("Currency_Content", "Wool", 42);

    static SceneObject Piece(string name, string icon, float size)
    {
        var image = KitBuilder.Icon(icon, size);
        image.sceneObject.name = name;
        // A piece of its own size wherever it lands, never stretched over the generator.
        image.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(size, size));
        return image.sceneObject;
    }
}
