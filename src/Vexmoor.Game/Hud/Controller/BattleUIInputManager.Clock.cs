using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;
using Animation = Vexmoor.Engine.Animation.Animation;

namespace Vexmoor.Game.Hud;

// The match clock, the last ten seconds, overdrive, overtime and the lag read-out.
public partial class BattleUIInputManager
{
    public UIText? pvpTimerLabel;
    public UIText? glowTimerLabel;
    public List<UIText> countdownTimerLabels = [];
    public Animation? countdownAnimation;
    public List<UIElement?> overdriveElements = [];
    public List<UIElement?> overtimeElements = [];
    public SceneObject? overdriveScreenEffect;
    public SceneObject? overtimeScreenEffect;
    public UIText? latencyLabel;

    static readonly Color OvertimeClockColour = BrennixUtils.GetColorFromHexString("#FF9898FF");

    public void UpdateTimer(string timeText)
    {
        if (pvpTimerLabel)
            pvpTimerLabel!.text = timeText;
        if (glowTimerLabel)
            glowTimerLabel!.text = timeText;
    }

    /// <summary>Whether the countdown shows is the first label's own active state.</summary>
    public bool isCountdownShown =>
        countdownTimerLabels.Count > 0 && countdownTimerLabels[0] && countdownTimerLabels[0].sceneObject.activeSelf;

    public void ShowCountdownTimer(bool show)
    {
        if (countdownTimerLabels.Count > 0 && countdownTimerLabels[0])
            countdownTimerLabels[0].sceneObject.SetActive(show);
    }

    /// <summary>The big number of the last ten seconds, with its tick; a negative count reads "Match Over".</summary>
    public void Countdown(int seconds)
    {
        if (!isCountdownShown)
            return;
        if (seconds is >= 1 and <= 10)
            AudioManager.current?.Play("Gameplay Countdown " + seconds.ToString("00", CultureInfo.InvariantCulture));
        string text = seconds < 0 ? "Match Over" : seconds.ToString(CultureInfo.InvariantCulture);
        foreach (var label in countdownTimerLabels)
            if (label)
                label.text = text;
        if (countdownAnimation)
        {
            if (countdownAnimation!.isPlaying)
                countdownAnimation.Rewind();
            countdownAnimation.Play();
        }
    }

    public void ShowOverdriveElements(bool show)
    {
        ShowOverdriveMana(show);
        ShowOverdriveScreenEffect(show);
        ShowOverdriveUIElements(show);
    }

    /// <summary>The mana bars pulse through overdrive and overtime; the clock turns cyan.</summary>
    public void ShowOverdriveMana(bool show)
    {
        var bars = new List<SceneObject?> { SceneObject.FindByName("Mana Bar") };
        if (Battle.BattleManager.Instance?.GetBattleSimulation()?.isReplayMode == true)
            bars.Add(SceneObject.FindByName("Mana Bar Right"));
        foreach (var bar in bars)
        {
            var animation = bar ? bar!.GetComponent<Animation>() : null;
            if (!animation)
                continue;
            if (show)
            {
                animation!.wrapMode = WrapMode.Loop;
                animation.Play();
            }
            else
                animation!.Stop();
        }
        if (show && pvpTimerLabel)
            pvpTimerLabel!.color = Color.cyan;
    }

    public void ShowOverdriveScreenEffect(bool show) => overdriveScreenEffect?.SetActive(show);

    public void ShowOverdriveUIElements(bool show)
    {
        foreach (var element in overdriveElements)
            ShowOrHide(element, show, false);
    }

    public void ShowOvertime()
    {
        foreach (var element in overtimeElements)
            ShowOrHide(element, true, false);
        foreach (var element in overdriveElements)
            ShowOrHide(element, false, false);
        overdriveScreenEffect?.SetActive(false);
        ShowOverdriveMana(true);
        overtimeScreenEffect?.SetActive(true);
        if (pvpTimerLabel)
            pvpTimerLabel!.color = OvertimeClockColour;
    }

    /// <summary>
    /// The match is over: double mana and overtime no longer hold, and their banners go, so none stays over what
    /// follows (the prologue's closing words, which no end screen covers).
    /// </summary>
    public void HideMatchPhaseBanners()
    {
        foreach (var element in overdriveElements)
            ShowOrHide(element, false, false);
        foreach (var element in overtimeElements)
            ShowOrHide(element, false, false);
    }

    /// <summary>
    /// Where what announces the match's state while it shows (the double mana and overtime banners, the count of the
    /// last seconds) stands, added to <paramref name="into"/> as world rectangles, for what stands over the field to
    /// keep clear of. Asked every frame, it allocates nothing.
    /// </summary>
    public void AddShownAnnouncements(List<Rect> into)
    {
        AddShown(overdriveElements, into);
        AddShown(overtimeElements, into);
        if (isCountdownShown && countdownTimerLabels[0].sceneObject.activeInHierarchy)
            into.Add(((RectTransform)countdownTimerLabels[0].transform).WorldRect());
    }

    static void AddShown(List<UIElement?> elements, List<Rect> into)
    {
        foreach (var element in elements)
            if (element && element!.sceneObject.activeInHierarchy && element.transform is RectTransform rect)
                into.Add(rect.WorldRect());
    }

    /// <summary>The two-way trip in milliseconds: red over 300, yellow over 120, else green.</summary>
    public void UpdateLag(float latency)
    {
        if (!latencyLabel)
            return;
        latencyLabel!.color = LagColour(latency);
        latencyLabel.text = "(Lag: " + latency.ToString(CultureInfo.InvariantCulture) + ")";
    }

    public static Color LagColour(float latency) =>
        latency > 300f ? Color.red
        : latency > 120f ? Color.yellow
        : Color.green;
}
