/*
 * Turns simulation time into whole match seconds and drives the match's phases from them.
 * OnIntroCompleted sets the start time and clears both phase flags; from then on UpdateTimer
 * measures from that start and acts only when the second changes. Inside the last stretch it
 * starts overdrive, at full time it either opens overtime on a tied score or asks the game logic
 * for the winner, and it passes the remaining seconds to the HUD.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The match clock runs on simulation time, so both devices cross every second, start overdrive and overtime and
/// ask for the winner on the same frame. What it shows and plays is presentation.
/// </summary>
public partial class BattleSimulation
{
    float _connectTime;
    /// <summary>
    /// Simulation time at which the match second 0 lies; it moves forward while the clock is
    /// paused, so matchTime leaves the pause out.
    /// </summary>
    Fixed _startTime;
    /// <summary>
    /// The last whole second handled, which both detects a new second and is the value a pause
    /// holds on to.
    /// </summary>
    int _matchSeconds;
    bool _isOverdriveActive;
    bool _isOvertimeActive;

    /// <summary>The label text the clock last showed.</summary>
    public string timerText { get; private set; } = "";

    public Fixed matchTime => time - _startTime;

    public int matchSeconds => _matchSeconds;

    public void OnSyncMatch() => InitializeTimer();

    /// <summary>Shows the full duration and arms the start time-out of a network match.</summary>
    public void InitializeTimer()
    {
        ShowTimer(config.matchDuration);
        _connectTime = Vexmoor.Engine.Time.time;
        if (_connectTime <= 0f)
            _connectTime = float.Epsilon;
    }

    public void UpdateTimer()
    {
        if (!matchStarted || _gameLogic?.matchState != BattleGameLogic.MatchState.Started)
            return;
        if (!isTimerActive)
        {
            // Holds the clock at its second while paused.
            _startTime = time - new Fixed(_matchSeconds);
            return;
        }
        int previous = _matchSeconds;
        _matchSeconds = Mathx.FloorToInt(matchTime);
        int duration = config.matchDuration;
        int left = Math.Max(0, duration - _matchSeconds);
        // Everything below runs once per new second, so the countdown and the winner check do not
        // repeat each frame.
        if (_matchSeconds == previous)
            return;
        if (_matchSeconds >= duration - config.overdriveDuration)
        {
            if (_matchSeconds < duration)
            {
                if (!_isOverdriveActive)
                    ActivateOverdrive();
            }
            else if (_matchSeconds < duration + config.overtimeDuration)
            {
                if (!_isOvertimeActive && CanActivateOvertime())
                    ActivateOvertime();
                // Must follow the activation above: with a duration of 180 and an overtime of 60,
                // second 180 gives 60 left instead of 0, which would end the match at once.
                if (_isOvertimeActive)
                    left = Math.Max(0, duration + config.overtimeDuration - _matchSeconds);
            }
        }
        ShowTimer(left);
        if (left == 0)
        {
            Hud.BattleUIInputManager.Instance?.ShowCountdownTimer(false);
            _gameLogic?.CalculateWinner();
        }
        else if (left <= 10)
        {
            var hud = Hud.BattleUIInputManager.Instance;
            if (hud != null)
            {
                if (!hud.isCountdownShown)
                    hud.ShowCountdownTimer(true);
                hud.Countdown(left);
            }
        }
    }

    void ShowTimer(int seconds)
    {
        timerText = GetTimeString(seconds);
        Hud.BattleUIInputManager.Instance?.UpdateTimer(timerText);
    }

    public void ActivateOverdrive()
    {
        _isOverdriveActive = true;
        Hud.BattleUIInputManager.Instance?.ShowOverdriveElements(true);
        // Adds to the rate, so a second call would stack the bonus; UpdateTimer's flag check
        // prevents that.
        if (_gameLogic != null)
            _gameLogic.bonusManaRechargeRate += config.overdriveManaBonus;
        if (Presentation.AudioManager.current is { } audio)
        {
            audio.Play("Gameplay Overdrive Warning");
            audio.PlayMusic(Presentation.AudioManager.MUSIC_TYPE.OVERDRIVE_LOOP);
        }
        _arenaGeometry?.OnOverdriveStart();
    }

    public bool CanActivateOvertime()
    {
        Vexmoor.Engine.EngineLog.Info("OTBUG: CanActivateOvertime()");
        // Brings the scores up to date first, as the tie is judged on them.
        RecalculateScore();
        return !_isOvertimeActive && GetScore(true) == GetScore(false);
    }

    public void ActivateOvertime()
    {
        _isOvertimeActive = true;
        Hud.BattleUIInputManager.Instance?.ShowCountdownTimer(false);
        Hud.BattleUIInputManager.Instance?.ShowOvertime();
        if (Presentation.AudioManager.current is { } audio)
        {
            audio.Play("Gameplay Overdrive Warning");
            audio.PlayMusic(Presentation.AudioManager.MUSIC_TYPE.OVERTIME_LOOP);
        }
        _arenaGeometry?.OnOvertimeStart();
    }

    public bool IsOverdriveActive() => _isOverdriveActive;

    public bool IsOvertimeActive() => _isOvertimeActive;

    public static string GetTimeString(int numSeconds) => TimeUtil.FormatDuration(numSeconds, TimeFormat.Digital);
}
