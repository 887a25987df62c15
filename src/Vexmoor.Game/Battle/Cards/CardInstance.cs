using Vexmoor.Engine;
using Vexmoor.Game.Actions;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

/// <summary>
/// One card of a player inside a battle: the owned card turned into an entity with its own traits at the card's
/// level, so skills and effects can change its cost, cooldown, unit count and stat bonuses during the match. It
/// never joins the unit registry; its scripts and skills run in the managed passes, inside the simulation.
/// </summary>
public class CardInstance : BattleInstance
{
    public const string ON_CARD_PLAYED_SCRIPT = "ON_CARD_PLAYED";

    public CardInstanceData cardInstanceData { get; private set; } = null!;
    public List<SkillLogic> listOfSkillLogic { get; private set; } = [];
    public bool isLeaderAbilityReady { get; private set; }
    public CardData.SPAWN_LOGIC_TYPE spawnLogicType;
    Vector3x _playedPos;
    BattleActionScript? _onCardPlayedScript;
    Vector3x _spawnOffset;

    public SpawnManager spawnManager { get; private set; } = new(SpawnManager.TYPE.UNDEFINED, Fixed.Zero, Fixed.Zero);

    public CardData cardData => cardInstanceData.cardData;

    /// <summary>The position of the last play, in fixed point.</summary>
    public Vector3x playedPosition => _playedPos;

    public void Init(CardInstanceData data, TEAM team, int cardLevel, bool leader)
    {
        cardInstanceData = data;
        CleanUp();
        spawnLogicType = cardData.spawnLogicType;
        base.Init(cardData.traitCollectionData, team, cardLevel);
        isLeader = leader;
        listOfSkillLogic = [];
        var skills = cardData.skillTree?.GetSkillsForLevel(cardLevel, leader, true) ?? [];
        foreach (var skill in skills)
        {
            if (skill.skillLogicType == SkillLogic.TYPE.NONE)
                continue;
            var logic = SkillLogic.CreateSkill(skill.skillLogicType, this, skill.skillLogicParams);
            if (logic != null)
                listOfSkillLogic.Add(logic);
        }
        if (attributeCollection != null)
            attributeCollection.owner = this;
        // The HUD's stack row belongs to the local side's cards only.
        bool showsStacks =
            BattleManager.Instance?.GetGameLogic() is BattleGameLogic battleLogic
            && battleLogic.IsLocalTeam(currentTeam);
        var stackRow = showsStacks ? Hud.BattleUIInputManager.Instance?.stackingUIController : null;
        List<AttributeData>? reinitialised = null;
        foreach (var skill in skills)
        {
            if (skill.attribute is not { } attribute)
                continue;
            if (attribute.useLeaderStackingUI)
                stackRow?.Init(attribute.triggerData.maxTriggerProperty, this, attribute.leaderStackingUITraitType, 0);
            attributeCollection?.AddAttribute(attribute, skill.overrideAttribute);
            if (attribute.reinitializeAfterCardCreated)
                (reinitialised ??= []).Add(attribute);
        }
        BattleEventMessenger.OnCardCreatedEvent(this);
        isLeaderAbilityReady = !cardData.leaderAbilityLockUntilTrigger;
        _battleActionScriptContainer =
            cardData.battleActionScriptContainerData != null
                ? new BattleActionScriptContainer(cardData.battleActionScriptContainerData, this)
                : null;
        _onCardPlayedScript = _battleActionScriptContainer?.GetScript(ON_CARD_PLAYED_SCRIPT);
        _spawnOffset = CardData.GetSpawnOffset(this);
        spawnManager = new SpawnManager(cardData.spawnShapeType, cardData.spawnSpacing, cardData.spawnTimeSpacing);
        foreach (var attribute in reinitialised ?? [])
        {
            if (attribute.useLeaderStackingUI)
                stackRow?.Reinitialize();
        }
    }

    /// <summary>A card outside battle (menus, replay summaries): the owned card's values at its level.</summary>
    public static CardInstance CreateCard(CardInstanceData data, Transform? parentTransform)
    {
        var obj = new SceneObject("Card - " + data.cardData.id);
        if (parentTransform != null)
            obj.transform.SetParent(parentTransform, false);
        var card = obj.AddComponent<CardInstance>();
        card.Init(data, TEAM.TEAM_1, data.level, data.IsLeader());
        return card;
    }

    public int GetManaCost() => traitCollection.GetValue(TraitType.ManaCost);

    public int GetCooldown() => traitCollection.GetValue(TraitType.Cooldown);

    public void ModifyCooldown(int value) =>
        traitCollection.AddModifier(Modifier(TraitType.Cooldown, value, Fixed.Zero), true);

    /// <summary>A permanent modifier: only an increase and a multiplier, no blending.</summary>
    public static TraitModifier Modifier(TraitType type, int increase, Fixed multiplier) =>
        new(type, increase, multiplier, Fixed.Zero, Fixed.Zero, 0, 0, Fixed.Zero, Fixed.Zero);

    public bool IsLeaderAbilityUnlocked() => cardData.IsLeaderAbilityUnlocked(level, isLeader);

    public void SetLeaderAbilityReadyToUse(bool unlock) => isLeaderAbilityReady = unlock;

    public bool IsAwakened() => cardData.rarity != null && level >= cardData.rarity.GetMaxLevel();

    public Vector3x GetSpawnOffset() => _spawnOffset;

    public void OnCardPlayed(Vector3x pos)
    {
        _playedPos = pos;
        BattleEventMessenger.OnCardPlayedEvent(this);
        if (_onCardPlayedScript != null)
            _battleActionScriptContainer?.PlayScript(_onCardPlayedScript, null, Fixed.One);
    }

    public Vector3 GetPlayedPos() => _playedPos;

    /// <summary>A card has no transform of its own: its effects appear where it was played.</summary>
    public override Transform? GetFXTransform() => null;

    public override Vector3 GetFXOffset() => _playedPos;

    public override void ManagedUpdate(Fixed time, Fixed deltaTime)
    {
        base.ManagedUpdate(time, deltaTime);
        if (_isInitialized)
            _battleActionScriptContainer?.Update(time, deltaTime);
    }

    public override void CleanUp()
    {
        base.CleanUp();
        foreach (var skill in listOfSkillLogic)
            skill.CleanUp();
    }

    public static int GetCardTournamentLevel(string cardId) => GameDataManager.dictOfCards[cardId].GetTournamentLevel();

    public static int GetCardAwakenTournamentLevel(string cardId) =>
        GameDataManager.dictOfCards[cardId].GetAwakenTournamentLevel();
}
