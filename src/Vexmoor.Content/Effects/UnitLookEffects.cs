using Vexmoor.Content.Effects.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using static Vexmoor.Engine.Particles.ParticleAtlasCell;

namespace Vexmoor.Content.Effects;

/// <summary>Looks that sit on a unit: the summon glow, the leader's ring, the burn-away, the structure's target line, the tutorial glow.</summary>
static class UnitLookEffects
{
    [Template("FX/Character/Prefabs/Summons/SummonBaseEffect")]
    static SceneObject LeaderRing() => Ring("LeaderRing", FxColours.Gold);

    [Template("FX/Character/Prefabs/Summons/SummonBaseEffectEnemy")]
    static SceneObject EnemyLeaderRing() => Ring("EnemyLeaderRing", FxColours.Red, additive: false);

    // The player's ring is light added to the ground. Red added to the green grass would turn the opponent's into
    // the same warm gold, so theirs is painted on instead, over a dark rim that keeps it red on any ground.
    static SceneObject Ring(string name, Color colour, bool additive = true)
    {
        var root = Fx.Root(name, out var effect, persistent: true);
        effect.destroyOnComplete = false;
        if (!additive)
            Fx.Decal(
                root,
                "Rim",
                ParticleAtlasCell.Ring,
                new Color(FxColours.Soot.r, FxColours.Soot.g, FxColours.Soot.b, 0.55f),
                1.62f
            );
        Fx.Decal(root, "Ring", ParticleAtlasCell.Ring, colour, 1.5f, additive);
        Fx.Emit(root, "Motes")
            .Cell(Star)
            .Rate(4f)
            .Ring(0.6f)
            .Speed(0f, 0f)
            .Life(0.8f, 1.1f)
            .Size(0.1f, 0.16f)
            .Orbit(60f)
            .Drift(0, 0.4f, 0)
            .Colour(colour)
            .Fade(FxColours.White, FxColours.White, 0.1f, 0.5f);
        return root;
    }

    /// <summary>A card called into play: a flash at the unit's feet and a column of sparks rising through it.</summary>
    [Template("FX/Character/Prefabs/Summons/SummonEffect")]
    static SceneObject Summon() => SummonGlow("SummonEffect", FxColours.Gold, FxColours.Cream, 1f, awakened: false);

    /// <summary>The same call on the card stage, where the unit stands alone and larger: a wider ring that lingers.</summary>
    [Template("FX/Character/Prefabs/Summons/SummonEffectStaged")]
    static SceneObject SummonStaged() =>
        SummonGlow("SummonEffectStaged", FxColours.Gold, FxColours.Cream, 1.4f, awakened: false);

    [Template("FX/Character/Prefabs/Summons/SummonAwakenEffect")]
    static SceneObject SummonAwaken() =>
        SummonGlow("SummonAwakenEffect", FxColours.Gold, FxColours.Mana, 1f, awakened: true);

    [Template("FX/Character/Prefabs/Summons/SummonAwakenEffectStaged")]
    static SceneObject SummonAwakenStaged() =>
        SummonGlow("SummonAwakenEffectStaged", FxColours.Gold, FxColours.Mana, 1.4f, awakened: true);

    [Template("FX/Character/Prefabs/Summons/SummonOpponentEffect")]
    static SceneObject SummonOpponent() =>
        SummonGlow("SummonOpponentEffect", FxColours.Red, FxColours.Ember, 1f, awakened: false);

    [Template("FX/Character/Prefabs/Summons/SummonAwakenOpponentEffect")]
    static SceneObject SummonAwakenOpponent() =>
        SummonGlow("SummonAwakenOpponentEffect", FxColours.Red, FxColours.Mana, 1f, awakened: true);

    /// <summary>A boss takes the field: a dark, wide ring of soot and embers with a heavy red flash.</summary>
    [Template("FX/Character/Prefabs/Summons/BossEffect")]
    static SceneObject Boss()
    {
        var root = SummonGlow("BossEffect", FxColours.Red, FxColours.Ember, 1.8f, awakened: false);
        Fx.Emit(root, "Soot")
            .Alpha()
            .Cells(Puff, PuffC)
            .Burst(10)
            .Ring(1.2f)
            .Speed(0.3f, 0.7f)
            .Life(0.6f, 1f)
            .Size(0.5f, 0.8f)
            .Rotation()
            .Drift(0, 0.5f, 0)
            .Grow(0.7f, 1.4f)
            .Fade(FxColours.Soot, FxColours.Soot, 0.05f, 0.35f);
        return root;
    }

    /// <summary>
    /// The summon glow: a flat flash that opens at the feet, sparks rising in a column around the unit and,
    /// for an awakened card, a second ring of stars in the accent colour spiralling the other way.
    /// </summary>
    static SceneObject SummonGlow(string name, Color colour, Color accent, float scale, bool awakened)
    {
        var root = Fx.Root(name);
        Fx.Emit(root, "Flash")
            .Cell(ParticleAtlasCell.Ring)
            .Burst(1)
            .Point()
            .At(0, 0.05f, 0)
            .Speed(0f, 0f)
            .Life(0.5f, 0.5f)
            .Size(2f * scale, 2f * scale)
            .Flat()
            .Grow(0.2f, 1.1f)
            .Fade(Color.Lerp(colour, FxColours.White, 0.35f), colour, 0f, 0.5f);
        Fx.Emit(root, "Glow")
            .Burst(1)
            .Point()
            .At(0, 0.7f * scale, 0)
            .Speed(0f, 0f)
            .Life(0.45f, 0.45f)
            .Size(1.8f * scale, 1.8f * scale)
            .Pop(0.25f)
            .Colour(new Color(colour.r, colour.g, colour.b, 0.55f))
            .Fade(FxColours.White, FxColours.White, 0.05f, 0.3f);
        Fx.Emit(root, "Sparks")
            .Cell(Star)
            .Burst(14)
            .Ring(0.5f * scale)
            .Speed(0f, 0f)
            .Life(0.6f, 0.9f)
            .Size(0.08f * scale, 0.15f * scale)
            .Orbit(90f)
            .Drift(0, 1.8f * scale, 0)
            .Colour(colour)
            .Fade(FxColours.White, FxColours.Cream, 0.05f, 0.5f);
        if (awakened)
            Fx.Emit(root, "AwakenStars")
                .Cell(Star)
                .Bursts(8, 2, 0.15f)
                .Ring(0.75f * scale)
                .Speed(0f, 0f)
                .Life(0.7f, 1f)
                .Size(0.12f * scale, 0.2f * scale)
                .Orbit(-160f)
                .Drift(0, 1.2f * scale, 0)
                .Colour(accent)
                .Fade(FxColours.White, FxColours.White, 0.05f, 0.55f);
        else
            Fx.Emit(root, "Motes")
                .Cell(Dot)
                .Burst(10)
                .Ring(0.4f * scale, edge: false)
                .Speed(0f, 0.2f)
                .Life(0.4f, 0.7f)
                .Size(0.05f * scale, 0.09f * scale)
                .Drift(0, 2.4f * scale, 0)
                .Fade(FxColours.Flash, accent, 0f, 0.4f);
        return root;
    }

    /// <summary>A new look settles on the unit on its pedestal: a gold flash at its feet and sparks swirling up around it.</summary>
    [Template("FX/Character/Prefabs/Buffs/VFX_Skin_Swap_Aura")]
    static SceneObject SkinSwapAura()
    {
        var root = Fx.Root("SkinSwapAura");
        Fx.Emit(root, "Flash")
            .Cell(ParticleAtlasCell.Ring)
            .Burst(1)
            .Point()
            .At(0, 0.05f, 0)
            .Speed(0f, 0f)
            .Life(0.6f, 0.6f)
            .Size(2.4f, 2.4f)
            .Flat()
            .Grow(0.3f, 1.2f)
            .Fade(FxColours.Flash, FxColours.Gold, 0f, 0.6f);
        Fx.Emit(root, "Sparks")
            .Cell(Star)
            .Burst(18)
            .Ring(0.7f)
            .Speed(0f, 0f)
            .Life(0.7f, 1.1f)
            .Size(0.1f, 0.18f)
            .Orbit(140f)
            .Drift(0, 1.6f, 0)
            .Colour(FxColours.Gold)
            .Fade(FxColours.White, FxColours.Cream, 0.05f, 0.5f);
        return root;
    }

    /// <summary>The unit burns away into soot, or back out of it.</summary>
    [Template("FX/Character/Prefabs/CharacterDissolve")]
    static SceneObject Dissolve()
    {
        var root = new SceneObject("CharacterDissolve");
        var effect = root.AddComponent<DissolveEffect>()!;
        effect.destroyOnComplete = true;
        effect.dissolveMap = Texture2D.noiseTexture;
        Fx.Emit(root, "Soot")
            .Alpha()
            .Cells(Puff, PuffC)
            .Burst(8)
            .Box(0.6f, 0.6f, 1.2f)
            .At(0, 0.6f, 0)
            .Speed(0.2f, 0.6f)
            .Life(0.5f, 0.8f)
            .Size(0.4f, 0.6f)
            .Rotation()
            .Drift(0, 0.8f, 0)
            .Grow(0.6f, 1.3f)
            .Fade(FxColours.Soot, FxColours.Soot, 0.05f, 0.3f);
        Fx.Emit(root, "Cinders")
            .Cell(Dot)
            .Burst(10)
            .Box(0.6f, 0.6f, 1.2f)
            .At(0, 0.6f, 0)
            .Speed(0.2f, 0.5f)
            .Life(0.4f, 0.7f)
            .Size(0.05f, 0.1f)
            .Drift(0, 1.2f, 0)
            .Fade(FxColours.Flash, FxColours.Ember, 0f, 0.4f);
        return root;
    }

    [Template("FX/Generic/TurretTargetIndicator")]
    static SceneObject TargetIndicator()
    {
        var root = Fx.Root("TurretTargetIndicator", out var effect, persistent: true);
        effect.destroyOnComplete = false;
        var part = root.AddComponent<TargetIndicatorEffect>()!;
        part.material = Fx.AtlasMaterial(Strip, Color.white, true);
        part.width = 0.12f;
        part.startColor = new Color(FxColours.Ember.r, FxColours.Ember.g, FxColours.Ember.b, 0.2f);
        part.endColor = new Color(FxColours.Flash.r, FxColours.Flash.g, FxColours.Flash.b, 0.9f);
        return root;
    }

    [Template("Effects/Tutorial/LeaderGlow")]
    static SceneObject TutorialGlow()
    {
        var root = Fx.Root("LeaderGlow", persistent: true);
        Fx.Emit(root, "Glow")
            .Rate(3f)
            .Point()
            .At(0, 0.8f, 0)
            .Speed(0f, 0f)
            .Life(1f, 1f)
            .Size(2.2f, 2.2f)
            .Pop(0.5f)
            .Colour(new Color(FxColours.Gold.r, FxColours.Gold.g, FxColours.Gold.b, 0.5f))
            .Fade(FxColours.White, FxColours.White, 0.3f, 0.5f);
        Fx.Emit(root, "Sparkle")
            .Cell(Star)
            .Rate(6f)
            .Sphere(0.8f)
            .At(0, 0.8f, 0)
            .Speed(0f, 0.1f)
            .Life(0.5f, 0.8f)
            .Size(0.14f, 0.24f)
            .Pop(0.4f)
            .Colour(FxColours.Gold)
            .Fade(FxColours.White, FxColours.White, 0f, 0.5f);
        return root;
    }
}
