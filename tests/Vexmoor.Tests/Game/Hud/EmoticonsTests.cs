/*
 * Exercises the emote panel of the battle: the grid, the local and remote reveals, the select
 * button and the messages from the peer. The constructor configures two emotes and initialises a
 * holder from its real template, and the tests act on that holder's panel. Holder() adds a further
 * panel where a test needs a replay or a configuration with emotes switched off. Much of the
 * behaviour is timed, so the tests step the clock to just before or after a hide, a clean-up or
 * the button's return.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Hud;

public sealed class EmoticonsTests : UIFixture
{
    readonly EmoticonsUI emotes;

    public EmoticonsTests()
    {
        // The configuration is filled before the holder is initialised. Two emotes make 0 and 1
        // the valid indexes.
        var gameplay = ConfigurationManager.instance.config.gameplay;
        gameplay.allowEmoticons = true;
        gameplay.emoticons = ["UI/Emoticons/Emote_Cheer", "UI/Emoticons/Emote_Laugh"];
        // Shorter than the emotes: the second shows without a sound.
        gameplay.emoticonSoundIds = ["SFX_EMOTE_CHEER"];
        var holder = SceneObject
            .Instantiate(Templates.Get(EmoticonHolderUI.TEMPLATE_PATH)!, canvas.transform)
            .GetComponent<EmoticonHolderUI>()!;
        holder.Initialize(true);
        emotes = holder.emoticonUI!;
    }

    /// <summary>
    /// Counts the emotes hanging under the peer's reveal image; it returns to zero when the reveal
    /// is cleaned up, which can be later than the moment it stops showing.
    /// </summary>
    int RemoteShown => emotes.emoticonRemoteRevealImage!.childCount;

    [Fact]
    public void An_emote_index_from_outside_the_list_is_ignored()
    {
        // 7 and -1 lie well outside the two emotes, and 2 is the first index past the end. The
        // valid index that follows shows the panel still works after the bad ones.
        emotes.EmoticonReceived(7);
        emotes.EmoticonReceived(-1);
        emotes.ShowLocalEmoticonRevealUI(2);
        Assert.Equal(0, RemoteShown);
        Assert.False(emotes.emoticonRemoteRevealUI!.showing);
        emotes.EmoticonReceived(1);
        Assert.Equal(1, RemoteShown);
    }

    [Fact]
    public void An_emote_shown_just_after_a_hide_is_not_wiped_by_that_hide()
    {
        emotes.EmoticonReceived(0);
        // At 2.1 s the first reveal is hidden but its clean-up may still be pending. The second
        // emote arrives then and must survive the next 0.9 s; 2.9 s after its arrival it has been
        // cleaned up in its turn.
        StepSeconds(2.1f);
        Assert.False(emotes.emoticonRemoteRevealUI!.showing);
        emotes.EmoticonReceived(1);
        StepSeconds(0.9f);
        Assert.Equal(1, RemoteShown);
        Assert.True(emotes.emoticonRemoteRevealUI.showing);
        StepSeconds(2f);
        Assert.Equal(0, RemoteShown);
    }

    [Fact]
    public void Leaving_the_battle_after_the_next_scene_cleared_the_messages_removes_nothing_and_throws_nothing()
    {
        // The next scene's load empties the scene-bound listeners before the battle's panel goes.
        var messages = Vexmoor.Game.Core.MessageManager.instance!;
        Assert.True(messages.eventTable.ContainsKey("EmoticonSent"), "the panel listens while the battle runs");
        messages.eventTable.Clear();
        // The panel's own listener is already gone from the table, so removing it must neither
        // throw nor leave an entry behind.
        emotes.Disable();
        Assert.Empty(messages.eventTable);
    }

    [Fact]
    public void The_emote_button_stays_away_after_the_panel_is_disabled()
    {
        var button = emotes.emoticonButton!;
        emotes.ShowLocalEmoticonRevealUI(0);
        Assert.False(button.sceneObject.activeSelf);
        emotes.Disable();
        // The reveal would bring the button back after two seconds; waiting past that shows that
        // disabling the panel cancels the return.
        StepSeconds(2.2f);
        Assert.False(button.sceneObject.activeSelf);
        Assert.False(emotes.isEnabled);
    }

    /// <summary>
    /// The new panel stands beside the constructor's one on the same canvas. It takes the
    /// configuration as it is at the time of the call.
    /// </summary>
    EmoticonsUI Holder(bool showSelectButton)
    {
        var holder = SceneObject
            .Instantiate(Templates.Get(EmoticonHolderUI.TEMPLATE_PATH)!, canvas.transform)
            .GetComponent<EmoticonHolderUI>()!;
        holder.Initialize(showSelectButton);
        return holder.emoticonUI!;
    }

    [Fact]
    public void A_replay_shows_no_emote_button_even_after_a_reveal_and_does_not_hear_the_peer()
    {
        var replay = Holder(false);
        Assert.False(replay.emoticonButton!.sceneObject.activeSelf);
        // A local reveal normally ends by bringing the button back, so it is the case in which a
        // replay could gain one by mistake.
        replay.ShowLocalEmoticonRevealUI(0);
        StepSeconds(2.2f);
        Assert.False(replay.emoticonButton.sceneObject.activeSelf);

        // The battle's panel hears the peer; the replay's shows only what the replay hands it.
        Vexmoor.Game.Core.MessageManager.instance!.Broadcast(EmoticonsUI.ReceivedMessage, 1);
        Assert.Equal(1, RemoteShown);
        Assert.Equal(0, replay.emoticonRemoteRevealImage!.childCount);
    }

    [Fact]
    public void With_emotes_switched_off_the_panel_builds_no_grid_and_hears_nothing()
    {
        // The constructor's panel was built with emotes allowed; the switch is turned off before a
        // second panel is made, and that one is tested.
        ConfigurationManager.instance.config.gameplay.allowEmoticons = false;
        var off = Holder(true);
        Assert.False(off.isEnabled);
        Assert.Equal(0, off.emoticonGrid!.childCount);
        Vexmoor.Game.Core.MessageManager.instance!.Broadcast(EmoticonsUI.ReceivedMessage, 0);
        Assert.Equal(0, off.emoticonRemoteRevealImage!.childCount);
    }

    [Fact]
    public void The_grid_grows_its_emotes_and_the_button_ignores_taps_for_half_a_second_after_closing_it()
    {
        Assert.Equal(2, emotes.emoticonGrid!.childCount);
        Assert.Equal(new Vector3(1.3f, 1.3f, 0f), emotes.emoticonGrid.GetChild(0).localScale);
        // The first tap opens the grid and the second closes it, which starts the half second. The
        // tap at 0.3 s is ignored and does not restart the wait, since the one at 0.6 s, only 0.3
        // s later, opens the grid.
        emotes.OnEmoticonButton();
        emotes.OnEmoticonButton();
        Assert.False(emotes.isShowingEmoticons);
        StepSeconds(0.3f);
        emotes.OnEmoticonButton();
        Assert.False(emotes.isShowingEmoticons);
        StepSeconds(0.3f);
        emotes.OnEmoticonButton();
        Assert.True(emotes.isShowingEmoticons);
    }

    [Fact]
    public void The_grids_grown_emotes_keep_every_word_clear_of_every_disc()
    {
        ConfigurationManager.instance.config.gameplay.emoticons =
        [
            .. new[] { "Cheer", "Laugh", "Gasp", "Bah", "WellPlayed", "Sheep" }.Select(n => "UI/Emoticons/Emote_" + n),
        ];
        // Reloading replaces the two emotes of the constructor: the six discs counted below would
        // otherwise be eight.
        emotes.LoadEmoticons();
        emotes.OnEmoticonButton();
        // Past the emotes' own play: grown they stay.
        StepSeconds(1.5f);
        Assert.Equal(1.3f, emotes.emoticonGrid!.GetChild(0).localScale.x, 3);
        var discs = new List<Rect>();
        var words = new List<Rect>();
        foreach (var item in emotes.emoticonGrid!.GetComponentsInChildren<EmoticonItemUI>())
        {
            discs.Add(WorldRect(item.transform.Find("Disc")!));
            words.Add(WorldRect(item.GetComponentInChildren<UIText>()!.transform));
        }
        Assert.Equal(6, discs.Count);
        // Each word is held against all six discs, its own emote's included.
        foreach (var word in words)
            Assert.DoesNotContain(discs, disc => disc.Overlaps(word));
    }

    [Fact]
    public void A_tapped_emote_of_the_grid_is_the_one_shown()
    {
        // The grown emotes have no depth: a tap on the first must reach the first, not the last one drawn.
        emotes.OnEmoticonButton();
        StepSeconds(1f);
        Click(CentreOf(emotes.emoticonGrid!.GetChild(0).Find("Disc")!));
        Step();
        // Index 0 is the cheer of the configured list. Comparing only the start of the name leaves
        // room for a suffix on the instantiated object.
        Assert.StartsWith("Emote_Cheer", emotes.emoticonLocalRevealImage!.GetChild(0).sceneObject.name);
    }

    static Rect WorldRect(Transform transform)
    {
        var corners = new Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right, so these two give the minimum
        // and maximum of an unrotated rectangle.
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }

    [Fact]
    public void Picking_an_emote_closes_the_grid_and_brings_the_button_back_after_two_seconds()
    {
        var button = emotes.emoticonButton!;
        emotes.OnEmoticonButton();
        Assert.True(emotes.isShowingEmoticons);
        // Sending closes the grid and hides the button at once; the button returns when the local
        // reveal ends, hence the check at 2.1 s.
        emotes.OnEmoticonSent(1);
        Assert.False(emotes.isShowingEmoticons);
        Assert.Equal(1, emotes.emoticonLocalRevealImage!.childCount);
        Assert.False(button.sceneObject.activeSelf);
        StepSeconds(2.1f);
        Assert.True(button.sceneObject.activeSelf);
    }
}
