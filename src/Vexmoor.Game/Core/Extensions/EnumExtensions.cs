namespace Vexmoor.Game.Core;

/// <summary>Bit-flag tests and edits on enumerations, each value taken as a 32-bit integer.</summary>
public static class EnumExtensions
{
    public static bool HasFlag<T>(T mask, T flag)
        where T : struct, Enum
    {
        int flagBits = ToInt(flag);
        return (ToInt(mask) & flagBits) == flagBits;
    }

    public static T SetFlags<T>(T mask, bool value, params T[] flags)
        where T : struct, Enum
    {
        int bits = ToInt(mask);
        foreach (T flag in flags)
            bits = value ? bits | ToInt(flag) : bits & ~ToInt(flag);
        return FromInt<T>(bits);
    }

    public static T SetFlag<T>(T mask, T flag, bool value)
        where T : struct, Enum => SetFlags(mask, value, flag);

    /// <summary>The member whose name is exactly <paramref name="value"/>; numbers written as text are no names.</summary>
    public static T TryParse<T>(string value, T defaultValue)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(value);
        foreach (string name in Enum.GetNames<T>())
        {
            if (string.Equals(name, value, StringComparison.Ordinal))
                return Enum.Parse<T>(name);
        }
        return defaultValue;
    }

    static int ToInt<T>(T value)
        where T : struct, Enum => Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);

    static T FromInt<T>(int bits)
        where T : struct, Enum => (T)Enum.ToObject(typeof(T), bits);
}
