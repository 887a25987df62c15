using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Combat.Cards;

/// <summary>
/// The cards whose leader ability is an attribute: led by one, its leader units (or, for a spell, the team it is
/// cast for) carry the leader's effect and are the stronger for it, where the deck's own copy of the card is not.
/// </summary>
public sealed class LeaderAttributeTests : CardFightFixture
{
    static Vector3x At(double x, double z = 3.5) => new(new Fixed(x), Fixed.Zero, new Fixed(z));

    static bool Has(AIInstance unit, string statusEffect) =>
        unit.statusEffects?.GetStatusEffectStackCollection().ContainsKey(statusEffect) == true;

    /// <summary>A troop or building card, its leader's effect and the trait that effect raises.</summary>
    public static TheoryData<string, string, TraitType> Units =>
        new()
        {
            { "CARD_DOCK_HANDS", "LEAD_STOUT", TraitType.Health },
            { "CARD_PEA_SLINGER", "LEAD_QUICK_HANDS", TraitType.AttackSpeed },
            { "CARD_JAM_LOBBER", "LEAD_THICK_JAM", TraitType.Damage },
            { "CARD_TACK_SELLER", "LEAD_SHARP_WARES", TraitType.Damage },
            { "CARD_DOOR_CARRIER", "LEAD_OAK_DOOR", TraitType.Defense },
            { "CARD_CHIMNEY_SWEEP", "LEAD_SOOT_CLOUD", TraitType.MovementSpeedMultiplier },
            { "CARD_BAGPIPER", "LEAD_ROUSING_TUNE", TraitType.AttackSpeed },
        };

    [Theory]
    [MemberData(nameof(Units))]
    public void A_leading_unit_carries_its_leader_effect_and_the_deck_copy_does_not(
        string card,
        string effect,
        TraitType raised
    )
    {
        StartMatch(card);
        var led = Play(0, card, At(-7, 3.5));
        var plain = PlayFromDeck(0, card, At(-7, -3.5));
        Assert.NotEmpty(led);
        Assert.Equal(led.Count, plain.Count);
        // The effect comes when the spawn is over.
        StepSeconds(1.5f);
        Assert.All(led, u => Assert.True(u.isLeader && Has(u, effect), $"{card} leads with {effect}"));
        Assert.All(plain, u => Assert.False(Has(u, effect)));
        Assert.True(
            led[0].traitCollection.GetValue(raised) > plain[0].traitCollection.GetValue(raised),
            $"{effect} raises {raised}"
        );
    }

    /// <summary>A spell card, its leader's effect on the team, and what the effect changes.</summary>
    public static TheoryData<string, string> Spells =>
        new()
        {
            { "CARD_SPELL_COLD_SNAP", "LEAD_COLD_COMFORT" },
            { "CARD_SPELL_PLUGHOLE", "LEAD_UNDERTOW" },
            { "CARD_SPELL_CROSSWIND", "LEAD_TAILWIND" },
            { "CARD_SPELL_WASH_DAY", "LEAD_FRESH_LINEN" },
        };

    [Theory]
    [MemberData(nameof(Spells))]
    public void A_leading_spell_gives_the_team_its_effect_when_cast_and_the_deck_copy_does_not(
        string card,
        string effect
    )
    {
        StartMatch(card);
        // Allies in both lanes, far from where the spell lands.
        var allies = Play(0, "CARD_DOCK_HANDS", At(-7, 3.5));
        allies.AddRange(Play(0, "CARD_PEA_SLINGER", At(-7, -3.5)));
        var started = simulation.GetPlayerProperties(0)!;
        started.deckMana = new Fixed(10);
        PlayFromDeck(0, card, At(4, 3.5));
        Assert.All(allies, a => Assert.False(Has(a, effect), "the deck's copy has no leader effect"));
        started.deckMana = new Fixed(10);
        Play(0, card, At(4, 3.5));
        // The one-off heal is over at once; the others stay a while.
        if (effect != "LEAD_FRESH_LINEN")
            Assert.All(allies, a => Assert.True(Has(a, effect), "the leader's cast reaches the whole team"));
    }

    [Fact]
    public void Oak_door_takes_less_from_the_same_blows()
    {
        StartMatch("CARD_DOOR_CARRIER");
        int Taken(bool led)
        {
            var door = (
                led ? Play(0, "CARD_DOOR_CARRIER", At(2)) : PlayFromDeck(0, "CARD_DOOR_CARRIER", At(2, -3.5))
            ).Single();
            Play(1, "CARD_DOCK_HANDS", led ? At(3.5) : At(3.5, -3.5));
            int before = door.GetHealth();
            StepSeconds(4f);
            return before - door.GetHealth();
        }
        int plain = Taken(false);
        int led = Taken(true);
        Assert.True(plain > 0 && led > 0, "both were struck");
        Assert.True(led < plain, $"led {led} against plain {plain}");
    }

    [Fact]
    public void Fresh_linen_heals_the_hurt_across_the_field()
    {
        StartMatch("CARD_SPELL_WASH_DAY");
        var hand = Play(0, "CARD_DOCK_HANDS", At(-7, -3.5)).First();
        hand.ModifyHealth(-hand.GetMaxHealth() / 2, null);
        int hurt = hand.GetHealth();
        simulation.GetPlayerProperties(0)!.deckMana = new Fixed(10);
        Play(0, "CARD_SPELL_WASH_DAY", At(4, 3.5));
        Assert.True(hand.GetHealth() > hurt, "healed far from the wash");
    }

    [Fact]
    public void Vintage_press_makes_extra_mana()
    {
        StartMatch("CARD_CIDER_PRESS");
        var player = simulation.GetPlayerProperties(0)!;
        var press = Play(0, "CARD_CIDER_PRESS", At(-6)).Single();
        StepUntil(() => Has(press, "LEAD_VINTAGE"), (int)(2f / FrameTime));
        int pressings = 0;
        for (int i = 0; i < (int)(17f / FrameTime); i++)
        {
            player.deckMana = new Fixed(2);
            Step();
            if (player.deckMana - new Fixed(2) >= new Fixed(0.9))
                pressings++;
        }
        // A plain press gives a mana every 5 s (three in 17 s); the vintage adds one every 8 s.
        Assert.Equal(5, pressings);
    }

    [Fact]
    public void A_leader_keeps_its_skill_once_the_leader_upgrade_unlocks()
    {
        var lost = new List<string>();
        foreach (var card in AllCards().Select(id => GameDataManager.dictOfCards[id]))
        {
            if (
                card.leaderAbilityType
                is not (CardData.LEADER_ABILITY_TYPE.ATTRIBUTE or CardData.LEADER_ABILITY_TYPE.SKILL_LOGIC)
            )
                continue;
            // From the first level to past the upgrade's: the upgrade takes the leader skill's place, never away.
            foreach (int level in new[] { 1, 10 })
            {
                var skills = card.skillTree!.GetSkillsForLevel(level, true, true);
                bool kept =
                    card.leaderAbilityType == CardData.LEADER_ABILITY_TYPE.ATTRIBUTE
                        ? skills.Exists(s => s.attribute != null)
                        : skills.Exists(s => s.skillLogicType != Vexmoor.Game.Battle.SkillLogic.TYPE.NONE);
                if (!kept)
                    lost.Add(card.id + " at level " + level);
            }
        }
        Assert.Empty(lost);
    }
}
