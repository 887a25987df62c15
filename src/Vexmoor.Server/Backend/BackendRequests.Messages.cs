using System.Text.Json.Nodes;
using Vexmoor.Rules.Store;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Data;
using Vexmoor.Server.Sockets;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Backend;

// News, the ticker, the inbox and the content announcement.
public sealed partial class BackendRequests
{
    private const int MaxNewsPage = 50;
    private const int MaxInboxIdLength = 64;

    // Read with the server, so that the pushes after the client's ready message go out as quickly as the others.
    private readonly MessageSettings _messages = MessageSettings.Load();

    private MessageSettings Messages => _messages;

    /// <summary>One page of the news, newest first as the settings list them.</summary>
    private void News(JsonObject properties, SocketReply reply)
    {
        var page = Math.Clamp(Frames.Int(properties, "page") ?? 1, 1, MaxNewsPage);
        var count = Math.Clamp(Frames.Int(properties, "count") ?? 10, 1, MaxNewsPage);
        var list = new JsonArray();
        foreach (var entry in Messages.News.Skip((page - 1) * count).Take(count))
        {
            list.Add(NewsEntry(entry));
        }
        reply.Ok(new JsonObject { ["news"] = new JsonObject { ["newsList"] = list } });
    }

    /// <summary>Links and pictures travel as the client reads them: links as character codes, pictures by key.</summary>
    private static JsonObject NewsEntry(JsonObject entry)
    {
        var js = (JsonObject)entry.DeepClone();
        js["url"] = CharacterCodes(Text(entry, "url"));
        js["image"] = new JsonObject { ["key"] = Text(entry, "image") };
        js["banner"] = new JsonObject { ["key"] = Text(entry, "banner") };
        return js;
    }

    /// <summary>The inbox, with the server's welcome messages delivered once to each account.</summary>
    private async Task InboxAsync(BackendConnection connection, SocketReply reply)
    {
        var welcome = Messages.InboxWelcome;
        var accountId = connection.AccountId;
        await _context
            .Database.WriteAsync(
                (c, tx) =>
                    AccountStore.UpdateIn(
                        c,
                        tx,
                        accountId,
                        p =>
                        {
                            foreach (var message in welcome)
                            {
                                var id = Text(message, "id");
                                if (id.Length == 0 || p.InboxDelivered.Contains(id))
                                {
                                    continue;
                                }
                                p.InboxDelivered.Add(id);
                                _context.Inbox.AddIn(
                                    c,
                                    tx,
                                    accountId,
                                    Text(message, "bodyText"),
                                    WelcomeReward(message)
                                );
                            }
                            return p;
                        }
                    )
            )
            .ConfigureAwait(false);
        reply.Ok(InboxData(accountId));
    }

    private static JsonObject WelcomeReward(JsonObject message)
    {
        var reward = new JsonObject { ["itemId"] = "" };
        foreach (var tag in new[] { "standardCurrency", "premiumCurrency", "contentCurrency", "arenaCurrency" })
        {
            reward[tag] = Number(message, tag);
        }
        return reward;
    }

    private JsonObject InboxData(long accountId) =>
        new() { ["inbox"] = new JsonObject { ["inboxList"] = _context.Inbox.List(accountId) } };

    /// <summary>
    /// Claims a message: its reward is credited and the message removed in one transaction. A second claim of the same
    /// message, also one repeated after a lost answer, finds it gone and pays nothing.
    /// </summary>
    private async Task ClaimInboxAsync(BackendConnection connection, JsonObject properties, SocketReply reply)
    {
        var id = Frames.Text(properties, "inboxId") ?? "";
        if (id.Length is 0 or > MaxInboxIdLength)
        {
            reply.Refuse("That message does not exist.");
            return;
        }
        var profile = await _context.Inbox.ClaimAsync(connection.AccountId, id).ConfigureAwait(false);
        if (profile is null)
        {
            reply.Refuse("That message is already claimed.");
            return;
        }
        var data = InboxData(connection.AccountId);
        PlayerDataWriter.AddTo(data, profile, DataMask.Currency, _context.Now);
        reply.Ok(data);
    }

    /// <summary>Records that the player has seen the announcement, so that it is not pushed again.</summary>
    private async Task SeenPopupAsync(BackendConnection connection, JsonObject properties, SocketReply reply)
    {
        var id = Frames.Text(properties, "eventId") ?? "";
        if (id.Length is > 0 and <= MaxInboxIdLength)
        {
            await _context
                .Accounts.UpdateAsync(
                    connection.AccountId,
                    p =>
                    {
                        if (!p.SeenContentPopups.Contains(id))
                        {
                            p.SeenContentPopups.Add(id);
                        }
                        return p;
                    }
                )
                .ConfigureAwait(false);
        }
        reply.Ok();
    }

    /// <summary>The ticker's messages, with the account: the client listens for them from the moment it connects.</summary>
    public void PushTicker(BackendConnection connection)
    {
        var ticker = new JsonArray();
        foreach (var message in Messages.Ticker)
        {
            ticker.Add(
                new JsonObject { ["message"] = message.ToJsonString().Replace("\"", "&q&", StringComparison.Ordinal) }
            );
        }
        connection.Push(MessageWire.TickerUpdate, new JsonObject { [MessageWire.TickerList] = ticker });
    }

    /// <summary>An announcement the player has not seen, once the client listens for it.</summary>
    private void PushMessages(BackendConnection connection)
    {
        if (Messages.ContentPopup is not { } popup)
        {
            return;
        }
        var id = Text(popup, "id");
        if (id.Length == 0 || _context.Accounts.Load(connection.AccountId).SeenContentPopups.Contains(id))
        {
            return;
        }
        var js = (JsonObject)popup.DeepClone();
        js["url"] = CharacterCodes(Text(popup, "url"));
        js["image"] = new JsonObject { ["key"] = Text(popup, "image") };
        connection.Push(MessageWire.ContentPopupData, new JsonObject { [MessageWire.PopupEvent] = js });
    }

    private static JsonArray CharacterCodes(string text)
    {
        var codes = new JsonArray();
        foreach (var c in text)
        {
            codes.Add((int)c);
        }
        return codes;
    }

    private static string Text(JsonObject o, string key) =>
        o[key] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    private static int Number(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue(out int n) ? n : 0;
}
