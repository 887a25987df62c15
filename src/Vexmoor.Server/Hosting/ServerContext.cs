using Vexmoor.Server.Backend;
using Vexmoor.Server.Data;
using Vexmoor.Server.Matches;
using Vexmoor.Server.Sockets;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Tournaments;

namespace Vexmoor.Server.Hosting;

/// <summary>The services that one running server shares among its handlers.</summary>
public sealed class ServerContext
{
    public ServerContext(ServerOptions options, ServerLog log)
    {
        Options = options;
        Log = log;
        Clock = options.Clock;
        Catalog = GameCatalog.Load(options.ContentDirectory);
        // Every reply's card block lists the cards not owned as well, from the same tables.
        Vexmoor.Server.Accounts.PlayerDataWriter.Catalog = Catalog.Crafting;
        log.Info($"Game data from {Catalog.Sources}.");
        if (options.TrainedAccounts && Catalog.RankOf(Catalog.TrainedProfile.RankPoints) < 1)
        {
            // Below rank 1 the client picks tutorial decks and shows no gold at the end of a match.
            log.Warning(
                $"The trained profile's {Catalog.TrainedProfile.RankPoints} stars fall below rank 1 of the rank table; its players will see tutorial decks."
            );
        }
        Directory.CreateDirectory(options.DataDirectory);
        Database = new Database(Path.Combine(options.DataDirectory, "vexmoor.db"));
        Database.EnsureSchema();
        Secrets = Secrets.Open(options.DataDirectory, Database.HasAccounts());
        Accounts = new AccountStore(Database, Secrets, Catalog, Clock, options.Timings, options.TrainedAccounts);
        Replays = new ReplayStore(Database, Clock);
        Sessions = new BackendSessions(this);
        Turns = new TurnScheduler(Clock, log.Warning);
        Matches = new MatchRegistry(this);
        Matchmaker = new Matchmaker(this);
        Inbox = new InboxStore(Database, Clock);
        Tournaments = new TournamentStore(this);
        TournamentPushes = new TournamentPushes(this);
        TournamentPushes.Start();
        Social = SocialCatalog.Load(options.ContentDirectory);
        Guilds = new Social.GuildService(this);
        Friends = new Social.FriendService(this);
        Offers = new Social.FriendlyOffers(this);
        using (var c = Database.Open())
        {
            Guilds.MarkEveryoneOffline(c);
        }
    }

    /// <summary>The game's tables of account levels, guild tome levels, rewards and guild icons.</summary>
    public SocialCatalog Social { get; }
    public Social.GuildService Guilds { get; }
    public Social.FriendService Friends { get; }
    public Social.FriendlyOffers Offers { get; }

    public ServerOptions Options { get; }
    public ServerLog Log { get; }
    public TimeProvider Clock { get; }
    public GameCatalog Catalog { get; }
    public Database Database { get; }
    public Secrets Secrets { get; }
    public AccountStore Accounts { get; }
    public ReplayStore Replays { get; }
    public BackendSessions Sessions { get; }
    public MatchRegistry Matches { get; }
    public Matchmaker Matchmaker { get; }
    public InboxStore Inbox { get; }
    public TournamentStore Tournaments { get; }
    public TournamentPushes TournamentPushes { get; }

    /// <summary>The one thread that sends every match's turns.</summary>
    public TurnScheduler Turns { get; }

    /// <summary>How late the match turns were written to their sockets, against when each was due.</summary>
    public SendLateness TurnLateness { get; } = new();

    /// <summary>The connections open and how many the server holds; set as the host starts.</summary>
    public ConnectionGate Gate { get; internal set; } = new(int.MaxValue);

    /// <summary>Set once Kestrel has bound: the port that realtime addresses and ping regions name.</summary>
    public int BoundPort { get; set; }

    public DateTimeOffset Now => Clock.GetUtcNow();
}
