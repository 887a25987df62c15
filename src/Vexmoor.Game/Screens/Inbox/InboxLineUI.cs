/*
 * Builds one inbox line from a JSON entry and carries out its claim. InboxUI instantiates the line
 * and calls Init, which parses the entry, prepares a tome when the reward names a known one,
 * labels the button and brings the line into view at once or after a staggered delay. A click goes
 * to ClaimButtonClicked, which asks the backend first; only its success callback opens the tome
 * screen, sends currency to the header or opens the link. The parent inbox is then cleared and
 * fetched again, which replaces this line.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Store;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Inbox;

/// <summary>A message of the inbox with its claim button: a tome to open, currency to collect, or a link to open.</summary>
public sealed class InboxLineUI : Component
{
    public const float LineDelay = 0.1f;

    /// <summary>Claimed currency reaches the header this long after the claim.</summary>
    public const float CurrencyArrivalDelay = 2f;

    public Image? image;

    [Wired]
    public CanvasGroup canvasGroup = null!;

    public Vexmoor.Engine.Animation.Animation? animationIntro;

    [Wired]
    public MainMenuButton button = null!;

    public UIText? buttonLabel;

    [Wired]
    public UIText title = null!;

    [NotCopied]
    InboxData? _data;

    [NotCopied]
    InboxUI? _parentUI;

    /// <summary>
    /// Set by Init when the reward names a known tome, and read by ShowTome after the claim; null
    /// otherwise.
    /// </summary>
    [NotCopied]
    TomeInstanceData? _tomeInstanceData;

    public InboxData? data => _data;

    public TomeInstanceData? tomeInstanceData => _tomeInstanceData;

    public override void OnCreated()
    {
        base.OnCreated();
        if (animationIntro != null)
            animationIntro.enabled = false;
    }

    public void Init(int idx, InboxUI parentUI, JSON entry, bool playItemAnims, bool isNew)
    {
        _ = isNew;
        _parentUI = parentUI;
        _data = new InboxData(entry);
        // The body carries double quotes as &q&, so they are put back before SelectLocale gets the
        // text.
        title.text = LocaleManager.instance.SelectLocale(_data.bodyText.Replace("&q&", "\"", StringComparison.Ordinal));
        // A reward naming no tome the game knows has no tome to open: the line shows as usual, and its claim shows the
        // reward on the tome screen without one.
        _tomeInstanceData = null;
        var reward = _data.reward;
        if (reward.itemId.Length > 0 && GameDataManager.dictOfTomes.GetValueOrDefault(reward.itemId) is { } tome)
        {
            var player = MainMenuUI.player;
            // With no player loaded, the tome is built without league data and for account level
            // 1.
            _tomeInstanceData = new TomeInstanceData(tome, player?.GetLeagueData(), player?.GetAccountLevel() ?? 1);
        }
        // An available reward decides the label first, so a message with both a reward and a link
        // reads COLLECT; with neither it reads OK.
        if (buttonLabel != null)
            buttonLabel.text = LocaleManager.Localize(
                reward.RewardAvailable() ? "COLLECT"
                : _data.url.Length == 0 ? "OK"
                : "OPEN"
            );
        // Clearing first keeps a repeated Init from making one click claim twice. It also drops
        // any Invoke listener the button added in its own OnCreated, so the button's action list
        // takes no part here.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(ClaimButtonClicked);
        if (image != null)
        {
            image.sceneObject.SetActive(true);
            if (_data.image.Length > 0)
                UIManager.SetSprite(image, _data.image, false, true);
        }
        if (animationIntro != null)
            animationIntro.enabled = false;
        // The line stays invisible until ShowInstant or StartAnimation raises the alpha, which
        // hides it while it waits its turn.
        canvasGroup.alpha = 0;
        if (!playItemAnims)
            ShowInstant();
        else
            CallbackManager.instance?.DoLater(
                () =>
                {
                    // ClearUI may have removed the line before its delay ran out.
                    if (this)
                        StartAnimation();
                },
                idx * LineDelay
            );
    }

    public void ShowInstant() => canvasGroup.alpha = 1;

    public void StartAnimation()
    {
        AudioManager.current?.Play("News Menu Sub Appear");
        canvasGroup.alpha = 1;
        if (animationIntro == null)
            return;
        animationIntro.enabled = true;
        animationIntro.Play();
    }

    public void ClaimButtonClicked()
    {
        // The callbacks keep this local, so they act on the message that was claimed even if _data
        // changes before the reply.
        var data = _data;
        if (data == null)
            return;
        // Blocks a second claim while the request runs. Only a failure turns the button on again,
        // since success has the parent rebuild its lines.
        button.interactable = false;
        VNNetworkLayer.instance?.ClaimInboxReward(
            data.id,
            _ =>
            {
                GameEventManager.Instance.Notify(this, EventList.InboxOpen);
                // An item id comes first, then an empty url means currency, and what remains is a
                // link.
                if (data.reward.itemId.Length > 0)
                    ShowTome(data.reward);
                else if (data.url.Length == 0)
                    showCurrencyAnimation();
                else
                    Application.OpenURL(data.url);
                // This comes last because ClearUI removes this line, and the currency burst starts
                // from its button. The new fetch passes false so that the remaining lines show at
                // once.
                if (_parentUI != null)
                {
                    _parentUI.ClearUI();
                    _parentUI.GetInbox(false);
                }
            },
            _ =>
            {
                if (this)
                    button.interactable = true;
            }
        );
    }

    void ShowTome(RewardInstanceData reward)
    {
        var screen = UIManager.instance?.Push<Rewards.TomeOpenUI>(Rewards.TomeOpenUI.TemplatePath, null, true, true);
        if (screen == null)
            return;
        if (_tomeInstanceData != null)
            screen.Show(_tomeInstanceData, null, reward);
        else
            screen.Show(reward);
    }

    /// <summary>
    /// The claimed currency flies from the button to the header, which shows it only after the delay; the balance the
    /// backend credited is never touched, so a balance update meanwhile counts nothing twice.
    /// </summary>
    public void showCurrencyAnimation()
    {
        var reward = _data?.reward;
        if (reward == null || !reward.RewardAvailable())
            return;
        var menu = MainMenuUI.instance;
        foreach (
            var type in new[] { CurrencyType.Standard, CurrencyType.Premium, CurrencyType.Content, CurrencyType.Arena }
        )
        {
            // A reward without a currency table counts as 0 of each type.
            var amount = reward.Currency?.GetValueOrDefault(type) ?? 0;
            // Nothing is held back or animated for a type without an amount, for Arena, or for one
            // with no header button to fly to.
            if (amount <= 0 || type == CurrencyType.Arena || menu?.CurrencyButton(type) is not { } headerButton)
                continue;
            StoreUI.HoldBack(type, amount, CurrencyArrivalDelay);
            StoreUI.EmitBurst(type, amount, button.transform, headerButton);
            AudioManager.current?.Play("Currency Burst");
        }
    }
}
