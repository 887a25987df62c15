/*
 * Runs the local player's controller and the HUD inside a battle simulation, covering card lookup,
 * drop points, ground markers, mana and the leader charge. The constructor gives side 0 its
 * properties, and Card builds cards from inline JSON, so no card files are needed. Some tests
 * install a controller with SetController and then call Initialize; others set up cards and HUD
 * objects first and let StartMatch do the rest. Card definitions live in a static dictionary that
 * outlasts a test, so Dispose empties it.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Physics;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.Hud;

public sealed class LocalPlayerControllerTests : BattleFixture
{
    /// <summary>Markers straight from a bare effect, so that no effect pool is needed.</summary>
    sealed class MarkerProbe : LocalPlayerController
    {
        /// <summary>
        /// Both arguments are ignored: the marker loads no asset and is not placed here, so the
        /// tests judge markers by number and state.
        /// </summary>
        protected override Effect? CreateMarker(string path, Vector3x point)
        {
            var marker = new SceneObject("Marker").AddComponent<Effect>();
            marker.persistent = true;
            return marker;
        }
    }

    /// <summary>
    /// The simulation holds this same object, so a test can change mana, deck or name here after
    /// the constructor has handed it over.
    /// </summary>
    readonly BattleSimulation.PlayerProperties player = new() { ownerId = 1 };

    public LocalPlayerControllerTests()
    {
        MakeProbesSpawnable();
        var units = DefinitionFiles.load;
        // Only "cards/def" is answered here, with an empty definition. Other paths go on to the
        // loader that was set before, which is why it is captured first.
        DefinitionFiles.load = path => path == "cards/def" ? JSON.Parse("{}") : units(path);
        simulation.SetPlayerProperties(0, player);
    }

    protected override void Dispose(bool disposing)
    {
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        base.Dispose(disposing);
    }

    /// <summary>
    /// Registers a definition costing 3 mana and returns a live instance of it. A second call with
    /// the same id replaces the registered definition. The instance id gets "#1" added, so it
    /// differs from the card id.
    /// </summary>
    CardInstance Card(string id, int units)
    {
        var data = new CardData(
            CardData.CARDS_PATH,
            JSON.Parse(
                $$"""{"id": "{{id}}", "dataFile": "cards/def", "units": "UNIT_PROBE", "NumUnits": {{units}}, "ManaCost": 3}"""
            )
        );
        GameDataManager.dictOfCards[id] = data;
        var card = new SceneObject("card " + id).AddComponent<CardInstance>();
        card.Init(new CardInstanceData(data, 1) { id = id + "#1", level = 1 }, BattleInstance.TEAM.TEAM_1, 1, false);
        return card;
    }

    [Fact]
    public void The_match_plays_a_copy_of_the_owned_card_at_its_level_and_the_collection_keeps_its_own()
    {
        // Called for its side effect: the definition must be registered before the account is
        // built from the card's id. The returned instance is not used.
        Card("CARD_OWNED", 1);
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        // The switch is static, so it is off only while the component is added and goes back on at
        // once for whatever comes next.
        Vexmoor.Game.Flow.GameManager.bootstrapOnAwake = false;
        var game = new SceneObject("GameManager").AddComponent<Vexmoor.Game.Flow.GameManager>()!;
        Vexmoor.Game.Flow.GameManager.bootstrapOnAwake = true;
        var account = new Vexmoor.Game.Backend.PlayerData(["CARD_OWNED"], 1);
        game.SetupPlayer(account);
        var owned = account.GetCardInstanceDataOfType("CARD_OWNED")!;
        owned.level = 2;

        // Asks for level 7 while the owned card is at 2. The result must carry the owned card's id
        // with the requested level.
        var played = new LocalPlayerController().GetCardInstanceData("CARD_OWNED", 7)!;
        // Writing to the match copy must not show in the collection; the owned card is checked
        // below for its default skin.
        played.currentSkin = "MATCH_SKIN";

        Assert.NotSame(owned, played);
        Assert.Equal((owned.id, 7), (played.id, played.level));
        Assert.Equal((2, CharacterDefinition.DEFAULT_SKIN_ID), (owned.level, owned.currentSkin));
        Assert.Null(new LocalPlayerController().GetCardInstanceData("CARD_NOT_OWNED", 1));
    }

    static Vector3x At(double x, double y, double z) => new(new Fixed(x), new Fixed(y), new Fixed(z));

    /// <summary>
    /// The radius is 1.5 for a turret and 2.5 for a base, measured level with the ground: (1.4, 0,
    /// 0) is over 2.4 from the structure at height 2 in space, yet it moves. For (0.6, 0, 0.8) the
    /// level distance is 1, so both parts are scaled by 1.5 to 0.9 and 1.2.
    /// </summary>
    [Theory]
    // Inside a turret's radius the point moves out on the same bearing, at the structure's height.
    [InlineData(false, 1.4, 0, 0, 1.5, 2, 0)]
    [InlineData(false, 0.6, 0, 0.8, 0.9, 2, 1.2)]
    [InlineData(false, -1, 0, 0, -1.5, 2, 0)]
    // At the radius or beyond it stays where it is.
    [InlineData(false, 1.5, 0, 0, 1.5, 0, 0)]
    [InlineData(true, 2.5, 0, 0, 2.5, 0, 0)]
    [InlineData(true, 2, 5, 0, 2.5, 2, 0)]
    public void A_point_inside_a_structure_moves_out_to_its_push_radius(
        bool isBase,
        double x,
        double y,
        double z,
        double ex,
        double ey,
        double ez
    )
    {
        var structure = At(0, 2, 0);
        var point = At(x, y, z);
        LocalPlayerController.CheckAndRepositionSpawnPoint(structure, ref point, isBase);
        var expected = At(ex, ey, ez);
        // Scaling x and z can round in fixed point, so they get a tolerance; the height is taken
        // over or left alone and must match exactly.
        Assert.True(Mathx.Abs(point.x - expected.x) < new Fixed(0.0001), $"x {point.x}");
        Assert.Equal(expected.y, point.y);
        Assert.True(Mathx.Abs(point.z - expected.z) < new Fixed(0.0001), $"z {point.z}");
    }

    [Theory]
    [InlineData(8, 8, 0.8, false)]
    [InlineData(9, 9, 0.9, true)]
    [InlineData(4.5, 4, 0.45, false)]
    [InlineData(10, 10, 1.0, true)]
    public void The_mana_bar_shows_whole_mana_full_and_pulses_from_nine_of_ten(
        double mana,
        int whole,
        double filling,
        bool pulse
    )
    {
        // Whole mana is rounded down, so 4.5 of 10 gives 4 whole, a full part of 0.4 and a filling
        // part of 0.45. The pulse is off at 8 and on from 9.
        var bar = ManaBarFill.From(new Fixed(mana), 10);
        Assert.Equal(whole, bar.wholeMana);
        Assert.Equal(new Fixed(whole) / new Fixed(10), bar.full);
        Assert.True(bar.overdrive < bar.full);
        Assert.True(Mathx.Abs(bar.filling - new Fixed(filling)) < new Fixed(0.0001));
        Assert.Equal(pulse, bar.overflowPulse);
    }

    [Fact]
    public void A_drop_blocker_between_the_camera_and_the_ground_voids_the_drop()
    {
        var controller = new MarkerProbe();
        simulation.SetController(0, controller);
        controller.Initialize(true, 0);
        var camera = new SceneObject("Camera").AddComponent<Camera>()!;
        // The camera hangs straight above x -5 and looks down, so the middle of the screen meets
        // the ground at that point.
        camera.transform.position = new Vector3(-5f, 20f, 0f);
        camera.transform.LookAt(new Vector3(-5f, 0f, 0f));
        simulation.mainCamera = camera;
        var card = Card("CARD_DROP", 2);
        var middle = new Vector2(Vexmoor.Engine.Input.Screen.width / 2f, Vexmoor.Engine.Input.Screen.height / 2f);
        Assert.True(controller.GetValidSpawnPosition(card, middle, out var spawn));
        Assert.True(Mathx.Abs(spawn.x - new Fixed(-5)) < new Fixed(0.01));

        var blocker = new SceneObject("Blocker") { layer = 15 };
        blocker.AddComponent<BoxCollider>()!.size = new Vector3(4f, 1f, 4f);
        // At height 5 the box lies on the line from the camera at 20 to the ground, and its 4 by 4
        // top covers the middle of the screen. The drop is refused though the ground below is
        // still valid.
        blocker.transform.position = new Vector3(-5f, 5f, 0f);
        Step(1);
        Assert.False(controller.GetValidSpawnPosition(card, middle, out _));
        // Off the blocker, the same card drops as before.
        Assert.True(
            controller.GetValidSpawnPosition(
                card,
                middle + new Vector2(Vexmoor.Engine.Input.Screen.width / 3f, 0f),
                out _
            )
        );
    }

    [Fact]
    public void A_dropped_card_keeps_its_own_markers_while_the_next_card_is_dragged()
    {
        var controller = new MarkerProbe();
        simulation.SetController(0, controller);
        controller.Initialize(true, 0);
        var dropped = Card("CARD_A", 2);
        var dragged = Card("CARD_B", 1);

        controller.StoreGroundEffect(dropped, At(-5, 0, 0));
        // The list is copied because the controller later forgets these markers, and the test
        // still has to look at them then.
        var stored = controller.GetStoredGroundEffect(dropped).ToList();
        Assert.Equal(2, stored.Count);
        Assert.Empty(controller.GetLiveGroundEffect(false));
        Step(1);

        // Stored markers belong to a dropped card, live ones to the card being dragged. Each set
        // has one marker per unit, here two stored and one live.
        controller.ShowGroundEffect(At(-4, 0, 2), dragged);
        var live = controller.GetLiveGroundEffect(false).ToList();
        Assert.Single(live);
        Step(1);
        // Hiding the dragged card's markers ends the live set only; the stored ones must go on
        // playing until their own card is performed.
        controller.HideGroundEffect(dragged);
        Assert.All(stored, m => Assert.Equal(Effect.State.Playing, m.state));
        Assert.All(live, m => Assert.True(m.destroyOnComplete));

        // Performing the dropped card stops its markers, and they go back to the pool once they end.
        controller.HideStoredGroundEffect(dropped);
        Assert.Empty(controller.GetStoredGroundEffect(dropped));
        Assert.All(stored, m => Assert.NotEqual(Effect.State.Playing, m.state));
        Assert.All(stored, m => Assert.True(m.destroyOnComplete));
    }

    [Fact]
    public void Sending_a_hand_card_books_its_play_and_spends_its_mana()
    {
        var controller = new LocalPlayerController();
        simulation.SetController(0, controller);
        controller.Initialize(true, 0);
        controller.InitializeProperties();
        var card = Card("CARD_A", 1);
        player.deckCards.Add(card);
        player.deckMana = new Fixed(5);
        // Slot 0 is the only card in hand. Its cost of 3 comes off the 5 mana at once, without the
        // match having to step.
        controller.SendSummon(0, At(-5, 0, 0), Vector3x.right);
        Assert.Equal(new Fixed(2), player.deckMana);
        // A slot the hand does not have sends nothing.
        controller.SendSummon(3, At(-5, 0, 0), Vector3x.right);
        Assert.Equal(new Fixed(2), player.deckMana);
    }

    [Fact]
    public void The_local_side_of_a_match_against_the_computer_takes_the_player_s_input_and_draws_the_mana_bar()
    {
        // Assert.IsType accepts the exact type only, so a derived or plain controller on side 0
        // would fail.
        simulation.CreateControllers();
        var local = Assert.IsType<LocalPlayerController>(simulation.GetController(0));
        // No computer opponent plays here: the other side only charges.
        simulation.SetController(1, new Vexmoor.Game.Netplay.PlayerController());
        StartMatch();
        // The mana bar is refreshed by the input update, so it is read after this call.
        local.OnUpdateInputs();
        Assert.Equal(Mathx.FloorToInt(player.deckMana), local.manaBar.wholeMana);
        // Without this, a bar and a mana pool both left at zero would pass the comparison above.
        Assert.True(local.manaBar.wholeMana > 0);
    }

    [Fact]
    public void The_hud_shows_the_local_name_and_follows_the_match_clock()
    {
        var root = new SceneObject("HUD", typeof(Vexmoor.Engine.UI.RectTransform));
        var hud = root.AddComponent<BattleUIInputManager>()!;
        var label = new SceneObject("Clock", typeof(Vexmoor.Engine.UI.RectTransform));
        label.transform.SetParent(root.transform, false);
        label.AddComponent<Vexmoor.Engine.UI.Text>();
        hud.pvpTimerLabel = label.AddComponent<Vexmoor.Game.UI.UIText>();
        var name = new SceneObject("Name", typeof(Vexmoor.Engine.UI.RectTransform));
        name.AddComponent<Vexmoor.Engine.UI.Text>();
        hud.localPlayerName = name.AddComponent<Vexmoor.Game.UI.UIText>();
        // The name has to be set before StartMatch, after which the HUD label is expected to show
        // it.
        player.username = "Ada";
        StartMatch();
        Assert.Equal(simulation.GetController(0)!.DisplayName, hud.localPlayerName!.text);
        StepSeconds(2.1f);
        // Rules out an empty clock first, since two empty texts would also be equal.
        Assert.False(string.IsNullOrEmpty(simulation.timerText));
        Assert.Equal(simulation.timerText, hud.pvpTimerLabel!.text);
    }

    [Fact]
    public void The_hud_leader_bar_fills_toward_its_cost_and_lights_when_charged()
    {
        foreach (var (id, cooldown) in new[] { ("CARD_LEAD", 30), ("CARD_A", 0) })
            GameDataManager.dictOfCards[id] = new CardData(
                CardData.CARDS_PATH,
                JSON.Parse(
                    $$"""{"id": "{{id}}", "dataFile": "cards/def", "units": "UNIT_PROBE", "NumUnits": 1, "ManaCost": 3, "Cooldown": {{cooldown}}}"""
                )
            );
        player.leaderCardId = "CARD_LEAD";
        // Ids and levels are parallel lists, so each of the five cards needs an entry in both.
        player.deckCardIds = ["CARD_A", "CARD_A", "CARD_A", "CARD_A", "CARD_A"];
        player.deckCardLevels = [1, 1, 1, 1, 1];
        var root = new SceneObject("HUD", typeof(Vexmoor.Engine.UI.RectTransform));
        var hud = root.AddComponent<BattleUIInputManager>()!;
        hud.localLeaderChargeSlider = new SceneObject(
            "Charge",
            typeof(Vexmoor.Engine.UI.RectTransform)
        ).AddComponent<Vexmoor.Engine.UI.Slider>();
        hud.localLeaderReadySlider = new SceneObject(
            "Ready",
            typeof(Vexmoor.Engine.UI.RectTransform)
        ).AddComponent<Vexmoor.Engine.UI.Image>();
        // Starts switched off, so that finding it on later proves the HUD lit it.
        hud.localLeaderReadySlider!.sceneObject.SetActive(false);
        StartMatch();
        Step(2);
        // 30 s of cooldown fill 30 / 50 of the bar once charged; the first charge starts part way.
        float value = hud.GetLeaderChargeValue(true);
        Assert.InRange(value, 0.01f, 0.6f);
        // The bar shows the charge, from 0 to 1, scaled by 0.6: half charged reads 0.3.
        Assert.Equal((float)player.leaderCharge * 0.6f, value, 3);
        // The first charge varies, so the light is compared with the charge itself and not with a
        // fixed answer.
        Assert.Equal(player.leaderCharge >= Fixed.One, hud.localLeaderReadySlider.sceneObject.activeSelf);
        // Filling the charge directly saves waiting out the cooldown; the HUD picks it up during
        // the steps that follow.
        simulation.GetController(0)!.SetLeaderCharge(Fixed.One);
        Step(2);
        Assert.True(hud.localLeaderReadySlider.sceneObject.activeSelf);
        Assert.Equal(1f, hud.localLeaderReadySlider.fillAmount);
    }
}
