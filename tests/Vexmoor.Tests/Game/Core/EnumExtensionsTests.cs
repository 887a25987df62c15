/*
 * Tests the flag and parsing helpers for enumerations, and the recursive directory delete.
 */
using Vexmoor.Game.Core;

namespace Vexmoor.Tests.Game.Core;

public class EnumExtensionsTests
{
    [Flags]
    public enum Bits
    {
        None = 0,
        Two = 2,
        Eight = 8,
        /// <summary>
        /// Two and Eight together (2 | 8), so a mask with one of them holds part of Ten.
        /// </summary>
        Ten = 10,
    }

    public enum Sample
    {
        Linear,
        EaseInQuad,
    }

    /// <summary>
    /// A flag of None asks for no bits, so any mask satisfies it, None included.
    /// </summary>
    [Theory]
    [InlineData(Bits.Ten, Bits.Eight, true)]
    [InlineData(Bits.Eight, Bits.Ten, false)]
    [InlineData(Bits.Eight, Bits.None, true)]
    [InlineData(Bits.None, Bits.None, true)]
    public void HasFlag_needs_every_bit(Bits mask, Bits flag, bool expected)
    {
        // Called through the class, because mask.HasFlag(flag) would bind to the method that Enum
        // itself has.
        Assert.Equal(expected, EnumExtensions.HasFlag(mask, flag));
    }

    [Fact]
    public void Flags_are_set_and_cleared()
    {
        Assert.Equal(Bits.None, EnumExtensions.SetFlags(Bits.Ten, false, Bits.Two, Bits.Eight));
        Assert.Equal(Bits.Two, EnumExtensions.SetFlag(Bits.None, Bits.Two, true));
        Assert.Equal(Bits.Ten, EnumExtensions.SetFlags(Bits.None, true, Bits.Two, Bits.Eight));
    }

    /// <summary>
    /// The fallback is EaseInQuad, so the wrong case and the number "0" must not come out as
    /// Linear.
    /// </summary>
    [Theory]
    [InlineData("EaseInQuad", Sample.EaseInQuad)]
    [InlineData("Linear", Sample.Linear)]
    [InlineData("linear", Sample.EaseInQuad)]
    [InlineData("0", Sample.EaseInQuad)]
    public void TryParse_takes_exact_names_only(string text, Sample expected)
    {
        Assert.Equal(expected, EnumExtensions.TryParse(text, Sample.EaseInQuad));
    }

    [Fact]
    public void DeleteAll_removes_a_whole_tree_and_ignores_a_missing_path()
    {
        // A new name for each run keeps parallel or aborted runs from sharing a folder.
        string root = Path.Combine(Path.GetTempPath(), "vexmoor-delete-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "a", "b"));
        File.WriteAllText(Path.Combine(root, "top.txt"), "x");
        File.WriteAllText(Path.Combine(root, "a", "b", "deep.txt"), "y");

        DirectoryExtensions.DeleteAll(root);

        Assert.False(Directory.Exists(root));
        // The folder is gone by now; the call passes if it doesn't throw.
        DirectoryExtensions.DeleteAll(root);
    }
}
