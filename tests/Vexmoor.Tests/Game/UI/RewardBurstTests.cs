/*
 * Checks the two ways a reward flies to its counter: ObjectSprayGenerator, which moves separate UI
 * objects and calls back on each landing, and RewardParticleSystem, which draws particles to an
 * attractor. Spot places the start and end points on the canvas, and several tests join a
 * RollingText counter to the flight. The tests step frames to chosen moments and then measure
 * distances, landings and displayed text. The order matters in each: counters, targets and
 * managers are set up before anything is emitted.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.UI;
using Text = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Tests.Game.UI;

public sealed class RewardBurstTests : UIFixture
{
    /// <summary>
    /// Puts a tween manager into the scene before each test body runs.
    /// </summary>
    public RewardBurstTests() => new SceneObject("Tweens").AddComponent<ZTweenManager>();

    /// <summary>
    /// The point is given in world space and written after parenting, because SetParent with false
    /// keeps local values and would let the canvas's transform move it.
    /// </summary>
    RectTransform Spot(string name, Vector2 at)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rect = (RectTransform)o.transform;
        rect.SetParent(canvas.transform, false);
        rect.sizeDelta = new Vector2(60, 60);
        Step();
        rect.position = new Vector3(at.x, at.y, 0);
        return rect;
    }

    /// <summary>
    /// 80 passes through unchanged, 150 is halved to 75, and 2000 comes down to 700.
    /// </summary>
    [Theory]
    [InlineData(80, 80)]
    [InlineData(150, 75)]
    [InlineData(2000, 700)]
    public void Large_rewards_spray_fewer_pieces(int reward, int pieces) =>
        Assert.Equal(pieces, ObjectSprayGenerator.ConvertCurrencySpawnCountToReasonableNumber(reward));

    [Fact]
    public void Coins_fly_to_their_counter_one_landing_at_a_time_and_the_counter_rolls_up()
    {
        var chest = Spot("Chest", new Vector2(500, 300));
        var counter = Spot("Counter", new Vector2(1500, 1000));
        counter.sceneObject.AddComponent<Text>();
        counter.sceneObject.AddComponent<UIText>();
        var purse = counter.sceneObject.AddComponent<RollingText>()!;
        purse.rollDuration = 0.3f;
        purse.SetValue(1000);
        // The burst call below names only a start, so the destination has to be registered here
        // first.
        VNUIManager.instance!.SetStandardCurrencyTarget(counter);

        int landed = 0;
        var burst = ObjectSprayGenerator.BurstStandardCurrency(
            30,
            chest,
            () =>
            {
                landed++;
                // Each landing raises the target by 5 while an earlier roll may still be running,
                // so thirty landings end on 1000 + 150 = 1150.
                purse.RollValue(1000 + landed * 5);
            }
        );
        Assert.NotNull(burst);
        Assert.Equal(30, burst!.spawnCount);
        Step(10);
        // The burst throws the coins out of the chest before anything is pulled.
        Assert.Contains(burst.objects, o => o != null && Vector2.Distance(o.position, chest.position) > 40);
        Assert.Equal(0, landed);

        StepUntil(() => landed == 30, 600);
        // The roll may or may not have finished by the frame of the last landing, so both states
        // are accepted.
        Assert.True(purse.IsRolling() || purse.currentValue == 1150);
        StepUntil(() => !purse.IsRolling(), 120);
        Assert.Equal("1,150", purse.text!.text);
        Step(2);
        // The variable still holds a reference; the engine object converts to false once it has
        // been destroyed, which is what this checks.
        Assert.False(burst);
    }

    /// <summary>
    /// Start and end are the same rect, so a direction worked out from their distance has no length
    /// to divide by. All six landings must still be reported, and the generator must go away
    /// afterwards.
    /// </summary>
    [Fact]
    public void A_burst_onto_its_own_start_lands_without_breaking_on_the_zero_distance()
    {
        var spot = Spot("Spot", new Vector2(900, 500));
        int landed = 0;
        var burst = ObjectSprayGenerator.ObjectSprayGeneratorStartSpawn(
            6,
            "UI/BurstPrefabs/Currency_Premium",
            spot,
            spot,
            () => landed++
        );
        StepUntil(() => landed == 6, 600);
        Step(2);
        Assert.False(burst);
    }

    [Fact]
    public void Frames_that_take_no_time_leave_the_pulled_pieces_in_place_and_they_land_once_time_runs()
    {
        var chest = Spot("Chest", new Vector2(500, 300));
        var counter = Spot("Counter", new Vector2(1500, 900));
        int landed = 0;
        var burst = ObjectSprayGenerator.ObjectSprayGeneratorStartSpawn(
            8,
            "UI/BurstPrefabs/Currency_Standard",
            chest,
            counter,
            () => landed++
        )!;
        // Time is stopped only after the pull has begun and had three frames, so the pieces are
        // under the pull when the frames become empty.
        StepUntil(() => burst.pulling, 600);
        Step(3);
        Time.timeScale = 0;
        try
        {
            // ToArray takes the positions now; a lazy query would be read after the frames and
            // compare the pieces with themselves.
            var before = burst.objects.Select(o => o!.position).ToArray();
            Step(5);
            Assert.Equal(before, burst.objects.Select(o => o!.position));
        }
        finally
        {
            // The time scale is static, so it is restored even when the assertion fails, or later
            // tests would run with time stopped.
            Time.timeScale = 1;
        }
        StepUntil(() => landed == 8, 600);
        Assert.Equal(8, landed);
    }

    [Fact]
    public void A_reward_effect_that_cannot_be_made_gives_none()
    {
        var spot = Spot("Spot", new Vector2(900, 500));
        new SceneObject("Effects").AddComponent<Vexmoor.Game.Presentation.BattleVFXManager>();
        // A path with no prefab gives null and a logged error instead of an exception, so a caller
        // has to allow for null.
        Assert.Null(RewardParticleSystem.Emit("Effects/UI/NoSuchReward", 10, spot, false, spot));
        ExpectLog(LogLevel.Error, "Prefab not found at Effects/UI/NoSuchReward");
    }

    [Theory]
    [InlineData("UI/BurstPrefabs/Burst_Currency_Standard")]
    [InlineData("UI/BurstPrefabs/Burst_Currency_Premium_Burst1")]
    [InlineData("UI/BurstPrefabs/Burst_Currency_Content")]
    public void A_currency_burst_throws_its_icons_out_and_pulls_them_into_the_counter(string path)
    {
        var chest = Spot("Chest", new Vector2(500, 300));
        var counter = Spot("Counter", new Vector2(1500, 900));
        new SceneObject("Effects").AddComponent<Vexmoor.Game.Presentation.BattleVFXManager>();

        var reward = RewardParticleSystem.Emit(path, 50, chest, false, counter);

        Assert.NotNull(reward);
        var system = reward!.particleSystem!;
        var icon = Assert.IsType<Vexmoor.Engine.Rendering.Texture2D>(system.renderer.material?.mainTexture);
        // At least one nearly opaque pixel is required, since particles with a blank icon would
        // count as alive and still show nothing.
        Assert.Contains(icon.pixels, c => c.a > 200);
        StepSeconds(0.5f);
        Assert.True(system.particleCount > 0, "nothing was thrown");
        // The canvas it was put under draws the pieces.
        var drawn = reward.sceneObject.GetComponentInChildren<Vexmoor.Engine.Particles.UIParticles>(true)!;
        Assert.Same(canvas, drawn.canvas);
        Assert.True(drawn.mesh.currentVertCount > 0, "the pieces fly but nothing draws them");
        Assert.Contains(system.liveParticles.ToArray(), p => Vector3.Distance(p.position, chest.position) > 60);
        // A poured burst is still throwing while the first pieces land: judge each piece late in its flight.
        StepSeconds(0.8f);
        var late = system.liveParticles.ToArray().Where(p => p.normalizedAge > 0.75f).ToArray();
        // With no late pieces the ratio below would read 0 >= 0 and pass, so an empty set has to
        // fail here.
        Assert.NotEmpty(late);
        var arrived = late.Count(p => Vector3.Distance(p.position, counter.position) < 80);
        // Nine in ten, kept in whole numbers: of 20 late pieces, 18 pass with 180 >= 180, while 17
        // fail with 170.
        Assert.True(arrived * 10 >= late.Length * 9, $"{arrived} of {late.Length} pieces reached the counter");
    }

    [Fact]
    public void A_clicked_claim_throws_the_reward_into_its_counter_which_rolls_to_the_new_balance()
    {
        var counter = Spot("Counter", new Vector2(1500, 950));
        counter.sceneObject.AddComponent<Text>();
        counter.sceneObject.AddComponent<UIText>();
        var purse = counter.sceneObject.AddComponent<RollingText>()!;
        // The roll is longer than the 0.6 s stepped before the counter is read, so it is caught
        // between its two values.
        purse.rollDuration = 1.2f;
        purse.SetValue(1000);
        new SceneObject("Effects").AddComponent<Vexmoor.Game.Presentation.BattleVFXManager>();

        // The kit's claim button, as a reward screen has it: the pieces leave from the button itself.
        var claim = Vexmoor.Content.UI.Kit.Kit.Button(Vexmoor.Content.UI.Kit.Tone.Claim, "Claim", height: 88);
        var rect = (RectTransform)claim.transform;
        rect.SetParent(canvas.transform, false);
        rect.sizeDelta = new Vector2(240, 88);
        rect.anchoredPosition = new Vector2(-500, -250);
        RewardParticleSystem? reward = null;
        bool rolled = false;
        claim.onClick.AddListener(() =>
        {
            reward = RewardParticleSystem.Emit(
                "UI/BurstPrefabs/Burst_Currency_Standard",
                50,
                claim.transform,
                false,
                counter
            );
            purse.RollValue(1050, () => rolled = true);
        });

        var at = CentreOf(claim);
        RawInput.ReportMousePosition(at);
        // Press and release are reported in separate frames so the test can show that the press
        // alone emits nothing and the claim fires on release.
        RawInput.ReportMouseButton(0, true);
        Step();
        Assert.Null(reward);
        RawInput.ReportMouseButton(0, false);
        Step();

        Assert.NotNull(reward);
        var system = reward!.particleSystem!;
        StepSeconds(0.1f);
        var start = system.liveParticles.ToArray();
        Assert.NotEmpty(start);
        // The Vector2 distance leaves out depth, so only the spread on the screen around the click
        // is judged.
        Assert.All(start, p => Assert.True(Vector2.Distance(p.position, at) < 150, $"a piece began at {p.position}"));

        StepSeconds(0.5f);
        // In flight: the pieces are out over the screen and the counter is part way.
        Assert.Contains(system.liveParticles.ToArray(), p => Vector2.Distance(p.position, at) > 200);
        var shown = int.Parse(
            purse.text!.text!,
            System.Globalization.NumberStyles.AllowThousands,
            System.Globalization.CultureInfo.CurrentCulture
        );
        // Both ends are left out: 1000 would mean the roll had not begun, and 1050 that it was
        // already over.
        Assert.InRange(shown, 1001, 1049);

        // Thrown at once, the pieces age together: near the end of their life every one is at the counter.
        StepUntil(() => system.liveParticles.ToArray() is { Length: > 0 } ps && ps[0].normalizedAge > 0.92f, 120);
        var late = system.liveParticles.ToArray();
        // Equal counts show that no piece has died or been added since the first sample, so the
        // check below covers the whole throw.
        Assert.Equal(start.Length, late.Length);
        Assert.All(
            late,
            p => Assert.True(Vector3.Distance(p.position, counter.position) < 80, $"a piece ended at {p.position}")
        );

        StepUntil(() => rolled, 120);
        Assert.Equal("1,050", purse.text!.text);
        Assert.False(purse.IsRolling());
    }

    [Fact]
    public void A_reward_effect_bursts_by_its_curve_and_aims_its_attractor_at_the_counter()
    {
        var counter = Spot("Counter", new Vector2(1500, 1000));
        var effect = new SceneObject("Reward");
        var reward = effect.AddComponent<RewardParticleSystem>()!;
        reward.particleSystem = effect.AddComponent<Vexmoor.Engine.Particles.ParticleSystem>();
        var attractor = effect.AddComponent<Vexmoor.Game.Presentation.AttractorParticleForce>()!;
        reward.burst = true;
        // The line rises by 1.29 per unit, so a reward of 10 gives 12.9, and the burst count
        // expected below is 12 with the fraction dropped.
        reward.rateCurve = AnimationCurve.Linear(0, 0, 100, 129);
        reward.Emit(10, counter, 2);
        var emission = reward.particleSystem!.emission;
        Assert.Single(emission.bursts);
        Assert.Equal(12f, emission.bursts[0].count.constant);
        // With no rate over time, the single burst is the only source of particles.
        Assert.Equal(0f, emission.rateOverTime.constant);
        Assert.Same(counter, attractor.target);
        Assert.Equal(2f, attractor.attactionMultiple);
    }

    /// <summary>
    /// Returns one fixed instant, which makes a seed taken from the clock predictable.
    /// </summary>
    sealed class StoppedClock(DateTimeOffset at) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => at;
    }

    /// <summary>
    /// Sets the anchors and the burst mode before handing the generator over; the caller sets the
    /// delay and then calls StartSpawns.
    /// </summary>
    ObjectSprayGenerator Generator(RectTransform start, RectTransform end, bool burst)
    {
        var generator = UIManager.instance!.Instantiate<ObjectSprayGenerator>(ObjectSprayGenerator.TemplatePath)!;
        generator.useBurst = burst;
        generator.startPositionAnchor = start;
        generator.endPositionAnchor = end;
        return generator;
    }

    [Fact]
    public void Without_a_burst_the_pieces_wait_on_the_start_until_the_pull_and_the_spray_reseeds_the_shared_generator()
    {
        var chest = Spot("Chest", new Vector2(500, 300));
        var counter = Spot("Counter", new Vector2(1500, 900));
        ObjectSprayGenerator.clock = new StoppedClock(new DateTimeOffset(2026, 12, 31, 23, 0, 0, 417, TimeSpan.Zero));
        var generator = Generator(chest, counter, burst: false);
        generator.pullDelayTime = 0.5f;
        generator.StartSpawns(5, "UI/BurstPrefabs/Currency_Standard");
        // The last piece seeded the shared generator from the clock's millisecond and its own number.
        var after = EngineRandom.state;
        // Five pieces are numbered 0 to 4, so the last seed is 417 + 4 = 421. The state was saved
        // above because this call overwrites it.
        EngineRandom.InitState(417 + 4);
        Assert.Equal(EngineRandom.state, after);

        StepSeconds(0.4f);
        Assert.False(generator.pulling);
        Assert.All(generator.objects, o => Assert.Equal(chest.position, o!.position));
        // 0.4 s falls short of the 0.5 s delay and another 0.2 s passes it, so the two checks
        // stand on either side of the start of the pull.
        StepSeconds(0.2f);
        Assert.True(generator.pulling);
        Assert.Contains(generator.objects, o => o != null && o.position != chest.position);
    }

    // The pull starts 0.5 s (30 frames) after the spray.
    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 28, 33)]
    public void A_spray_of_nothing_goes_on_its_first_frame_or_on_the_first_of_its_pull(
        bool burst,
        int stillThere,
        int goneBy
    )
    {
        var spot = Spot("Spot", new Vector2(900, 500));
        var generator = Generator(spot, spot, burst);
        generator.pullDelayTime = 0.5f;
        generator.StartSpawns(0, "UI/BurstPrefabs/Currency_Standard");
        // In burst mode this steps no frames and only shows that the generator outlives the call
        // itself. Without a burst it stops at frame 28, just short of the pull at 30, and the five
        // frames after that go past it.
        Step(stillThere);
        Assert.True(generator);
        Step(goneBy - stillThere);
        Assert.False(generator);
    }
}
