using Vexmoor.Engine;

namespace Vexmoor.Game.Battle;

/// <summary>The battle scene's debug switches; observer mode turns all three on.</summary>
public class BattleParams : Component
{
    public static BattleParams? Instance { get; private set; }
    public static bool OBSERVER_MODE;

    public bool DisableSpawners;
    public bool DisableEnemyAI;
    public bool DisableCameraPans;

    // An engine reset drops the scene without destroy hooks, so the instance is forgotten here too.
    static BattleParams() =>
        Vexmoor.Engine.Engine.AddResetHandler(() =>
        {
            OBSERVER_MODE = false;
            Instance = null;
        });

    public override void OnCreated()
    {
        Instance = this;
        SetObserverMode(OBSERVER_MODE);
    }

    public void SetObserverMode(bool value)
    {
        OBSERVER_MODE = value;
        DisableSpawners = value;
        DisableEnemyAI = value;
        DisableCameraPans = value;
    }

    public override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
