/*
 * Runs the emote exchange of a battle. Enable fills the grid and, if the select button is wanted,
 * listens for two messages: a click in the grid broadcasts SentMessage, and the opponent's emote
 * comes as ReceivedMessage. Both end in ShowEmoticonRevealUI, which fills a bubble and schedules
 * its hide, and the hide in turn schedules the clearing of its holder. Each of these delays keeps
 * a callback id, so that a newer emote can call off what an older one left pending.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>
/// The emote button, its grid, and the two bubbles that show the local player's and the opponent's emotes. An emote
/// is an index into the configured lists; one from the peer or a replay that is outside them is ignored.
/// </summary>
public class EmoticonsUI : UIElement
{
    public const string SentMessage = "EmoticonSent";
    public const string ReceivedMessage = BattleSimulation.EMOTICON_RECEIVED_MESSAGE;
    /// <summary>
    /// Also how long the emote button stays away after the local player sends an emote.
    /// </summary>
    public const float RevealTime = 2f;
    /// <summary>
    /// Counted from the bubble's hide, so the emote stays in its holder for this long after Hide is
    /// called.
    /// </summary>
    public const float ClearDelay = 0.75f;
    public const float ButtonCooldown = 0.5f;

    public UISkillButton? emoticonButton;
    public UIElement? emoticonUI;
    public RectTransform? emoticonGrid;
    public UIElement? emoticonLocalRevealUI;
    public RectTransform? emoticonLocalRevealImage;
    public UIElement? emoticonRemoteRevealUI;
    public RectTransform? emoticonRemoteRevealImage;

    bool _enabled;
    bool _isShowingEmoticons;
    bool _showSelectButton;
    /// <summary>
    /// Ids of pending callbacks, where 0 stands for none: the hide of each bubble and the return of
    /// the button.
    /// </summary>
    int _localCallbackId;
    int _remoteCallbackId;
    int _buttonCallbackId;
    /// <summary>
    /// The pending clearing of each holder, kept apart so that one bubble's new emote leaves the
    /// other bubble's clearing alone.
    /// </summary>
    readonly Dictionary<RectTransform, int> _clearCallbackIds = [];

    static GameplayConfiguration config => ConfigurationManager.instance.config.gameplay;

    public bool isEnabled => _enabled;

    public bool isShowingEmoticons => _isShowingEmoticons;

    /// <summary>
    /// Does nothing when the configuration forbids emotes, so isEnabled stays false. Without the
    /// select button the grid is still loaded, but no message is listened to; bubbles then appear
    /// only through direct calls to the reveal methods.
    /// </summary>
    public void Enable(bool showSelectButton)
    {
        if (!config.allowEmoticons)
            return;
        LoadEmoticons();
        var button = emoticonButton;
        if (button)
        {
            button!.sceneObject.SetActive(showSelectButton);
            // Cleared first, so that enabling again does not make one press toggle the grid twice.
            button.onClick.RemoveAllListeners();
            if (showSelectButton)
                button.onClick.AddListener(OnEmoticonButton);
            button.Init(-1, (string?)null);
            button.EnableCooldown(showSelectButton);
        }
        if (showSelectButton && MessageManager.instance is { } messages)
        {
            messages.AddListener<int>(SentMessage, OnEmoticonSent, false);
            messages.AddListener<int>(ReceivedMessage, EmoticonReceived, false);
        }
        // Remembered for Disable, which removes the message listeners only if this mode added
        // them.
        _showSelectButton = showSelectButton;
        _enabled = true;
    }

    /// <summary>The button goes and the panel stops listening; a pending return of the button is called off.</summary>
    public void Disable()
    {
        // Done before the _enabled check, because a reveal can schedule the button's return on a
        // panel that was never enabled.
        emoticonButton?.sceneObject.SetActive(false);
        Cancel(ref _buttonCallbackId);
        if (!_enabled)
            return;
        if (_showSelectButton && MessageManager.instantiated)
        {
            try
            {
                MessageManager.instance!.RemoveListener<int>(SentMessage, OnEmoticonSent, false);
                MessageManager.instance.RemoveListener<int>(ReceivedMessage, EmoticonReceived, false);
            }
            catch (MessageManager.ListenerException)
            {
                // The listeners sat in the scene's table, which the next scene's load has already emptied.
            }
        }
        _enabled = false;
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        Disable();
    }

    public void LoadEmoticons()
    {
        if (!emoticonGrid)
            return;
        // Emptied first, so that loading again replaces the grid instead of adding to it.
        BrennixUtils.RemoveAllChildren(emoticonGrid!);
        var list = config.emoticons ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            var item = Instantiate(list[i], emoticonGrid);
            if (item == null)
                continue;
            // The index is the place in the configured list, not in the grid. If entry 1 cannot be
            // created, entries 0 and 2 still send 0 and 2.
            item.Initialize(i, true);
            item.IncreaseScaleByPresetAmount();
            item.Play(0.75f);
        }
    }

    static EmoticonItemUI? Instantiate(string path, RectTransform? parent) =>
        UIManager.instantiated ? UIManager.instance!.Instantiate<EmoticonItemUI>(path, parent, false) : null;

    /// <summary>
    /// Toggles the grid. The cooldown starts only on closing, and until it ends a press neither
    /// opens nor closes anything.
    /// </summary>
    public void OnEmoticonButton()
    {
        if (emoticonButton && emoticonButton!.IsInCooldown())
            return;
        _isShowingEmoticons = !_isShowingEmoticons;
        if (_isShowingEmoticons)
            emoticonUI?.Show();
        else
        {
            emoticonUI?.Hide();
            emoticonButton?.StartCooldown(ButtonCooldown, 0f);
        }
    }

    public void OnEmoticonSent(int index)
    {
        if (!IsValid(index))
            return;
        // The emote was picked in the open grid, so this toggle closes it and starts the cooldown.
        OnEmoticonButton();
        ShowLocalEmoticonRevealUI(index);
        BattleManager.Instance?.GetBattleSimulation()?.SendEmoticon(index);
        AudioManager.current?.Play("Emote Appear");
        Notify(EventList.OnEmoteSent, index);
    }

    /// <summary>
    /// Shows the bubble and takes the button away for as long, without sending anything;
    /// OnEmoticonSent adds the sending, the sound and the event.
    /// </summary>
    public void ShowLocalEmoticonRevealUI(int index)
    {
        if (!IsValid(index))
            return;
        _localCallbackId = ShowEmoticonRevealUI(
            index,
            emoticonLocalRevealUI,
            emoticonLocalRevealImage,
            _localCallbackId
        );
        emoticonButton?.sceneObject.SetActive(false);
        // A second emote restarts the wait: with emotes at 0 s and 1 s the button returns at 3 s,
        // not at 2 s.
        Cancel(ref _buttonCallbackId);
        if (CallbackManager.accessible)
            _buttonCallbackId = CallbackManager.instance!.DoLater(
                () =>
                {
                    // The callback has run, so its id is dropped. The panel may have been disabled
                    // during the wait, hence the fresh check before the button returns.
                    _buttonCallbackId = 0;
                    if (_showSelectButton && _enabled && emoticonButton)
                        emoticonButton!.sceneObject.SetActive(true);
                },
                RevealTime
            );
    }

    public void EmoticonReceived(int index)
    {
        if (!IsValid(index))
            return;
        _remoteCallbackId = ShowEmoticonRevealUI(
            index,
            emoticonRemoteRevealUI,
            emoticonRemoteRevealImage,
            _remoteCallbackId
        );
        BattleManager.Instance?.GetBattleSimulation()?.EmoticonReceived(index);
        AudioManager.current?.Play("Emote Appear");
        Notify(EventList.OnEmoteReceived, index);
    }

    /// <summary>
    /// Only fills the opponent's bubble; unlike EmoticonReceived it neither tells the simulation
    /// nor raises the event.
    /// </summary>
    public void ShowRemoteEmoticonRevealUI(int index)
    {
        if (IsValid(index))
            _remoteCallbackId = ShowEmoticonRevealUI(
                index,
                emoticonRemoteRevealUI,
                emoticonRemoteRevealImage,
                _remoteCallbackId
            );
    }

    /// <summary>
    /// With four emotes, 0 to 3 are valid; with no list the count is 0 and no index passes.
    /// </summary>
    public static bool IsValid(int index) => index >= 0 && index < (config.emoticons?.Count ?? 0);

    /// <summary>
    /// Shows the emote in the bubble for two seconds. A clearing still pending from the bubble's last hide would
    /// wipe this emote: it is called off, as is the bubble's earlier hide.
    /// </summary>
    public int ShowEmoticonRevealUI(int index, UIElement? bubble, RectTransform? holder, int previousId)
    {
        // The old id goes back unchanged, so the caller still holds the hide that is pending for
        // the emote on show.
        if (!IsValid(index))
            return previousId;
        if (holder)
        {
            // Remove hands over the id and forgets the entry in one step.
            if (_clearCallbackIds.Remove(holder!, out int clearId))
                Cancel(ref clearId);
            // The last emote may still be here, since its clearing has just been called off or its
            // hide has not yet come.
            BrennixUtils.RemoveAllChildren(holder!);
            var item = Instantiate(config.emoticons![index], holder);
            if (item != null)
            {
                // Index -1 and not clickable: an emote in a bubble cannot be sent.
                item.Initialize(-1, false);
                item.Play(0.5f);
            }
        }
        var sounds = config.emoticonSoundIds;
        // The sound list may be shorter than the emote list; an emote beyond its end has no sound
        // of its own.
        string sound = sounds != null && index < sounds.Count ? sounds[index] : "";
        var callbacks = CallbackManager.accessible ? CallbackManager.instance : null;
        if (sound.Length > 0 && callbacks != null)
            callbacks.DoLater(() => AudioManager.current?.Play(sound), 0.5f);
        bubble?.Show();
        // Without this, an emote shown 1 s after another would vanish with the first one's hide,
        // after 1 s instead of 2 s.
        callbacks?.Cancel(previousId);
        return callbacks?.DoLater(
                () => HideEmoticonRevealUI(bubble, holder),
                RevealTime,
                CallbackManager.CallbackSchedule.RealTime
            )
            ?? 0;
    }

    public void HideEmoticonRevealUI(UIElement? bubble, RectTransform? holder)
    {
        bubble?.Hide();
        // With no way to wait, the emote stays in the hidden bubble until the next one replaces
        // it.
        if (!holder || !CallbackManager.accessible)
            return;
        _clearCallbackIds[holder!] = CallbackManager.instance!.DoLater(
            () =>
            {
                // The entry goes once the clearing runs, so the next emote does not try to cancel
                // a finished callback. The holder is tested again because it may have been
                // destroyed meanwhile.
                _clearCallbackIds.Remove(holder!);
                if (holder)
                    BrennixUtils.RemoveAllChildren(holder!);
            },
            ClearDelay,
            CallbackManager.CallbackSchedule.RealTime
        );
    }

    void Notify(EventList id, int index) =>
        EventManager.Instance.Notify(this, new EventArgsData { _event = id, _int = index }, id);

    /// <summary>
    /// Leaves the id at 0 even when there is no manager to ask, so a repeated call does nothing.
    /// </summary>
    static void Cancel(ref int id)
    {
        if (id != 0 && CallbackManager.instantiated)
            CallbackManager.instance!.Cancel(id);
        id = 0;
    }
}
