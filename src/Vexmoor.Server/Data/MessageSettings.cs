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
                TickerLine(
                    new()
                    {
                        ["EN"] = "Welcome to the moor!",
                        ["FR"] = "Bienvenue sur la lande !",
                        ["ZH"] = "欢迎来到荒原！",
                        ["DE"] = "Willkommen im Moor!",
                        ["IT"] = "Benvenuto nella brughiera!",
                        ["JA"] = "荒野へようこそ！",
                        ["KO"] = "황야에 온 것을 환영합니다!",
                        ["PT"] = "Bem-vindo à charneca!",
                        ["RU"] = "Добро пожаловать на пустошь!",
                        ["ES"] = "¡Bienvenido al páramo!",
                    }
                ),
                TickerLine(
                    new()
                    {
                        ["EN"] = "Double wool in the shop this week.",
                        ["FR"] = "Laine en double à la boutique cette semaine.",
                        ["ZH"] = "本周商店羊毛翻倍。",
                        ["DE"] = "Diese Woche doppelte Wolle im Laden.",
                        ["IT"] = "Lana doppia nel negozio questa settimana.",
                        ["JA"] = "今週はショップのウールが2倍！",
                        ["KO"] = "이번 주 상점 양털 두 배.",
                        ["PT"] = "Lã em dobro na loja nesta semana.",
                        ["RU"] = "На этой неделе в лавке двойная шерсть.",
                        ["ES"] = "Lana doble en la tienda esta semana.",
                    }
                ),
                TickerLine(
                    new()
                    {
                        ["EN"] = "The Pastry Chef has arrived.",
                        ["FR"] = "Le Chef Pâtissier est arrivé.",
                        ["ZH"] = "糕点师登场了。",
                        ["DE"] = "Der Konditor ist da.",
                        ["IT"] = "È arrivato il Pasticciere.",
                        ["JA"] = "菓子職人がやって来た。",
                        ["KO"] = "제과사가 도착했습니다.",
                        ["PT"] = "O Confeiteiro chegou.",
                        ["RU"] = "Прибыл Кондитер.",
                        ["ES"] = "Ha llegado el Pastelero.",
                    }
                ),
            ],
            [
                new JsonObject
                {
                    ["id"] = "WELCOME_GOLD",
                    ["bodyText"] = ByLocale(
                        new()
                        {
                            ["EN"] = "Welcome to the moor! Here is a little gold to get you started.",
                            ["FR"] = "Bienvenue sur la lande ! Voici un peu d'or pour bien commencer.",
                            ["ZH"] = "欢迎来到荒原！送你一点金币，助你起步。",
                            ["DE"] = "Willkommen im Moor! Hier ist ein wenig Gold für den Anfang.",
                            ["IT"] = "Benvenuto nella brughiera! Ecco un po' d'oro per cominciare.",
                            ["JA"] = "荒野へようこそ！手始めに少しゴールドをどうぞ。",
                            ["KO"] = "황야에 온 것을 환영합니다! 시작에 보탬이 될 골드를 조금 드려요.",
                            ["PT"] = "Bem-vindo à charneca! Aqui vai um pouco de ouro para começar.",
                            ["RU"] = "Добро пожаловать на пустошь! Вот немного золота для начала.",
                            ["ES"] = "¡Bienvenido al páramo! Aquí tienes un poco de oro para empezar.",
                        }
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

    private static JsonObject TickerLine(Dictionary<string, string> texts) =>
        new(texts.Select(t => KeyValuePair.Create(t.Key, (JsonNode?)t.Value)));

    /// <summary>A text per language as the client reads it: JSON text keyed by locale, its quotes written "&amp;q&amp;".</summary>
    public static string ByLocale(Dictionary<string, string> texts) =>
        TickerLine(texts).ToJsonString().Replace("\"", "&q&", StringComparison.Ordinal);
}
