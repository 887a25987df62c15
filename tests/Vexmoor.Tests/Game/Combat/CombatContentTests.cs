/*
 * Checks shipped combat data against the managers that load it, so that a broken name or an odd
 * value shows up here and not in a battle. The constructor loads status effects and auras on top
 * of what the base fixture sets up, and Dispose undoes that in reverse. The tests then follow ids
 * from attributes, projectiles and auras to their status effects, and read hit actions straight
 * from the payload tables.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Data;

namespace Vexmoor.Tests.Game.Combat;

/// <summary>The shipped status effects, auras, attributes, projectiles and payloads, and what they name.</summary>
public sealed class CombatContentTests : RegistryFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so both managers are filled afresh every
    /// time, after the base constructor has run.
    /// </summary>
    public CombatContentTests()
    {
        StatusEffectManager.Initialize();
        AuraManager.Initialize();
    }

    protected override void Dispose(bool disposing)
    {
        AuraManager.Reset();
        StatusEffectManager.Reset();
        // The base goes last, so its own teardown starts only once both managers are empty.
        base.Dispose(disposing);
    }

    [Fact]
    public void Every_status_effect_that_attributes_and_projectiles_name_is_defined()
    {
        var attributes = AttributeData.LoadAll(GameDataManager.LoadTable(AttributeData.ATTRIBUTES_PATH));
        Assert.NotEmpty(attributes);
        foreach (var attribute in attributes.Values)
        {
            // An attribute must lead somewhere, to a status effect or a timeline. The id is passed
            // as the message so that a failure names the entry.
            Assert.True(attribute.statusEffectId.Length > 0 || attribute.timelineID.Length > 0, attribute.id);
            if (attribute.statusEffectId.Length > 0)
                Assert.True(StatusEffectManager.HasStatusEffect(attribute.statusEffectId), attribute.id);
        }
        var projectiles = ProjectileData.LoadAll(GameDataManager.LoadTable(ProjectileData.DEFINITIONS_PATH));
        foreach (var projectile in projectiles.Values)
        {
            foreach (var id in projectile.damageTemplate.statusEffects ?? [])
                Assert.True(StatusEffectManager.HasStatusEffect(id), projectile.id + " names " + id);
            // A payload file is optional, but once named it must have given the projectile an
            // action.
            if (!string.IsNullOrEmpty(projectile.payloadDataFile))
                Assert.NotNull(projectile.payloadBattleAction);
        }
    }

    [Fact]
    public void Auras_search_full_circles_the_tea_stacks_without_limit_and_the_rally_one_deep()
    {
        // The rally comes from one piper at a time: a second piper's is refused, not stacked or refreshed.
        foreach (var (id, stacks) in new[] { ("TEA_TROLLEY_AURA", 0), ("BAGPIPER_AURA", 1) })
        {
            var aura = AuraManager.GetAuraData(id)!;
            Assert.Equal(RangeShapeType.Radial, aura.auraRange.type);
            // The angle is measured to either side of the facing direction, so 180 closes the
            // circle.
            Assert.Equal(Fixed.Num180, aura.auraRange.angle);
            foreach (var effect in aura.statusEffects!)
            {
                var data = StatusEffectManager.GetStatusEffectData(effect)!;
                // Zero stands for no limit, so the replace rule below matters only for the rally,
                // whose limit is 1.
                Assert.Equal(stacks, data.stacks);
                Assert.True(stacks == 0 || !data.canReplaceStack);
            }
        }
        Assert.True(AuraManager.GetAuraData("TEA_TROLLEY_AURA")!.maxLinksPerTarget > 0);
    }

    [Theory]
    [InlineData("GameData/Payloads/JamSplash")]
    [InlineData("GameData/Payloads/CheeseCrumble")]
    [InlineData("GameData/Payloads/LampScorch")]
    [InlineData("GameData/Payloads/BurrBurst")]
    public void Payload_hits_are_area_hits_with_a_damage_multiplier(string path)
    {
        foreach (var script in GameDataManager.LoadTable(path).ToArray<JSON>("Payload"))
        {
            foreach (var action in script!.ToArray<JSON>("actions"))
            {
                if (action!.ToString("action", "") != "DO_HIT")
                    continue;
                var p = action.ToJSON("params")!;
                // The fallbacks here are values that fail: a missing key reads as -1, or as zero
                // below, so each hit must spell out all three settings.
                Assert.Equal(0, p.ToInt("numTargetsOverride", -1));
                Assert.True(p.ToFixed("damageMultiplier", Fixed.Zero) > Fixed.Zero);
                Assert.Equal(Fixed.Num180, p.ToFixed("rangeAngle", Fixed.Zero));
            }
        }
    }
}
