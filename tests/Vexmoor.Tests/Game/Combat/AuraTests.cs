using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.Combat;

public sealed class AuraTests : BattleFixture
{
    public AuraTests()
    {
        StatusEffectManager.LoadData(
            JSON.Parse("""{"StatusEffects": [{"id": "GLOW", "stacks": 0}, {"id": "LINK", "stacks": 0}]}""")
        );
        AuraManager.LoadData(
            JSON.Parse(
                """
                {"Auras": [
                  {"id": "WIDE", "auraParameters": {"teamFilter": "ALLIES", "rangeShape": "Radial", "rangeRadius": 3, "rangeAngle": 180},
                   "auraEffects": {"statusEffects": ["GLOW"]}},
                  {"id": "LINKS", "auraParameters": {"numTargets": 2, "numLinks": 5, "maxLinksPerTarget": 3, "teamFilter": "ALLIES",
                   "rangeShape": "Radial", "rangeRadius": 3, "rangeAngle": 180},
                   "auraEffects": {"statusEffects": ["LINK"], "linkJointStartList": ["LeftHand", "RightHand"], "linkJointEndList": ["Torso"]}}
                ]}
                """
            )
        );
    }

    protected override void Dispose(bool disposing)
    {
        AuraManager.Reset();
        StatusEffectManager.Reset();
        base.Dispose(disposing);
    }

    static Vector3x At(int x) => new(new Fixed(x), Fixed.Zero, Fixed.Zero);

    [Fact]
    public void An_unlimited_aura_gives_its_effects_on_entry_and_takes_them_on_exit()
    {
        var source = Spawn(position: At(0));
        var friend = Spawn(position: At(2));
        var foe = Spawn(team: BattleInstance.TEAM.TEAM_2, position: At(1));
        source.AddAura("WIDE");
        source.UpdateAuras();
        Assert.True(friend.HasBaseStatusEffect("GLOW"));
        Assert.False(foe.HasBaseStatusEffect("GLOW"));
        friend.Warp(At(8));
        source.UpdateAuras();
        friend.statusEffects!.LateUpdate();
        Assert.False(friend.HasBaseStatusEffect("GLOW"));
    }

    [Fact]
    public void A_limited_aura_holds_the_nearest_and_spreads_its_link_budget()
    {
        Assert.True(StatusEffectManager.HasStatusEffect("LINKJOINT0"));
        Assert.Equal("LINK", StatusEffectManager.GetStatusEffectData("LINKJOINT1")!.baseId);
        var source = Spawn(position: At(0));
        var near = Spawn(position: At(1));
        var middle = Spawn(position: At(2));
        var far = Spawn(position: At(3));
        source.AddAura("LINKS");
        source.UpdateAuras();
        string key = CharacterInstance.AuraLinkKey("LINK", source);
        Assert.Equal(3, near.GetAuraLinkEffectCount(key));
        Assert.Equal(2, middle.GetAuraLinkEffectCount(key));
        Assert.Equal(0, far.GetAuraLinkEffectCount(key));
        Assert.Equal(5, near.GetAuraLinkEffectCount(key) + middle.GetAuraLinkEffectCount(key));

        var nearer = Spawn(position: At(-1));
        source.UpdateAuras();
        Assert.Equal(0, nearer.GetAuraLinkEffectCount(key));
    }

    [Fact]
    public void A_second_link_aura_over_the_same_first_effect_stops_the_load()
    {
        Assert.Throws<InvalidOperationException>(() =>
            AuraManager.AddAura(
                new AuraData(
                    JSON.Parse(
                        """{"id": "AGAIN", "auraParameters": {"numTargets": 1}, "auraEffects": {"statusEffects": ["LINK"], "linkJointStartList": ["Head"]}}"""
                    ),
                    null
                )
            )
        );
    }
}
