/*
 * Plays the account progress after an upgrade as a chain of delayed callbacks.
 * SetPlayerInfoAndExperience must come first, as it records the old state; Show then opens the
 * panel and starts RollExperience. Without a level-up the chain ends in FinishRoll. With one it
 * goes on through GenerateNewCards, DoLevelUpSequence and RollTowerStats to ShowCards, which
 * clears isLevelingUp and so lets a press on the background close the panel. The level text
 * doubles as state: a difference between it and the player's level is what marks a level-up.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Audio;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Profile;

/// <summary>
/// The account-level panel over the card screen after an upgrade: the experience bar rolls to what the upgrade earned,
/// and when the level went up the new level's tower statistics roll up and the cards of the new tier turn over.
/// </summary>
public class PlayerLevelExperienceUI : UIElement
{
    public const string CardFrameTemplate = "UI/PlayerLevelUpCardAnimContainer";

    [Wired]
    public Button bgButton = null!;

    [Wired]
    public RollingMaskSlider expProgressSlider = null!;

    [Wired]
    public UIText playerLevelLabel = null!;

    [Wired]
    public UIText playerNameLabel = null!;

    [Wired]
    public RollingText experienceToNextLevelValue = null!;

    [Wired]
    public UIText experienceToNextLevelLabel = null!;

    /// <summary>
    /// The clips are optional: a missing one is not played and counts as 0 seconds wherever its
    /// length sets a delay.
    /// </summary>
    public AnimationClip? showAnim;
    public AnimationClip? hideAnim;
    public AnimationClip? beginLevelUpAnim;
    /// <summary>
    /// Seconds by which the experience roll starts before the opening animation ends.
    /// </summary>
    public float negativeShowTimeBuffer = 0.2f;
    /// <summary>
    /// DoLevelUpSequence overwrites both ids with the general tower and turret keys, so a value set
    /// beforehand does not last past the first level-up.
    /// </summary>
    public string towerId = "";
    public string turretId = "";

    [NotCopied]
    public CharacterData? towerData;

    [NotCopied]
    public CharacterData? turretData;

    public UIText? previousTowerHealth;
    public UIText? previousTurretHealth;
    public UIText? previousTowerDamage;
    public UIText? previousTurretDamage;
    public RollingText? newTowerHealth;
    public RollingText? newTurretHealth;
    public RollingText? newTowerDamage;
    public RollingText? newTurretDamage;

    [Wired]
    public RectTransform cardContainer = null!;

    /// <summary>
    /// Set by Show when the level has changed and cleared by ShowCards with the last card; while it
    /// is true, presses on the background are ignored.
    /// </summary>
    public bool isLevelingUp;

    /// <summary>
    /// The frames GenerateNewCards built, in the order ShowCards plays them.
    /// </summary>
    [NotCopied]
    readonly List<PlayerLevelUpCardAnimContainer> _playerLevelUpCardAnimContainers = [];

    [NotCopied]
    public SkillTreeUI? skillTreeUIHandle;

    /// <summary>
    /// Holds the ticker sound that RollTowerStats starts, so that Hide can stop it; the sound of
    /// the bar filling is not kept here.
    /// </summary>
    [NotCopied]
    AudioSource? _barFillSound;

    /// <summary>
    /// The level the panel is showing. During a level-up it stays behind the player's real level
    /// until the old bar has been filled.
    /// </summary>
    int _currentPlayerLevel;
    /// <summary>
    /// While true, Tick rewrites the experience sentence every frame from the rolling number.
    /// </summary>
    bool _rollingExperience;
    /// <summary>
    /// Set by Hide and cleared by Show; the delayed callbacks of both check it, so the latest call
    /// wins.
    /// </summary>
    bool _hiding;

    public int currentPlayerLevel => _currentPlayerLevel;

    public IReadOnlyList<PlayerLevelUpCardAnimContainer> cardFrames => _playerLevelUpCardAnimContainers;

    static PlayerData? Player => Flow.GameManager.Instance?.Player;

    /// <summary>
    /// Prepares the panel while it stays hidden, and must run before Show, which compares the level
    /// text written here with the player's level at that time. Negative experience figures are
    /// taken as 0.
    /// </summary>
    public void SetPlayerInfoAndExperience(
        PlayerData player,
        int currentXp,
        int nextLevelXp,
        SkillTreeUI? skillTreeHandle
    )
    {
        skillTreeUIHandle = skillTreeHandle;
        sceneObject.SetActive(false);
        expProgressSlider.SetRangeAndFormat(0, Math.Max(0, nextLevelXp));
        expProgressSlider.SetValue(Math.Max(0, currentXp));
        _currentPlayerLevel = player.GetAccountLevel();
        playerLevelLabel.text = _currentPlayerLevel.ToString(CultureInfo.InvariantCulture);
        playerNameLabel.text = player.GetName();
        ShowTowerStats(_currentPlayerLevel);
        // The player's experience is a running total, so the threshold of the level is taken off
        // to get the progress within it: a total of 350 in a level that starts at 300 is 50.
        var xp = player.GetXp();
        var level = GameDataManager.GetAccountLevel(xp);
        var span = AccountLevelStats.LevelSpan(level);
        // The sentence starts from what the bar shows: the rest of the span, which the roll then counts down.
        experienceToNextLevelValue.SetValue(Math.Max(0, nextLevelXp - Math.Max(0, currentXp)));
        expProgressSlider.UpdateProgress(0, span, true);
        if (GameDataManager.IsMaxAccountLevel(level))
        {
            experienceToNextLevelLabel.text = LocaleManager.Localize("MAX_LEVEL");
            return;
        }
        expProgressSlider.UpdateProgress(xp - GameDataManager.GetXpRequiredForAccountLevel(level), span);
    }

    public void Show()
    {
        _hiding = false;
        bgButton.onClick.RemoveAllListeners();
        bgButton.onClick.AddListener(OnBackgroundPressed);
        sceneObject.SetActive(true);
        // The bar measures itself once it is laid out, which it is not while the panel is hidden.
        expProgressSlider.RefreshRectValues();
        expProgressSlider.UpdateProgress(expProgressSlider.currentValue, expProgressSlider.maxValue, true);
        if (showAnim != null)
            PlayAnimation(showAnim, null);
        var level = Player?.GetAccountLevel() ?? _currentPlayerLevel;
        // The text still holds the level from SetPlayerInfoAndExperience, so a difference means
        // the level has risen since. RollExperience repeats this test, so nothing may rewrite the
        // label in between.
        if (level.ToString(CultureInfo.InvariantCulture) != playerLevelLabel.text)
            isLevelingUp = true;
        // With an opening animation of 1 second and the buffer of 0.2 the roll starts after 0.8
        // seconds; a clip shorter than the buffer starts it with no delay. A panel closed
        // meanwhile does not roll.
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (this && !_hiding)
                    RollExperience();
            },
            MathF.Max(0, (showAnim?.length ?? 0) - negativeShowTimeBuffer)
        );
        // Clears the cards of an earlier level-up; GenerateNewCards fills the container again only
        // once the bar has finished.
        BrennixUtils.RemoveAllChildren(cardContainer);
    }

    /// <summary>
    /// Closing goes through the skill tree screen that opened the panel, not straight to Hide.
    /// </summary>
    void OnBackgroundPressed()
    {
        if (!isLevelingUp)
            skillTreeUIHandle?.ClosePlayerProgressUI();
    }

    public void Hide()
    {
        if (_hiding)
            return;
        _hiding = true;
        bgButton.onClick.RemoveAllListeners();
        if (hideAnim != null)
            PlayAnimation(hideAnim, null);
        // The object is switched off only after the closing animation. If Show is called before
        // that, _hiding is false again and the panel stays visible.
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (this && _hiding)
                    sceneObject.SetActive(false);
            },
            hideAnim?.length ?? 0
        );
        if (_barFillSound != null)
        {
            AudioManager.current?.StopAudioSource(_barFillSound);
            _barFillSound = null;
        }
    }

    /// <summary>
    /// Rolls the bar to the player's experience. A level-up fills the old bar first, then rolls the new level's; at
    /// the top level there is no new bar, so filling the old one takes the whole roll.
    /// </summary>
    public void RollExperience()
    {
        _rollingExperience = true;
        if (expProgressSlider.flare != null)
        {
            AudioManager.current?.Play("Account Up Bar Fill");
            expProgressSlider.flare.Show();
        }
        var player = Player;
        if (player == null)
            return;
        var level = player.GetAccountLevel();
        // Progress within the level reached, not the player's total.
        float currentXp = player.GetXp() - player.GetCurrentLevelXp();
        float nextLevelXp = AccountLevelStats.LevelSpan(level);
        // The level has not changed, so a single roll is enough: with a span of 200 and 50 gained
        // in it, the bar goes to 50 and the number to 150.
        if (level.ToString(CultureInfo.InvariantCulture) == playerLevelLabel.text)
        {
            expProgressSlider.RollValue((int)currentXp);
            experienceToNextLevelValue.RollValue((int)(nextLevelXp - currentXp));
            CallbackManager.instance?.DoLater(FinishRoll, expProgressSlider.rollDuration);
            return;
        }
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = EventList.OnLevelUp, _int = level },
            EventList.OnLevelUp
        );
        // Kept because the two legs share this time and overwrite the durations; the last callback
        // puts it back for later rolls.
        var baseDuration = expProgressSlider.rollDuration;
        // With a new span of 200 and the bar at 150 the share is (200 - 150) / 200 = 0.25, so a 2
        // second roll spends 0.5 seconds on filling the old bar. A bar value above the new span is
        // clamped to a share of 0.
        var share = RollShare(nextLevelXp, expProgressSlider.currentValue, GameDataManager.IsMaxAccountLevel(level));
        experienceToNextLevelValue.rollDuration = baseDuration * share;
        expProgressSlider.rollDuration = baseDuration * share;
        expProgressSlider.RollValue(expProgressSlider.maxValue);
        experienceToNextLevelValue.RollValue(0);
        // The delay argument is read now, after the duration was cut to the first leg, so the
        // callback runs as the old bar becomes full.
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (!this)
                    return;
                // From here on the text matches the player's level, so another roll at this level
                // takes the plain branch and Show sees no new level-up.
                playerLevelLabel.text = level.ToString(CultureInfo.InvariantCulture);
                // The level reached is now the current one: the sentence names the one after it.
                _currentPlayerLevel = level;
                // The range changes to the new span before the value returns to 0, and the second
                // leg starts from an empty bar.
                expProgressSlider.SetRangeAndFormat(0, (int)nextLevelXp);
                expProgressSlider.SetValue(0);
                // The field still holds the first leg's time, so this leaves the rest: 2 - 0.5 =
                // 1.5 seconds. At the top level the first leg took it all and 0 remains.
                expProgressSlider.rollDuration = baseDuration - expProgressSlider.rollDuration;
                expProgressSlider.RollValue((int)currentXp);
                experienceToNextLevelValue.SetValue((int)nextLevelXp);
                experienceToNextLevelValue.rollDuration = baseDuration - expProgressSlider.rollDuration;
                experienceToNextLevelValue.RollValue((int)(nextLevelXp - currentXp));
                // This delay is read after the duration was set to the second leg's, so it ends
                // with that leg.
                CallbackManager.instance?.DoLater(
                    () =>
                    {
                        if (!this)
                            return;
                        FinishRoll();
                        // The top level has no span, so the bar ends empty with a range of 0.
                        if (GameDataManager.IsMaxAccountLevel(level))
                        {
                            expProgressSlider.SetRangeAndFormat(0, 0);
                            expProgressSlider.SetValue(0);
                        }
                        expProgressSlider.rollDuration = baseDuration;
                        experienceToNextLevelValue.rollDuration = baseDuration;
                        // The cards must exist before the sequence starts, because its last step,
                        // ShowCards, plays the frames built here and unlocks the panel at once if
                        // it finds none.
                        GenerateNewCards(level);
                        DoLevelUpSequence(level);
                    },
                    expProgressSlider.rollDuration
                );
            },
            expProgressSlider.rollDuration
        );
    }

    /// <summary>
    /// The part of the roll that fills the old bar: what the new level still needs of its span over the span. The
    /// top level has no span, and the whole roll goes to the old bar.
    /// </summary>
    public static float RollShare(float nextLevelXp, float barValue, bool topLevel) =>
        topLevel || nextLevelXp <= 0 ? 1f : Math.Clamp((nextLevelXp - barValue) / nextLevelXp, 0f, 1f);

    void FinishRoll()
    {
        if (!this)
            return;
        expProgressSlider.flare?.Hide();
        // Stops Tick from writing over the final sentence set next.
        _rollingExperience = false;
        SetNextAccountExpText();
    }

    public override void Tick()
    {
        base.Tick();
        if (!_rollingExperience)
            return;
        // On a rise from 4 to 5 the player is already at 5, while _currentPlayerLevel is 4 until
        // the old bar is full. The sentence therefore names level 5 first and level 6 afterwards.
        // Reaching the top level shows the maximum text from the first frame of the roll.
        var level = Player?.GetAccountLevel() ?? _currentPlayerLevel;
        if (GameDataManager.IsMaxAccountLevel(level))
            experienceToNextLevelLabel.text = LocaleManager.Localize("MAX_LEVEL");
        else
            experienceToNextLevelLabel.SetLocalizedText(
                "PLAYER_EXPERIENCE_TO_ACCT_LVL",
                "experience",
                experienceToNextLevelValue.text?.text ?? "",
                "level",
                _currentPlayerLevel + 1
            );
    }

    /// <summary>
    /// Takes the remaining experience from the bar itself, not from the rolling number as Tick
    /// does: a range of 200 with the bar at 50 gives 150.
    /// </summary>
    public void SetNextAccountExpText()
    {
        var level = Player?.GetAccountLevel() ?? _currentPlayerLevel;
        if (GameDataManager.IsMaxAccountLevel(level))
            experienceToNextLevelLabel.text = LocaleManager.Localize("MAX_LEVEL");
        else
            experienceToNextLevelLabel.SetLocalizedText(
                "PLAYER_EXPERIENCE_TO_ACCT_LVL",
                "experience",
                expProgressSlider.maxValue - expProgressSlider.currentValue,
                "level",
                _currentPlayerLevel + 1
            );
    }

    /// <summary>
    /// The towers' numbers of the current level beside those of the next, which a level-up then rolls on from; the top
    /// level has no next and shows its own on both sides.
    /// </summary>
    void ShowTowerStats(int level)
    {
        var tower = GameDataManager.dictOfCharacters.GetValueOrDefault(Paths.Keys.TOWER);
        var turret = GameDataManager.dictOfCharacters.GetValueOrDefault(Paths.Keys.TURRET);
        var next = GameDataManager.IsMaxAccountLevel(level) ? level : level + 1;
        // Labels the template leaves unset are skipped, and a unit missing from the data shows 0
        // through ValueAt.
        void Show(UIText? label, RollingText? rolling, CharacterData? unit, TraitType trait)
        {
            if (label != null)
                label.text = LocaleManager.FormatWhole(AccountLevelStats.ValueAt(unit, trait, level));
            rolling?.SetValue(AccountLevelStats.ValueAt(unit, trait, next));
        }
        Show(previousTowerHealth, newTowerHealth, tower, TraitType.Health);
        Show(previousTowerDamage, newTowerDamage, tower, TraitType.Damage);
        Show(previousTurretHealth, newTurretHealth, turret, TraitType.Health);
        Show(previousTurretDamage, newTurretDamage, turret, TraitType.Damage);
    }

    /// <summary>
    /// Sets both columns to the level before, then rolls the new one up after the animation.
    /// ShowTowerStats left the right-hand numbers at the next level's values, so without this reset
    /// they would have nothing to roll. For level 5 both sides start at the level 4 values and the
    /// right one climbs to those of level 5.
    /// </summary>
    public void DoLevelUpSequence(int achievedLevel)
    {
        towerId = Paths.Keys.TOWER;
        turretId = Paths.Keys.TURRET;
        towerData = GameDataManager.dictOfCharacters.GetValueOrDefault(towerId);
        turretData = GameDataManager.dictOfCharacters.GetValueOrDefault(turretId);
        void Previous(UIText? label, RollingText? rolling, CharacterData? unit, TraitType trait)
        {
            var value = AccountLevelStats.ValueAt(unit, trait, achievedLevel - 1);
            if (label != null)
                label.text = LocaleManager.FormatWhole(value);
            rolling?.SetValue(value);
        }
        Previous(previousTurretHealth, newTurretHealth, turretData, TraitType.Health);
        Previous(previousTowerHealth, newTowerHealth, towerData, TraitType.Health);
        Previous(previousTurretDamage, newTurretDamage, turretData, TraitType.Damage);
        Previous(previousTowerDamage, newTowerDamage, towerData, TraitType.Damage);
        if (beginLevelUpAnim != null)
            PlayAnimation(beginLevelUpAnim, null);
        AudioManager.current?.Play("Account Up Level Up");
        // The targets are worked out when the callback runs, from the towerData and turretData
        // stored above.
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (this)
                    RollTowerStats(
                        AccountLevelStats.ValueAt(towerData, TraitType.Health, achievedLevel),
                        AccountLevelStats.ValueAt(towerData, TraitType.Damage, achievedLevel),
                        AccountLevelStats.ValueAt(turretData, TraitType.Health, achievedLevel),
                        AccountLevelStats.ValueAt(turretData, TraitType.Damage, achievedLevel)
                    );
            },
            beginLevelUpAnim?.length ?? 0
        );
    }

    public void RollTowerStats(int towerHealth, int towerDamage, int turretHealth, int turretDamage)
    {
        _barFillSound = AudioManager.current?.Play("Account Up Ticker");
        newTowerDamage?.RollValue(towerDamage);
        newTowerHealth?.RollValue(towerHealth);
        newTurretHealth?.RollValue(turretHealth);
        newTurretDamage?.RollValue(turretDamage);
        // The cards start 0.3 seconds before the turret damage number stops: a 1 second roll gives
        // a delay of 0.7. A shorter roll or a missing label gives 0.
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (this)
                    ShowCards();
            },
            MathF.Max(0, (newTurretDamage?.rollDuration ?? 0) - 0.3f)
        );
    }

    public void GenerateNewCards(int accountLevel)
    {
        // The container and the list are emptied together, so that ShowCards is not left with
        // frames that are no longer on the panel.
        BrennixUtils.RemoveAllChildren(cardContainer);
        _playerLevelUpCardAnimContainers.Clear();
        foreach (var card in Player?.GetAllCards() ?? [])
        {
            if (card == null)
            {
                this.Log("Dud");
                continue;
            }
            // Only the tier equal to the level reached is shown, as in
            // AccountLevelInfoItem.CreateTierCards.
            if (card.cardData.tier != accountLevel)
                continue;
            var frame = UIManager.instance?.Instantiate<PlayerLevelUpCardAnimContainer>(
                CardFrameTemplate,
                cardContainer
            );
            // The card goes into the first child of the frame's first child. A change to the
            // template must keep that nesting, or every card is skipped with an error.
            var slot =
                frame != null && frame.transform.childCount > 0 && frame.transform.GetChild(0).childCount > 0
                    ? frame.transform.GetChild(0).GetChild(0) as RectTransform
                    : null;
            var widget = slot == null ? null : MainMenuUI.instance?.CreateCard(0, card, OpenSummary, slot);
            if (frame == null || widget == null)
            {
                this.LogError(
                    "GenerateNewCards: Skipping card "
                        + card.cardData.GetName()
                        + " due to errors instantiating container during player level up."
                );
                // A frame that got no card is destroyed, or it would stay in the container as an
                // empty place.
                if (frame != null)
                    Resources.ResourceManager.current?.Destroy(frame.sceneObject);
                continue;
            }
            frame.SetRarity(card.cardData.rarity?.rarityType ?? RarityType.Common);
            var rect = (RectTransform)widget.myTran;
            // Anchors at opposite corners with no size difference stretch the card to fill its
            // slot, whatever the slot's size.
            rect.anchorMin = Vector2.zero;
            rect.anchorMax = Vector2.one;
            rect.sizeDelta = Vector2.zero;
            widget.RefreshProgressBarLayoutAndValue();
            // Kept inactive until its turn; ShowCards is what calls Play on it.
            frame.sceneObject.SetActive(false);
            _playerLevelUpCardAnimContainers.Add(frame);
        }
    }

    /// <summary>A new card's summary, unless the account level-up tutorial is leading the player.</summary>
    public static void OpenSummary(CharacterCard card)
    {
        // The summary is built from the instance data, so a card without it ignores the press.
        if (IsAccountLevelUpTutorialRunning() || card.cardInstanceData == null)
            return;
        SkillTreeUI.ShowSummarySkillTree(card.cardInstanceData);
    }

    /// <summary>
    /// Checks that a manager exists before using its instance, and counts the tutorial as running
    /// only while its screen is alive.
    /// </summary>
    internal static bool IsAccountLevelUpTutorialRunning() =>
        Tutorial.TutorialManager.instantiated
        && Tutorial.TutorialManager.instance!.GetCurrentTutorialUI() is { alive: true } screen
        && screen.tutorialType == Tutorial.TutorialManager.TutorialType.TutorialAccountLevelUp;

    public void ShowCards()
    {
        var frames = _playerLevelUpCardAnimContainers;
        // A level without new cards has no last card to unlock the panel, so it is unlocked here.
        if (frames.Count == 0)
        {
            isLevelingUp = false;
            return;
        }
        for (int i = 0; i < frames.Count; i++)
        {
            // Both locals belong to one pass of the loop, so each callback keeps its own frame;
            // the counter itself is shared by all of them and would have moved on by the time they
            // run.
            var frame = frames[i];
            var last = i == frames.Count - 1;
            // Cards start 0.2 seconds apart: three of them at 0, 0.2 and 0.4 seconds.
            CallbackManager.instance?.DoLater(
                () =>
                {
                    if (!this)
                        return;
                    AudioManager.current?.Play("Account Up Card Appear");
                    if (frame)
                        frame.Play();
                    // Tested outside the check on the frame, so the panel is unlocked even if the
                    // last frame has been destroyed meanwhile.
                    if (last)
                        isLevelingUp = false;
                },
                i * 0.2f
            );
        }
    }
}
