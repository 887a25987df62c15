/*
 * Shows a pushed announcement as a pop-up and turns a tap on its picture into navigation. Init
 * copies the announcement into fields, picks the picture and arms the background button after a
 * delay. A tap on the picture closes the pop-up first and then acts on the content type, with
 * internal links parsed by FollowLink; a background tap just closes it. OnHiding reports the
 * copied event id and the playerEngaged flag, so Init has to run before the pop-up hides.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.News;

/// <summary>
/// The announcement the backend pushed: a banner picture that the player may tap to follow its link. Closing it
/// tells the backend it was seen, and whether it was tapped, and drops the held announcement.
/// </summary>
public sealed class NewContentUI : MainMenuContext
{
    public const string TemplatePath = "UI/NewContent/NewContentUI";

    /// <summary>
    /// The member names double as the first word of an internal link, since FollowLink parses them
    /// by name; renaming one breaks links that use the old word.
    /// </summary>
    public enum CONTENT_TYPE
    {
        STORE = 0,
        SKIN = 1,
        GUILD = 2,
    }

    [Wired]
    public Image banner = null!;

    public Vexmoor.Engine.Sprites.Sprite? defaultBannerImage;
    public SceneObject? loadingIcon;

    [Wired]
    public Button backgroundButton = null!;

    /// <summary>
    /// The announcement's title on the panel's ribbon, in the player's language: the text whose key is the
    /// announcement's id. An announcement without such a text shows no ribbon; the picture carries no words.
    /// </summary>
    public UIText? titleText;

    public SceneObject? titleRibbon;

    public float backgroundClickDelay = 1f;

    string _imgPath = "";
    string _imgKey = "";
    string _hotLinkStr = "";
    string _event_id = "";
    ContentPopupData.ContentType _contentType;
    public bool playerEngaged;

    protected override bool backButtonCallback => true;

    public override void OnCreated()
    {
        base.OnCreated();
        banner.enabled = false;
    }

    /// <summary>
    /// Null data is accepted: the strings become empty and the type NoLink, so the default banner
    /// shows and a tap on it just closes the pop-up.
    /// </summary>
    public void Init(ContentPopupData? data)
    {
        playerEngaged = false;
        _imgPath = data?.image.path ?? "";
        _imgKey = data?.image.key ?? "";
        _hotLinkStr = data?.url ?? "";
        _contentType = data?.type ?? ContentPopupData.ContentType.NoLink;
        _event_id = data?.event_id ?? "";
        ShowTitle(_event_id);
        backgroundButton.onClick.RemoveAllListeners();
        if (_imgPath.Length == 0)
        {
            UIManager.SetSprite(banner, defaultBannerImage, false);
            banner.enabled = true;
        }
        else
        {
            loadingIcon?.SetActive(true);
            banner.enabled = false;
            // A web picture comes later; the loading icon shows until it does, and stays when it never comes.
            UIManager.SetPicture(banner, _imgPath, _imgKey, false, null, OnTextureLoaded);
        }
        // Until the delay runs out the background button has no listener, so an early tap on it
        // does not close the announcement.
        CallbackManager.instance?.DoLater(
            () =>
            {
                // The callback can fire after the pop-up was destroyed.
                if (!this)
                    return;
                // Cleared again because two Init calls within the delay schedule two callbacks,
                // and Close must end up attached once.
                backgroundButton.onClick.RemoveAllListeners();
                backgroundButton.onClick.AddListener(Close);
            },
            backgroundClickDelay
        );
    }

    void ShowTitle(string id)
    {
        var titled = id.Length > 0 && LocaleManager.instance.HasText(id);
        titleRibbon?.SetActive(titled);
        if (titled && titleText != null)
            titleText.text = LocaleManager.Localize(id);
    }

    public void OnTextureLoaded()
    {
        banner.enabled = true;
        loadingIcon?.SetActive(false);
    }

    public void OnImageClicked()
    {
        // Set before Close, because OnHiding puts the flag in the packet it sends.
        playerEngaged = true;
        Close();
        // The link is followed after the pop-up is popped, so that Pop cannot take away a screen
        // the link pushes.
        switch (_contentType)
        {
            case ContentPopupData.ContentType.SupportLink:
                _hotLinkStr = NewsUI.OpenSupport(_hotLinkStr);
                break;
            case ContentPopupData.ContentType.ExternalLink:
                if (_hotLinkStr.Length > 0)
                    Application.OpenURL(_hotLinkStr);
                break;
            case ContentPopupData.ContentType.InternalLink:
                FollowLink(_hotLinkStr);
                break;
        }
    }

    /// <summary>"GUILD", "STORE" or "SKIN,card id,skin index"; anything else, or a skin link short of a number, does nothing.</summary>
    public static void FollowLink(string link)
    {
        var parts = link.Split(',');
        // The match is case-sensitive: "GUILD" passes, "guild" does not.
        if (!Enum.TryParse<CONTENT_TYPE>(parts[0], false, out var target) || !Enum.IsDefined(target))
            return;
        // Enum.TryParse also accepts digits, so "1" would pass the test above as SKIN; a first
        // part that reads as an integer is refused here.
        if (
            int.TryParse(
                parts[0],
                System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture,
                out _
            )
        )
            return;
        var bar = MainMenuUI.instance?.navigationBar;
        switch (target)
        {
            case CONTENT_TYPE.GUILD:
                bar?.ScrollToTargetPage((int)MainMenuScreenType.Social, 0.25f);
                break;
            case CONTENT_TYPE.STORE:
                bar?.ScrollToTargetPage((int)MainMenuScreenType.Store, 0.25f);
                break;
            case CONTENT_TYPE.SKIN:
                // For "SKIN,knight,2" the card id is "knight" and the skin index 2; "SKIN,knight"
                // has two parts and stops here.
                if (
                    parts.Length < 3
                    || !int.TryParse(parts[2], System.Globalization.CultureInfo.InvariantCulture, out var skin)
                )
                    return;
                var player = MainMenuUI.player;
                // The unseen instance is the fallback when the first lookup finds none; with
                // neither, no screen opens.
                var card =
                    player?.GetCardInstanceDataOfType(parts[1]) ?? player?.GetUnseenCardInstanceDataOfType(parts[1]);
                if (card != null)
                    ShowSkillTreeAtSkinsTab(card, skin);
                break;
        }
    }

    public static void ShowSkillTreeAtSkinsTab(Data.CardInstanceData card, int skinNum)
    {
        var screen = UIManager.instance?.Push<Collection.SkillTreeUI>(
            Core.Paths.Templates.UI.SKILLTREE,
            null,
            true,
            true
        );
        if (screen == null)
            return;
        // The card goes in before the selection, since skinNum is an index and names no card by
        // itself.
        screen.InitializeFromOffScreen(card, Collection.SkillTreeUI.SkillTreeState.Skins);
        screen.OnSkinButtonSelected(skinNum);
    }

    public void Close()
    {
        Pop();
        GameEventManager.Instance.Notify(this, EventList.OnNewContentPopUpClosed);
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        // The packet uses the id copied by Init, so it does not depend on the held announcement,
        // which is dropped right after.
        NetworkManager.instance?.SendSocketAsync(
            "",
            new PacketDefinition(
                PacketDefinitionID.ID_TO_API_CLIENT_SEEN_EVENT_POPUP,
                new Dictionary<string, object?> { ["eventId"] = _event_id, ["playerEngaged"] = playerEngaged }
            )
        );
        ContentPopupManager.instance?.CleanUpPopUpData();
    }
}
