/*
 * Turns an X key symbol into a KeyboardKey by trying sources in turn: a table of single symbols,
 * then arithmetic on ranges where both numberings run in step. Whatever matches none of them
 * becomes KeyboardKey.Null, so a caller needs no check beforehand. The table is only read once
 * initialised, and no other state is kept.
 */
namespace Vexmoor.Desktop.Window;

/// <summary>The window library's key for an X key symbol (of the key's first level, as the layout has it).</summary>
internal static class X11Keys
{
    /// <summary>
    /// Several symbols may share one key, as 0xff09 and 0xfe20 both give Tab. With this indexer
    /// form a repeated symbol would silently replace the earlier entry instead of throwing.
    /// </summary>
    static readonly Dictionary<ulong, KeyboardKey> Named = new()
    {
        [0xff1b] = KeyboardKey.Escape,
        [0xff0d] = KeyboardKey.Enter,
        [0xff09] = KeyboardKey.Tab,
        [0xfe20] = KeyboardKey.Tab,
        [0xff08] = KeyboardKey.Backspace,
        [0xff63] = KeyboardKey.Insert,
        [0xffff] = KeyboardKey.Delete,
        [0xff53] = KeyboardKey.Right,
        [0xff51] = KeyboardKey.Left,
        [0xff54] = KeyboardKey.Down,
        [0xff52] = KeyboardKey.Up,
        [0xff55] = KeyboardKey.PageUp,
        [0xff56] = KeyboardKey.PageDown,
        [0xff50] = KeyboardKey.Home,
        [0xff57] = KeyboardKey.End,
        [0xffe5] = KeyboardKey.CapsLock,
        [0xff14] = KeyboardKey.ScrollLock,
        [0xff7f] = KeyboardKey.NumLock,
        [0xff61] = KeyboardKey.PrintScreen,
        [0xff13] = KeyboardKey.Pause,
        [0xffe1] = KeyboardKey.LeftShift,
        [0xffe3] = KeyboardKey.LeftControl,
        [0xffe9] = KeyboardKey.LeftAlt,
        [0xffe7] = KeyboardKey.LeftAlt,
        [0xffeb] = KeyboardKey.LeftSuper,
        [0xffe2] = KeyboardKey.RightShift,
        [0xffe4] = KeyboardKey.RightControl,
        [0xffea] = KeyboardKey.RightAlt,
        [0xfe03] = KeyboardKey.RightAlt,
        [0xffe8] = KeyboardKey.RightAlt,
        [0xffec] = KeyboardKey.RightSuper,
        [0xff67] = KeyboardKey.KeyboardMenu,
        [0xff9e] = KeyboardKey.Kp0,
        [0xff9c] = KeyboardKey.Kp1,
        [0xff99] = KeyboardKey.Kp2,
        [0xff9b] = KeyboardKey.Kp3,
        [0xff96] = KeyboardKey.Kp4,
        [0xff9d] = KeyboardKey.Kp5,
        [0xff98] = KeyboardKey.Kp6,
        [0xff95] = KeyboardKey.Kp7,
        [0xff97] = KeyboardKey.Kp8,
        [0xff9a] = KeyboardKey.Kp9,
        [0xff9f] = KeyboardKey.KpDecimal,
        [0xffae] = KeyboardKey.KpDecimal,
        [0xffaf] = KeyboardKey.KpDivide,
        [0xffaa] = KeyboardKey.KpMultiply,
        [0xffad] = KeyboardKey.KpSubtract,
        [0xffab] = KeyboardKey.KpAdd,
        [0xff8d] = KeyboardKey.KpEnter,
        [0xffbd] = KeyboardKey.KpEqual,
    };

    /// <summary>
    /// Relies on letter keys being numbered as their capitals: 'q' is 0x71 - 0x61 + 0x41 = 0x51,
    /// which is 'Q'.
    /// </summary>
    public static KeyboardKey FromSymbol(ulong symbol)
    {
        if (Named.TryGetValue(symbol, out var key))
            return key;
        // Letters, digits and punctuation: the symbol is the character, the key its capital.
        if (symbol is >= 'a' and <= 'z')
            return (KeyboardKey)(symbol - 'a' + 'A');
        // Capitals are left out and end as Null, since a key's first level is expected to give the
        // small letter. A cast accepts any number, so IsDefined is what turns a character without
        // a member into Null.
        if (symbol is >= 0x20 and <= 0x60 and not (>= 'A' and <= 'Z'))
            return Enum.IsDefined((KeyboardKey)symbol) ? (KeyboardKey)symbol : KeyboardKey.Null;
        // Function keys follow one another in both.
        if (symbol is >= 0xffbe and <= 0xffc9)
            return (KeyboardKey)((int)KeyboardKey.F1 + (int)(symbol - 0xffbe));
        // Keypad digits when the number lock gives them.
        if (symbol is >= 0xffb0 and <= 0xffb9)
            return (KeyboardKey)((int)KeyboardKey.Kp0 + (int)(symbol - 0xffb0));
        // Symbols just past a range end here: 0xffc9 gives F1 + 11, but 0xffca gives Null.
        return KeyboardKey.Null;
    }
}
