/*
 * Checks which words ProfanityFilter finds and how it masks them, with a small word list per test.
 * Filter builds each instance through a harness that resets the shared instance, initializes a new
 * one and resets again, so no test's words remain in ProfanityFilter.instance.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

public class ProfanityFilterTests
{
    static ProfanityFilter Filter(params string[] words)
    {
        var filter = new ProfanityFilterHarness();
        return filter.With(words);
    }

    sealed class ProfanityFilterHarness
    {
        public ProfanityFilter With(string[] words)
        {
            ProfanityFilter.ResetForTests();
            var filter = ProfanityFilter.instance;
            filter.Initialize(new WordFilter(words));
            // The local variable keeps the initialized filter alive after the shared instance is
            // dropped.
            ProfanityFilter.ResetForTests();
            return filter;
        }
    }

    /// <summary>
    /// The mask has one star per character, so "crâpaud" becomes seven; case and accents are
    /// ignored when matching. Words in letters must stand whole, which spares "toadstool", but an
    /// ideograph beside them also ends a word. Ideographs match inside a longer run.
    /// </summary>
    [Theory]
    [InlineData("", false, "")]
    [InlineData("you toad", true, "you ****")]
    [InlineData("TOAD!", true, "****!")]
    [InlineData("toadstool", false, "toadstool")]
    [InlineData("crapauds", false, "crapauds")]
    [InlineData("sale crâpaud sale", true, "sale ******* sale")]
    [InlineData("坏蛋坏人", true, "坏蛋**")]
    [InlineData("好坏人好 toad", true, "好**好 ****")]
    [InlineData("坏toad", true, "坏****")]
    [InlineData("Bob😀é toad", true, "Bob😀é ****")]
    [InlineData("😀", false, "😀")]
    public void Words_are_matched_whole_and_ideographs_anywhere(string text, bool contains, string cleaned)
    {
        var filter = Filter("toad", "Crapaud", "坏人");
        Assert.Equal(contains, filter.ContainsProfanity(text));
        Assert.Equal(cleaned, filter.FilterProfanity(text));
    }

    [Fact]
    public void A_word_straddling_two_runs_is_not_found()
    {
        // The text is divided into a run of ideographs and a run of letters, each checked alone,
        // so a listed word that mixes both lies in neither.
        var filter = Filter("人a");
        Assert.False(filter.ContainsProfanity("坏人a"));
    }

    [Fact]
    public void The_simple_check_is_left_as_the_last_run_set_it()
    {
        // The flag stays on the word manager after the call: true when the last run was
        // ideographs, false when it was letters.
        var filter = Filter("x");
        filter.ContainsProfanity("ab坏");
        Assert.True(filter.badWordManager!.simpleCheck);
        filter.ContainsProfanity("坏ab");
        Assert.False(filter.badWordManager!.simpleCheck);
    }

    [Fact]
    public void A_phrase_is_masked_whole()
    {
        // "bog" is listed alone too, but the longer phrase must win or "off" would remain
        // readable. The space between the words is kept.
        var filter = Filter("bog", "bog off");
        Assert.Equal("now *** *** then", filter.FilterProfanity("now bog off then"));
    }
}
