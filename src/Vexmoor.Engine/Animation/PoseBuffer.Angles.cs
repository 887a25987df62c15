namespace Vexmoor.Engine.Animation;

// The writer of an angle slot: each angle blended over the one this writer last gave, while nothing else has written
// the rotation since, or else over what the rotation reads back as; and the rotation made again.
internal sealed partial class PoseBuffer
{
    /// <summary>
    /// What an angle slot's writer last gave its rotation: the angles, each taken within a turn, the sines and cosines
    /// of their half turns, and whether the angles that rotation reads back as lie within <see cref="ReadBackBound"/>
    /// of those given.
    /// </summary>
    struct Turns
    {
        public float x,
            y,
            z;

        /// <summary>The angles above taken within a turn: where a standing slot stands.</summary>
        public float wx,
            wy,
            wz;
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
    /// Writes an angle slot: each angle blended over where the slot stands, and the rotation made again from the
    /// three. Where this writer made the rotation, from angles that read back as themselves within a turn (see
    /// <see cref="Turns.foreseeable"/>), the slot stands at those angles, each taken within a turn: reading them back
    /// through arcs would give them again but for the last places, which would then creep from frame to frame even
    /// in an angle no clip keys. A rotation written by anything else since is read back. An angle the same as the one
    /// last given keeps the sine and cosine of its half turn.
    /// </summary>
    /// <returns>
    /// Whether the same sums would write the same again, while nothing else writes the rotation: the slot stood at the
    /// angles given and was given them again, or it was read back and will be read back next time.
    /// </returns>
    bool WriteAngles(int first, Transform t, float layerWeight)
    {
        ref var turns = ref _turns[first];
        float p0,
            p1,
            p2;
        var standing = turns.foreseeable && t.localVersion == _channels[first].writtenVersion;
        var (g0, g1, g2) = (turns.x, turns.y, turns.z);
        if (standing)
            (p0, p1, p2) = (turns.wx, turns.wy, turns.wz);
        else
        {
            var e = Quaternion.ToEuler(t.localRotationValue, EulerParts.All);
            (p0, p1, p2) = (e.x, e.y, e.z);
        }
        for (var i = first; i >= 0; i = _channels[i].groupNext)
        {
            ref readonly var c = ref _channels[i];
            if (!Touched(in c, layerWeight))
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
        t.localRotation = Turn(ref turns, p0, p1, p2);
        return standing
            ? turns.foreseeable && SameBits(p0, g0) && SameBits(p1, g1) && SameBits(p2, g2)
            : !turns.foreseeable;
    }

    static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>
    /// The rotation from angles as <see cref="Quaternion.Euler(float, float, float)"/> makes it, an angle the same as
    /// the one last given taking the sine and cosine of its half turn, and its angle within a turn, from then; notes
    /// what it was made from.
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
        float wx,
            wy,
            wz;
        float h;
        // A half turn minus itself is zero only where it is finite.
        var finite = 0f;
        if (known && BitConverter.SingleToInt32Bits(p0) == BitConverter.SingleToInt32Bits(turns.x))
            (sx, cx, wx) = (turns.sx, turns.cx, turns.wx);
        else
        {
            h = Quaternion.HalfTurn(p0);
            finite += h - h;
            (sx, cx) = Quaternion.SinCos(h);
            wx = Quaternion.WithinTurn(p0);
        }
        if (known && BitConverter.SingleToInt32Bits(p1) == BitConverter.SingleToInt32Bits(turns.y))
            (sy, cy, wy) = (turns.sy, turns.cy, turns.wy);
        else
        {
            h = Quaternion.HalfTurn(p1);
            finite += h - h;
            (sy, cy) = Quaternion.SinCos(h);
            wy = Quaternion.WithinTurn(p1);
        }
        if (known && BitConverter.SingleToInt32Bits(p2) == BitConverter.SingleToInt32Bits(turns.z))
            (sz, cz, wz) = (turns.sz, turns.cz, turns.wz);
        else
        {
            h = Quaternion.HalfTurn(p2);
            finite += h - h;
            (sz, cz) = Quaternion.SinCos(h);
            wz = Quaternion.WithinTurn(p2);
        }
        if (finite != 0f)
        {
            turns = default;
            return Quaternion.Euler(p0, p1, p2);
        }
        turns.x = p0;
        turns.y = p1;
        turns.z = p2;
        turns.wx = wx;
        turns.wy = wy;
        turns.wz = wz;
        turns.sx = sx;
        turns.cx = cx;
        turns.sy = sy;
        turns.cy = cy;
        turns.sz = sz;
        turns.cz = cz;
        turns.known = true;
        turns.foreseeable =
            p0 < 720f && p0 > -720f && p1 < 720f && p1 > -720f && p2 < 720f && p2 > -720f && (wx <= 60f || wx >= 300f);
        return Quaternion.FromHalfTurns(sx, cx, sy, cy, sz, cz);
    }

    /// <summary>
    /// How far, in degrees, an angle read back from the rotation made from angles that are foreseeable (see
    /// <see cref="Turns.foreseeable"/>) can lie from the angle given, taken within a turn. The arithmetic and the
    /// library's sines and arcs err by well under a thousandth of a degree there (QuaternionTests holds the round
    /// trip to a hundredth of this).
    /// </summary>
    internal const float ReadBackBound = 0.05f;
}
