using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;

namespace Vexmoor.Game.UI;

/// <summary>
/// The standard message box: an optional picture, a title, a message and up to two buttons. A critical dialog
/// (network loss, maintenance, reload) refuses every non-critical one and ignores the back button until it closes.
/// </summary>
public sealed class ConfirmDialog : UIContext
{
    public const string TemplatePath = "UI/Dialogs/ConfirmDialog";

    public Image? image;

    /// <summary>What comes and goes with the picture (its frame), where the template has more than the picture.</summary>
    public SceneObject? imageSlot;

    [Wired]
    public UIText titleText = null!;

    [Wired]
    public UIText messageText = null!;

    [Wired]
    public MainMenuButton acceptButton = null!;

    [Wired]
    public MainMenuButton declineButton = null!;

    /// <summary>The corner close button, where the template has one: it does what the back button does.</summary>
    public Button? closeButton;

    /// <summary>
    /// The line under the message that tells what the dialog's choice gives, gold and cards, where the template has
    /// one. Hidden unless the dialog is given a reward: a pooled dialog forgets its last one.
    /// </summary>
    public SceneObject? rewardLine;

    public SceneObject? rewardGold;
    public UIText? rewardGoldText;
    public SceneObject? rewardCards;
    public UIText? rewardCardsText;

    Action? _acceptCallback;
    Action? _declineCallback;
    Sprite? _templateSprite;
    bool _templateSpriteKept;
    TextAnchor? _messageAlignment;

    static int _criticalDialogCount;

    /// <summary>Messages asked for while a critical dialog stood, shown in order once the last one has closed.</summary>
    static readonly List<Action> _afterCritical = [];

    static ConfirmDialog() =>
        Vexmoor.Engine.Engine.AddResetHandler(() =>
        {
            _criticalDialogCount = 0;
            _afterCritical.Clear();
        });

    public bool isCriticalDialog { get; private set; }

    public static bool criticalDialogActive => _criticalDialogCount != 0;

    protected override bool backButtonCallback => !criticalDialogActive;

    /// <summary>Pushes the dialog, or returns none when a critical dialog already stands and this one is not.</summary>
    public static ConfirmDialog? ShowDialog(
        string? spritePath,
        string title,
        string message,
        string? acceptText,
        Action? acceptCallback,
        string? declineText = null,
        Action? declineCallback = null,
        RectTransform? parent = null,
        bool critical = false
    )
    {
        if (!critical && criticalDialogActive)
        {
            LogManager.LogError(
                typeof(ConfirmDialog),
                null,
                "Attempting to push a dialogue with a critical dialogue already displayed"
            );
            return null;
        }
        var dialog = UIManager.instance?.Push<ConfirmDialog>(TemplatePath, parent, pool: true, forward: true);
        dialog?.Initialize(
            spritePath,
            title,
            message,
            acceptText,
            acceptCallback,
            declineText,
            declineCallback,
            critical
        );
        return dialog;
    }

    /// <summary>
    /// A message with one button, shown now, or, while a critical dialog stands, as soon as the last critical one has
    /// closed, instead of being refused: a refusal that the request layer reports in its own critical dialog is then
    /// still followed by the screen's own explanation.
    /// </summary>
    public static void ShowDialogAfterCritical(string title, string message, string acceptText)
    {
        void Show() => ShowDialog(null, title, message, acceptText, null);
        if (criticalDialogActive)
            _afterCritical.Add(Show);
        else
            Show();
    }

    public static void ClearAllCriticalDialogs()
    {
        _criticalDialogCount = 0;
        _afterCritical.Clear();
    }

    public void Initialize(
        string? spritePath,
        string title,
        string message,
        string? acceptText,
        Action? acceptCallback,
        string? declineText,
        Action? declineCallback,
        bool critical
    )
    {
        SetPicture(spritePath);
        rewardLine?.SetActive(false);
        if (critical && !isCriticalDialog)
            _criticalDialogCount++;
        isCriticalDialog = critical;
        titleText.text = title;
        messageText.text = message;
        _acceptCallback = SetUpButton(acceptButton, acceptText, OnAcceptPressed, acceptCallback);
        _declineCallback = SetUpButton(declineButton, declineText, OnDeclinePressed, declineCallback);
        if (closeButton != null)
        {
            // Only a question has a way out in its corner: a critical dialog must be answered, and a message
            // with one button would skip what that button does.
            closeButton.sceneObject.SetActive(!critical && declineButton.sceneObject.activeSelf);
            closeButton.onClick.RemoveAllListeners();
            closeButton.onClick.AddListener(OnClosePressed);
        }
        GameEventManager.Instance.UnSubscribe(this, SetAsLastSibling, EventList.OnTutorialSiblingIndexChanged);
        GameEventManager.Instance.Subscribe(this, SetAsLastSibling, EventList.OnTutorialSiblingIndexChanged);
    }

    // A pooled dialog comes back with the last showing's picture: an empty path returns to the template's own.
    // Without any picture its slot leaves the row, so that the message takes the dialog's whole width.
    void SetPicture(string? spritePath)
    {
        if (image == null)
            return;
        if (!_templateSpriteKept)
        {
            _templateSprite = image.sprite;
            _templateSpriteKept = true;
        }
        var holder = imageSlot ?? image.sceneObject;
        bool pictured;
        if (!string.IsNullOrEmpty(spritePath))
        {
            holder.SetActive(true);
            UIManager.SetSprite(image, spritePath, nativeSize: true, asynchronous: true);
            pictured = true;
        }
        else
        {
            image.sprite = _templateSprite;
            image.enabled = _templateSprite != null;
            holder.SetActive(_templateSprite != null);
            pictured = _templateSprite != null;
        }
        // Beside a picture the message keeps the template's alignment; alone it stands in the middle.
        var mesh = messageText.GetTextMesh();
        if (mesh != null)
        {
            _messageAlignment ??= mesh.alignment;
            mesh.alignment = pictured ? _messageAlignment.Value : TextAnchor.MiddleCenter;
        }
    }

    /// <summary>Shows what the choice gives under the message; an amount of none leaves its part out.</summary>
    public void ShowReward(int gold, int cards)
    {
        if (rewardLine == null)
            return;
        rewardLine.SetActive(gold > 0 || cards > 0);
        rewardGold?.SetActive(gold > 0);
        rewardCards?.SetActive(cards > 0);
        if (rewardGoldText != null)
            rewardGoldText.text = LocaleManager.FormatInt(gold, LocalizedNumber.Commas);
        if (rewardCardsText != null)
            rewardCardsText.text = LocaleManager.instance.Localize(
                "DIALOG_REWARD_CARDS",
                new Dictionary<string, object?> { ["count"] = cards }
            );
    }

    // A hidden button keeps no callback: the back button would otherwise run the one of an earlier showing.
    static Action? SetUpButton(MainMenuButton button, string? text, Action handler, Action? callback)
    {
        if (string.IsNullOrEmpty(text))
        {
            button.sceneObject.SetActive(false);
            return null;
        }
        button.sceneObject.SetActive(true);
        // A price shown on the button by an earlier showing of the pooled dialog goes with it.
        if (button.iconImage != null)
        {
            button.iconImage.sprite = null;
            button.iconImage.enabled = false;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(handler);
        button.UpdateButton(text, null, true);
        return callback;
    }

    /// <summary>Translates the title, the message and both labels, taking their current texts as keys.</summary>
    public void LocalizeAllText()
    {
        titleText.SetLocalizedText(titleText.text ?? "");
        messageText.SetLocalizedText(messageText.text ?? "");
        acceptButton.LocalizeLabel();
        declineButton.LocalizeLabel();
    }

    public void OnAcceptPressed()
    {
        Pop();
        TakeAndRun(ref _acceptCallback);
    }

    public void OnDeclinePressed()
    {
        Pop();
        TakeAndRun(ref _declineCallback);
    }

    /// <summary>Runs the decline callback without closing, for dialogs built on this one.</summary>
    public void OnDecline() => TakeAndRun(ref _declineCallback);

    protected override void OnBackButtonPressed() => OnClosePressed();

    /// <summary>The back button and the close button: declines a dialog that is not critical.</summary>
    public void OnClosePressed()
    {
        if (!sceneObject.activeSelf || isCriticalDialog)
            return;
        Pop();
        TakeAndRun(ref _declineCallback);
    }

    // Cleared before it runs: the callback may open the next dialog on this same pooled object.
    static void TakeAndRun(ref Action? callback)
    {
        var run = callback;
        callback = null;
        run.SafeInvoke();
    }

    protected override void OnHiding()
    {
        this.Log("OnHiding a ConfirmDialog  isCritical: " + (isCriticalDialog ? "True" : "False"));
        GameEventManager.Instance.UnSubscribe(this, SetAsLastSibling, EventList.OnTutorialSiblingIndexChanged);
    }

    public override void OnDeactivated()
    {
        base.OnDeactivated();
        this.Log("OnDisable a ConfirmDialog  isCritical: " + (isCriticalDialog ? "True" : "False"));
        if (!isCriticalDialog)
            return;
        _criticalDialogCount = Math.Max(0, _criticalDialogCount - 1);
        isCriticalDialog = false;
        if (_criticalDialogCount > 0 || _afterCritical.Count == 0)
            return;
        var waiting = _afterCritical.ToArray();
        _afterCritical.Clear();
        // A frame later: the pooled dialog that is closing now may be the one the first message opens on.
        void ShowWaiting()
        {
            foreach (var show in waiting)
                show();
        }
        if (CallbackManager.instance is { } callbacks)
            callbacks.DoLater(ShowWaiting, 1, CallbackManager.CallbackSchedule.Frame);
        else
            ShowWaiting();
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        GameEventManager.Instance.UnSubscribe(this, SetAsLastSibling, EventList.OnTutorialSiblingIndexChanged);
    }

    void SetAsLastSibling(object? sender, EventArgs? args) => transform.SetAsLastSibling();
}
