using Vexmoor.Engine;
using Vexmoor.Game.Actions;
using Vexmoor.Game.AI;

namespace Vexmoor.Game.Data;

/// <summary>
/// One skin of a unit, where its behaviour lives. The skin's data file may name a base file ("baseId"), which may
/// name its own, and so on; scripts and values merge along that chain, root first and the skin's own file last, so
/// the most specific file wins.
/// </summary>
public partial class SkinData : BaseData
{
    public const string DEFAULT_SKIN_ID = "DEFAULT";
    public const string DEFAULT_SKIN_TRANSLATION_ID = "SKIN_DEFAULT";

    /// <summary>A persistent effect the unit's view attaches to a joint of its model.</summary>
    public struct EffectData
    {
        public string jointId;
        public string effectTemplate;
        public Vector3 positionOffset;
        public Vector3 rotationOffset;
    }

    public CharacterData characterData;
    public int deckCardWins;
    public int leaderWins;
    public int totalWins;

    /// <summary>The price in each currency, read and replaced as a whole.</summary>
    public OrderedDictionary<CurrencyType, int> CurrencyCost { get; set; } = new();

    public bool released;
    public string _dataFileName;
    public List<JSON> _baseJSList = [];
    public List<string> _baseIdList = [];
    public BattleActionScriptContainerData? battleActionScriptContainerData;
    public ParallelBattleTimelineManagerData? characterStateMachineData;
    public BehaviorLogicContainerData? behaviorLogicContainerData;
    public OrderedDictionary<CharacterData.REACTION_TYPE, List<BattleActionScriptData>> dictOfReactionScripts = new();
    public OrderedDictionary<CharacterData.SPAWN_TYPE, List<BattleActionScriptData>> dictOfSpawnScripts = new();
    public List<string> listOfAbilities = [];
    public string[]? _listOfTaunts;
    public JSON[]? persistentEffects;
    public List<EffectData> listOfEffectData = [];
    public bool isObstacle;

    public SkinData(string id, CharacterData characterData, string dataFileName)
    {
        this.id = id;
        this.characterData = characterData;
        _dataFileName = dataFileName;
        var file = DefinitionFiles.Load(dataFileName);
        if (file == null)
        {
            DataLog.Error("data file doesn't exist: " + dataFileName + " for character " + characterData.id);
            return;
        }
        InitScripts(file);
        InitReactionScripts();
        InitSpawnScripts();
        InitAbilities();
        InitTaunts();
        InitEffects(file);
        isObstacle = GetInheritedBool("isObstacle");
    }

    /// <summary>Reads the skin table row: the unlock requirements and the release flag.</summary>
    public override void Deserialize(JSON js)
    {
        deckCardWins = js.ToInt("deckCardWins", 0);
        leaderWins = js.ToInt("leaderWins", 0);
        totalWins = js.ToInt("totalWins", 0);
        var cost = new OrderedDictionary<CurrencyType, int>();
        foreach (var currency in GameDataManager.CurrencyTypes)
        {
            string tag = GameDataManager.CurrencyDataInstance.TryGetValue(currency, out var data)
                ? data.CurrencyCostTag
                : "";
            cost[currency] = tag.Length > 0 ? js.ToInt(tag, 0) : 0;
        }
        CurrencyCost = cost;
        released = js.ToBoolean("released", false);
    }

    /// <summary>The unit's skin definition for this skin, for the look of each side.</summary>
    public CharacterDefinition.SkinDefinition? definition =>
        GameDataManager.characterDefinitions.GetCharacter(characterData.id)?.GetSkinDefinition(id);

    /// <summary>A taunt for the menu stage, drawn with the engine's generator: never inside a battle.</summary>
    public string? GetRandomTaunt() =>
        _listOfTaunts is { Length: > 0 } taunts ? taunts[EngineRandom.Range(0, taunts.Length)] : null;
}
