using System.Runtime.CompilerServices;

namespace Vexmoor.Engine.Animation;

// The writer of an angle slot: each angle blended over what the rotation reads back as, and the rotation made again.
internal sealed partial class PoseBuffer
{
    /// <summary>
    /// What an angle slot's writer last gave its rotation: the angles, the sines and cosines of their half turns, and
    /// whether the angles that rotation reads back as lie within <see cref="ReadBackBound"/> of those given.
    /// </summary>
    struct Turns
    {
        public float x,
            y,
            z;
        public float sx,
            cx,
            sy,
            cy,
            sz,
            cz;

        /// <summary>Whether the above were written (all half turns finite).</summary>
        public bool known;

        /// <summary>
        /// Whether each angle reads back, within <see cref="ReadBackBound"/>, as the one given here taken within a
        /// turn: every angle finite and within two turns, and the turn about x within 60 degrees of level, far from
        /// where the angles about y and z fold over or into one.
        /// </summary>
        public bool foreseeable;
    }

    /// <summary>
    /// Writes an angle slot: each angle blended over what the rotation reads back as, and the rotation made again from
    /// the three. An angle is read back only where its blend needs it, and an angle the same as the one last given
    /// keeps the sine and cosine of its half turn.
    /// </summary>
    void WriteAngles(int first, Transform t, float layerWeight)
    {
        ref var turns = ref _turns[first];
        float p0 = 0f,
            p1 = 0f,
            p2 = 0f;
        var readBack = EulerParts.All;
        // Nothing has written the rotation since this writer did: it reads back as the angles given then, nearly.
        var foreseen = turns.foreseeable && t.localVersion == _channels[first].writtenVersion;
        if (foreseen)
            readBack = BlendAlone(first, layerWeight, in turns, ref p0, ref p1, ref p2);
        if (readBack != EulerParts.None)
        {
            var e = foreseen
                ? ReadBack(t.localRotationValue, readBack)
                : Quaternion.ToEuler(t.localRotationValue, readBack);
            if ((readBack & EulerParts.X) != 0)
                p0 = e.x;
            if ((readBack & EulerParts.Y) != 0)
                p1 = e.y;
            if ((readBack & EulerParts.Z) != 0)
                p2 = e.z;
            for (var i = first; i >= 0; i = _channels[i].groupNext)
            {
                ref readonly var c = ref _channels[i];
                if (((int)readBack & (1 << c.part)) == 0 || !Touched(in c, layerWeight))
                    continue;
                switch (c.part)
                {
                    case 0:
                        p0 = Blend(in c, p0, layerWeight);
                        break;
                    case 1:
                        p1 = Blend(in c, p1, layerWeight);
                        break;
                    default:
                        p2 = Blend(in c, p2, layerWeight);
                        break;
                }
            }
        }
        t.localRotation = Turn(ref turns, p0, p1, p2);
    }

    /// <summary>
    /// The angles <see cref="Quaternion.ToEuler(Quaternion, EulerParts)"/> reads a rotation made from foreseeable
    /// angles back as (see <see cref="Turns.foreseeable"/>). A turn about x alone, as a hinge makes it, has +0 for y
    /// and z: it reads back as a zero about y and z without an arc, since each of those arcs is taken of a sum of two
    /// products with that +0 over a positive side (x lies within 60 degrees of level), and is that sum: -0 where q.x
    /// and q.w are both negative, +0 otherwise. Normalising keeps every sign.
    /// </summary>
    static Vector3 ReadBack(Quaternion q, EulerParts parts)
    {
        if (BitConverter.SingleToInt32Bits(q.y) != 0 || BitConverter.SingleToInt32Bits(q.z) != 0)
            return Quaternion.ToEuler(q, parts);
        var level = float.IsNegative(q.x) && float.IsNegative(q.w) ? -0f : 0f;
        var x = (parts & EulerParts.X) != 0 ? Quaternion.ToEuler(q, EulerParts.X).x : 0f;
        return new Vector3(x, level, level);
    }

    /// <summary>
    /// Blends the group's angles that come out the same whatever they read back as (see <see cref="BlendsAlone"/>),
    /// and gives the angles still to be read back.
    /// </summary>
    EulerParts BlendAlone(int first, float layerWeight, in Turns turns, ref float p0, ref float p1, ref float p2)
    {
        var readBack = EulerParts.All;
        for (var i = first; i >= 0; i = _channels[i].groupNext)
        {
            ref readonly var c = ref _channels[i];
            if (!Touched(in c, layerWeight))
                continue;
            switch (c.part)
            {
                case 0:
                    if (BlendsAlone(in c, layerWeight, turns.x, out p0))
                        readBack &= ~EulerParts.X;
                    break;
                case 1:
                    if (BlendsAlone(in c, layerWeight, turns.y, out p1))
                        readBack &= ~EulerParts.Y;
                    break;
                default:
                    if (BlendsAlone(in c, layerWeight, turns.z, out p2))
                        readBack &= ~EulerParts.Z;
                    break;
            }
        }
        return readBack;
    }

    /// <summary>
    /// The rotation from angles as <see cref="Quaternion.Euler(float, float, float)"/> makes it, an angle the same as
    /// the one last given taking the sine and cosine of its half turn from then; notes what it was made from.
    /// </summary>
    static Quaternion Turn(ref Turns turns, float p0, float p1, float p2)
    {
        var known = turns.known;
        float sx,
            cx,
            sy,
            cy,
            sz,
            cz;
        float h;
        // A half turn minus itself is zero only where it is finite.
        var finite = 0f;
        if (known && BitConverter.SingleToInt32Bits(p0) == BitConverter.SingleToInt32Bits(turns.x))
            (sx, cx) = (turns.sx, turns.cx);
        else
        {
            h = Quaternion.HalfTurn(p0);
            finite += h - h;
            (sx, cx) = Quaternion.SinCos(h);
        }
        if (known && BitConverter.SingleToInt32Bits(p1) == BitConverter.SingleToInt32Bits(turns.y))
            (sy, cy) = (turns.sy, turns.cy);
        else
        {
            h = Quaternion.HalfTurn(p1);
            finite += h - h;
            (sy, cy) = Quaternion.SinCos(h);
        }
        if (known && BitConverter.SingleToInt32Bits(p2) == BitConverter.SingleToInt32Bits(turns.z))
            (sz, cz) = (turns.sz, turns.cz);
        else
        {
            h = Quaternion.HalfTurn(p2);
            finite += h - h;
            (sz, cz) = Quaternion.SinCos(h);
        }
        if (finite != 0f)
        {
            turns = default;
            return Quaternion.Euler(p0, p1, p2);
        }
        var x = WithinTurn(p0);
        turns.x = p0;
        turns.y = p1;
        turns.z = p2;
        turns.sx = sx;
        turns.cx = cx;
        turns.sy = sy;
        turns.cy = cy;
        turns.sz = sz;
        turns.cz = cz;
        turns.known = true;
        turns.foreseeable =
            p0 < 720f && p0 > -720f && p1 < 720f && p1 > -720f && p2 < 720f && p2 > -720f && (x <= 60f || x >= 300f);
        return Quaternion.FromHalfTurns(sx, cx, sy, cy, sz, cz);
    }

    /// <summary>
    /// How far, in degrees, an angle read back from the rotation made from angles that are foreseeable (see
    /// <see cref="Turns.foreseeable"/>) can lie from the angle given, taken within a turn. The arithmetic and the
    /// library's sines and arcs err by well under a thousandth of a degree there (QuaternionTests holds the round
    /// trip to a hundredth of this).
    /// </summary>
    internal const float ReadBackBound = 0.05f;

    /// <summary>
    /// Whether a channel's blend over an angle that reads back within <see cref="ReadBackBound"/> of
    /// <paramref name="given"/> comes out the same whatever the angle read: at full weight with nothing over it the
    /// blend is <c>a + (s - a)</c>, which is s wherever <c>s - a</c> is exact (s and every such a within a factor of
    /// two of each other, or s on the grid of them all and near enough), and +0 for a zero s.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool BlendsAlone(in Channel c, float layerWeight, float given, out float v)
    {
        v = 0f;
        if (!(c.weight0 >= 1f) || (c.weight1 > 0 && layerWeight > 0))
            return false;
        var s = c.sum0 / c.weight0;
        // a + (0 - a) is +0 for every finite a, whatever the zero's sign.
        if (s == 0f)
            return true;
        var at = WithinTurn(given);
        float lo = at - ReadBackBound,
            hi = at + ReadBackBound;
        if (!(lo > 0f && hi < 360f))
            return false;
        v = s;
        if (s > 0f && lo >= s * 0.5f && hi <= s * 2f)
            return true;
        // Every angle from lo to hi is a whole number of lo's last places; so is s - a for s one too, and it is exact
        // while under 2^24 of them.
        var binade = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(lo) & 0x7F800000);
        var places = s / (binade * (1f / 8388608f));
        float below = s - lo,
            above = s - hi;
        return places == MathF.Floor(places)
            && below < binade * 2f
            && below > -binade * 2f
            && above < binade * 2f
            && above > -binade * 2f;
    }

    /// <summary>An angle within two turns either way taken within [0, 360).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float WithinTurn(float degrees)
    {
        if (degrees < 0f)
            degrees += 360f;
        if (degrees < 0f)
            degrees += 360f;
        if (degrees >= 360f)
            degrees -= 360f;
        if (degrees >= 360f)
            degrees -= 360f;
        return degrees;
    }
}
