/*
 * Supplies the texts and announcements the backend shows players, from the settings file where it
 * provides them and from built-in values elsewhere. Load finds and parses the file, then hands its
 * "messages" block to Read, which decides part by part between the block and a fresh Defaults
 * result. Defaults assembles its JSON through Entry, TickerLine and ByLocale, whereas entries from
 * the file are copied as written, and no helper fills in keys they omit. A file that is not valid
 * JSON makes Load throw instead of falling back.
 */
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
    /// <summary>
    /// The parser's own defaults throw on a comment or a trailing comma. These options accept both,
    /// so a hand-edited file such as {"messages": {"news": [],},} still loads; other syntax errors
    /// still raise a JsonException.
    /// </summary>
    private static readonly JsonDocumentOptions FileOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads the disk on each call, so a later call picks up an edited file while a MessageSettings
    /// already handed out keeps its old values. A missing file and a root that is not an object,
    /// such as [], both end in the full defaults.
    /// </summary>
    public static MessageSettings Load()
    {
        // AppContext.BaseDirectory is the application's own folder, so the lookup does not change
        // with the working directory the server is started from.
        var path = Path.Combine(AppContext.BaseDirectory, "Settings", "server-settings.json");
        var settings = File.Exists(path)
            ? JsonNode.Parse(File.ReadAllText(path), documentOptions: FileOptions) as JsonObject
            : null;
        // Both the index and the cast can yield null, which Read takes as nothing configured:
        // {"messages": "hi"} behaves like {}.
        return Read(settings?["messages"] as JsonObject);
    }

    /// <summary>
    /// Chooses each part on its own, without merging inside a part: a "news" array replaces the
    /// default news entirely, while a block with only "ticker" keeps the default news, welcome
    /// messages and popup. An empty array is a real choice, so "news": [] gives no news, whereas a
    /// missing key, null or a value that is not an array gives the defaults. It touches no file, so
    /// a caller can pass a block of its own.
    /// </summary>
    public static MessageSettings Read(JsonObject? block)
    {
        // Built in full even when the block overrides each part. Building anew also matters for
        // ownership: a JsonNode can have only one parent, so a shared default object attached to
        // one JSON tree could not be attached to a second.
        var defaults = Defaults();
        // The three lists have the same type, so swapping two of them would still compile; keep
        // them in the record's order. The popup needs ContainsKey because the indexer returns null
        // both for a missing key and for an explicit null. {"contentPopup": null} gives no popup,
        // {} gives the default one, and a value that is not an object, such as "off", also ends as
        // no popup through the cast.
        return new MessageSettings(
            Objects(block?["news"]) ?? defaults.News,
            Objects(block?["ticker"]) ?? defaults.Ticker,
            Objects(block?["inboxWelcome"]) ?? defaults.InboxWelcome,
            block is not null && block.ContainsKey("contentPopup")
                ? block["contentPopup"]?.DeepClone() as JsonObject
                : defaults.ContentPopup
        );
    }

    /// <summary>
    /// Null means "not an array, use the default" and an empty list means "configured as empty";
    /// the ?? in Read depends on that difference. Items that are not objects are dropped: ["x",
    /// {"id": "A"}] gives one entry, and ["x"] gives an empty list, not null. DeepClone detaches
    /// each entry from the settings tree; without it the entry would keep the array as its parent,
    /// and adding it to another tree would throw.
    /// </summary>
    private static List<JsonObject>? Objects(JsonNode? node) =>
        node is JsonArray array ? [.. array.OfType<JsonObject>().Select(o => (JsonObject)o.DeepClone())] : null;

    /// <summary>
    /// News titles and bodies and the welcome text are strings made by ByLocale, while ticker lines
    /// are plain objects with a property per locale, so the two forms cannot be exchanged. Each
    /// text has the same ten locale keys, and a new language has to be added to each dictionary by
    /// hand. The index initializers overwrite on a repeated key, so a locale entered twice keeps
    /// the last text without an error.
    /// </summary>
    private static MessageSettings Defaults() =>
        new(
            [
                Entry(
                    "NEWS_WELCOME",
                    ByLocale(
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
                    ByLocale(
                        new()
                        {
                            ["EN"] =
                                "Win matches to earn tomes, then open them for new cards.&n&Good luck at the fair!",
                            ["FR"] =
                                "Gagnez des parties pour obtenir des grimoires, puis ouvrez-les pour de nouvelles cartes.&n&Bonne chance à la foire !",
                            ["ZH"] = "赢得对战获取秘卷，再打开它们收获新卡牌。&n&祝你在集市上好运！",
                            ["DE"] =
                                "Gewinne Spiele, um Wälzer zu verdienen, und öffne sie für neue Karten.&n&Viel Glück auf dem Markt!",
                            ["IT"] =
                                "Vinci le partite per guadagnare tomi, poi aprili per avere carte nuove.&n&Buona fortuna alla fiera!",
                            ["JA"] =
                                "試合に勝って魔導書を手に入れ、開けて新しいカードをゲットしよう。&n&市での幸運を祈ります！",
                            ["KO"] =
                                "경기에서 이겨 마도서를 얻고, 열어서 새 카드를 받으세요.&n&장터에서 행운을 빌어요!",
                            ["PT"] =
                                "Vença partidas para ganhar tomos e abra-os para conseguir cartas novas.&n&Boa sorte na feira!",
                            ["RU"] =
                                "Побеждайте в матчах, получайте фолианты и открывайте их ради новых карт.&n&Удачи на ярмарке!",
                            ["ES"] =
                                "Gana partidas para conseguir tomos y ábrelos para obtener cartas nuevas.&n&¡Suerte en la feria!",
                        }
                    ),
                    "NewsPost",
                    sticky: true
                ),
                Entry(
                    "NEWS_SHOP_TOMES",
                    ByLocale(
                        new()
                        {
                            ["EN"] = "Tomes in the shop",
                            ["FR"] = "Des grimoires à la boutique",
                            ["ZH"] = "商店里的秘卷",
                            ["DE"] = "Wälzer im Laden",
                            ["IT"] = "Tomi nel negozio",
                            ["JA"] = "ショップに魔導書",
                            ["KO"] = "상점의 마도서",
                            ["PT"] = "Tomos na loja",
                            ["RU"] = "Фолианты в лавке",
                            ["ES"] = "Tomos en la tienda",
                        }
                    ),
                    ByLocale(
                        new()
                        {
                            ["EN"] = "Silver, gold and crown tomes are on the shelves.",
                            ["FR"] = "Les grimoires d'argent, d'or et de la couronne sont en rayon.",
                            ["ZH"] = "白银、黄金和王冠秘卷已经上架。",
                            ["DE"] = "Silber-, Gold- und Kronenwälzer stehen in den Regalen.",
                            ["IT"] = "Tomi d'argento, dorati e della corona sono sugli scaffali.",
                            ["JA"] = "銀、金、王冠の魔導書が棚に並んでいます。",
                            ["KO"] = "은, 황금, 왕관 마도서가 진열대에 있습니다.",
                            ["PT"] = "Tomos de prata, dourados e da coroa estão nas prateleiras.",
                            ["RU"] = "На полках серебряные, золотые и королевские фолианты.",
                            ["ES"] = "Los tomos de plata, dorados y de la corona ya están en las estanterías.",
                        }
                    ),
                    "InternalLink",
                    url: "STORE/Tomes"
                ),
                Entry(
                    "NEWS_PASTRY_CHEF",
                    ByLocale(
                        new()
                        {
                            ["EN"] = "The Pastry Chef",
                            ["FR"] = "Le Chef pâtissier",
                            ["ZH"] = "糕点师",
                            ["DE"] = "Der Konditor",
                            ["IT"] = "Il Pasticciere",
                            ["JA"] = "菓子職人",
                            ["KO"] = "제과사",
                            ["PT"] = "O Confeiteiro",
                            ["RU"] = "Кондитер",
                            ["ES"] = "El Pastelero",
                        }
                    ),
                    ByLocale(
                        new()
                        {
                            ["EN"] = "A new look for the Master Baker: find it in the shop.",
                            ["FR"] = "Une nouvelle tenue pour le Maître boulanger : elle vous attend à la boutique.",
                            ["ZH"] = "面包师傅有了新皮肤：快去商店看看。",
                            ["DE"] = "Ein neues Kostüm für den Bäckermeister: Du findest es im Laden.",
                            ["IT"] = "Un nuovo aspetto per il Mastro fornaio: lo trovi nel negozio.",
                            ["JA"] = "親方パン職人に新しいスキン。ショップでチェック！",
                            ["KO"] = "제빵 명장의 새 스킨: 상점에서 만나 보세요.",
                            ["PT"] = "Um visual novo para o Mestre padeiro: confira na loja.",
                            ["RU"] = "Новый облик для Мастера-пекаря: ищите в лавке.",
                            ["ES"] = "Un aspecto nuevo para el Maestro panadero: búscalo en la tienda.",
                        }
                    ),
                    "InternalLink",
                    url: "STORE/EventOffer"
                ),
                Entry(
                    "NEWS_BATTLE",
                    ByLocale(
                        new()
                        {
                            ["EN"] = "Ready for a match?",
                            ["FR"] = "Prêt pour une partie ?",
                            ["ZH"] = "准备好对战了吗？",
                            ["DE"] = "Bereit für ein Spiel?",
                            ["IT"] = "Pronto per una partita?",
                            ["JA"] = "試合の準備はいい？",
                            ["KO"] = "경기할 준비 됐나요?",
                            ["PT"] = "Pronto para uma partida?",
                            ["RU"] = "Готовы к матчу?",
                            ["ES"] = "¿Listo para una partida?",
                        }
                    ),
                    ByLocale(
                        new()
                        {
                            ["EN"] = "The ranked ladder is open all season.",
                            ["FR"] = "Le classement est ouvert toute la saison.",
                            ["ZH"] = "排位天梯整个赛季都开放。",
                            ["DE"] = "Die Rangliste ist die ganze Saison geöffnet.",
                            ["IT"] = "La scala classificata è aperta per tutta la stagione.",
                            ["JA"] = "ランク戦はシーズン中ずっと開催中。",
                            ["KO"] = "랭크전은 시즌 내내 열려 있습니다.",
                            ["PT"] = "O ranking fica aberto a temporada toda.",
                            ["RU"] = "Рейтинговые бои открыты весь сезон.",
                            ["ES"] = "La escalera clasificatoria está abierta toda la temporada.",
                        }
                    ),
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
                    // Built directly because its keys differ from those Entry writes: the text is
                    // under "bodyText", and there is no title or contentType. The text speaks only
                    // of "a little gold", so the amount in standardCurrency can change without
                    // touching the ten translations.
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

    /// <summary>
    /// Writes the full set of news keys, with "" where a url or banner has no value, so the default
    /// entries share one shape. The title and body must already be ByLocale output: they are stored
    /// unchanged, and a plain sentence would compile just as well. The image path derives from the
    /// id, "NEWS_BATTLE" giving "UI/News/Line_NEWS_BATTLE", so renaming an id also changes the
    /// image it points to.
    /// </summary>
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
