using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Screens.Profile;
using ProfilePage = Vexmoor.Game.Screens.Profile.PlayerProfileUI.ProfileStartPageElement;

namespace Vexmoor.Game.UI;

/// <summary>
/// The menus' shared settings (style sheet, press curves, scroll-hint defaults, badge and frame art) and the screen
/// targets reward bursts fly to; it also checks a price against the player's purse and opens profiles.
/// </summary>
public sealed class VNUIManager : SingletonComponent<VNUIManager>
{
    /// <summary>The data asset holding the game's style sheet, read when the manager was made without one.</summary>
    public const string StyleSheetPath = "UI/Settings/StyleSheet";

    public static bool showDialogX = true;
    public static int testRawStarCount;

    public TextStyleSheet? textStyles;

    public AnimationCurve IDScaleDownCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);

    // The release runs from pressed (1) back to rest (0).
    public AnimationCurve IDScaleUpCurve = AnimationCurve.EaseInOut(0, 1, 1, 0);
    public float IDScaleDownTime = 0.08f;
    public float IDScaleUpTime = 0.12f;
    public float IDTargetScale = 0.92f;

    public float scrollAlertDefaultDelayBeforeShowing = 2f;
    public float scrollAlertDefaultHasScrolledThreshold = 0.3f;
    public float scrollAlertDefaultActiveAlertSizeDiffThreshold = 20f;
    public AnimationClip? scrollAlertDefaultActiveAnim;
    public AnimationClip? scrollAlertDefaultHideAnim;

    public string RankBadgeFriendlyGuildTemplatePath = "";
    public string RankBadgeTournamentArenaTemplatePath = "";
    public string DisconnectBadge = "";
    public string ReplayBannerTemplatePath = "";
    public string RankBadgeTierZeroTemplatePath = "";
    public string RankBadgeTierOneTemplatePath = "";
    public string RankBadgeTierTwoTemplatePath = "";
    public string RankBadgeTierThreeTemplatePath = "";
    public string RankBadgeTierFourTemplatePath = "";
    public string RankBadgeTierFiveTemplatePath = "";
    public string RankBadgeTierSixTemplatePath = "";
    public string RankBadgeStarPath_On = "";
    public string RankBadgeStarPath_Off = "";

    /// <summary>The medal frames of a tournament place: the first three places and every other one.</summary>
    public const string RankFrameFirstPath = "UI/Tournaments/RankFrame_First";
    public const string RankFrameSecondPath = "UI/Tournaments/RankFrame_Second";
    public const string RankFrameThirdPath = "UI/Tournaments/RankFrame_Third";
    public const string RankFrameGeneralPath = "UI/Tournaments/RankFrame_General";

    public Sprite? rankFrameFirst;
    public Sprite? rankFrameSecond;
    public Sprite? rankFrameThird;
    public Sprite? rankFrameGeneral;

    RectTransform? _currencyStandardTarget;
    RectTransform? _currencyPremiumTarget;
    RectTransform? _currencyExperienceTarget;

    static VNUIManager() => Vexmoor.Engine.Engine.AddResetHandler(() => showDialogX = true);

    public override bool persistent => true;

    public override void OnInstantiated()
    {
        var resources = ResourceManager.instance;
        textStyles ??= resources?.Load<UIStyleSheet>(StyleSheetPath)?.Build();
        if (textStyles != null)
            TextStyleSheet.defaultSheet = textStyles;
        rankFrameFirst ??= resources?.Load<Sprite>(RankFrameFirstPath);
        rankFrameSecond ??= resources?.Load<Sprite>(RankFrameSecondPath);
        rankFrameThird ??= resources?.Load<Sprite>(RankFrameThirdPath);
        rankFrameGeneral ??= resources?.Load<Sprite>(RankFrameGeneralPath);
    }

    public RectTransform? GetStandardCurrencyTarget() => _currencyStandardTarget;

    public RectTransform? GetPremiumCurrencyTarget() => _currencyPremiumTarget;

    public RectTransform? GetExperienceCurrencyTarget() => _currencyExperienceTarget;

    public void SetStandardCurrencyTarget(RectTransform? target) => _currencyStandardTarget = target;

    public void SetPremiumCurrencyTarget(RectTransform? target) => _currencyPremiumTarget = target;

    public void SetExperienceCurrencyTarget(RectTransform? target) => _currencyExperienceTarget = target;

    /// <summary>True when the purse holds the cost; otherwise the player is told what is missing.</summary>
    public bool LocalPlayerHasEnoughFunds(CurrencyType currencyType, float cost)
    {
        var player = GameManager.Instance?.Player;
        if (player != null && cost <= player.GetCurrency(currencyType))
            return true;
        var key = GameDataManager.CurrencyDataInstance.TryGetValue(currencyType, out var currency)
            ? currency.InsufficientCurrencyString
            : "";
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize(key),
            LocaleManager.Localize(key + "_DESCRIPTION"),
            LocaleManager.Localize("OK"),
            null
        );
        return false;
    }

    public static void OnPlayerProfilePlayerInfoPressed() => ShowLocalProfile(ProfilePage.PROFILE);

    public static void OnPlayerProfilePlayerBadgePressed() => ShowLocalProfile(ProfilePage.REWARDS);

    public static void OnPlayerProfileAccountInfoPressed() => ShowLocalProfile(ProfilePage.ACCOUNT_INFO);

    public static void ShowPlayerProfileFromTag(string tag) => ShowProfile(tag, ProfilePage.PROFILE);

    static void ShowLocalProfile(ProfilePage page) => ShowProfile(GameManager.Instance?.Player?.GetTag() ?? "", page);

    /// <summary>
    /// Nothing before the tutorial's name step; then the pop-up is pushed (one already on the stack comes to the top)
    /// and opened for the tag on the page.
    /// </summary>
    static PlayerProfileUI? ShowProfile(string tag, ProfilePage page)
    {
        if (!(Tutorial.TutorialManager.instance?.ShownNamePopUp() ?? true))
            return null;
        AudioManager.current?.Play("Main Menu Options Button");
        var profile = UIManager.instance?.Push<PlayerProfileUI>(
            Paths.Templates.UI.PLAYER_PROFILE_POPUP,
            null,
            pool: true,
            forward: true
        );
        profile?.Initialize(tag, page);
        return profile;
    }
}
