using Vexmoor.Engine.Audio;
using static Vexmoor.Content.Presentation.Sounds.SoundKit;

namespace Vexmoor.Content.Presentation.Sounds;

/// <summary>
/// What a blow sounds like when it lands: a muffled slap for soft hits, a wooden thwack for blunt ones, a deep slam for
/// heavy ones, a rush of air for a knock-back, a body meeting the ground, and boots landing on turf.
/// </summary>
static class HitSounds
{
    /// <summary>Every hit sound by the name the hit tables give it.</summary>
    public static readonly (string name, Func<AudioClip> build)[] all =
    [
        ("SFX_HIT_SOFT_01", () => Soft("SFX_HIT_SOFT_01", 1f)),
        ("SFX_HIT_SOFT_02", () => Soft("SFX_HIT_SOFT_02", 1.15f)),
        ("SFX_HIT_BLUNT_01", () => Blunt("SFX_HIT_BLUNT_01", 1f)),
        ("SFX_HIT_BLUNT_02", () => Blunt("SFX_HIT_BLUNT_02", 0.88f)),
        ("SFX_HIT_BLUNT_03", () => Blunt("SFX_HIT_BLUNT_03", 1.12f)),
        ("SFX_HIT_HEAVY_01", () => Heavy("SFX_HIT_HEAVY_01", 1f)),
        ("SFX_HIT_HEAVY_02", () => Heavy("SFX_HIT_HEAVY_02", 0.85f)),
        ("SFX_HIT_FLYBACK_01", () => Flyback("SFX_HIT_FLYBACK_01")),
        ("SFX_HIT_FLOORED_01", () => Floored("SFX_HIT_FLOORED_01")),
        ("SFX_LAND_01", () => Land("SFX_LAND_01", 1f)),
        ("SFX_LAND_02", () => Land("SFX_LAND_02", 0.9f)),
        ("punch_1", () => Punch("punch_1", 1f)),
        ("punch_2", () => Punch("punch_2", 0.9f)),
        ("punch_3", () => Punch("punch_3", 1.1f)),
        ("SFX/Hits/Pea1", () => Pea("SFX/Hits/Pea1", 1f)),
        ("SFX/Hits/Pea2", () => Pea("SFX/Hits/Pea2", 1.18f)),
        ("tower_fire", () => TowerFire("tower_fire")),
        ("unit_spawn", () => Arrival("unit_spawn")),
    ];

    /// <summary>A dull slap: filtered noise and a short low knock, over in a tenth of a second.</summary>
    static AudioClip Soft(string name, float pitch)
    {
        var s = Buffer(0.16f);
        var noise = new Noise(Seed(name));
        var filter = new LowPass(1400 * pitch);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            phase += 170 * pitch * (1 - 0.4f * t / 0.16f) / Rate;
            s[i] =
                0.8f * filter.Next(noise.Next()) * Decay(t, 0.025f)
                + 0.7f * MathF.Sin(2 * MathF.PI * phase) * Decay(t, 0.04f);
        }
        return AudioClip.FromSamples(name, Finish(s, 0.7f), 1, Rate);
    }

    /// <summary>A club on a shield: a bright crack at the start over a knock that drops in pitch.</summary>
    static AudioClip Blunt(string name, float pitch)
    {
        var s = Buffer(0.28f);
        var noise = new Noise(Seed(name));
        var filter = new LowPass(3000 * pitch);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var knockHz = (150 - 80 * Math.Min(1, t / 0.08f)) * pitch;
            phase += knockHz / Rate;
            // The wooden ring: two partials that die fast.
            var ring =
                0.25f * MathF.Sin(2 * MathF.PI * 620 * pitch * t) * Decay(t, 0.03f)
                + 0.15f * MathF.Sin(2 * MathF.PI * 1130 * pitch * t) * Decay(t, 0.02f);
            s[i] =
                filter.Next(noise.Next()) * Decay(t, 0.035f)
                + 0.9f * MathF.Sin(2 * MathF.PI * phase) * Decay(t, 0.07f)
                + ring;
        }
        return AudioClip.FromSamples(name, Finish(s, 0.8f), 1, Rate);
    }

    /// <summary>A hammer on the ground: a sharp crack, then a deep thump and a long rumble.</summary>
    static AudioClip Heavy(string name, float pitch)
    {
        var s = Buffer(0.65f);
        var noise = new Noise(Seed(name));
        var rumble = new LowPass(420 * pitch);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var hz = (95 - 55 * Math.Min(1, t / 0.25f)) * pitch;
            phase += hz / Rate;
            var n = noise.Next();
            var crack = t < 0.012f ? n * (1 - t / 0.012f) : 0;
            s[i] =
                0.6f * crack
                + 1.1f * MathF.Sin(2 * MathF.PI * phase) * Decay(t, 0.16f)
                + 1.4f * rumble.Next(n) * Decay(t, 0.14f);
        }
        return AudioClip.FromSamples(name, Finish(s, 0.9f), 1, Rate);
    }

    /// <summary>Knocked flying: a rush of air that sweeps from high to low, ending in a thud.</summary>
    static AudioClip Flyback(string name)
    {
        const float length = 0.55f;
        var s = Buffer(length);
        var noise = new Noise(Seed(name));
        var air = new LowPass(3000);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var sweep = t / 0.42f;
            air.cutoff = 3500 - 2900 * Math.Min(1, sweep);
            var whoosh = air.Next(noise.Next()) * Shape(t, 0.12f, 0.12f, 0.42f) * 2.2f;
            var landing = t - 0.42f;
            var thud = 0f;
            if (landing > 0)
            {
                phase += (110 - 50 * Math.Min(1, landing / 0.1f)) / Rate;
                thud = 0.9f * MathF.Sin(2 * MathF.PI * phase) * Decay(landing, 0.04f);
            }
            s[i] = whoosh + thud;
        }
        return AudioClip.FromSamples(name, Finish(s, 0.75f), 1, Rate);
    }

    /// <summary>Floored: a body hits the ground and bounces once, with a scatter of grit.</summary>
    static AudioClip Floored(string name)
    {
        var s = Buffer(0.5f);
        var noise = new Noise(Seed(name));
        var dirt = new LowPass(900);
        foreach (var (at, loudness) in new[] { (0f, 1f), (0.13f, 0.45f) })
        {
            var phase = 0f;
            for (var i = (int)(at * Rate); i < s.Length; i++)
            {
                var t = i / (float)Rate - at;
                phase += (85 - 35 * Math.Min(1, t / 0.12f)) / Rate;
                s[i] +=
                    loudness
                    * (
                        MathF.Sin(2 * MathF.PI * phase) * Decay(t, 0.06f)
                        + 0.8f * dirt.Next(noise.Next()) * Decay(t, 0.05f)
                    );
            }
        }
        // Grit settling after the fall: sparse ticks fading out.
        for (var i = (int)(0.05f * Rate); i < s.Length; i++)
        {
            if (noise.Next() > 0.993f)
                s[i] += 0.25f * Decay(i / (float)Rate, 0.15f);
        }
        return AudioClip.FromSamples(name, Finish(s, 0.8f), 1, Rate);
    }

    /// <summary>Boots on turf: a soft low thump with a brush of grass.</summary>
    static AudioClip Land(string name, float pitch)
    {
        var s = Buffer(0.3f);
        var noise = new Noise(Seed(name));
        var turf = new LowPass(500 * pitch);
        var grass = new LowPass(4000);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            phase += (105 - 30 * Math.Min(1, t / 0.08f)) * pitch / Rate;
            var n = noise.Next();
            s[i] =
                0.8f * MathF.Sin(2 * MathF.PI * phase) * Decay(t, 0.05f)
                + 1.2f * turf.Next(n) * Decay(t, 0.06f)
                + 0.15f * (n - grass.Next(n)) * Decay(t, 0.04f);
        }
        return AudioClip.FromSamples(name, Finish(s, 0.65f), 1, Rate);
    }

    /// <summary>A fist landing: a meaty knock with a slap of skin and cloth on top.</summary>
    static AudioClip Punch(string name, float pitch)
    {
        var s = Buffer(0.2f);
        var noise = new Noise(Seed(name));
        var slap = new LowPass(2200 * pitch);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            phase += (130 - 60 * Math.Min(1, t / 0.05f)) * pitch / Rate;
            s[i] =
                1.1f * slap.Next(noise.Next()) * Decay(t, 0.018f)
                + 0.9f * MathF.Sin(2 * MathF.PI * phase) * Decay(t, 0.045f);
        }
        return AudioClip.FromSamples(name, Finish(s, 0.75f), 1, Rate);
    }

    /// <summary>A dried pea striking: a tiny bright tick and a short wet splat.</summary>
    static AudioClip Pea(string name, float pitch)
    {
        var s = Buffer(0.12f);
        var noise = new Noise(Seed(name));
        var splat = new LowPass(3500);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var tick = MathF.Sin(2 * MathF.PI * 1900 * pitch * t) * Decay(t, 0.006f);
            s[i] = 0.7f * tick + 0.8f * splat.Next(noise.Next()) * Decay(t, 0.02f);
        }
        return AudioClip.FromSamples(name, Finish(s, 0.6f), 1, Rate);
    }

    /// <summary>A tower's lantern loosing its bolt: a deep "whump" and a rushing hiss that rises as the bolt leaves.</summary>
    static AudioClip TowerFire(string name)
    {
        const float length = 0.55f;
        var s = Buffer(length);
        var noise = new Noise(Seed(name));
        var air = new LowPass(600);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            phase += (80 - 30 * Math.Min(1, t / 0.15f)) / Rate;
            air.cutoff = 600 + 3000 * Math.Min(1, t / 0.3f);
            var whump = MathF.Sin(2 * MathF.PI * phase) * Decay(t, 0.09f);
            var hiss = air.Next(noise.Next()) * Shape(t, 0.03f, 0.25f, length);
            s[i] = 1.1f * whump + 1.3f * hiss;
        }
        return AudioClip.FromSamples(name, Finish(s, 0.8f), 1, Rate);
    }

    /// <summary>A troop arriving on the field: a soft puff of dust and a bright rising two-note chime.</summary>
    static AudioClip Arrival(string name)
    {
        const float length = 0.6f;
        var s = Buffer(length);
        var noise = new Noise(Seed(name));
        var puff = new LowPass(900);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var chime = 0f;
            foreach (var (at, note) in new[] { (0.04f, 19), (0.14f, 26) })
            {
                if (t > at)
                    chime += MathF.Sin(2 * MathF.PI * Hz(note) * (t - at)) * Decay(t - at, 0.12f);
            }
            s[i] = 1.4f * puff.Next(noise.Next()) * Shape(t, 0.02f, 0.2f, 0.25f) + 0.35f * chime;
        }
        return AudioClip.FromSamples(name, Finish(s, 0.65f), 1, Rate);
    }
}
