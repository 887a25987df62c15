/*
 * Resolves a skin's data file together with the base files it names through "baseId". InitScripts
 * must run first: it fills _baseJSList and _baseIdList, parallel lists ordered root first, and the
 * script container that the reaction, spawn and ability steps look scripts up in. Those steps walk
 * the lists forwards so that later, more specific files take effect last. The GetInherited methods
 * search backwards instead and take a key whole from the nearest file that has it, while
 * CreateMergedInheritedTimeline merges one named object across the chain.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Actions;
using Vexmoor.Game.AI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Data;

public partial class SkinData
{
    /// <summary>Loads the chain of base files and merges every file's scripts, root first.</summary>
    void InitScripts(JSON file)
    {
        // Both lists grow in step, so index i in one always belongs to index i in the other.
        _baseJSList = [file];
        _baseIdList = [_dataFileName];
        // Seeded with the skin's own name so that a base file pointing back to the skin is caught
        // as well.
        var visited = new HashSet<string>(StringComparer.Ordinal) { _dataFileName };
        string baseId = file.ToString("baseId", "");
        while (baseId.Length > 0)
        {
            // A file that names one already in its chain would send the walk round for ever.
            if (!visited.Add(baseId))
            {
                DataLog.Error(
                    "Base file chain of "
                        + _dataFileName
                        + " returns to "
                        + baseId
                        + " (for character: "
                        + characterData.id
                        + ")"
                );
                // The files gathered so far stay in use, so the skin still loads with a shortened
                // chain.
                break;
            }
            var baseFile = DefinitionFiles.Load(baseId);
            if (baseFile == null)
            {
                DataLog.Error(
                    "Failed to find character data file: " + baseId + " (for character: " + characterData.id + ")"
                );
                // As with a loop, the walk ends here and the files already found are kept.
                break;
            }
            _baseJSList.Add(baseFile);
            _baseIdList.Add(baseId);
            baseId = baseFile.ToString("baseId", "");
        }

        string containerName = "None";
        if (_baseJSList.Count > 1)
        {
            // Only a skin with at least one loaded base file names the container after itself; a
            // lone file leaves it "None".
            containerName = _dataFileName;
            // The walk went from the skin to the root. For skin a on base b on base c, the lists
            // turn from a, b, c into c, b, a; both must be reversed or ids would no longer match
            // their files.
            _baseJSList.Reverse();
            _baseIdList.Reverse();
        }
        battleActionScriptContainerData = new BattleActionScriptContainerData(containerName);
        // The state machine and the behaviour logic are built from the skin's own file alone, not
        // from the chain.
        characterStateMachineData = new ParallelBattleTimelineManagerData(file);
        behaviorLogicContainerData = new BehaviorLogicContainerData(file);
        for (int i = 0; i < _baseJSList.Count; i++)
            battleActionScriptContainerData.AddScripts(_baseIdList[i], Objects(_baseJSList[i], "scripts"));
    }

    /// <summary>
    /// Needs the script container, so it runs after InitScripts. A file without "reactions" adds
    /// nothing.
    /// </summary>
    void InitReactionScripts()
    {
        foreach (var file in _baseJSList)
        {
            foreach (var entry in Objects(file.ToJSON("reactions"), "reactionList"))
            {
                string name = entry.ToString("id", "");
                var list = new List<BattleActionScriptData>();
                // A later file's entry for the same reaction type replaces the whole list rather
                // than adding to it: if the root lists two scripts and the skin one, only the
                // skin's one remains. An entry without script ids leaves the type with an empty
                // list.
                dictOfReactionScripts[CharacterData.GetReactionType(name)] = list;
                foreach (string scriptId in entry.ToArray<string>("reactionScriptIds"))
                {
                    // An id with no script is logged and left out, so the list may be shorter than
                    // the ids in the file; the others keep their order.
                    if (battleActionScriptContainerData!.GetScript(scriptId ?? "") is { } script)
                        list.Add(script);
                    else
                        DebugManager.Log(
                            "ERROR: Invalid Reaction script Id",
                            scriptId,
                            " for id",
                            name,
                            "for character",
                            characterData.id
                        );
                }
            }
        }
    }

    /// <summary>
    /// Works as InitReactionScripts does, for spawn types, and likewise needs the script container.
    /// </summary>
    void InitSpawnScripts()
    {
        foreach (var file in _baseJSList)
        {
            foreach (var entry in Objects(file.ToJSON("spawns"), "spawnList"))
            {
                string name = entry.ToString("id", "");
                var list = new List<BattleActionScriptData>();
                // Replaces what a file nearer the root gave this spawn type.
                dictOfSpawnScripts[CharacterData.GetSpawnType(name)] = list;
                foreach (string scriptId in entry.ToArray<string>("spawnScriptIds"))
                {
                    if (battleActionScriptContainerData!.GetScript(scriptId ?? "") is { } script)
                        list.Add(script);
                    else
                        DebugManager.Log(
                            "ERROR: Invalid Spawn script Id",
                            scriptId,
                            " for id",
                            name,
                            "for character",
                            characterData.id
                        );
                }
            }
        }
    }

    void InitAbilities()
    {
        // These two are listed without checking that a script exists; one that has none sorts with
        // priority 0.
        listOfAbilities = [characterData.mainAbility, "ABILITY"];
        for (int i = 0; i < _baseJSList.Count; i++)
        {
            foreach (var entry in Objects(_baseJSList[i], "behaviors"))
            {
                string powerId = entry.ToString("powerId", "");
                var script = battleActionScriptContainerData!.GetScript(powerId);
                if (script == null)
                {
                    DebugManager.Log(
                        "ERROR: Invalid Ability Id",
                        powerId,
                        "for",
                        characterData.id,
                        "in file:",
                        _baseIdList[i]
                    );
                    // Skips only this entry; the rest of the file's behaviors are still read.
                    continue;
                }
                // Lays the behavior entry over the shared script in the container. With the root's
                // entries applied first, the skin's come last, and the sort below runs once all of
                // them are in.
                script.Merge(_dataFileName, entry);
                // Being in "behaviors" changes the script, but only this flag puts it among the
                // abilities.
                if (entry.ToBoolean("isInAbilityList", false))
                    listOfAbilities.Add(powerId);
            }
        }
        // Highest priority first; ties keep their listed order so that both peers try abilities alike.
        listOfAbilities.StableSort(SortBasedOnPriority);
    }

    /// <summary>
    /// An id without a script counts as 0. The comparison below passes its arguments swapped to
    /// sort downwards: priorities 5 and 2 compare as 2 against 5, which is negative, so the 5 comes
    /// first.
    /// </summary>
    int PriorityOf(string scriptId) => battleActionScriptContainerData?.GetScript(scriptId)?.priority ?? 0;

    /// <summary>Orders script ids highest priority first.</summary>
    public int SortBasedOnPriority(string b1, string b2) => PriorityOf(b2).CompareTo(PriorityOf(b1));

    /// <summary>
    /// Takes the array of one file, not a joined list; null when no file of the chain has the key.
    /// </summary>
    void InitTaunts() => _listOfTaunts = GetInheritedArray<string>("tauntScripts");

    /// <summary>Only the skin's own file counts: a base file's persistent effects never reach a skin.</summary>
    void InitEffects(JSON file)
    {
        listOfEffectData = [];
        if (!file.Contains("persistentEffects"))
            return;
        // The check above found the key in the skin's own file, which is last in the chain, so the
        // inherited lookup stops at that file.
        persistentEffects = GetInheritedArray<JSON>("persistentEffects");
        foreach (var entry in persistentEffects ?? [])
        {
            if (entry == null)
                continue;
            listOfEffectData.Add(
                new EffectData
                {
                    jointId = entry.ToString("JointName", ""),
                    effectTemplate = entry.ToString("EffectPrefab", ""),
                    positionOffset = FloatVector(entry, "offset"),
                    rotationOffset = FloatVector(entry, "rotation"),
                }
            );
        }
    }

    /// <summary>
    /// Only exactly three numbers count: [1, 2] gives the zero vector, not (1, 2, 0).
    /// </summary>
    static Vector3 FloatVector(JSON js, string key)
    {
        var values = js.ToArray<float>(key);
        return values.Length == 3 ? new Vector3(values[0], values[1], values[2]) : Vector3.zero;
    }

    /// <summary>
    /// Accepts null so that callers can pass the result of ToJSON straight in; a missing object
    /// gives an empty sequence.
    /// </summary>
    static IEnumerable<JSON> Objects(JSON? js, string key) =>
        js == null ? [] : js.ToArray<JSON>(key).Where(e => e != null);

    /// <summary>The most specific file of the chain that has the key, searched from the skin's own file back.</summary>
    JSON? MostSpecificWith(string key)
    {
        // Presence of the key decides, not its value, so a skin can switch off what its base sets.
        // The list is empty when the skin's data file was not found, and the result is then null.
        for (int i = _baseJSList.Count - 1; i >= 0; i--)
        {
            if (_baseJSList[i].Contains(key))
                return _baseJSList[i];
        }
        return null;
    }

    /// <summary>
    /// With "isObstacle" true in the root and false in the skin, the result is false; with the key
    /// in no file it is false too.
    /// </summary>
    public bool GetInheritedBool(string key) => MostSpecificWith(key)?.ToBoolean(key, false) ?? false;

    public string GetInheritedString(string key) => MostSpecificWith(key)?.ToString(key, "") ?? "";

    public int GetInheritedInt(string key) => MostSpecificWith(key)?.ToInt(key, 0) ?? 0;

    public float GetInheritedFloat(string key) => MostSpecificWith(key)?.ToFloat(key, 0f) ?? 0f;

    /// <summary>
    /// The object comes whole from one file; keys that only a base file's object has are not filled
    /// in.
    /// </summary>
    public JSON? GetInheritedJSON(string key) => MostSpecificWith(key)?.ToJSON(key);

    /// <summary>
    /// Null means that no file has the key, as distinct from an array that is present but empty.
    /// </summary>
    public T[]? GetInheritedArray<T>(string key) => MostSpecificWith(key)?.ToArray<T>(key);

    /// <summary>One script from the top-level objects named <paramref name="timelineId"/> along the chain, root first.</summary>
    public void CreateMergedInheritedTimeline(string timelineId, ref BattleActionScriptData? outputScriptData)
    {
        // A script passed in is kept and merged onto; with null, the first file that has the
        // object creates the script. It stays null if no file has one.
        for (int i = 0; i < _baseJSList.Count; i++)
        {
            if (_baseJSList[i].ToJSON(timelineId) is not { } js)
                continue;
            // With the object in the root and the skin but not in the file between, the script is
            // created from the root and the skin's object is merged over it.
            if (outputScriptData == null)
                outputScriptData = new BattleActionScriptData(_baseIdList[i], js, false);
            else
                outputScriptData.Merge(_baseIdList[i], js);
        }
    }
}
