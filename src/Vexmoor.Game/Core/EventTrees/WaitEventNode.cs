using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

/// <summary>Waits a number of seconds of game time, calling its update callback while it waits.</summary>
public sealed class WaitEventNode : ZEventNode
{
    public Action? OnUpdateFunc;

    readonly float _timeToWait;
    float _startTime;

    public WaitEventNode(string name, bool isBlocking, float timeToWait)
        : base(name, isBlocking)
    {
        _timeToWait = timeToWait;
    }

    protected override void startLocal() => _startTime = Time.time;

    protected override void updateLocal()
    {
        if (Time.time - _startTime >= _timeToWait)
            endLocal();
        else
            OnUpdateFunc?.Invoke();
    }
}
