/*
 * Checks that a damaging hit plays its effect on the struck unit: the constructor registers a
 * template for the spark path, and the test rolls a payload naming a path, delivers it through
 * OnHit and looks for a playing Effect under the struck unit.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Tests.Game.Combat;

public sealed class HitEffectTests : UnitFixture
{
    const string SparkTemplate = "Tests/Combat/Spark";

    public HitEffectTests()
    {
        UseEffectTemplate(
            SparkTemplate,
            () =>
            {
                var spark = new SceneObject("Spark");
                spark.AddComponent<Effect>().persistent = true;
                return spark;
            }
        );
    }

    [Theory]
    [InlineData(SparkTemplate, false, true)]
    [InlineData(SparkTemplate, true, false)]
    [InlineData("NONE", false, false)]
    public void A_damaging_hit_shows_its_effect_on_the_struck_unit_unless_it_is_told_not_to(
        string path,
        bool ignoreHitEffect,
        bool shown
    )
    {
        var striker = Spawn();
        var struck = Spawn(team: BattleInstance.TEAM.TEAM_2);
        var hit = striker.RollDamage(
            new DamagePayload { hitEffect = path, ignoreHitEffect = ignoreHitEffect },
            Fixed.One
        );

        struck.OnHit(hit);

        // Health drops to 90 in each case, so a missing effect is due to the path or the flag and
        // not to a hit that failed to land.
        Assert.Equal(90, struck.GetHealth());
        var effect = struck.sceneObject.GetComponentInChildren<Effect>(true);
        Assert.Equal(shown, effect != null);
        if (effect != null)
            Assert.Equal(Effect.State.Playing, effect.state);
    }
}
