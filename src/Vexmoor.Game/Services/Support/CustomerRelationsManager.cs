/*
 * Connects the game to the support desk and its screen. When the manager is instantiated it
 * installs the desk with the credentials held in its fields. The three FAQ openers all go through
 * Show, which first records a request with options built from the player's current state, then
 * pushes the desk screen and opens the same view and id on it. The callbacks at the end only write
 * what they receive to the debug log.
 */
using System.Globalization;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Support;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Services;

/// <summary>Opens the support desk's FAQ views with the player's details, and keeps its language with the game's.</summary>
public sealed class CustomerRelationsManager : SingletonComponent<CustomerRelationsManager>
{
    // The desk's credentials are deployment settings, not code: none is built in.
    public string APIKEY = "";
    public string DOMAIN_NAME = "";
    public string ANDROID_APP_ID = "";
    public string IOS_APP_ID = "";

    readonly LocalSupportDesk _support = new();

    public override bool persistent => true;

    public LocalSupportDesk support => _support;

    public override void OnInstantiated()
    {
        base.OnInstantiated();
        _support.Install(APIKEY, DOMAIN_NAME, ANDROID_APP_ID);
    }

    /// <summary>
    /// Reports through didReceiveUnreadMessagesCount before it returns, whatever isAsync says. The
    /// invariant culture keeps the text of the number independent of the device's locale.
    /// </summary>
    public void RequestUnreadMessageCount(bool isAsync) =>
        didReceiveUnreadMessagesCount(_support.unreadMessageCount.ToString(CultureInfo.InvariantCulture));

    public void SetSDKLanguage(string locale) => _support.language = locale;

    /// <summary>The support service's name, as the analytics of pop-ups report it.</summary>
    public const string SERVICE_NAME = "Support";

    public void OnShowFAQsClick() => Show(SupportDeskUI.ListView, null);

    public void ShowFAQTopic(string id) => Show(SupportDeskUI.SectionView, id);

    public void ShowSingleFAQ(string id) => Show(SupportDeskUI.ArticleView, id);

    /// <summary>The desk records the request with the player's details, then shows its own view of its articles.</summary>
    void Show(string view, string? id)
    {
        _support.Show(view, id, RequestOptions());
        // The request above is recorded even when there is no UI manager or the push gives no
        // screen; in that case nothing opens.
        var desk = UIManager.instance?.Push<SupportDeskUI>(SupportDeskUI.TemplatePath, null, true, true);
        desk?.Open(view, id);
    }

    /// <summary>
    /// A missing game manager or player counts as a revenue of 0, so the player is reported as not
    /// paid until one is loaded.
    /// </summary>
    public bool IsPaidUser() => (Flow.GameManager.Instance?.Player?.GetLifetimeRevenue() ?? 0) > 0;

    string ShouldShowContactUs() => IsPaidUser() ? "always" : "after_viewing_faqs";

    Dictionary<string, object?> RequestOptions() =>
        new() { ["enableContactUs"] = ShouldShowContactUs(), ["customMetadata"] = GetUserCustomMetaData() };

    /// <summary>
    /// Needs a ConfigurationManager instance with its config in place; the player and the network
    /// layer may still be absent.
    /// </summary>
    public Dictionary<string, string> GetUserCustomMetaData()
    {
        var general = ConfigurationManager.instance.config.general;
        // The name comes from the live player, else from the latest player data, else is empty.
        // Only null moves on to the next source, so an empty name from the player is kept.
        var metadata = new Dictionary<string, string>
        {
            ["ign"] =
                Flow.GameManager.Instance?.Player?.GetName()
                ?? VNNetworkLayer.instance?.latestPlayerData?.ToString("name", "")
                ?? "",
            ["playerTag"] = VNNetworkLayer.localPlayerTag ?? "",
            ["version"] = string.IsNullOrEmpty(general.gameVersion)
                ? Vexmoor.Rules.Versioning.GameVersion.Current
                : general.gameVersion,
            ["paid"] = IsPaidUser() ? "True" : "False",
        };
        // The "vip" key is left out when the level is empty, so a reader must not expect it to be
        // there.
        var vip = GameDataManager.GetVIPLevel(Flow.GameManager.Instance?.Player?.GetLifetimeRevenue() ?? 0);
        if (vip.Length > 0)
            metadata["vip"] = vip;
        return metadata;
    }

    public void didReceiveUnreadMessagesCount(string count) => DebugManager.Log("unread support messages", count);

    public void didReceiveInAppNotificationCount(string count) => DebugManager.Log("support notifications", count);

    public void newConversationStarted(string newConversationMessage) =>
        DebugManager.Log("support conversation", newConversationMessage);

    public void conversationEnded() => DebugManager.Log("support conversation ended");
}
