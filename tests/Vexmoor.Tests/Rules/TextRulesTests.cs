/*
 * Checks how free text from players is treated: names are refused with a reason, while chat lines
 * are cleaned and shortened. NameProblem returns null for an acceptable name and otherwise one of
 * the TextRules reasons; ChatRules.Clean returns the text that is left. The chat tests pass a
 * callback that returns false for everything, so only the removal of characters and the length
 * limit shape the result.
 */
using Vexmoor.Rules.Names;
using Vexmoor.Rules.Social;

namespace Vexmoor.Tests.Rules;

public sealed class TextRulesTests
{
    /// <summary>
    /// The order of the reasons shows in the mixed cases: three zero-width spaces are Invisible,
    /// not Blank or NoLetters. The Hindi name passes only if combining vowel signs are allowed
    /// beside letters.
    /// </summary>
    [Theory]
    [InlineData("Owls of the Fen", null)]
    [InlineData("Les Hiboux d'Été", null)]
    [InlineData("Сова-3", null)]
    [InlineData("フクロウ", null)]
    [InlineData("नमस्ते", null)]
    [InlineData("(Owls) & Co.", null)]
    [InlineData("", TextRules.Blank)]
    [InlineData("   ", TextRules.Blank)]
    [InlineData("Owls\nFen", TextRules.Invisible)]
    [InlineData("Owls\tFen", TextRules.Invisible)]
    [InlineData("Owls\u202Eneф", TextRules.Invisible)]
    [InlineData("\u200B\u200B\u200B", TextRules.Invisible)]
    [InlineData("Ow\u200Dls", TextRules.Invisible)]
    [InlineData("Owls\u2028", TextRules.Invisible)]
    [InlineData("FAKE<color=red>", TextRules.NotNameCharacters)]
    [InlineData("Owls 🦉", TextRules.NotNameCharacters)]
    [InlineData("Owls\u00A0Fen", TextRules.NotNameCharacters)]
    [InlineData("...", TextRules.NoLetters)]
    public void A_name_holds_letters_digits_spaces_and_punctuation_and_the_refusal_says_why(
        string name,
        string? problem
    )
    {
        Assert.Equal(problem, TextRules.NameProblem(name));
    }

    [Fact]
    public void A_tournament_name_and_a_player_name_hold_to_the_same_rule()
    {
        Assert.True(Vexmoor.Rules.Tournaments.TournamentRules.IsAcceptableName("Heath Cup, 2nd"));
        // Each of these must fail all three checks; the name is passed as the message so that a
        // failure tells which one got through.
        foreach (var name in new[] { "Heath\u202ECup", "Heath\u200BCup", "<b>Heath</b>", "   ", "Heath\r\nCup" })
        {
            Assert.False(Vexmoor.Rules.Tournaments.TournamentRules.IsAcceptableName(name), name);
            Assert.NotNull(TextRules.NameProblem(name));
            Assert.False(NameRules.IsWellFormed(name), name);
        }
    }

    /// <summary>
    /// Only the escape character goes, so its "[31m" stays as plain text. A zero-width joiner
    /// survives between two emoji, where it forms one picture, but not between spaces, which are
    /// both kept.
    /// </summary>
    [Theory]
    [InlineData("\u0007\u001b[31m\r\nred", "[31mred")]
    [InlineData("a\u0000b", "ab")]
    [InlineData("left \u202Ethgir\u202C and \u2066isolated\u2069", "left thgir and isolated")]
    [InlineData("\uFEFFzero\u200Bwidth\u2060", "zerowidth")]
    [InlineData("family 👩\u200D👧 and \u200D alone", "family 👩\u200D👧 and  alone")]
    [InlineData("\u200D\r\n", "")]
    public void A_chat_line_loses_its_control_and_format_characters(string sent, string heard)
    {
        Assert.Equal(heard, ChatRules.Clean(sent, _ => false));
    }

    [Fact]
    public void Half_of_a_character_is_refused_in_a_name_and_taken_out_of_a_chat_line()
    {
        // Built here: an attribute's text cannot carry a lone half, which its encoding would turn into U+FFFD.
        var high = ((char)0xD83D).ToString();
        var low = ((char)0xDE00).ToString();
        Assert.Equal(TextRules.Invisible, TextRules.NameProblem("Ow" + high + "ls"));
        Assert.Equal(TextRules.Invisible, TextRules.NameProblem("Owls" + low));
        // The space before the removed last half goes too, while the two inner spaces stay.
        Assert.Equal("half  of an owl", ChatRules.Clean("half " + high + " of an owl " + low, _ => false));
        Assert.Equal("🦉", ChatRules.Clean(low + "🦉" + high, _ => false));
    }

    [Fact]
    public void A_long_chat_line_is_cut_on_whole_characters()
    {
        // The owl takes two UTF-16 units, so the text is one over the limit and a plain cut would
        // leave half a pair.
        var emoji = new string('x', ChatRules.MaxMessageLength - 1) + "🦉";
        Assert.Equal(new string('x', ChatRules.MaxMessageLength - 1), ChatRules.Clean(emoji, _ => false));
        // A letter with its accent is one character to a reader: it goes whole or not at all.
        var accent = new string('x', ChatRules.MaxMessageLength - 1) + "e\u0301";
        Assert.Equal(new string('x', ChatRules.MaxMessageLength - 1), ChatRules.Clean(accent, _ => false));
        var exact = new string('x', ChatRules.MaxMessageLength - 2) + "🦉";
        Assert.Equal(exact, ChatRules.Clean(exact + "more", _ => false));
        // Cleaning has to come before the cut: cutting first would count the bell character and
        // lose the last x.
        var cleanedFirst = "\u0007" + new string('x', ChatRules.MaxMessageLength);
        Assert.Equal(new string('x', ChatRules.MaxMessageLength), ChatRules.Clean(cleanedFirst, _ => false));
    }
}
