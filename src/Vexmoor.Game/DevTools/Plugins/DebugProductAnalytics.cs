/*
 * Raises game events from test buttons, so that analytics is exercised by the same route as in
 * play. OnStarted initializes the analytics API and fills the inputs with sample values; LogEvent
 * then turns a button's number into an event and prints the newest log entries. Bad numeric input
 * stops before any event is raised.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// Fires the product-analytics events by hand, through the game events the analytics bridge listens to, and shows
/// what the bridge logged.
/// </summary>
public sealed class DebugProductAnalytics : Component
{
    [Wired]
    public InputField lvlInput = null!;

    [Wired]
    public InputField rankInput = null!;

    [Wired]
    public InputField tutorialType = null!;

    public UIText? loggedText;

    public override void OnStarted()
    {
        base.OnStarted();
        ProductAnalyticsApi.instance?.Initialize();
        lvlInput.text = "1";
        rankInput.text = "1";
        tutorialType.text = "final_end";
    }

    /// <summary>
    /// The id comes from the caller and selects the event; an unknown id returns without an event
    /// or a label refresh.
    /// </summary>
    public void LogEvent(int id)
    {
        var events = GameEventManager.Instance;
        switch (id)
        {
            case 0:
                events.Notify(this, EventList.OnTutorialStart);
                break;
            case 1:
                events.Notify(this, new EventArgsData { _string = tutorialType.text }, EventList.OnTutorialCompleted);
                break;
            case 2:
                events.Notify(this, EventList.OnGuildJoined);
                break;
            case 3:
                events.Notify(this, EventList.onGuildLeft);
                break;
            // If the guard fails, the switch falls to default: "abc" logs a warning in Number,
            // gives null and raises nothing.
            case 4 when Number(lvlInput) is { } level:
                events.Notify(this, new EventArgsData { _int = level }, EventList.OnLevelUp);
                break;
            case 5 when Number(rankInput) is { } rank:
                events.Notify(this, new EventArgsData { _int = rank }, EventList.OnRankUp);
                break;
            case 6:
                events.Notify(this, EventList.OnGuildCreated);
                break;
            default:
                return;
        }
        ShowLogged();
    }

    /// <summary>
    /// Accepts surrounding spaces and a sign but checks no range, so " -3 " gives -3 while "1.5"
    /// gives null.
    /// </summary>
    int? Number(InputField field)
    {
        if (int.TryParse(field.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        LogManager.LogWarning(typeof(DebugProductAnalytics), sceneObject, "Not a whole number: " + field.text);
        return null;
    }

    /// <summary>
    /// Reads the log once, right after the event, and shows at most the last eight entries, oldest
    /// first.
    /// </summary>
    void ShowLogged()
    {
        if (loggedText == null || ProductAnalyticsApi.instance is not { } api)
            return;
        loggedText.text = string.Join(
            "\n",
            api.service.entries.TakeLast(8)
                .Select(e => e.name + " " + string.Join(", ", e.parameters.Select(p => p.Key + "=" + p.Value)))
        );
    }
}
