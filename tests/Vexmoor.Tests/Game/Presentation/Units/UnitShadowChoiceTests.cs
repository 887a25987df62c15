using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Game.Combat;

namespace Vexmoor.Tests.Game.Presentation.Units;

/// <summary>The fake shadow a battle unit's view makes for itself at each quality level.</summary>
public sealed class UnitShadowChoiceTests : UnitFixture
{
    [Theory]
    [InlineData(1, false, true)] // below the projector level: the dot
    [InlineData(2, true, false)] // at it: the blob projector
    [InlineData(3, false, false)] // above it: real-time shadows only
    public void Each_level_gives_a_unit_one_kind_of_fake_shadow_and_switching_shadows_off_hides_it(
        int level,
        bool blob,
        bool dot
    )
    {
        Vexmoor.Game.Data.ConfigurationManager.instance.config.assetBundles.enabled = false;
        Vexmoor.Game.Resources.ResourceManager.instance!.Initialize(null, null);
        // The probe's skin has no looks for the sides.
        AllowLog(LogLevel.Error, "No valid team visual id for character");
        var root = new SceneObject("unit");
        root.AddComponent<Animator>();
        var view = root.AddComponent<CharacterView>()!;
        root.AddComponent<ProbeUnit>()!
            .Init(
                new CharacterSpawnPayload
                {
                    characterId = "UNIT_PROBE",
                    team = BattleInstance.TEAM.TEAM_1,
                    rotation = Quaternionx.identity,
                },
                null
            );
        QualityManager.instance!.ChangeQualitySettings(level);
        view.UpdateQuality();

        var projector = root.GetComponentInChildren<ShadowProjector>(true);
        var mesh = root.GetComponentInChildren<ShadowMesh>(true);
        Assert.Equal(blob, projector != null && projector.sceneObject.activeSelf);
        Assert.Equal(dot, mesh != null && mesh.sceneObject.activeSelf);
        if (projector != null)
            Assert.Equal(0f, projector.pitchPower);
        if (mesh != null)
            Assert.Equal(new Vector3(0, 0.01f, 0), mesh.transform.localPosition);

        // Made once and kept: switched off, not destroyed, when the unit may not show shadows.
        view.SetAllowShadows(false);
        view.UpdateQuality();
        Assert.False(projector != null && projector.sceneObject.activeSelf);
        Assert.False(mesh != null && mesh.sceneObject.activeSelf);
        view.SetAllowShadows(true);
        view.UpdateQuality();
        Assert.Same(projector, root.GetComponentInChildren<ShadowProjector>(true));
        Assert.Same(mesh, root.GetComponentInChildren<ShadowMesh>(true));
    }
}
