using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Vexmoor.Engine;

/// <summary>A colour of four bytes, as textures and vertex colours store it.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color32 Lerp(Color32 a, Color32 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Color32 LerpUnclamped(Color32 a, Color32 b, float t) =>
        new(
            (byte)(a.r + (b.r - a.r) * t),
            (byte)(a.g + (b.g - a.g) * t),
            (byte)(a.b + (b.b - a.b) * t),
            (byte)(a.a + (b.a - a.a) * t)
        );

    public static implicit operator Color32(Color c) =>
        Sse41.IsSupported ? FromLanes(Vector128.Create(c.r, c.g, c.b, c.a)) : Plainly(c);

    /// <summary>The same conversion of a colour already in lanes, red to alpha, for a caller that works in them. Needs SSE4.1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Color32 FromLanes(Vector128<float> v)
    {
        // The four channels at once, each lane the scalar steps: held to 0 to 1 (the floor first, so that a channel
        // that is no number comes out 0, as its conversion does), times 255, rounded half to even, then to a byte.
        v = Sse.Min(Sse.Max(v, Vector128<float>.Zero), Vector128<float>.One);
        var whole = Sse2.ConvertToVector128Int32WithTruncation(
            Sse41.RoundToNearestInteger(Sse.Multiply(v, Vector128.Create(255f)))
        );
        var bytes = Sse2.PackUnsignedSaturate(Sse2.PackSignedSaturate(whole, whole), default);
        return Unsafe.BitCast<uint, Color32>(bytes.AsUInt32().ToScalar());
    }

    /// <summary>The conversion a channel at a time, as <see cref="op_Implicit(Color)"/> gives it.</summary>
    internal static Color32 Plainly(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static implicit operator Color(Color32 c)
    {
        var units = Units;
        return new(units[c.r], units[c.g], units[c.b], units[c.a]);
    }

    // Each byte over 255, worked out once: every particle's colour takes four of them a frame.
    static readonly float[] Units = MakeUnits();

    static float[] MakeUnits()
    {
        var units = new float[256];
        for (var i = 0; i < units.Length; i++)
            units[i] = i / 255f;
        return units;
    }

    private static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(Color32 left, Color32 right) => left.Equals(right);

    public static bool operator !=(Color32 left, Color32 right) => !left.Equals(right);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r}, {g}, {b}, {a})");
}
