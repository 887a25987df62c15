/*
 * Checks the settings that depend on layers, quality level and device: collision masks, the kind
 * of shadow units get, the frame rate counter, and the stored graphics choices. Tests call the
 * managers and static settings directly, then read back what reached the light, the application's
 * frame cap, the configuration or the persistent store. Frame caps depend on the screen's refresh
 * rate and on the earlier choices, so the order of calls within the last two tests matters.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Environment;

public sealed class QualityAndGraphicsTests : EngineFixture
{
    [Fact]
    public void A_layer_s_collision_mask_holds_the_named_layers_it_meets()
    {
        int characters = LayerManager.GetCharactersLayer(),
            ghosts = LayerManager.GetGhostsLayer();
        // The pair is switched off before the mask is read, because the mask reflects the
        // collision table.
        Vexmoor.Engine.Physics.Physics.IgnoreLayerCollision(characters, ghosts);
        var mask = LayerManager.GetCollisionMask("Characters");
        Assert.Equal(mask, LayerManager.GetCollisionMask(characters));
        Assert.True(new LayerMask(mask).Contains(characters));
        Assert.True(new LayerMask(mask).Contains(LayerManager.GetGroundLayer()));
        Assert.False(new LayerMask(mask).Contains(ghosts));
        // Unnamed layers (3 is never named) and names the game does not have meet nothing.
        Assert.False(new LayerMask(mask).Contains(3));
        Assert.Equal(0, LayerManager.GetCollisionMask(3));
        Assert.Equal(0, LayerManager.GetCollisionMask("Lava"));
    }

    [Theory]
    [InlineData(1, false, false, true, LightShadows.None)]
    [InlineData(2, false, true, false, LightShadows.None)]
    [InlineData(3, true, false, false, LightShadows.Hard)]
    public void Each_level_gives_units_one_kind_of_shadow_and_switches_the_sun(
        int level,
        bool realtime,
        bool projector,
        bool dot,
        LightShadows sun
    )
    {
        var environment = new SceneObject("Environment").AddComponent<EnvironmentManager>()!;
        environment.mainLight = new SceneObject("Sun").AddComponent<Light>();
        // The manager must be registered before the level changes, since the change reaches the
        // sun through it.
        EnvironmentManager.SetInstance(environment, true);
        var quality = QualityManager.instance!;
        quality.ChangeQualitySettings(level);
        Assert.Equal(realtime, quality.UseRealtimeShadows(null));
        Assert.Equal(projector, quality.UseShadowProjector(null));
        Assert.Equal(dot, quality.UseShadowMesh(null));
        Assert.Equal(sun, environment.mainLight!.shadows);
    }

    [Fact]
    public void The_frame_rate_window_skips_paused_frames()
    {
        var quality = QualityManager.instance!;
        quality.Initialize();
        Time.timeScale = 0f;
        Step(60);
        // Sixty frames went by with game time standing still, and the counter has not moved from
        // zero.
        Assert.Equal(0f, quality.fps);
        Time.timeScale = 1f;
        StepSeconds(0.6f);
        // 0.6 s is 36 frames, or 60 a second. With the paused frames counted in, 96 frames over
        // the same time would give 160.
        Assert.Equal(60f, quality.fps, 0.5f);
    }

    [Theory]
    [InlineData("Acme Phone X2", "phone x", GraphicsSettings.NameMatch.Substring, true)]
    [InlineData("Acme Phone X2", "PHONE", GraphicsSettings.NameMatch.Substring, true)]
    [InlineData("Acme Phone X2", "phone x", GraphicsSettings.NameMatch.Exact, false)]
    [InlineData("Acme Phone X2", "ACME PHONE x2", GraphicsSettings.NameMatch.Exact, true)]
    public void Device_names_match_in_any_letter_case(
        string model,
        string entry,
        GraphicsSettings.NameMatch how,
        bool match
    ) => Assert.Equal(match, GraphicsSettings.IsMatch(model, entry, how));

    [Fact]
    public void Quality_choices_store_their_frame_cap_and_an_empty_triage_changes_nothing()
    {
        // A rate other than 30 or 60 shows that the unlocked cap comes from the screen.
        Vexmoor.Engine.Input.Screen.SetRefreshRate(90);
        GraphicsSettings.SetGraphicsQuality(false, true);
        Assert.Equal(90, Persistence.GetInt(GraphicsSettings.TARGET_FRAME_RATE_KEY));
        // The default passed in is the opposite of what is expected, so a key that was never
        // stored would fail the check. The reads below do the same.
        Assert.False(Persistence.GetBool(GraphicsSettings.QUALITY_SETTING_KEY, true));
        GraphicsSettings.SetGraphicsQuality(true, false);
        Assert.Equal(60, Application.targetFrameRate);
        // With no entries there is no match, so the cap of 60 and the high quality stay, whatever
        // the flags say.
        GraphicsSettings.AutoTriageDevice([], false, true);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.True(Persistence.GetBool(GraphicsSettings.QUALITY_SETTING_KEY, false));
        // The second entry is this device's own model, so the match must be found past one that
        // fails. It leads to low quality with a cap of 30.
        GraphicsSettings.AutoTriageDevice(["nothing like it", GraphicsSettings.deviceModel], true, false);
        Assert.Equal(30, Application.targetFrameRate);
        Assert.False(Persistence.GetBool(GraphicsSettings.QUALITY_SETTING_KEY, true));
    }

    [Fact]
    public void The_options_choices_keep_each_other_and_a_quality_choice_is_announced_once()
    {
        Vexmoor.Engine.Input.Screen.SetRefreshRate(90);
        var announced = 0;
        GameEventManager.Instance.Subscribe(this, (_, _) => announced++, EventList.OnQualityChange);
        GraphicsSettings.ChooseFramerateUnlocked(true);
        // Choosing the quality must not undo the unlocked frame rate, so the cap stays at the
        // screen's 90.
        GraphicsSettings.ChooseQuality(false, null);
        Assert.Equal(
            (90, false, true),
            (Application.targetFrameRate, GraphicsSettings.isHighQuality, GraphicsSettings.isFramerateUnlocked)
        );
        // Locking again falls back to the cap for the current quality: 30 for low, where high gave
        // 60 in the test above.
        GraphicsSettings.ChooseFramerateUnlocked(false);
        Assert.Equal(30, Persistence.GetInt(GraphicsSettings.TARGET_FRAME_RATE_KEY));
        Assert.False(ConfigurationManager.instance.config.graphics.isHighQualityActive);
        // Three choices were made but one concerned quality; the frame rate choices are not
        // announced.
        Assert.Equal(1, announced);
    }
}
