using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A camera move with frame-timed actions at 60 frames a second: units that appear, animate or run a script
/// for the shot, and screens pushed for a span of frames. Its units are display units, which the simulation
/// never counts; they exist only before lockstep starts and go when the shot ends or lockstep starts.
/// </summary>
public sealed class ScriptedCameraCinematicEffect : CameraCinematicEffect
{
    public static readonly int targetFPS = 60;

    static readonly List<ScriptedCameraCinematicEffect> _playing = [];

    public class CinematicAction
    {
        /// <summary>At 60 frames a second from the start of the shot.</summary>
        public int startFrame;

        public virtual void Execute() { }

        public virtual void OnComplete() { }
    }

    public sealed class CharacterAction : CinematicAction
    {
        public enum TYPE
        {
            SCRIPT = 0,
            ANIMATION = 1,
        }

        public TYPE type;
        public string character = "";
        public CharacterInstance? charInstance;
        public string actionName = "";
        public Vector3 position;
        public Quaternion rotation = Quaternion.identity;

        /// <summary>
        /// Shows the unit for the shot; before lockstep only, and as a display unit, so the simulation's numbering,
        /// events and generator never see it.
        /// </summary>
        public void Init()
        {
            charInstance = null;
            var simulation = BattleManager.Instance?.GetBattleSimulation();
            if (simulation is null || simulation.matchStarted)
                return;
            if (!GameDataManager.dictOfCharacters.TryGetValue(character, out var data))
                return;
            Vector3x at = position;
            Vector3x forward = rotation * Vector3.forward;
            var unit = BattleManager.Instance!.CreateAI(
                at,
                forward,
                data,
                null,
                BattleInstance.TEAM.NEUTRAL,
                -1f,
                AILogic.AI_TYPES.STRAFE,
                1,
                null,
                true,
                null,
                CharacterInstance.HEALTH_BAR_TYPE.NEVER,
                false,
                false,
                isDisplayMode: true,
                0,
                false,
                false,
                1,
                "SPAWN"
            );
            if (unit is null)
                return;
            unit.DisableAILogic(true);
            charInstance = unit;
        }

        public override void Execute()
        {
            if (charInstance is not { } unit || !unit)
                return;
            if (type == TYPE.ANIMATION)
            {
                unit.GetCharacterView()?.PlayAnim(actionName, 1f, 0f, 0.1f);
                return;
            }
            if (actionName.Length == 0)
                return;
            unit.PlayScript(
                actionName,
                () =>
                {
                    unit.ForceNavigation();
                    unit.GetCharacterView()?.UpdateNavigation();
                }
            );
        }

        public override void OnComplete()
        {
            if (charInstance is not { } unit)
                return;
            charInstance = null;
            if (!unit || unit.IsDead())
                return;
            if (unit is AIInstance ai)
                ai.DisableAILogic(false);
            unit.Suicide();
        }
    }

    public sealed class UIAction : CinematicAction
    {
        public string template = "";
        public int endFrame;
        UIContext? _screen;
        bool _onScreen;
        ScriptedCameraCinematicEffect? _effect;

        public bool onScreen => _onScreen;

        public void SetOwner(ScriptedCameraCinematicEffect effect) => _effect = effect;

        public override void Execute()
        {
            if (!_onScreen)
            {
                // The screen goes under the battle HUD's rectangle, so it lays out and hides with the HUD.
                var hud = Hud.BattleUIInputManager.Instance?.transform as Vexmoor.Engine.UI.RectTransform;
                _screen = UIManager.instantiated ? UIManager.instance?.Push<UIContext>(template, hud) : null;
                startFrame = endFrame;
                _effect?.InsertAction(this);
                _onScreen = true;
                return;
            }
            _screen?.Pop();
            _screen = null;
            _onScreen = false;
        }

        public override void OnComplete()
        {
            if (!_onScreen || _screen is null)
                return;
            _screen.Pop();
            _screen = null;
            _onScreen = false;
        }
    }

    float _currentFrameFloat;
    int _currentFrame;
    public List<CharacterAction> characterActions = [];
    public List<UIAction> uiActions = [];
    readonly List<CinematicAction> _actions = [];
    int _currentAction;
    public CameraTransition? returnTransition;

    public int currentFrame => _currentFrame;

    protected override void OnPlay()
    {
        // A replayed shot starts from its first frame, with the start frames its screens had before.
        _currentFrameFloat = 0f;
        _currentFrame = 0;
        foreach (var a in uiActions)
            a.OnComplete();
        RestoreStartFrames();
        _actions.Clear();
        foreach (var a in characterActions)
        {
            a.Init();
            _actions.Add(a);
        }
        foreach (var a in uiActions)
        {
            a.SetOwner(this);
            _actions.Add(a);
        }
        _actions.StableSort((x, y) => x.startFrame.CompareTo(y.startFrame));
        _currentAction = 0;
        if (!_playing.Contains(this))
            _playing.Add(this);
        base.OnPlay();
    }

    readonly Dictionary<UIAction, int> _authoredStartFrames = [];

    void RestoreStartFrames()
    {
        foreach (var a in uiActions)
        {
            if (_authoredStartFrames.TryGetValue(a, out var frame))
                a.startFrame = frame;
            else
                _authoredStartFrames[a] = a.startFrame;
        }
    }

    protected internal override void OnUpdate(float time)
    {
        _currentFrameFloat += Time.deltaTime * targetFPS;
        _currentFrame = (int)MathF.Floor(_currentFrameFloat);
        if (_currentAction < _actions.Count && _currentFrame >= _actions[_currentAction].startFrame)
        {
            var action = _actions[_currentAction];
            _currentAction++;
            // Once lockstep runs, the shot only moves the camera: its units stand still.
            if (action is not CharacterAction || !LockstepRunning())
                action.Execute();
        }
        base.OnUpdate(time);
    }

    static bool LockstepRunning() => BattleManager.Instance?.GetBattleSimulation() is { matchStarted: true };

    public void InsertAction(CinematicAction action)
    {
        for (var i = _currentAction; i < _actions.Count; i++)
            if (_actions[i].startFrame > action.startFrame)
            {
                _actions.Insert(i, action);
                return;
            }
        _actions.Add(action);
    }

    protected override void OnStop(bool immediate)
    {
        ReleaseUnits();
        foreach (var a in uiActions)
            a.OnComplete();
        _playing.Remove(this);
        if (CameraManager.current is { } manager)
            manager.overrideTransition = returnTransition;
        base.OnStop(immediate);
    }

    void ReleaseUnits()
    {
        foreach (var a in characterActions)
            a.OnComplete();
    }

    /// <summary>Takes every shot's units away: lockstep is about to start, and the units must be as the match has them.</summary>
    public static void ReleaseAllUnits()
    {
        foreach (var effect in _playing.ToArray())
            if (effect)
                effect.ReleaseUnits();
    }
}
