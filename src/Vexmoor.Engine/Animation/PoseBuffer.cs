namespace Vexmoor.Engine.Animation;

/// <summary>
/// The animated values of one object's hierarchy for one frame. Clips add their samples with weights on
/// one of two layers; <see cref="Apply"/> then writes each touched value once: the base layer blended over
/// what was there, the second layer over that by its weight. Rotations are blended as quaternions and
/// normalised; everything else is plain numbers.
/// </summary>
/// <remarks>
/// Clips are sampled in <see cref="Apply"/>. A frame that asks for the very samples of the last one (the same
/// clips at the same times and weights: a model frozen, paused or holding the end of a clip) keeps the last frame's
/// sums instead of sampling again, and leaves alone each transform that still holds what it was given and took
/// nothing new from it then: writing it again would change no bit. The same holds for one transform's slot alone: one
/// given the very sums it was given when its last write left it as it was (a joint that the playing clips leave at
/// rest, or hold still while the rest of the figure moves), and written by nobody since, is not worked out again.
/// </remarks>
internal sealed partial class PoseBuffer
{
    enum Slot : byte
    {
        Position,
        Rotation,
        Euler,
        Scale,
        Active,
        Member,
    }

    // Kept by value, side by side: a frame walks every channel of every figure several times over. Only what those
    // walks read is here (64 bytes a channel); what an object or member channel writes through lies in _targets.
    struct Channel
    {
        /// <summary>The transform of a transform slot's channel; null for the others.</summary>
        public Transform? transform;

        /// <summary>
        /// The channels of the same transform and slot (a transform slot's group), linked lowest first through the
        /// channels themselves: the group's first, and the next after this one (-1 after the last).
        /// </summary>
        public int groupFirst,
            groupNext;

        public float sum0,
            weight0,
            sum1,
            weight1;

        /// <summary>The value when first bound: what the base layer falls back to where no clip keys it.</summary>
        public float rest;

        /// <summary>
        /// For the channel that writes its transform slot: the transform's <see cref="Transform.localVersion"/> after
        /// the last write, and whether that write left every bit as it was.
        /// </summary>
        public int writtenVersion;

        /// <summary>
        /// The sums this channel was last applied with (by its group's writer), bit for bit, and the second layer's
        /// weight then: a group given the same sums over the value it left settled has nothing to write.
        /// </summary>
        public int appliedSum0,
            appliedWeight0,
            appliedSum1,
            appliedWeight1,
            appliedLayerWeight;

        public Slot slot;
        public byte part;
        public bool settled;
    }

    /// <summary>What an object or member channel reads and writes: its object, or its component and member.</summary>
    struct Target
    {
        public SceneObject? sceneObject;
        public object? target;
        public PropertyAccessor? accessor;
    }

    /// <summary>One clip's sampling asked for this frame.</summary>
    readonly record struct Sample(Bound bound, int version, float time, float weight, int layer)
    {
        public bool Same(in Sample other) =>
            ReferenceEquals(bound, other.bound)
            && version == other.version
            && BitConverter.SingleToInt32Bits(time) == BitConverter.SingleToInt32Bits(other.time)
            && BitConverter.SingleToInt32Bits(weight) == BitConverter.SingleToInt32Bits(other.weight)
            && layer == other.layer;
    }

    internal sealed class Bound
    {
        public required AnimationClip clip;
        public int version;
        public int[] channelOfCurve = [];
    }

    readonly SceneObject _root;
    Channel[] _channels = new Channel[16];
    Target[] _targets = new Target[16];

    // Beside the channels, for an angle slot's writer alone.
    Turns[] _turns = new Turns[16];
    int _channelCount;
    readonly Dictionary<(object, Slot, int, string), int> _index = [];
    readonly Dictionary<AnimationClip, Bound> _bound = [];

    // The bindings in the order this frame has asked for them so far (to _bindAt), then the last frame's.
    HeldRow<Placed> _bindOrder;
    int _bindAt;

    // What the last applied frame was applied with.
    int _appliedChannels = -1;

    // Where this sample's time falls in each of its clip's runs of key times.
    KeySegment[] _segments = new KeySegment[8];

    // The channels that wrote when the applied samples were last summed, in order (at most one each).
    int[] _writers = new int[16];
    int _writerCount;

    // How many channels ahead a channel's transform is asked for: about one joint's writing before it is reached.
    const int ChannelLookAhead = 6;
    float _appliedLayerWeight;
    bool _appliedRestUnkeyed;

    public PoseBuffer(SceneObject root) => _root = root;

    public Bound Bind(AnimationClip clip)
    {
        // A frame binds its clips in the order the last one did: the binding at this place then is tried first.
        if (_bindAt < _bindOrder.count)
        {
            ref readonly var last = ref _bindOrder[_bindAt];
            if (last.Binds(clip))
            {
                _bindAt++;
                return last.bound;
            }
        }
        var bound = InBindOrder(clip) ?? BindByClip(clip);
        var placed = new Placed(clip, bound.version, bound);
        if (_bindAt < _bindOrder.count)
            _bindOrder[_bindAt] = placed;
        else
            _bindOrder.Add(placed);
        _bindAt++;
        return bound;
    }

    /// <summary>
    /// The clip's binding where this frame or the last has already asked for it elsewhere in the order (a clip bound
    /// twice in a frame, or the order shifted by a transition's end or a blend's new pair): the one kept for the clip.
    /// </summary>
    Bound? InBindOrder(AnimationClip clip)
    {
        for (var i = 0; i < _bindOrder.count; i++)
            if (_bindOrder[i].Binds(clip))
                return _bindOrder[i].bound;
        return null;
    }

    Bound BindByClip(AnimationClip clip)
    {
        if (_bound.TryGetValue(clip, out var b) && b.version == clip.version)
            return b;
        b ??= new Bound { clip = clip };
        b.version = clip.version;
        var curves = clip.curves;
        b.channelOfCurve = new int[curves.Count];
        for (var i = 0; i < curves.Count; i++)
            b.channelOfCurve[i] = ChannelFor(curves[i].binding);
        _bound[clip] = b;
        return b;
    }

    /// <summary>Forgets every binding, for when the hierarchy under the root changed.</summary>
    public void Rebind()
    {
        Array.Clear(_channels, 0, _channelCount);
        Array.Clear(_targets, 0, _channelCount);
        Array.Clear(_turns, 0, _channelCount);
        _channelCount = 0;
        _index.Clear();
        _bound.Clear();
        _bindOrder.Forget();
        _bindAt = 0;
        _appliedChannels = -1;
    }

    public void BeginFrame()
    {
        samples.Clear();
        _bindAt = 0;
    }

    /// <summary>
    /// Whether a clip asked for at this weight adds anything: a motion binds its clips whatever their weight, but works
    /// out where one stands only for a weight that adds (a NaN weight adds, as it always has).
    /// </summary>
    public static bool Adds(float weight) => !(weight <= 0);

    /// <summary>Asks for a clip's values at a time and weight on a layer; they are sampled when applied.</summary>
    public void Accumulate(Bound bound, float time, float weight, int layer)
    {
        if (!Adds(weight))
            return;
        samples.Add(new Sample(bound, bound.clip.version, time, weight, layer));
    }

    /// <summary>Whether this frame's samples are the last applied frame's, on the same channels.</summary>
    bool SameSamples()
    {
        if (_appliedChannels != _channelCount)
            return false;
        ref var now = ref samples;
        ref var then = ref applied;
        if (now.count != then.count)
            return false;
        for (var i = 0; i < now.count; i++)
            if (!now[i].Same(in then[i]))
                return false;
        return true;
    }

    /// <summary>Sums the samples being applied (<see cref="applied"/>) afresh.</summary>
    void SampleAll()
    {
        for (var i = 0; i < _channelCount; i++)
        {
            ref var c = ref _channels[i];
            c.sum0 = c.weight0 = c.sum1 = c.weight1 = 0;
        }
        ref var row = ref applied;
        for (var i = 0; i < row.count; i++)
        {
            ref readonly var s = ref row[i];
            SampleClip(s.bound, s.time, s.weight, s.layer);
        }
    }

    void SampleClip(Bound bound, float time, float weight, int layer)
    {
        // The keys from the clip's table: side by side, not behind each curve. Where the time falls is found once a
        // run of key times that curves share.
        var table = bound.clip.keyTable;
        ReadOnlySpan<Keyframe> keys = table.keys;
        var curves = table.curves;
        var timings = table.timings;
        if (_segments.Length < timings.Length)
            _segments = new KeySegment[Math.Max(timings.Length, _segments.Length * 2)];
        var segments = _segments;
        for (var j = 0; j < timings.Length; j++)
        {
            ref readonly var timing = ref timings[j];
            segments[j] = KeySegment.At(keys.Slice(timing.start, timing.count), timing.preWrap, timing.postWrap, time);
        }
        var channelOfCurve = bound.channelOfCurve;
        for (var i = 0; i < curves.Length; i++)
        {
            var index = channelOfCurve[i];
            if (index < 0)
                continue;
            ref var c = ref _channels[index];
            ref readonly var curve = ref curves[i];
            var v = segments[curve.timing].Value(keys, curve.start);
            if (layer == 0)
            {
                c.sum0 += v * weight;
                c.weight0 += weight;
            }
            else
            {
                c.sum1 += v * weight;
                c.weight1 += weight;
            }
        }
    }

    /// <summary>
    /// Writes the frame's values; <paramref name="layerWeight"/> is the second layer's weight. With
    /// <paramref name="restUnkeyed"/>, whatever the playing clips leave unkeyed goes back to its value at
    /// binding, so a pose does not linger after the state that made it.
    /// </summary>
    public void Apply(float layerWeight, bool restUnkeyed = false)
    {
        // The sums below are the samples' and the unkeyed rest's: the same samples give the same sums.
        bool again = SameSamples() && _appliedRestUnkeyed == restUnkeyed;
        bool settledStand =
            again && BitConverter.SingleToInt32Bits(_appliedLayerWeight) == BitConverter.SingleToInt32Bits(layerWeight);
        _rowBApplied = !_rowBApplied;
        _appliedChannels = _channelCount;
        _appliedLayerWeight = layerWeight;
        _appliedRestUnkeyed = restUnkeyed;
        if (!again)
            SampleAll();
        // The same sums at the same layer weight touch the same channels: those that wrote last time write again.
        if (settledStand)
        {
            for (var w = 0; w < _writerCount; w++)
            {
                if (w + ChannelLookAhead < _writerCount)
                    CacheHint.Prefetch(_channels[_writers[w + ChannelLookAhead]].transform);
                ApplyChannel(_writers[w], layerWeight, settledStand: true);
            }
            return;
        }
        _writerCount = 0;
        if (_writers.Length < _channelCount)
            _writers = new int[_channels.Length];
        // The unkeyed rest goes in as the writing reaches each group's lowest channel, for the whole group at once: a
        // channel is read only by its group's writer, which lies no lower, so each is rested before it is read.
        var rest = restUnkeyed && !again;
        for (var i = 0; i < _channelCount; i++)
        {
            if (i + ChannelLookAhead < _channelCount)
                CacheHint.Prefetch(_channels[i + ChannelLookAhead].transform);
            ref readonly var c = ref _channels[i];
            if (c.groupFirst == i)
            {
                if (rest)
                    Rest(i);
            }
            // A transform slot's channel after its group's touched lowest one has nothing to write (see ApplyChannel);
            // a member's channels write each for itself, whatever object they share.
            else if (
                c.slot is Slot.Position or Slot.Rotation or Slot.Euler or Slot.Scale
                && Touched(in _channels[c.groupFirst], layerWeight)
            )
                continue;
            if (ApplyChannel(i, layerWeight, settledStand: false))
                _writers[_writerCount++] = i;
        }
    }

    /// <summary>Puts a group's channels that the samples weigh under one back towards their rest by the weight left.</summary>
    void Rest(int first)
    {
        for (var i = first; i >= 0; i = _channels[i].groupNext)
        {
            ref var c = ref _channels[i];
            if (c.weight0 < 1f)
            {
                c.sum0 += c.rest * (1f - c.weight0);
                c.weight0 = 1f;
            }
        }
    }

    /// <summary>Applies one channel; false when it has nothing to write, or another channel writes its slot.</summary>
    bool ApplyChannel(int i, float layerWeight, bool settledStand)
    {
        ref var c = ref _channels[i];
        if (c.weight0 <= 0 && (c.weight1 <= 0 || layerWeight <= 0))
            return false;
        // Vectors and rotations are gathered per transform so that each is written once.
        if (c.slot is Slot.Position or Slot.Rotation or Slot.Euler or Slot.Scale)
        {
            // A group's lowest channel, when touched, writes for the whole group: those after it have nothing to do,
            // and most groups are written by it (unkeyed channels are put back at rest, which touches them).
            if (c.groupFirst != i && Touched(in _channels[c.groupFirst], layerWeight))
                return false;
            return ApplyTransformGroup(i, layerWeight, settledStand);
        }
        ref readonly var t = ref _targets[i];
        var current = Read(c.slot, in t);
        Write(c.slot, in t, Blend(in c, current, layerWeight));
        return true;
    }

    static float Blend(in Channel c, float current, float layerWeight)
    {
        var v = c.weight0 > 0 ? current + (c.sum0 / c.weight0 - current) * MathF.Min(c.weight0, 1f) : current;
        if (c.weight1 > 0 && layerWeight > 0)
            v += (c.sum1 / c.weight1 - v) * MathF.Min(c.weight1, 1f) * MathF.Min(layerWeight, 1f);
        return v;
    }

    bool ApplyTransformGroup(int first, float layerWeight, bool settledStand)
    {
        ref var writer = ref _channels[first];
        var t = writer.transform!;
        var slot = writer.slot;
        // Only the first touched channel of a transform slot writes it, taking all its parts at once.
        for (var i = writer.groupFirst; i < first; i = _channels[i].groupNext)
            if (Touched(in _channels[i], layerWeight))
                return false;
        // The same sums over the value this channel left, which took nothing new from them then: nothing moves.
        if (writer.settled && t.localVersion == writer.writtenVersion && (settledStand || SameSums(first, layerWeight)))
            return true;
        int versionBefore = t.localVersion;
        var again = true;
        if (slot == Slot.Euler)
            again = WriteAngles(first, t, layerWeight);
        else
            WriteParts(first, t, slot, layerWeight);
        writer.writtenVersion = t.localVersion;
        writer.settled = t.localVersion == versionBefore && again;
        // The sums are compared only over a value that their write left as it was: kept for such a write alone.
        if (writer.settled)
            KeepSums(first, layerWeight);
        return true;
    }

    void WriteParts(int first, Transform t, Slot slot, float layerWeight)
    {
        // The parts are held in locals, not an array: the writer reads, blends and writes them in registers.
        float p0,
            p1,
            p2,
            p3 = 0f;
        switch (slot)
        {
            case Slot.Position:
                (p0, p1, p2) = (t.localPositionValue.x, t.localPositionValue.y, t.localPositionValue.z);
                break;
            case Slot.Scale:
                (p0, p1, p2) = (t.localScaleValue.x, t.localScaleValue.y, t.localScaleValue.z);
                break;
            default:
                var r = t.localRotationValue;
                (p0, p1, p2, p3) = (r.x, r.y, r.z, r.w);
                break;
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
                case 2:
                    p2 = Blend(in c, p2, layerWeight);
                    break;
                default:
                    p3 = Blend(in c, p3, layerWeight);
                    break;
            }
        }
        switch (slot)
        {
            case Slot.Position:
                t.localPosition = new Vector3(p0, p1, p2);
                break;
            case Slot.Scale:
                t.localScale = new Vector3(p0, p1, p2);
                break;
            default:
                var q = new Quaternion(p0, p1, p2, p3);
                var len = MathF.Sqrt(Quaternion.Dot(q, q));
                t.localRotation =
                    len == 1f ? q
                    : len > 1e-6f ? new Quaternion(q.x / len, q.y / len, q.z / len, q.w / len)
                    : Quaternion.identity;
                break;
        }
    }

    /// <summary>Whether the group's channels from its writer on hold the sums they were last applied with.</summary>
    bool SameSums(int first, float layerWeight)
    {
        int layer = BitConverter.SingleToInt32Bits(layerWeight);
        for (var i = first; i >= 0; i = _channels[i].groupNext)
        {
            ref readonly var c = ref _channels[i];
            if (
                c.appliedSum0 != BitConverter.SingleToInt32Bits(c.sum0)
                || c.appliedWeight0 != BitConverter.SingleToInt32Bits(c.weight0)
                || c.appliedSum1 != BitConverter.SingleToInt32Bits(c.sum1)
                || c.appliedWeight1 != BitConverter.SingleToInt32Bits(c.weight1)
                || c.appliedLayerWeight != layer
            )
                return false;
        }
        return true;
    }

    void KeepSums(int first, float layerWeight)
    {
        int layer = BitConverter.SingleToInt32Bits(layerWeight);
        for (var i = first; i >= 0; i = _channels[i].groupNext)
        {
            ref var c = ref _channels[i];
            c.appliedSum0 = BitConverter.SingleToInt32Bits(c.sum0);
            c.appliedWeight0 = BitConverter.SingleToInt32Bits(c.weight0);
            c.appliedSum1 = BitConverter.SingleToInt32Bits(c.sum1);
            c.appliedWeight1 = BitConverter.SingleToInt32Bits(c.weight1);
            c.appliedLayerWeight = layer;
        }
    }

    static bool Touched(in Channel c, float layerWeight) => c.weight0 > 0 || (c.weight1 > 0 && layerWeight > 0);

    static float Read(Slot slot, in Target c) =>
        slot switch
        {
            Slot.Active => c.sceneObject!.activeSelf ? 1f : 0f,
            _ => c.target is null ? 0 : c.accessor!.Get(c.target),
        };

    static void Write(Slot slot, in Target c, float v)
    {
        if (slot == Slot.Active)
        {
            var on = v > 0.5f;
            if (c.sceneObject!.activeSelf != on)
                c.sceneObject.SetActive(on);
        }
        else if (c.target is not null && (c.target is not EngineObject e || e))
            c.accessor!.Set(c.target, v);
    }

    int ChannelFor(CurveBinding binding)
    {
        var node = binding.path.Length == 0 ? _root.transform : _root.transform.Find(binding.path);
        if (node is null)
            return -1;
        Slot slot;
        var part = 0;
        object target;
        PropertyAccessor? accessor = null;
        if (binding.type == typeof(Transform))
        {
            if (!TryTransformSlot(binding.propertyName, out slot, out part))
                return -1;
            target = node;
        }
        else if (binding.type == typeof(SceneObject))
        {
            if (binding.propertyName is not ("activeSelf" or "isActive"))
                return -1;
            slot = Slot.Active;
            target = node.sceneObject;
        }
        else
        {
            var component = node.sceneObject.GetComponent(binding.type);
            if (component is null)
                return -1;
            accessor = PropertyAccessor.For(component.GetType(), binding.propertyName);
            if (accessor is null)
                return -1;
            slot = Slot.Member;
            target = component;
        }
        var key = (target, slot, part, slot == Slot.Member ? binding.propertyName : "");
        if (_index.TryGetValue(key, out var existing))
            return existing;
        var channel = new Channel
        {
            slot = slot,
            part = (byte)part,
            transform = target as Transform,
            groupFirst = _channelCount,
            groupNext = -1,
        };
        var reached = new Target
        {
            sceneObject = target as SceneObject,
            target = target,
            accessor = accessor,
        };
        channel.rest = RestValue(in channel, in reached);
        if (_channelCount == _channels.Length)
        {
            Array.Resize(ref _channels, _channelCount * 2);
            Array.Resize(ref _targets, _channelCount * 2);
            Array.Resize(ref _turns, _channelCount * 2);
        }
        int added = _channelCount++;
        _channels[added] = channel;
        _targets[added] = reached;
        _index[key] = added;
        if (channel.transform is { } t)
        {
            // A new channel has the highest place so far: it goes last in its group.
            for (var i = 0; i < added; i++)
                if (_channels[i].transform == t && _channels[i].slot == slot)
                {
                    var last = i;
                    while (_channels[last].groupNext >= 0)
                        last = _channels[last].groupNext;
                    _channels[last].groupNext = added;
                    _channels[added].groupFirst = i;
                    break;
                }
        }
        return added;
    }

    static float RestValue(in Channel c, in Target reached)
    {
        if (c.transform is { } t)
        {
            return c.slot switch
            {
                Slot.Position => t.localPosition[c.part],
                Slot.Scale => t.localScale[c.part],
                Slot.Euler => t.localEulerAngles[c.part],
                _ => t.localRotation[c.part],
            };
        }
        return Read(c.slot, in reached);
    }

    static bool TryTransformSlot(string property, out Slot slot, out int part)
    {
        slot = Slot.Position;
        part = 0;
        var dot = property.IndexOf('.', StringComparison.Ordinal);
        if (dot < 0)
            return false;
        slot = property[..dot] switch
        {
            "localPosition" => Slot.Position,
            "localRotation" => Slot.Rotation,
            "localEulerAngles" => Slot.Euler,
            "localScale" => Slot.Scale,
            _ => Slot.Member,
        };
        part = property[(dot + 1)..] switch
        {
            "x" => 0,
            "y" => 1,
            "z" => 2,
            "w" => 3,
            _ => -1,
        };
        return slot != Slot.Member && part >= 0 && (part < 3 || slot == Slot.Rotation);
    }
}
