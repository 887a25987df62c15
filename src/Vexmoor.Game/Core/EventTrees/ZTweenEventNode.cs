namespace Vexmoor.Game.Core;

/// <summary>Starts a tween and finishes when it has ended; a looping or interrupted tween never finishes it.</summary>
public sealed class ZTweenEventNode : ZEventNode
{
    readonly ZTweenBase _zTween;

    public ZTweenEventNode(string name, bool isBlocking, ZTweenBase tween)
        : base(name, isBlocking)
    {
        _zTween = tween;
    }

    protected override void startLocal() => _zTween.Start();

    protected override void updateLocal()
    {
        if (_zTween.HasEnded)
            endLocal();
    }
}
