using System.Text.Json.Nodes;
using Vexmoor.Game.Data;
using Vexmoor.Server.Data;

namespace Vexmoor.Tests.Server;

/// <summary>
/// The server's own texts reach every player in their language: a language left out of one falls back to English
/// without a word, so each shipped ticker line and welcome letter carries every language the game knows.
/// </summary>
public sealed class MessageLanguageTests
{
    static readonly string[] Codes = [.. LocaleUtils.locales.Select(l => l.ISOCode).Distinct()];

    [Fact]
    public void Every_shipped_ticker_line_welcome_letter_and_news_post_speaks_every_language_of_the_game()
    {
        var messages = MessageSettings.Read(null);
        var texts = messages
            .Ticker.Concat(messages.InboxWelcome.Select(m => ByLocale(m, "bodyText")))
            .Concat(messages.News.SelectMany(n => new[] { ByLocale(n, "title"), ByLocale(n, "body") }))
            .ToList();

        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var english = text["EN"]!.GetValue<string>();
            Assert.All(
                Codes,
                code => Assert.False(string.IsNullOrWhiteSpace(text[code]?.GetValue<string>()), $"{code}: {english}")
            );
            Assert.Equal(Codes.Length, text.Select(t => t.Value!.GetValue<string>()).Distinct().Count());
        }
    }

    static JsonObject ByLocale(JsonObject message, string field) =>
        JsonNode.Parse(message[field]!.GetValue<string>().Replace("&q&", "\"", StringComparison.Ordinal))!.AsObject();
}
