using Vexmoor.Content.Effects.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Rewards;

/// <summary>
/// The currency reward effects: the currency's own icon thrown out of the reward on the canvas, slowing, then pulled
/// into its counter. The plain form throws every piece at once; the "_Burst1" form pours them out over a second.
/// </summary>
static class CurrencyBurstTemplates
{
    /// <summary>How long a piece lives: thrown, pulled across the screen, and fading once it is in.</summary>
    const float PieceLifetime = 1.5f;

    [Template("UI/BurstPrefabs/Burst_Currency_Standard")]
    static SceneObject Standard() => Burst("Burst_Currency_Standard", "Gold", 44, true);

    [Template("UI/BurstPrefabs/Burst_Currency_Standard_Burst1")]
    static SceneObject StandardPour() => Burst("Burst_Currency_Standard_Burst1", "Gold", 44, false);

    [Template("UI/BurstPrefabs/Burst_Currency_Premium")]
    static SceneObject Premium() => Burst("Burst_Currency_Premium", "Gems", 40, true);

    [Template("UI/BurstPrefabs/Burst_Currency_Premium_Burst1")]
    static SceneObject PremiumPour() => Burst("Burst_Currency_Premium_Burst1", "Gems", 40, false);

    [Template("UI/BurstPrefabs/Burst_Currency_Content")]
    static SceneObject Content() => Burst("Burst_Currency_Content", "Wool", 42, true);

    [Template("UI/BurstPrefabs/Burst_Currency_Content_Burst1")]
    static SceneObject ContentPour() => Burst("Burst_Currency_Content_Burst1", "Wool", 42, false);

    /// <summary>The account experience a card upgrade earns, poured as stars into the header's level bar.</summary>
    [Template("UI/BurstPrefabs/Burst_Currency_Experience_Burst1")]
    static SceneObject ExperiencePour() => Burst("Burst_Currency_Experience_Burst1", "Star", 40, false);

    static SceneObject Burst(string name, string icon, float size, bool atOnce)
    {
        var root = Fx.Root(name, out var effect);
        effect.destroyOnComplete = true;
        // A rectangle all the way up, so that the canvas the effect is put under finds and draws its pieces.
        root.AddComponent<RectTransform>();

        // The canvas draws the pieces, in canvas units, so the emitter lives on a rectangle of its own.
        var pieces = new SceneObject("Pieces", typeof(RectTransform));
        pieces.transform.SetParent(root.transform, false);
        var emitter = new Emitter(pieces)
            .World()
            .Alpha()
            .Life(PieceLifetime, PieceLifetime)
            .Speed(260f, 620f)
            .Size(size * 0.85f, size * 1.1f)
            .Rotation(-20f, 20f)
            .Drag(1.2f)
            .Max(80)
            .Colour(Color.white)
            .Fade(Color.white, new Color(1f, 1f, 1f, 0f), 0.02f, 0.8f);
        var system = emitter.system;
        // Flat on the screen: thrown out in every direction of the canvas plane, from a small disc.
        system.shape.shapeType = ParticleShapeKind.Circle;
        system.shape.radius = 24f;
        system.shape.rotation = Vector3.zero;
        // One whole picture per piece, not a cell of the shared particle sheet.
        system.textureSheetAnimation.enabled = false;
        system.renderer.material = IconMaterial(icon);
        system.renderer.cameraOffset = 0f;
        if (!atOnce)
            system.main.duration = 1f;
        pieces.AddComponent<UIParticles>();

        var reward = root.AddComponent<RewardParticleSystem>()!;
        reward.particleSystem = system;
        reward.burst = atOnce;
        // A handful for a small reward, never a flood for a large one.
        reward.rateCurve = new AnimationCurve(
            new Keyframe(0, 0),
            new Keyframe(10, 10),
            new Keyframe(100, 30),
            new Keyframe(1000, 60),
            new Keyframe(100000, 70)
        );

        // Left alone for the throw, then pulled ever harder, so the pieces leave slowly and arrive in a rush.
        var takeover = root.AddComponent<ParticleSystemEffect>()!;
        var pull = root.AddComponent<AttractorParticleForce>()!;
        pull.reach = 400f;
        pull.intensity = new AnimationCurve(
            new Keyframe(0, 0),
            new Keyframe(0.2f, 0),
            new Keyframe(0.4f, 50000f),
            new Keyframe(1, 150000f)
        );
        pull.maxSpeed = 2600f;
        pull.dampeningRadius = 20f;
        pull.dampeningForce = 0.001f;
        takeover.forces.Add(pull);
        return root;
    }

    /// <summary>The kit icon on a texture of its own, so that each piece shows the whole icon.</summary>
    static Material IconMaterial(string icon)
    {
        var material = Material.Of(BuiltInShaders.UnlitTransparent);
        material.name = "Burst " + icon;
        var sprite = KitBuilder.Sprite(KitBuilder.Folder + "Icons/" + icon, pack: false);
        if (sprite != null)
            material.mainTexture = TextureOf(sprite);
        return material;
    }

    // A sprite on a page of its own is that page's whole texture. One packed beside others (a picture file's) is
    // copied out while its page still has its pixels on the CPU.
    static Texture2D TextureOf(Vexmoor.Engine.Sprites.Sprite sprite)
    {
        if (!sprite.packed)
            return sprite.page.texture;
        var texture = new Texture2D(sprite.texelWidth, sprite.texelHeight) { name = sprite.name };
        for (var row = 0; row < sprite.texelHeight; row++)
        for (var column = 0; column < sprite.texelWidth; column++)
            texture.SetPixel32(
                column,
                sprite.texelHeight - 1 - row,
                sprite.page.Texel(sprite.x + column, sprite.y + row)
            );
        texture.Apply();
        return texture;
    }
}
