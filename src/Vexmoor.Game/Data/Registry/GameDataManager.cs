using System.Collections;
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Data;

/// <summary>
/// The registry of every static definition: it loads 28 tables at start-up, one per frame, and answers every lookup
/// over them. The tables are static and outlive the component, as the records that point into them do.
/// </summary>
public partial class GameDataManager : Component
{
    public const string LOGICAL_NODE_PATH = "character/logical/UnitLogicalNode";

    static GameDataManager? _instance;

    public static GameDataManager? Instance => _instance;

    public bool isInitialized { get; private set; }

    /// <summary>After each step: steps run so far, steps in all, the step's loader name.</summary>
    public event Action<int, int, string>? OnDataLoaded;

    public event Action? OnInitialized;

    /// <summary>A step failed: the load stops, and the boot screen shows the message, which names the file and key.</summary>
    public event Action<DataLoadException>? OnLoadFailed;

    public DataLoadException? loadError { get; private set; }

    int _totalDataFiles;
    int _numDataFilesProcessed;
    List<(string name, Action load)> _initActionList = [];
    Action? socketListenerRemovals;

    public override void OnCreated() => isInitialized = false;

    public override void OnDestroyed()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>Queues the steps and starts loading them, the first at once and one more at the end of each frame.</summary>
    public void Init()
    {
        if (isInitialized)
            return;
        _instance = this;
        _numDataFilesProcessed = 0;
        loadError = null;
        _initActionList = BuildSteps();
        _totalDataFiles = _initActionList.Count;
        StartRoutine(LoadDataFiles());
    }

    /// <summary>Runs every step at once, for tools and tests; a failing step throws its <see cref="DataLoadException"/>.</summary>
    public static void LoadAllNow()
    {
        foreach (var (name, load) in BuildSteps())
            RunStep(name, load);
    }

    /// <summary>Runs every step and goes on past a failing one, for checks that list every fault at once.</summary>
    public static List<DataLoadException> LoadAllReportingEach()
    {
        var failures = new List<DataLoadException>();
        foreach (var (name, load) in BuildSteps())
        {
            try
            {
                RunStep(name, load);
            }
            catch (DataLoadException e)
            {
                failures.Add(e);
            }
        }
        return failures;
    }

    IEnumerator LoadDataFiles()
    {
        foreach (var (name, load) in _initActionList)
        {
            try
            {
                RunStep(name, load);
            }
            catch (DataLoadException e)
            {
                loadError = e;
                EngineLog.Error("Game data failed to load: " + e.Message);
                OnLoadFailed?.Invoke(e);
                yield break;
            }
            _numDataFilesProcessed++;
            OnDataLoaded?.Invoke(_numDataFilesProcessed, _totalDataFiles, name);
            yield return WaitForEndOfFrame.instance;
        }
        OnDoneInitializing();
    }

    public void OnDoneInitializing()
    {
        isInitialized = true;
        OnInitialized?.Invoke();
    }

    /// <summary>Any fault of a step becomes a <see cref="DataLoadException"/> naming the step's file and row.</summary>
    static void RunStep(string name, Action load)
    {
        try
        {
            load();
        }
        catch (DataLoadException)
        {
            throw;
        }
        catch (Exception e)
            when (e
                    is SerializableDataException
                        or JSONException
                        or FormatException
                        or ArgumentException
                        or InvalidOperationException
                        or KeyNotFoundException
            )
        {
            throw new DataLoadException(name, e.Message, e);
        }
    }

    /// <summary>Listens for the reward rows the backend pushes after sign-in.</summary>
    public void InitSocketCallback(Vexmoor.Game.Netplay.NetworkManager networkManager) =>
        AddSocketListenerRemoval(
            networkManager.AddSocketListener(PushNames.RewardData, m => LoadRewardSocketData(m.data ?? new JSON()))
        );

    public void AddSocketListenerRemoval(Action removal) => socketListenerRemovals += removal;

    /// <summary>Reward rows pushed by the backend; rows already loaded win over them.</summary>
    public static void LoadRewardSocketData(JSON data)
    {
        foreach (var row in data.ToArray<JSON>("rewards"))
        {
            if (row == null)
                continue;
            var reward = new RewardData(row);
            dictOfRewards.TryAdd(reward.id, reward);
        }
    }

    /// <summary>Starts the store's catalogue; the sign-in calls it each time.</summary>
    public static void LoadStoreData() => Backend.StoreClient.instance?.Initialize();

    /// <summary>Forgets the instance and every listener; the tables stay.</summary>
    public void Cleanup()
    {
        if (_instance == this)
            _instance = null;
        isInitialized = false;
        OnDataLoaded = null;
        OnInitialized = null;
        OnLoadFailed = null;
        var removals = socketListenerRemovals;
        socketListenerRemovals = null;
        ActionExtensions.SafeInvoke(removals);
    }
}
