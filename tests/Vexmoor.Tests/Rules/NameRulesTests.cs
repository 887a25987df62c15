/*
 * Checks the form of account-style names: which characters and lengths pass by default, and how
 * explicit length bounds behave.
 */
using Vexmoor.Rules.Names;

namespace Vexmoor.Tests.Rules;

public sealed class NameRulesTests
{
    [Theory]
    [InlineData("Baker1", true)]
    [InlineData("abc", true)]
    [InlineData("ab", false)]
    [InlineData("1baker", false)]
    [InlineData("Bake r", false)]
    [InlineData("Bake_r", false)]
    [InlineData("Bäcker", false)]
    [InlineData("abcdefghijklmnopqrstu", false)]
    [InlineData("", false)]
    public void A_name_is_ascii_letters_and_digits_starting_with_a_letter(string name, bool valid)
    {
        // With the default bounds three letters pass, while two and twenty-one are refused.
        Assert.Equal(valid, NameRules.IsWellFormed(name));
    }

    [Fact]
    public void A_maximum_below_the_minimum_means_no_maximum()
    {
        // Forty letters pass because 0 and 2 both lie below the minimum of 3.
        Assert.True(NameRules.IsWellFormed(new string('a', 40), minLength: 3, maxLength: 0));
        Assert.True(NameRules.IsWellFormed(new string('a', 40), minLength: 3, maxLength: 2));
    }
}
