namespace Vexmoor.Server.Hosting;

/// <summary>The server's waits and limits in one place.</summary>
public sealed class ServerTimings
{
    /// <summary>A session token lives this long; the client renews it every hour.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromHours(2);

    /// <summary>An expired token is still renewed within this time of its expiry.</summary>
    public TimeSpan TokenRenewalWindow { get; set; } = TimeSpan.FromDays(30);

    /// <summary>A player alone on the server meets the computer after this wait.</summary>
    public TimeSpan ComputerWaitWhenAlone { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>While others are signed in, a player waits this long for one of them before the computer.</summary>
    public TimeSpan ComputerWaitWithOthers { get; set; } = TimeSpan.FromSeconds(12);

    /// <summary>One turn of the lockstep.</summary>
    public TimeSpan TurnInterval { get; set; } = TimeSpan.FromMilliseconds(TurnClock.TurnMilliseconds);

    /// <summary>
    /// After one player started, the other must start within this time or the match ends as Incomplete; the first
    /// one's lockstep gives up after ten seconds without turns.
    /// </summary>
    public TimeSpan StartTimeout { get; set; } = TimeSpan.FromSeconds(9);

    /// <summary>A match in which nobody has started this long after it was found ends as Incomplete.</summary>
    public TimeSpan EnterTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>After one report, the other side's report is awaited this long before the lone one settles.</summary>
    public TimeSpan ResultGrace { get; set; } = TimeSpan.FromSeconds(8);

    /// <summary>
    /// A win against the computer reported sooner than this after its room opened is refused: the loading, the intro and
    /// a knock-out take longer. The quickest of 300 bot matches was over 30 s after it began, intro included; this keeps a
    /// wide margin below that for a player quicker than the bots.
    /// </summary>
    public TimeSpan ShortestComputerWin { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>A draw comes only when the match clock has run out, so no sooner than the match's length.</summary>
    public TimeSpan ShortestComputerDraw { get; set; } = TimeSpan.FromSeconds(TurnClock.MatchSeconds);

    /// <summary>The length of a season.</summary>
    public TimeSpan SeasonLength { get; set; } = TimeSpan.FromDays(28);

    /// <summary>
    /// Requests a second from one address, and the burst it may reach, before "Too many requests". A load run from
    /// one machine speaks for thousands of players from one address and raises them.
    /// </summary>
    public double RequestsPerSecondPerAddress { get; set; } = 50;

    public double RequestBurstPerAddress { get; set; } = 200;

    /// <summary>A player's chat lines within the chat window before "too quickly"; the game's flood limit.</summary>
    public int ChatLinesPerWindow { get; set; } = Rules.Social.ChatRules.MaxMessagesPerWindow;
}
