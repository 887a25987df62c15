/*
 * Checks the season countdown sentence in English and French. Fractions are dropped, so 6.5 days
 * read as 6; 86405 seconds read as one day alone; anything under a minute, negatives included,
 * gets the less-than-a-minute wording.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Tests.Game.Data;

namespace Vexmoor.Tests.Game.Screens;

public sealed class SeasonTimeTextTests : RegistryFixture
{
    [Theory]
    [InlineData("EN", 6.5 * 86400, "6 DAYS left")]
    [InlineData("FR", 6.5 * 86400, "6 JOURS restants")]
    [InlineData("FR", 86400 + 5, "1 JOUR restant")]
    [InlineData("EN", 3600 + 120, "1 HOUR 2 MINUTES left")]
    [InlineData("FR", 59.9, "MOINS D'UNE MINUTE restante")]
    [InlineData("EN", -3, "LESS THAN 1 MINUTE left")]
    public void The_seasons_time_left_reads_as_one_sentence_of_the_language(string locale, double seconds, string text)
    {
        LocaleUtils.SetCustomLocale(locale);
        Assert.Equal(text, SeasonTimeText.Remaining(seconds));
    }
}
