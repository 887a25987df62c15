using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Combat;

/// <summary>
/// Everything needed to bring one unit to life: unit and skin, the summoning card, pose, team, level, AI kind,
/// lifetime, health-bar rule and spawn options. Also travels as an ordered value list after the five values of
/// <see cref="NetworkInstanceData"/>.
/// </summary>
public class CharacterSpawnPayload : NetworkInstanceData
{
    /// <summary>Values this record writes after the base's five, besides one per attribute id.</summary>
    public const int OWN_PROPERTY_COUNT = 20;

    public string? characterId;
    public string? characterInstanceId;
    public string? cardId;
    public BattleInstance.TEAM team;
    public AILogic.AI_TYPES aiType;
    public int level = 1;
    string? _skinId;
    public bool isLeader;
    public bool isAwakened;
    public float timeToLive = -1f;
    public bool ignoreDefaultAILogic;
    public CharacterInstance.HEALTH_BAR_TYPE healthBarType;
    public bool isFromTimeline;
    public bool playSpawnOnInit = true;
    public bool isDisplayMode;
    public bool useHighQualityLOD;
    public List<string> attributeIds = [];
    public bool isControlledByAI;
    public int preloadCount = 1;
    public string spawnScriptId = "SPAWN";

    /// <summary>The skin named, or the default skin when none is.</summary>
    public string skinId
    {
        get => string.IsNullOrEmpty(_skinId) ? CharacterDefinition.DEFAULT_SKIN_ID : _skinId;
        set => _skinId = value;
    }

    public bool isAlly => team == BattleInstance.TEAM.TEAM_1;

    public override int propertyCount => BASE_PROPERTY_COUNT + attributeIds.Count + OWN_PROPERTY_COUNT;

    public CharacterData? GetCharacterData()
    {
        if (characterId != null && GameDataManager.dictOfCharacters.TryGetValue(characterId, out var data))
            return data;
        DataLog.Error("Invalid CharacterData ID in spawn payload: " + characterId);
        return null;
    }

    public SkinData? GetSkinData()
    {
        var data = GetCharacterData();
        if (data == null)
            return null;
        if (data.skins.TryGetValue(skinId, out var skin))
            return skin;
        DataLog.Error("Invalid SkinData ID: " + skinId + " in spawn payload: " + characterId);
        return null;
    }

    public override object?[] Serialize()
    {
        var data = base.Serialize();
        int b = BASE_PROPERTY_COUNT;
        data[b + 0] = characterId;
        data[b + 1] = characterInstanceId;
        data[b + 2] = cardId;
        data[b + 3] = isLeader;
        data[b + 4] = team.ToString();
        data[b + 5] = aiType.ToString();
        data[b + 6] = healthBarType.ToString();
        data[b + 7] = level;
        data[b + 8] = skinId;
        data[b + 9] = isAwakened;
        data[b + 10] = timeToLive;
        data[b + 11] = ignoreDefaultAILogic;
        data[b + 12] = isFromTimeline;
        data[b + 13] = playSpawnOnInit;
        data[b + 14] = isDisplayMode;
        data[b + 15] = useHighQualityLOD;
        data[b + 16] = attributeIds.Count;
        int place = b + 17;
        foreach (string attributeId in attributeIds)
            data[place++] = attributeId;
        data[place++] = isControlledByAI;
        data[place++] = preloadCount;
        data[place] = spawnScriptId;
        return data;
    }

    /// <summary>
    /// Reads the list form back. Enumeration names are matched without regard to case and a stranger keeps the
    /// field's value; any other place of the wrong kind is malformed input and fails the read.
    /// </summary>
    public override void Deserialize(object?[] data)
    {
        base.Deserialize(data);
        int b = BASE_PROPERTY_COUNT;
        characterId = (string?)data[b + 0];
        characterInstanceId = (string?)data[b + 1];
        cardId = (string?)data[b + 2];
        isLeader = (bool)data[b + 3]!;
        team = ParseName(data[b + 4], team);
        aiType = ParseName(data[b + 5], aiType);
        healthBarType = ParseName(data[b + 6], healthBarType);
        level = (int)data[b + 7]!;
        _skinId = (string?)data[b + 8];
        isAwakened = (bool)data[b + 9]!;
        timeToLive = (float)data[b + 10]!;
        ignoreDefaultAILogic = (bool)data[b + 11]!;
        isFromTimeline = (bool)data[b + 12]!;
        playSpawnOnInit = (bool)data[b + 13]!;
        isDisplayMode = (bool)data[b + 14]!;
        useHighQualityLOD = (bool)data[b + 15]!;
        int count = (int)data[b + 16]!;
        attributeIds.Clear();
        int place = b + 17;
        for (int i = 0; i < count; i++)
            attributeIds.Add((string)data[place++]!);
        isControlledByAI = (bool)data[place++]!;
        preloadCount = (int)data[place++]!;
        spawnScriptId = (string)data[place]!;
    }

    static T ParseName<T>(object? value, T current)
        where T : struct, Enum
    {
        if (value is not string text || text.Length == 0 || !char.IsLetter(text[0]))
            return current;
        return Enum.TryParse(text, true, out T parsed) && Enum.IsDefined(parsed) ? parsed : current;
    }
}
