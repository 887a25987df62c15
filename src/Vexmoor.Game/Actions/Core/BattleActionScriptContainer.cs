using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>
/// The action scripts of one owner (a unit, a card, a timeline), one running script object per script record, made
/// once and reused at every play; and the script now playing.
/// </summary>
// TODO(BattleActionScriptContainer): running a script (start, Update, Interrupt), speed scaling and the ability
// questions by script id (cooldown, unlocks, ranges, targeting flags), and the preload lists.
public partial class BattleActionScriptContainer
{
    public readonly BattleActionScriptContainerData data;
    public readonly BattleInstance? owner;
    readonly OrderedDictionary<string, BattleActionScript> _scripts = new(StringComparer.Ordinal);

    public BattleActionScriptContainer(BattleActionScriptContainerData data, BattleInstance? owner)
    {
        this.data = data;
        this.owner = owner;
        foreach (var scriptData in data.actionScriptDataList)
            _scripts[scriptData.id] = new BattleActionScript(scriptData);
    }

    public BattleActionScript? currentScript { get; protected set; }

    public BattleActionScript? GetScript(string? id) => id != null && _scripts.TryGetValue(id, out var s) ? s : null;

    /// <summary>Plays the script; with none the callback runs at once.</summary>
    public virtual void PlayScript(BattleActionScript? script, Action? onComplete, Fixed speedMultiplier)
    {
        if (script == null)
        {
            onComplete?.Invoke();
            return;
        }
        currentScript = script;
        script.SetEndFunc(onComplete);
        // TODO(BattleActionScript): start the script at the owner's speed.
    }

    /// <summary>Plays the script of that id; an id the set lacks is reported and the callback runs at once.</summary>
    public virtual void PlayScript(string? id, Action? onComplete, Fixed speedMultiplier)
    {
        var script = GetScript(id);
        if (script == null)
            LogManager.LogWarning(
                typeof(BattleActionScriptContainer),
                null,
                "Attempting to perform an unknown BattleActionScript: " + id
            );
        PlayScript(script, onComplete, speedMultiplier);
    }

    public virtual void Update(Fixed time, Fixed deltaTime)
    {
        // TODO(BattleActionScript): advance the current script.
    }

    /// <summary>Interrupts and clears the current script.</summary>
    public virtual void Interrupt()
    {
        // TODO(BattleActionScript): interrupt the current script before it is dropped.
        currentScript = null;
    }

    public virtual void ScaleSpeed(Fixed multiplier)
    {
        // TODO(BattleActionScript): scale the current script by the multiplier.
    }

    public virtual void ResetScaleSpeed()
    {
        // TODO(BattleActionScript): back to the current script's own speed.
    }
}
