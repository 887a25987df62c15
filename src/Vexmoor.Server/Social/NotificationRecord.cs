/*
 * Keeps notifications in one SQLite table and turns each row into the JSON sent to clients. New
 * builds a record in memory with GuildId and AddresseeId still null, so the caller sets whichever
 * applies before Insert writes it. The queries share one column list, from which Dapper fills the
 * properties. Close only clears the open flag, and the lookups for pending requests skip rows
 * without it. Writes run in the caller's transaction and so commit or roll back with its other
 * changes.
 */
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Vexmoor.Server.Social;

/// <summary>
/// One stored notification: a guild's chat line or join request, or an invitation or friend request to one player.
/// It goes out in the client's form: "SenderName", "created" in ticks from year 1, the data object and the actions.
/// </summary>
public sealed class NotificationRecord
{
    public string Id { get; set; } = "";
    /// <summary>
    /// Also decides the "guild" flag in ToJson: null gives false, any number gives true.
    /// </summary>
    public long? GuildId { get; set; }
    public long? AddresseeId { get; set; }
    public long SenderId { get; set; }
    public string Type { get; set; } = "";
    public string SenderName { get; set; } = "";
    public string Message { get; set; } = "";
    /// <summary>
    /// JSON text of an object. An array or a bare value here makes DataObject throw, and ToJson
    /// with it.
    /// </summary>
    public string Data { get; set; } = "{}";
    public string Actions { get; set; } = "[]";
    public bool Open { get; set; }
    public long Created { get; set; }

    /// <summary>
    /// Parsed anew on each read, so a change to the returned object never reaches Data. That also
    /// lets ToJson attach it, since a JsonNode can have only one parent.
    /// </summary>
    public JsonObject DataObject => JsonNode.Parse(Data)?.AsObject() ?? new JsonObject();

    public JsonObject ToJson() =>
        new()
        {
            ["id"] = Id,
            ["SenderName"] = SenderName,
            ["created"] = Created,
            ["guild"] = GuildId is not null,
            ["type"] = Type,
            ["image"] = "",
            ["message"] = Message,
            ["data"] = DataObject,
            ["actions"] = JsonNode.Parse(Actions) ?? new JsonArray(),
        };

    /// <summary>The notification as a push carries it.</summary>
    public JsonObject ToPush() => new() { ["notification"] = ToJson() };

    public static JsonArray AcceptDecline(string acceptName, string declineName) =>
        [
            new JsonObject { ["name"] = acceptName, ["value"] = Rules.Wire.NotificationActions.Accept },
            new JsonObject { ["name"] = declineName, ["value"] = Rules.Wire.NotificationActions.Decline },
        ];

    /// <summary>
    /// Data and actions are turned into text here, so later changes to the passed objects do not
    /// reach the record. UtcTicks makes the sender's offset irrelevant: 12:00 +02:00 and 10:00 UTC
    /// store the same number, which keeps sorting by created correct.
    /// </summary>
    public static NotificationRecord New(
        long senderId,
        string senderName,
        string type,
        string message,
        JsonObject data,
        JsonArray actions,
        DateTimeOffset now,
        bool open
    ) =>
        new()
        {
            Id = Guid.NewGuid().ToString("N"),
            SenderId = senderId,
            SenderName = senderName,
            Type = type,
            Message = message,
            Data = data.ToJsonString(),
            Actions = actions.ToJsonString(),
            Open = open,
            Created = now.UtcTicks,
        };

    /// <summary>
    /// The aliases must equal the property names, because Dapper by default does not match guild_id
    /// to GuildId and would leave it unset. A new stored property has to be added here and in
    /// Insert.
    /// </summary>
    private const string Columns =
        "id AS Id, guild_id AS GuildId, addressee_id AS AddresseeId, sender_id AS SenderId, type AS Type, sender_name AS SenderName, message AS Message, data AS Data, actions AS Actions, open AS Open, created AS Created";

    public void Insert(SqliteConnection c, SqliteTransaction tx) =>
        c.Execute(
            """
            INSERT INTO notifications (id, guild_id, addressee_id, sender_id, type, sender_name, message, data, actions, open, created)
            VALUES (@Id, @GuildId, @AddresseeId, @SenderId, @Type, @SenderName, @Message, @Data, @Actions, @Open, @Created)
            """,
            this,
            tx
        );

    /// <summary>
    /// Null when no row has the id. Closed notifications are found too, so a caller acting on a
    /// pending one has to check Open.
    /// </summary>
    public static NotificationRecord? Find(SqliteConnection c, SqliteTransaction? tx, string id) =>
        c.QuerySingleOrDefault<NotificationRecord>(
            $"SELECT {Columns} FROM notifications WHERE id = @id",
            new { id },
            tx
        );

    /// <summary>
    /// The row stays in the table; a closed join request merely drops out of GuildHistory. An
    /// unknown or already closed id raises no error.
    /// </summary>
    public static void Close(SqliteConnection c, SqliteTransaction tx, string id) =>
        c.Execute("UPDATE notifications SET open = 0 WHERE id = @id", new { id }, tx);

    /// <summary>A guild's history, oldest first: its chat lines and the join requests still open.</summary>
    public static List<NotificationRecord> GuildHistory(SqliteConnection c, long guildId, int limit) =>
        c.Query<NotificationRecord>(
                $"""
                SELECT * FROM (
                    SELECT {Columns} FROM notifications
                    WHERE guild_id = @guildId AND (type = 'GuildChat' OR open = 1)
                    ORDER BY created DESC LIMIT @limit
                ) ORDER BY Created
                """,
                new { guildId, limit }
            )
            .ToList();

    /// <summary>The open notifications of one type addressed to a player, oldest first.</summary>
    public static List<NotificationRecord> OpenFor(SqliteConnection c, long addresseeId, string type) =>
        c.Query<NotificationRecord>(
                $"SELECT {Columns} FROM notifications WHERE addressee_id = @addresseeId AND type = @type AND open = 1 ORDER BY created",
                new { addresseeId, type }
            )
            .ToList();

    /// <summary>
    /// Relies on at most one open request per guild and sender: QuerySingleOrDefault returns null
    /// for none but throws on two.
    /// </summary>
    public static NotificationRecord? OpenJoinRequest(
        SqliteConnection c,
        SqliteTransaction tx,
        long guildId,
        long senderId
    ) =>
        c.QuerySingleOrDefault<NotificationRecord>(
            $"SELECT {Columns} FROM notifications WHERE guild_id = @guildId AND sender_id = @senderId AND type = 'GuildJoinRequest' AND open = 1",
            new { guildId, senderId },
            tx
        );

    /// <summary>
    /// The guild tag exists only inside the data JSON, so SQL narrows the rows to the player's open
    /// invitations and the tag is compared in memory, case-sensitively.
    /// </summary>
    public static NotificationRecord? OpenInvitation(
        SqliteConnection c,
        SqliteTransaction tx,
        long addresseeId,
        string guildTag
    ) =>
        c.Query<NotificationRecord>(
                $"SELECT {Columns} FROM notifications WHERE addressee_id = @addresseeId AND type = 'GuildInvite' AND open = 1",
                new { addresseeId },
                tx
            )
            .FirstOrDefault(n => n.DataObject["guildTag"]?.GetValue<string>() == guildTag);

    /// <summary>Drops the guild's chat lines beyond the newest <paramref name="keep"/>.</summary>
    public static void TrimChat(SqliteConnection c, SqliteTransaction tx, long guildId, int keep) =>
        c.Execute(
            """
            DELETE FROM notifications WHERE guild_id = @guildId AND type = 'GuildChat' AND id NOT IN (
                SELECT id FROM notifications WHERE guild_id = @guildId AND type = 'GuildChat' ORDER BY created DESC LIMIT @keep
            )
            """,
            new { guildId, keep },
            tx
        );
}
