using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>One chat line: the sender, the message with its bad words hidden, and when it was sent. What other players
/// wrote is shown exactly as written.</summary>
public sealed class ChatItemUI : Vexmoor.Engine.Component
{
    public const string TemplatePath = "UI/Guild/ChatItemUI";
    public const string LoadingTemplatePath = "UI/Guild/ChatItemLoadingUI";

    public UIText? nameLabel;
    public UIText? messageLabel;
    public UIText? sendTimeLabel;

    public PlayerBrief? playerBrief { get; private set; }

    public void Init(PlayerBrief brief, string message, string sendTime)
    {
        playerBrief = brief;
        Init(brief.name, message, sendTime);
    }

    public void Init(string name, string message, string sendTime)
    {
        if (nameLabel != null)
            nameLabel.text = UIText.EscapeMarkup(name);
        if (messageLabel != null)
            messageLabel.text = UIText.EscapeMarkup(message);
        if (sendTimeLabel != null)
            sendTimeLabel.text = UIText.EscapeMarkup(sendTime);
        FitMessage();
    }

    [NotCopied]
    float _oneLineHeight = -1;

    [NotCopied]
    float _rowHeight = -1;

    /// <summary>
    /// The entry grows by the lines its message wraps onto beyond the first: a long line keeps the body size and
    /// stays inside its bubble.
    /// </summary>
    void FitMessage()
    {
        if (messageLabel?.GetTextMesh() is not { } mesh)
            return;
        var rect = (RectTransform)messageLabel.transform;
        var row = sceneObject.GetComponent<LayoutElement>();
        if (_oneLineHeight < 0)
        {
            _oneLineHeight = rect.sizeDelta.y;
            _rowHeight = row != null ? row.preferredHeight : ((RectTransform)transform).sizeDelta.y;
        }
        float height = MathF.Max(_oneLineHeight, MathF.Ceiling(mesh.preferredHeight));
        rect.sizeDelta = new Vector2(rect.sizeDelta.x, height);
        float rowHeight = _rowHeight + height - _oneLineHeight;
        var own = (RectTransform)transform;
        own.sizeDelta = new Vector2(own.sizeDelta.x, rowHeight);
        if (row != null)
        {
            row.preferredHeight = rowHeight;
            row.minHeight = rowHeight;
        }
    }

    public void Init(NotificationData notification)
    {
        var brief = new PlayerBrief();
        if (notification.data.ToJSON("player") is { } player)
            brief.Deserialize(player);
        var message =
            GuildEventLine(notification.data, notification.senderName)
            ?? ProfanityFilter.instance.FilterProfanity(notification.message);
        // The sender is the one the notification names, whoever its data describes.
        brief.name = notification.senderName;
        Init(brief, message, notification.sendTimeString);
    }

    /// <summary>
    /// A line the guild says of a member (a join, a leave, a removal, a new role), in the language played; null for a
    /// member's own line or a kind this game does not know, which keeps the server's text.
    /// </summary>
    public static string? GuildEventLine(JSON? data, string name)
    {
        var key = data?.ToString("guildEvent", "") switch
        {
            "Joined" => "GUILD_EVENT_JOINED",
            "Left" => "GUILD_EVENT_LEFT",
            "Removed" => "GUILD_EVENT_REMOVED",
            "Promoted" => "GUILD_EVENT_PROMOTED",
            "Demoted" => "GUILD_EVENT_DEMOTED",
            _ => null,
        };
        if (key == null)
            return null;
        return LocaleManager.instance.Localize(
            key,
            new Dictionary<string, object?>
            {
                ["name"] = name,
                ["role"] = LocaleManager.Localize(data!.ToString("guildRole", "Member")),
            }
        );
    }

    /// <summary>A plain chat message pushed to the friends panel.</summary>
    public void Init(NetworkSocketMessage message)
    {
        var notification = new NotificationData();
        notification.Deserialize(message.data?.ToJSON("notification") ?? new JSON());
        var brief = new PlayerBrief();
        if (message.data?.ToJSON("player") is { } player)
            brief.Deserialize(player);
        if (brief.name.Length == 0)
            brief.name = notification.senderName;
        Init(brief, ProfanityFilter.instance.FilterProfanity(notification.message), "");
    }
}
