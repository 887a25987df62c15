/*
 * Moves a system forward by one time step, from Advance on the engine's clock or from Simulate in
 * fixed slices. Step sizes the buffers, emits, ages and moves the particles, then records their
 * trails, and that order matters: births are moved in the step they appear in, and trails see
 * final positions. Emission keeps its clock, delay, fractional carries and burst progress in
 * fields, so that births do not depend on how time is sliced into frames alone. Live particles
 * fill the slots below _count without gaps, which RemoveAt preserves by moving the last one into
 * the hole.
 */
namespace Vexmoor.Engine.Particles;

// One step of a system: emission by rate, distance and bursts, ageing, forces and the over-life modules.
public sealed partial class ParticleSystem
{
    const float Gravity = 9.81f;

    /// <summary>Advances by one frame of the engine's clock; called by the particle pass.</summary>
    internal void Advance()
    {
        // A stopped system still steps while it holds live particles, so they can finish their
        // lives.
        if (!_playing && _count == 0)
            return;
        var dt = (main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * main.simulationSpeed;
        if (dt <= 0f)
            return;
        Step(dt);
    }

    void Step(float dt)
    {
        // Done at every step, so a changed particle cap or number of bursts takes hold here,
        // before any index is used.
        EnsureBuffers();
        if (_emitting)
            EmitOverStep(dt);
        AgeAndMove(dt);
        RecordTrails();
        // Tested after the deaths of this step, so isPlaying turns false in the very step that
        // removes the last particle.
        if (!_emitting && _count == 0)
            _playing = false;
    }

    void EmitOverStep(float dt)
    {
        _emitterTurnKept = false;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
                return;
            // The part of the step left after the delay: with 0.1 s of delay and a 0.15 s step,
            // emission runs for 0.05 s. Only this method's dt shrinks; ageing still gets the full
            // step.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        var duration = MathF.Max(0.0001f, main.duration);
        var start = _time;
        var end = _time + dt;
        if (emission.enabled)
        {
            var cycleFraction = Math.Clamp(start / duration, 0f, 1f);
            // Fractions of a birth carry over: a rate of 10 at 0.03 s adds 0.3 a step, so the
            // fourth step reaches 1.2, emits one and keeps 0.2.
            _rateCarry += emission.rateOverTime.Evaluate(cycleFraction, _random.value) * dt;
            var position = transform.position;
            var moved = (position - _lastEmitterPosition).magnitude;
            _lastEmitterPosition = position;
            _distanceCarry += emission.rateOverDistance.Evaluate(cycleFraction, _random.value) * moved;
            while (_rateCarry >= 1f)
            {
                _rateCarry -= 1f;
                EmitOne(start);
            }
            while (_distanceCarry >= 1f)
            {
                _distanceCarry -= 1f;
                EmitOne(start);
            }
            // Bursts up to the unwrapped end go first, so those late in the cycle fire before a
            // loop resets them.
            FireBursts(end);
        }
        _time = end;
        if (_time < duration)
            return;
        if (main.loop)
        {
            // Keeps the overshoot: a 5 s cycle ending at 5.02 restarts at 0.02. The second call
            // then fires the new cycle's bursts up to there, including one at time 0.
            _time -= duration;
            ResetBursts();
            if (emission.enabled)
                FireBursts(_time);
        }
        else
        {
            _time = duration;
            _emitting = false;
        }
    }

    void FireBursts(float until)
    {
        // The second bound guards against a burst list that has grown since the buffers were
        // sized.
        for (var b = 0; b < emission.bursts.Count && b < _burstFired.Length; b++)
        {
            var burst = emission.bursts[b];
            // A cycle count of zero or less repeats without limit: a burst at 1 s with an interval
            // of 0.5 fires at 1, 1.5 and 2 when until is 2.
            while (_burstNext[b] <= until && (burst.cycleCount <= 0 || _burstFired[b] < burst.cycleCount))
            {
                // Progress is booked before the probability roll, so a failed roll uses up its
                // cycle and the loop still advances. The floor on the interval keeps a zero from
                // repeating forever.
                _burstFired[b]++;
                _burstNext[b] += MathF.Max(0.001f, burst.repeatInterval);
                if (burst.probability < 1f && _random.value > burst.probability)
                    continue;
                // Halves round to the even number, so 2.5 gives 2 births.
                var n = (int)MathF.Round(burst.count.Evaluate(0f, _random.value));
                for (var i = 0; i < n; i++)
                    EmitOne(_time);
            }
        }
    }

    void AgeAndMove(float dt)
    {
        var worldSpace = main.simulationSpace == ParticleSimulationSpace.World;
        var gravity = new Vector3(0f, -Gravity * main.gravityModifier.Evaluate(0f, 0.5f), 0f);
        // Local velocities are in the emitter's space, so gravity is turned into it to keep
        // pulling down in the world.
        if (!worldSpace && gravity.y != 0f)
            gravity = Quaternion.Inverse(transform.rotation) * gravity;
        var animated = velocityOverLifetime.enabled;
        // The emitter's place and axis, which only the velocity over life reads: worked out only for it, since each
        // walks the transform's parents.
        var centre = worldSpace && animated ? transform.position : Vector3.zero;
        var axis = worldSpace && animated ? transform.up : Vector3.up;
        // A velocity over life given in the other space is turned by the emitter's turn, likewise read once.
        var otherSpace = animated && velocityOverLifetime.worldSpace != worldSpace;
        var turn = otherSpace ? transform.rotation : Quaternion.identity;
        if (otherSpace && !worldSpace)
            turn = Quaternion.Inverse(turn);
        // A drag of 2 over 0.1 s leaves 0.8 of the velocity. The floor at zero makes a long step
        // stop the particle instead of reversing it.
        var dragFactor = limitVelocityOverLifetime.enabled
            ? MathF.Max(0f, 1f - limitVelocityOverLifetime.drag * dt)
            : 1f;
        var noiseTime = Time.time * noise.scrollSpeed;
        // What the modules ask of every particle, read once: nothing in the loop changes them.
        var fall = gravity * dt;
        var limited = limitVelocityOverLifetime.enabled;
        var cap = limitVelocityOverLifetime.limit;
        var noisy = noise.enabled && noise.strength != 0f;
        var frequency = noise.frequency;
        var push = 2f * noise.strength * dt * 4f;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                RemoveAt(i);
                // The last particle now stands in this slot and has not been stepped yet, so the
                // index is visited again. p must not be used after the removal.
                i--;
                continue;
            }
            p.velocity += fall;
            if (limited)
            {
                p.velocity *= dragFactor;
                // A cap of zero or less means drag alone. Noise and the velocity over life come
                // later, so they can carry a particle past the cap within a step.
                if (cap > 0f && p.velocity.sqrMagnitude > cap * cap)
                    p.velocity = p.velocity.normalized * cap;
            }
            if (noisy)
            {
                // An offset from 0 to about 852 taken from the seed's low 16 bits, so that
                // particles at the same place are pushed differently.
                var seed = (p.randomSeed & 0xFFFF) * 0.013f;
                var n = new Vector3(
                    Noise.Perlin(p.position.y * frequency + seed, noiseTime) - 0.5f,
                    Noise.Perlin(p.position.z * frequency + noiseTime, seed + 7.1f) - 0.5f,
                    Noise.Perlin(p.position.x * frequency + 3.7f, noiseTime + seed) - 0.5f
                );
                p.velocity += n * push;
            }
            // Made afresh each step and kept apart from velocity, so the over-life part does not
            // pile up from step to step.
            p.animatedVelocity = Vector3.zero;
            if (animated)
                ApplyVelocityOverLifetime(ref p, p.normalizedAge, dt, centre, axis, otherSpace, turn);
            p.position += (p.velocity + p.animatedVelocity) * dt;
            p.rotation += p.angularVelocity * dt;
        }
    }

    // A velocity over life in the other space is turned by the given turn: the emitter's, or its inverse for a local
    // system.
    void ApplyVelocityOverLifetime(
        ref Particle p,
        float age,
        float dt,
        Vector3 centre,
        Vector3 axis,
        bool otherSpace,
        Quaternion turn
    )
    {
        // Hashed from the particle's seed rather than drawn, so it keeps the same place between
        // the curves' bounds all its life.
        var lerp = ParticleRandom.Hash01(p.randomSeed, 11);
        var v = velocityOverLifetime;
        var linear = new Vector3(v.x.Evaluate(age, lerp), v.y.Evaluate(age, lerp), v.z.Evaluate(age, lerp));
        if (otherSpace)
            linear = turn * linear;
        p.animatedVelocity += linear;
        var offset = p.position - centre;
        // The offset without its part along the axis: (3, 4, 0) about +y leaves (3, 0, 0). Near
        // the axis there is no usable direction, hence the length tests below.
        var flat = offset - axis * Vector3.Dot(offset, axis);
        var orbit = v.orbitalY.Evaluate(age, lerp);
        if (orbit != 0f && flat.sqrMagnitude > 1e-8f)
        {
            var turned = Quaternion.AngleAxis(orbit * dt, axis) * flat;
            // Orbiting moves the position directly, which keeps the distance from the axis; a
            // sideways velocity would drift outwards.
            p.position += turned - flat;
        }
        var radial = v.radial.Evaluate(age, lerp);
        if (radial != 0f && flat.sqrMagnitude > 1e-8f)
            p.animatedVelocity += flat.normalized * radial;
    }

    /// <summary>
    /// Costs the same at any index but changes the order: removing 1 of 5 moves slot 4 into slot 1.
    /// Whatever is stored beside the particles has to move with them.
    /// </summary>
    void RemoveAt(int i)
    {
        var last = _count - 1;
        if (i != last)
        {
            _particles[i] = _particles[last];
            _turns[i] = _turns[last];
            MoveTrail(last, i);
        }
        _count = last;
    }
}
