/*
 * Fills both players' panels from the battle simulation and puts their leaders on live stages.
 * Showing the screen runs Initialize, which does its work once, then shows the stages; hiding only
 * hides them, so a later showing reuses them with the same contents. Initialize sends each panel
 * through Fill, which in turn binds the name button, builds the leader's stage and lays out the
 * deck. Panel 0 is the left side and any other index the right. The intro flag decides both the
 * staging and whether names can be tapped, so it has to be set before the first showing.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>
/// The screen that opens a battle: both players side by side with name, guild, rank and leader on a live stage,
/// and the arena's name. The end-of-match popup is one too and keeps the panels in view.
/// </summary>
public class VersusScreen : UIContext
{
    public const string TemplatePath = "UI/PvP/PvPIntroUI";

    /// <summary>The widgets of one side's panel; all optional.</summary>
    [Serializable]
    public sealed class PlayerInfoUI
    {
        /// <summary>
        /// Every label in the array receives the same name.
        /// </summary>
        public UIText?[] nameLabel = [];
        public RawImage? portrait;
        public UIText? leaderLevel;
        public RankBadgeHost? rankBadgeUI;
        public Image? guildIcon;
        public UIText? guildName;
        public RectTransform? deckContainer;
        public Image? leaderPortraitImage;
        public Image? playerLeaderPortraitStatic;

        /// <summary>The name's button: on the end screen it opens the player's profile.</summary>
        public Button? profileButton;
    }

    public PlayerInfoUI[] playerInfo = [];
    public SceneObject? stageTemplateLeft;
    public SceneObject? stageTemplateRight;
    /// <summary>
    /// Read while the panels are filled, so changing it after Initialize alters neither the buttons
    /// nor the stages already made.
    /// </summary>
    public bool intro = true;
    public string deckCardTemplate = "";
    public UIText? levelLabel;

    bool _initialized;
    /// <summary>
    /// Runs parallel to playerInfo; an entry stays null when its panel has no portrait, its side
    /// has no leader data, or no stage could be made.
    /// </summary>
    CharacterStage?[] _stages = [];

    public IReadOnlyList<CharacterStage?> stages => _stages;

    protected override void OnShowing()
    {
        base.OnShowing();
        // Must come before ShowStages, because the stages it walks are created here.
        Initialize();
        ShowStages();
        // The opening sound depends on the match state and not on the intro flag, so a screen
        // shown in any other state stays silent.
        if (
            BattleManager.Instance?.GetGameLogic() is BattleGameLogic
            {
                matchState: BattleGameLogic.MatchState.Syncing
                    or BattleGameLogic.MatchState.Starting
                    or BattleGameLogic.MatchState.Started
            }
        )
            AudioManager.current?.Play("Gameplay Begin");
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        HideStages();
    }

    public void Initialize()
    {
        if (_initialized)
            return;
        // Set before the work starts, so panels are filled at most once and button listeners do
        // not pile up on repeated showings.
        _initialized = true;
        var simulation = BattleManager.Instance?.GetBattleSimulation();
        _stages = new CharacterStage?[playerInfo.Length];
        for (int i = 0; i < playerInfo.Length; i++)
        {
            var controller = i == 0 ? simulation?.leftController : simulation?.rightController;
            Fill(i, playerInfo[i], controller?.playerProperties);
        }
        // An arena named "Harbor" gives the key LEVEL_HARBOR_NAME. Invariant casing keeps the key
        // the same whatever the device's language.
        if (levelLabel && BattleManager.Instance?.GetGameLogic() is BattleGameLogic logic)
            levelLabel!.SetLocalizedText("LEVEL_" + logic.arenaName.ToUpperInvariant() + "_NAME");
    }

    /// <summary>
    /// With null properties the panel still gets the default name, the no-guild text and an empty
    /// profile tag, while the leader, badge and deck steps are skipped.
    /// </summary>
    void Fill(int i, PlayerInfoUI panel, BattleSimulation.PlayerProperties? properties)
    {
        if (panel.nameLabel.Length > 0 && panel.nameLabel[0])
        {
            // Names are the players' own writing: shown as written, never read as markup.
            string name = string.IsNullOrEmpty(properties?.shownName)
                ? Vexmoor.Game.Screens.Menu.MainMenuUI.ShownDefaultName
                : UIText.EscapeMarkup(properties!.shownName);
            foreach (var label in panel.nameLabel)
                if (label)
                    label!.text = name;
        }
        // An empty tag is how BindProfile learns that this side has no profile to open.
        BindProfile(panel.profileButton, properties?.playerTag ?? "");
        if (panel.guildName)
            panel.guildName!.text = UIText.EscapeMarkup(GuildLabel.Of(properties?.guildName));
        // Without a published icon the image keeps whatever sprite the panel already has.
        if (panel.guildIcon && !string.IsNullOrEmpty(properties?.guildIcon))
            UIManager.SetSprite(
                panel.guildIcon!,
                GameDataManager.GetGuildIcon(properties!.guildIcon, false),
                false,
                true
            );
        var leader = properties?.leaderCard;
        // The battle holds its own copy of each card, so the published level and skin go into that copy only.
        var leaderData = leader?.cardInstanceData;
        // This has to precede the portrait, the stage and the level label below, since they read
        // the level and skin from this data. An empty published skin leaves the card's current one
        // in place.
        if (leaderData != null && properties != null)
        {
            leaderData.level = properties.leaderCardLevel;
            leaderData.currentSkin = string.IsNullOrEmpty(properties.leaderCardSkin)
                ? leaderData.currentSkin
                : properties.leaderCardSkin;
        }
        if (panel.playerLeaderPortraitStatic && leaderData != null)
            UIManager.SetSprite(panel.playerLeaderPortraitStatic!, leaderData.cardData.portrait, false, false);
        if (panel.portrait && leaderData != null)
        {
            _stages[i] = InstantiateStage(i, panel.portrait!, leaderData);
            // The listener is added without clearing earlier ones, which relies on Initialize
            // filling each panel once.
            if (
                panel.leaderPortraitImage
                && panel.leaderPortraitImage!.GetComponent<Button>() is { } button
                && leader != null
            )
                button.onClick.AddListener(() => OnCardClicked(leader));
            // Sits inside the portrait branch, so a panel without a live portrait shows no leader
            // level either.
            if (panel.leaderLevel)
                panel.leaderLevel!.text = LocaleManager.instance.Localize(
                    "STAGE_LEVEL",
                    new Dictionary<string, object?>
                    {
                        ["value"] = leaderData.level.ToString(CultureInfo.InvariantCulture),
                    }
                );
        }
        if (panel.rankBadgeUI && properties != null)
            panel.rankBadgeUI!.InitializeByRank(properties.rank, properties.totalStarCount, properties.rating, false);
        ShowDeck(panel, properties);
    }

    // The published levels and skins go into the battle's own copies, as for the leader.
    void ShowDeck(PlayerInfoUI panel, BattleSimulation.PlayerProperties? properties)
    {
        if (!panel.deckContainer || string.IsNullOrEmpty(deckCardTemplate) || properties == null)
            return;
        // Levels and skins are matched to cards by index and may be shorter than the deck: with
        // eight cards and six levels, cards 6 and 7 keep the level they already have.
        for (int k = 0; k < properties.deckCards.Count; k++)
        {
            var card = properties.deckCards[k];
            var data = card.cardInstanceData;
            if (data != null)
            {
                if (k < properties.deckCardLevels.Length)
                    data.level = properties.deckCardLevels[k];
                if (k < properties.deckCardSkins.Length && !string.IsNullOrEmpty(properties.deckCardSkins[k]))
                    data.currentSkin = properties.deckCardSkins[k];
            }
            var banner = UIManager.instance?.Instantiate<Screens.Collection.CardBanner>(
                deckCardTemplate,
                panel.deckContainer,
                false
            );
            // Init receives the virtual OnCardClicked, so a derived screen's override gets the
            // taps on deck banners too.
            banner?.Init(card, OnCardClicked);
        }
    }

    /// <summary>
    /// Once the match is over a name opens that player's profile; the computer has none, and says so. The opening
    /// screen's names take no taps.
    /// </summary>
    void BindProfile(Button? button, string tag)
    {
        if (button == null)
            return;
        // Old listeners go first, even on the opening screen, so a rebound button opens one
        // profile and not several.
        button.onClick.RemoveAllListeners();
        button.interactable = !intro;
        if (intro)
            return;
        button.onClick.AddListener(() =>
        {
            if (tag.Length > 0)
                VNUIManager.ShowPlayerProfileFromTag(tag);
            else
                DialogueManager.instance?.ShowSoftPopupDynamicTiming(
                    LocaleManager.Localize("REPLAY_AI_OPPONENT_PROFILE_CLICKED"),
                    "UI/Soft PopUp UI"
                );
        });
    }

    /// <summary>
    /// Returns null when there is no stage manager or the stage it gives is not a CharacterStage;
    /// the raw image is enabled only once a stage exists to draw into it.
    /// </summary>
    public CharacterStage? InstantiateStage(int index, RawImage rawImage, CardInstanceData leader)
    {
        var template = index == 0 ? stageTemplateLeft : stageTemplateRight;
        // The stage is sized to the image's rectangle with fractions cut off, so a width of 255.9
        // becomes 255. A later resize of the rectangle is not followed here.
        var rect = rawImage.rectTransform.rect;
        var stage =
            StageManager.instance?.InstantiateStage(template, (int)rect.width, (int)rect.height, rawImage, true)
            as CharacterStage;
        if (stage == null)
            return null;
        rawImage.enabled = true;
        stage.stageType = intro
            ? CharacterDefinition.Staging.VersusIntroLeft
            : CharacterDefinition.Staging.VersusOutroLeft;
        var simulation = BattleManager.Instance?.GetBattleSimulation();
        // Index 0 takes the local team and the other the remote one; with no simulation they fall
        // back to TEAM_1 and TEAM_2, so the two sides still differ.
        var team =
            index == 0
                ? simulation?.GetLocalTeam() ?? BattleInstance.TEAM.TEAM_1
                : simulation?.GetRemoteTeam() ?? BattleInstance.TEAM.TEAM_2;
        stage.ShowCharacter(leader, true, null, null, null, team);
        // Looks among inactive children too, and switches off the first light found, if there is
        // one.
        stage.sceneObject.GetComponentInChildren<Vexmoor.Engine.Rendering.Light>(true)?.sceneObject.SetActive(false);
        return stage;
    }

    public void ShowStages()
    {
        foreach (var stage in _stages)
            stage?.Show(true, -1f);
    }

    public void HideStages()
    {
        foreach (var stage in _stages)
            stage?.Show(false, -1f);
    }

    /// <summary>
    /// Called for taps on the leader portrait and the deck banners. It does nothing here; a derived
    /// screen overrides it to react.
    /// </summary>
    public virtual void OnCardClicked(CardInstance card) { }
}
