using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>HIT_PAUSE: a very short near-freeze of this device's engine time on a hit.</summary>
[BattleActionTag("HIT_PAUSE", 22)]
public sealed class BattleActionHitPauseData : BattleActionData
{
    public readonly int numFrames;
    public readonly float pauseTimeScale;

    public BattleActionHitPauseData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.HIT_PAUSE, js)
    {
        var p = Params(js);
        numFrames = p.ToInt("numFrames", 0);
        pauseTimeScale = p.ToFloat("pauseTimeScale", 0.0005f);
    }
}

/// <summary>
/// Its length follows the frame rate measured on this device, so it never holds its script: a blocking one would
/// let two devices' simulations drift apart.
/// </summary>
public sealed class BattleActionHitPause : BattleAction
{
    readonly BattleActionHitPauseData _data;
    int _numFrames;
    string? _timeModifier;
    string? _ownId;
    int _startUpdate;

    public BattleActionHitPause(BattleActionScript script, BattleActionHitPauseData data)
        : base(script, data)
    {
        _data = data;
        isBlocking = false;
    }

    public override bool isPresentation => true;

    public override void Init(BattleActionScript battleActionScript)
    {
        base.Init(battleActionScript);
        _numFrames = (int)Math.Floor((float)(new Fixed(_data.numFrames) * battleActionScript.GetTimeScale()));
        _numFrames = (int)Math.Floor(FrameRateFactor() * _numFrames);
    }

    public override void StartAction()
    {
        base.StartAction();
        var time = TimeManager.instance;
        if (time != null && _timeModifier == null && _ownId != null && !time.HasModifier(_ownId))
        {
            // This action's one id, made at its first pause: a new id string at every hit was a frame's garbage.
            time.ModifyScale(_ownId, _data.pauseTimeScale, 0f, _numFrames * deltaTime);
            _timeModifier = _ownId;
        }
        else
        {
            _timeModifier = time?.ModifyScale(_data.pauseTimeScale, 0f, _numFrames * deltaTime);
            _ownId ??= _timeModifier;
        }
        _startUpdate = script.RealtimeGameFrame;
    }

    public override void Update()
    {
        if (script.RealtimeGameFrame - _startUpdate >= _numFrames)
        {
            RemoveModifier();
            EndAction();
        }
    }

    public override void ResetAction() => RemoveModifier();

    void RemoveModifier()
    {
        if (_timeModifier == null)
            return;
        TimeManager.instance?.UnmodifyScale(_timeModifier, -1f);
        _timeModifier = null;
    }

    /// <summary>
    /// The pause is counted in this device's frames, so it lasts as long at 30 frames a second as at 60: the
    /// measured rate over the 60 the scripts are written for. Before the first measurement the rate is taken as
    /// the target, or every early hit would lose its pause.
    /// </summary>
    static float FrameRateFactor()
    {
        var fps = Vexmoor.Game.Presentation.QualityManager.instantiated
            ? Vexmoor.Game.Presentation.QualityManager.instance!.fps
            : 0f;
        return fps > 0f ? (float)((Fixed)fps / BattleActionScript.targetFPS) : 1f;
    }
}
