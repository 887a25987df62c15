using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

/// <summary>The game's texts that count something read in the singular for one, in every language that has one.</summary>
public sealed class CountTextsTests : IDisposable
{
    readonly AllTexts texts = new();

    public void Dispose() => texts.Dispose();

    // Chinese, Japanese and Korean name no number on the noun, and the Russian texts are written as "label: n".
    static readonly string[] NumberedLanguages = ["en", "fr", "de", "it", "pt", "es"];

    [Theory]
    [InlineData("CARDS_TO_LEVEL_UP", "number")]
    [InlineData("CONVERT_ESSENCE_INTO", "number")]
    [InlineData("QUEST_WIN_BATTLES_DESCRIPTION", "x")]
    [InlineData("QUEST_WIN_WITH_CARD_DESCRIPTION", "x")]
    [InlineData("QUEST_WEEKLY_CHAMPION_DESCRIPTION", "x")]
    [InlineData("QUEST_WEEKLY_SIEGE_DESCRIPTION", "x")]
    [InlineData("ARENA_REWARDS_PLAYERS_AWARDED", "numPlayers")]
    public void One_of_a_thing_reads_differently_from_several(string key, string count)
    {
        foreach (var language in NumberedLanguages)
        {
            LocaleManager.instance.locale = language;
            string Text(int n) =>
                LocaleManager
                    .instance.Localize(key, new Dictionary<string, object?> { [count] = n, ["y"] = "Dock Hands" })
                    .Replace(n.ToString(System.Globalization.CultureInfo.InvariantCulture), "#");
            Assert.DoesNotContain("{{", Text(1));
            Assert.NotEqual(Text(3), Text(1));
        }
    }
}
