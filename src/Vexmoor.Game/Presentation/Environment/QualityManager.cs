/*
 * Sets the engine's quality level, keeps a copy of it, and pushes its effects out to the real-time
 * light and to the unit views of the current battle. Initialize and ChangeQualitySettings both set
 * the level and then call UpdateQualitySettings, which reads it back before refreshing anything.
 * The shadow predicates answer from that copy. Tick measures the frame rate independently and does
 * nothing until Initialize has run.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// The quality level in force, the shadows a unit view shows at it, the real-time light's shadows, and the
/// measured frame rate.
/// </summary>
public sealed class QualityManager : SingletonComponent<QualityManager>
{
    /// <summary>
    /// The dividing level for unit shadows: 0 and 1 select the shadow mesh, 2 the projector, 3 and
    /// above real-time shadows.
    /// </summary>
    public const int ProjectorLevel = 2;

    public float fps { get; private set; }

    bool _initialized;
    readonly float _updateInterval = 0.5f;
    float _accum;
    int _frames;
    float _timeleft;
    int _currentQualityLevel;

    public int qualityLevel => _currentQualityLevel;

    public bool initialized => _initialized;

    public override bool persistent => true;

    public void Initialize()
    {
        _timeleft = _updateInterval;
        QualitySettings.SetQualityLevel(ConfigurationManager.instance.config.graphics.defaultQualityLevel, true);
        UpdateQualitySettings();
        _initialized = true;
    }

    public void ChangeQualitySettings(int level)
    {
        QualitySettings.SetQualityLevel(level, true);
        UpdateQualitySettings();
    }

    public void UpdateQualitySettings()
    {
        // Must come before the light and the views are refreshed, because UseRealtimeShadows and
        // the other predicates read this field.
        _currentQualityLevel = QualitySettings.GetQualityLevel();
        if (EnvironmentManager.current?.GetRealtimeLight() is { } light)
            light.shadows = UseRealtimeShadows(null) ? LightShadows.Hard : LightShadows.None;
        if (BattleManager.Instance?.GetBattleSimulation() is { } simulation)
            foreach (var unit in simulation.GetCharacters())
                if (unit && unit.GetCharacterView() is { } view)
                    view.UpdateQuality();
    }

    /// <summary>The menu scene shows few units: real-time shadows at any level.</summary>
    public bool UseRealtimeShadows(CharacterView? unit) =>
        _currentQualityLevel > ProjectorLevel
        || (
            Flow.MakeLevelPlayable.instantiated && Flow.MakeLevelPlayable.instance!.gameMode == Flow.GAME_MODE.BASECAMP
        );

    public bool UseShadowProjector(CharacterView? unit) => _currentQualityLevel == ProjectorLevel;

    public bool UseShadowMesh(CharacterView? unit) => _currentQualityLevel < ProjectorLevel;

    /// <summary>Frames per second over half-second windows; a paused game counts no frames.</summary>
    public override void Tick()
    {
        // A zero delta would also divide by zero in the rate below.
        if (!_initialized || Time.timeScale == 0f || Time.deltaTime <= 0f)
            return;
        _timeleft -= Time.deltaTime;
        // Sums per-frame rates: at scale 1, frames of 0.02 s and 0.04 s add 50 and 25, and over
        // those two fps would be 37.5.
        _accum += Time.timeScale / Time.deltaTime;
        _frames++;
        if (_timeleft > 0f)
            return;
        fps = _accum / _frames;
        _timeleft = _updateInterval;
        _accum = 0f;
        _frames = 0;
        Hud.BattleUIInputManager.Instance?.ShowDebugInfo(fps, _currentQualityLevel);
    }
}
