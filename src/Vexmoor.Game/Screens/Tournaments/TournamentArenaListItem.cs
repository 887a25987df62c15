/*
 * Shows one tournament in the join list and reports a press on it. Init decides, from the clock
 * and the start time, whether the item counts to the start or to the end, and secondsTillStart
 * keeps that choice. RefreshTimer then reads the tournament's times again by that choice, and
 * ShowTime writes the text for both. A press sends only the item's position, so the receiver has
 * to know the order of the list.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Competitive;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Tournaments;

/// <summary>One open tournament in the join list: its name, members, time to its start or end and entry cost.</summary>
public sealed class TournamentArenaListItem : Component
{
    public const string TemplatePath = "UI/Social/TournamentArenaListItem";
    public const string DividerTemplatePath = "UI/Social/TournamentArenaListDivider";

    [Wired]
    public Button ticketButton = null!;

    [Wired]
    public UIText nameText = null!;

    [Wired]
    public UIText playersText = null!;

    [Wired]
    public UIText timeText = null!;

    [Wired]
    public UIText costText = null!;

    public Color beforeStartColor = new(0.95f, 0.85f, 0.45f, 1);
    public Color afterStartColor = new(0.55f, 0.9f, 0.6f, 1);
    /// <summary>
    /// The seconds as Init found them; RefreshTimer does not update them. Init leaves at least one
    /// of the two at 0.
    /// </summary>
    public float secondsTillStart;
    public float secondsTillEnd;
    public int index;
    public ArenaData? arena;

    public void Init(ArenaData tournament, int position)
    {
        index = position;
        arena = tournament;
        nameText.text = UIText.EscapeMarkup(tournament.name);
        playersText.text = TournamentUI.PlayerCount(tournament.totalPlayer, tournament.playerLimit);
        // The comparison is strict, so the start moment itself still counts as before the start.
        if (ArenaData.clock.GetUtcNow().UtcDateTime > tournament.startTime)
        {
            timeText.color = afterStartColor;
            secondsTillStart = 0;
            secondsTillEnd = tournament.secondsTillArenaEnd;
        }
        else
        {
            timeText.color = beforeStartColor;
            secondsTillStart = tournament.secondsTillStart;
            secondsTillEnd = 0;
        }
        ShowTime(secondsTillEnd > 0 ? secondsTillEnd : secondsTillStart);
        LogManager.Log(
            typeof(TournamentArenaListItem),
            sceneObject,
            "MinutesTillEnd = " + secondsTillEnd + ", minutesTillStart = " + secondsTillStart + "."
        );
        costText.text = (tournament.prizePool?.arenaCurrencyEntryCost ?? 0).ToString(
            System.Globalization.CultureInfo.InvariantCulture
        );
        // If Init runs again on the same item, a listener left here would make one press notify
        // twice.
        ticketButton.onClick.RemoveAllListeners();
        ticketButton.onClick.AddListener(OnTicketPressed);
    }

    /// <summary>Once a second: an item filled before the start counts to it, one filled after counts to the end.</summary>
    public void RefreshTimer()
    {
        if (arena is null)
            return;
        // The stored value only picks the side; the time shown comes from the tournament.
        ShowTime(secondsTillStart > 0 ? arena.secondsTillStart : arena.secondsTillArenaEnd);
    }

    /// <summary>
    /// 60 seconds gives a formatted duration; 59, 0 or a negative value gives the fixed text.
    /// </summary>
    void ShowTime(float seconds) =>
        timeText.text =
            seconds >= 60
                ? TimeUtil.FormatDuration(seconds, TimeFormat.DigitalShort)
                : LocaleManager.Localize("LESS_THAN_ONE_MINUTE");

    void OnTicketPressed() =>
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = EventList.TournamentArenaJoinButtonHit, _int = index },
            EventList.TournamentArenaJoinButtonHit
        );
}
