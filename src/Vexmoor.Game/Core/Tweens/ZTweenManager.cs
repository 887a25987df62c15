using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

/// <summary>
/// Steps the running tweens once per engine frame, on game or real time. Tweens drive presentation only; nothing in
/// the simulation waits for them. The first manager created registers itself; a later one removes its own object.
/// </summary>
public sealed class ZTweenManager : Component
{
    /// <summary>The timing of one tween.</summary>
    public struct ZTweenParams
    {
        /// <summary>When the tween was started, on its clock.</summary>
        public float startTime;

        /// <summary>The duration, in seconds.</summary>
        public float timeToEnd;
        public float startDelay;
        public EasingEquations.Ease easeType;
    }

    static ZTweenManager? _instance;

    static ZTweenManager() => Vexmoor.Engine.Engine.AddResetHandler(() => _instance = null);

    readonly List<ZTweenBase> _listOfTweens = [];

    public static ZTweenManager? Instance => _instance is not null && !_instance.Equals(null) ? _instance : null;

    public int tweenCount => _listOfTweens.Count;

    public override void OnCreated()
    {
        if (Instance is not null && Instance != this)
        {
            // Only this copy goes: the object it sits on (an arena, the game manager) carries other things.
            Destroy(this);
            return;
        }
        _instance = this;
        _listOfTweens.Clear();
    }

    public override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    public static ZTweenParams CreateTweenParms(float time, EasingEquations.Ease easeType, float startDelay) =>
        new()
        {
            startTime = Time.time,
            timeToEnd = time,
            startDelay = startDelay,
            easeType = easeType,
        };

    public void AddTween(ZTweenBase tween) => _listOfTweens.Add(tween);

    public void RemoveTween(ZTweenBase tween) => _listOfTweens.Remove(tween);

    public bool Contains(ZTweenBase tween) => _listOfTweens.Contains(tween);

    public void EndTween(ZTweenBase tween)
    {
        tween.End();
        if (tween.HasEnded)
            RemoveTween(tween);
    }

    public void KillTweens(List<ZTweenBase> tweens)
    {
        foreach (var tween in tweens)
        {
            if (Contains(tween))
                RemoveTween(tween);
        }
    }

    public void ClearAll() => _listOfTweens.Clear();

    // The count is read at every step: a tween that leaves the list lets the next one move into its place, which is
    // then stepped in the next frame, and tweens started by callbacks are stepped in this same pass.
    public override void Tick()
    {
        for (int i = 0; i < _listOfTweens.Count; i++)
        {
            var tween = _listOfTweens[i];
            if (tween.WaitForStartDelay())
                continue;
            tween.Update();
            if (!tween.HasTimeEnded())
                continue;
            if (tween.HasReturn())
                tween.Return();
            else
                EndTween(tween);
        }
    }
}
