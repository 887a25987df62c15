using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// The showcase: once the scene's battle manager is set up, every unit definition of the game data stands in display
/// mode side by side, turned the same way, with its kind, its name and its id under it. No match runs.
/// </summary>
public sealed class CharactersDisplayAll : Component
{
    public enum Order
    {
        Square = 0,
        ByName = 1,
    }

    public Order order = Order.Square;
    public Vector3 startPostion;
    public Vector3 rotate;
    public int singleUnitSize = 2;

    /// <summary>The camera the labels follow, and the canvas rectangle that holds them.</summary>
    [Wired]
    public Camera labelCamera = null!;

    [Wired]
    public RectTransform labelLayer = null!;

    /// <summary>One label, copied for every line under every unit.</summary>
    [Wired]
    public UIText labelTemplate = null!;

    [NotCopied]
    readonly List<CharacterInstance> _spawned = [];

    public IReadOnlyList<CharacterInstance> spawned => _spawned;

    [NotCopied]
    bool _done;

    public override void OnStarted()
    {
        base.OnStarted();
        BattleManager.Instance?.NotifyOnInitialized(SpawnAllCharacters, false);
    }

    /// <summary>
    /// A scene of the home's rules never reports its battle manager initialised: the showcase starts once those rules
    /// and the game data are there.
    /// </summary>
    public override void Tick()
    {
        base.Tick();
        if (
            _done
            || BattleManager.Instance?.GetGameLogic() == null
            || GameDataManager.Instance is not { isInitialized: true }
        )
            return;
        SpawnAllCharacters();
        UIManager.instance?.HideLoadingScreen(null, 0, 0);
    }

    public void SpawnAllCharacters()
    {
        if (_done || BattleManager.Instance == null || GameDataManager.Instance is not { isInitialized: true })
            return;
        _done = true;
        var definitions = GameDataManager.dictOfCharacters.Values.ToList();
        var side = (int)MathF.Ceiling(MathF.Sqrt(definitions.Count));
        switch (order)
        {
            case Order.ByName:
                var x = 0;
                foreach (var (_, members) in CreateCharGroups(definitions))
                {
                    for (int pass = 0; pass < 2; pass++, x++)
                    {
                        var z = 0;
                        foreach (var member in members)
                        {
                            var position = new Vector3(x * singleUnitSize, 0, z * singleUnitSize) - startPostion;
                            TrySpawn(member, position);
                            z--;
                        }
                    }
                }
                break;
            case Order.Square:
                for (int i = 0; i < definitions.Count; i++)
                {
                    var column = i - i / side * side;
                    var position = new Vector3(column * singleUnitSize, 0, i / side * singleUnitSize) - startPostion;
                    TrySpawn(definitions[i], position);
                }
                break;
        }
    }

    void TrySpawn(CharacterData definition, Vector3 position)
    {
        try
        {
            SpawnEnemy(definition, position, false);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or KeyNotFoundException)
        {
            LogManager.LogError(typeof(CharactersDisplayAll), sceneObject, e.Message + " " + definition.id);
        }
    }

    /// <summary>Definitions grouped by the part of their id before the first "_", in the order groups are met.</summary>
    public static OrderedDictionary<string, List<CharacterData>> CreateCharGroups(
        IEnumerable<CharacterData> definitions
    )
    {
        var groups = new OrderedDictionary<string, List<CharacterData>>(StringComparer.Ordinal);
        foreach (var definition in definitions)
        {
            var underscore = definition.id.IndexOf('_', StringComparison.Ordinal);
            var group = underscore < 0 ? definition.id : definition.id[..underscore];
            if (!groups.TryGetValue(group, out var members))
                groups[group] = members = [];
            members.Add(definition);
        }
        return groups;
    }

    public void SpawnEnemy(CharacterData charData, Vector3 vSpawnPos, bool isAwaken)
    {
        var forward = Quaternion.Euler(rotate) * Vector3.forward;
        var unit = BattleManager.Instance?.CreateAI(
            (Vector3x)vSpawnPos,
            (Vector3x)forward,
            charData,
            null,
            BattleInstance.TEAM.NEUTRAL,
            -1,
            AILogic.AI_TYPES.NONE,
            1,
            CharacterDefinition.DEFAULT_SKIN_ID,
            setDefaultAILogic: false,
            attributeIds: null,
            healthBarType: CharacterInstance.HEALTH_BAR_TYPE.NEVER,
            isFromTimeline: false,
            isAwakened: isAwaken,
            isDisplayMode: true,
            ownerId: 0,
            isLeader: false,
            useHighQualityLOD: true,
            preloadCount: 1,
            spawnScriptId: "SPAWN"
        );
        if (unit == null)
            return;
        unit.sceneObject.name = charData.id;
        _spawned.Add(unit);
        CreateName(isAwaken ? "awaken" : "normal", unit.transform, new Vector3(0, -0.75f, 0));
        CreateName(NameOf(charData), unit.transform, Vector3.zero);
        CreateName(charData.id, unit.transform, new Vector3(0, -0.35f, 0));
    }

    /// <summary>
    /// The unit's own name, or, as units of a card are named by their card, the name of the first card that plays
    /// it; a tower or a turret keeps its id.
    /// </summary>
    public static string NameOf(CharacterData definition)
    {
        var own = definition.GetName();
        if (!own.StartsWith('[') || !own.EndsWith(']'))
            return own;
        foreach (var card in GameDataManager.dictOfCards.Values)
            if (card.GetCharacterData() == definition)
                return card.GetName();
        return definition.id;
    }

    /// <summary>A label under the unit, kept on the screen point of the unit's place and offset.</summary>
    public UIText CreateName(string name, Transform trans, Vector3 offset)
    {
        var label = SceneObject.Instantiate(labelTemplate.sceneObject, labelLayer).GetComponent<UIText>()!;
        label.sceneObject.SetActive(true);
        label.text = name;
        var follow = label.sceneObject.AddComponent<ShowcaseLabel>()!;
        follow.Follow(labelCamera, trans, offset);
        return label;
    }
}
