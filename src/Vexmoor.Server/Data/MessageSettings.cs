using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexmoor.Server.Data;

/// <summary>
/// What the backend tells players: the news entries, the ticker's messages, the welcome messages every inbox
/// receives and the content announcement, from the "messages" block of the server's settings file. Each part left out
/// of the file keeps its default.
/// </summary>
public sealed record MessageSettings(
    IReadOnlyList<JsonObject> News,
    IReadOnlyList<JsonObject> Ticker,
    IReadOnlyList<JsonObject> InboxWelcome,
    JsonObject? ContentPopup
)
{
    private static readonly JsonDocumentOptions FileOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static MessageSettings Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Settings", "server-settings.json");
        var settings = File.Exists(path)
            ? JsonNode.Parse(File.ReadAllText(path), documentOptions: FileOptions) as JsonObject
            : null;
        return Read(settings?["messages"] as JsonObject);
    }

    public static MessageSettings Read(JsonObject? block)
    {
        var defaults = Defaults();
        return new MessageSettings(
            Objects(block?["news"]) ?? defaults.News,
            Objects(block?["ticker"]) ?? defaults.Ticker,
            Objects(block?["inboxWelcome"]) ?? defaults.InboxWelcome,
            block is not null && block.ContainsKey("contentPopup")
                ? block["contentPopup"]?.DeepClone() as JsonObject
                : defaults.ContentPopup
        );
    }

    private static List<JsonObject>? Objects(JsonNode? node) =>
        node is JsonArray array ? [.. array.OfType<JsonObject>().Select(o => (JsonObject)o.DeepClone())] : null;

    private static MessageSettings Defaults() =>
        new(
            [
                Entry(
                    "NEWS_WELCOME",
                    "Welcome to the moor!",
                    "Win matches to earn tomes, then open them for new cards.&n&Good luck at the fair!",
                    "NewsPost",
                    sticky: true
                ),
                Entry(
                    "NEWS_SHOP_TOMES",
                    "Tomes in the shop",
                    "Silver, gold and crown tomes are on the shelves.",
                    "InternalLink",
                    url: "STORE/Tomes"
                ),
                Entry(
                    "NEWS_PASTRY_CHEF",
                    "The Pastry Chef",
                    "A new look for the Master Baker: find it in the shop.",
                    "InternalLink",
                    url: "STORE/EventOffer"
                ),
                Entry(
                    "NEWS_BATTLE",
                    "Ready for a match?",
                    "The ranked ladder is open all season.",
                    "InternalLink",
                    url: "BATTLE"
                ),
            ],
            [
                TickerLine("Welcome to the moor!", "Bienvenue sur la lande !"),
                TickerLine("Double wool in the shop this week.", "Laine en double à la boutique cette semaine."),
                TickerLine("The Pastry Chef has arrived.", "Le Chef Pâtissier est arrivé."),
            ],
            [
                new JsonObject
                {
                    ["id"] = "WELCOME_GOLD",
                    ["bodyText"] = ByLocale(
                        "Welcome to the moor! Here is a little gold to get you started.",
                        "Bienvenue sur la lande ! Voici un peu d'or pour bien commencer."
                    ),
                    ["image"] = "UI/Currency/Gold_Medium",
                    ["standardCurrency"] = 50,
                },
            ],
            new JsonObject
            {
                ["id"] = "POPUP_PASTRY_CHEF",
                ["contentType"] = "InternalLink",
                ["url"] = "STORE",
                ["image"] = "UI/NewContent/Banner_PastryChef",
            }
        );

    private static JsonObject Entry(
        string id,
        string title,
        string body,
        string type,
        bool sticky = false,
        string url = ""
    ) =>
        new()
        {
            ["id"] = id,
            ["title"] = title,
            ["body"] = body,
            ["contentType"] = type,
            ["isSticky"] = sticky,
            ["url"] = url,
            ["image"] = "UI/News/Line_" + id,
            ["banner"] = "",
        };

    private static JsonObject TickerLine(string en, string fr) => new() { ["EN"] = en, ["FR"] = fr };

    /// <summary>A text per language as the client reads it: JSON text keyed by locale, its quotes written "&amp;q&amp;".</summary>
    public static string ByLocale(string en, string fr) =>
        new JsonObject { ["EN"] = en, ["FR"] = fr }
            .ToJsonString()
            .Replace("\"", "&q&", StringComparison.Ordinal);
}
