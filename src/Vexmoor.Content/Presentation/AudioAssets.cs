/*
 * Supplies the audio mixers, the definition that maps sound ids to clips, and the code that
 * synthesises many of those clips. The methods marked Asset answer for the mixer and definition
 * paths; both SFXMixer and Definition fetch the master mixer through the registry, so that asset
 * has to be available to them. Definition also registers the clips as it lists them, handing over
 * Blip, Track or a builder from the Sounds tables for each path. Blip and Track fill sample arrays
 * at one shared rate, using NoteHz for pitch and Envelope for loudness.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Presentation;

/// <summary>
/// The game's mixers and audio definition, and every sound synthesised in code: interface blips, battle cues and
/// music loops whose notes start and end at silence, so nothing clicks at a loop point.
/// </summary>
public static class AudioAssets
{
    /// <summary>
    /// Samples per second, used both to compute the waves and to label the finished clips. The two
    /// uses must match, or pitch and length would shift.
    /// </summary>
    const int Rate = 22050;
    const string SFXClipFolder = "Audio/SFX/";
    const string MusicClipFolder = "Audio/Music/";

    // Ducking for the mixer states, on the master group so that effects and music duck together.
    const string DuckParameter = "MasterDuck";

    // The voice-over state muffles everything under the voice, on the master group as well.
    const string MuffleParameter = "MasterCutoff";

    /// <summary>
    /// Each id serves as the resource id, the end of the clip path and the input to Blip, which
    /// reads words in it and hashes it. Renaming one can therefore change its sound as well as its
    /// lookup.
    /// </summary>
    static readonly string[] interfaceIds =
    [
        "Account Up Bar Fill",
        "Account Up Card Appear",
        "Account Up Level Up",
        "Account Up Start",
        "Account Up Stop",
        "Account Up Ticker",
        "Battle Deck Menu Leader Button",
        "Battle Deck Menu Make Leader",
        "Battle Deck Menu Select Card",
        "Battle Deck Menu Select Card Details Button",
        "Battle Deck Menu Swap Card Confirm",
        "Card Appear Legendary",
        "Card Details Menu Info Window",
        "Card Details Menu Upgrade",
        "Card Details Menu Upgrade Button",
        "Card Reveal Sounds Common",
        "Collect Crystal",
        "Collect Tomes",
        "Crafting Menu Cancel Button",
        "Crafting Menu Clicking Cards",
        "Crafting Menu Craft Button",
        "Crafting Menu Craft Fill 01",
        "Crafting Menu Craft Fill 02",
        "Crafting Menu Craft Fill 03",
        "Crafting Menu Craft Fill 04",
        "Crafting Menu Craft Success",
        "Crafting Menu New Card Appear",
        "Crafting Menu New Card Reveal",
        "Crafting Menu Switch Rarity",
        "Currency Burst",
        "Emote Appear",
        "Essence Convert",
        "Essence Upgrade",
        "Gameplay Begin",
        "Gameplay Countdown 01",
        "Gameplay Countdown 02",
        "Gameplay Countdown 03",
        "Gameplay Countdown 04",
        "Gameplay Countdown 05",
        "Gameplay Countdown 06",
        "Gameplay Countdown 07",
        "Gameplay Countdown 08",
        "Gameplay Countdown 09",
        "Gameplay Countdown 10",
        "Gameplay Overdrive Warning",
        "Gameplay Play Card",
        "Gameplay Play Card Leader",
        "Gameplay Return Card",
        "Gameplay Select Card",
        "Generic Click",
        "Guild Tome Open",
        "Level Up Land",
        "Level Up Start",
        "Level Up Start Anim",
        "Level Up Stats Close",
        "Level Up Stats Open",
        "Main Menu Account Level Button",
        "Main Menu Add Currency Button",
        "Main Menu Battle Button",
        "Main Menu Options Button",
        "Navigation Sounds",
        "News Menu Back Button",
        "News Menu Close",
        "News Menu Open",
        "News Menu Sub Appear",
        "News Menu Sub Clicking",
        "Post Battle Banner Up",
        "Post Battle Rank Up",
        "Post Battle Star Down",
        "Post Battle Star Up",
        "Post Battle Start",
        "Post Battle Tome",
        "Post Battle Whoosh In",
        "Post Battle Whoosh Out",
        "Quest Menu Cancel Quest",
        "Quest Menu Click Quest Collect",
        "Quest Menu Close",
        "Quest Menu Open",
        "Shop Menu Sub Window Open",
        "Shop Purchase Sounds",
        "Tome Land",
        "Tome Menu Open",
        "Tome Menu Open Now Button",
        "Tome Menu Open Tome",
        "Tome Menu Translate Button",
    ];

    // Music: the track's id, its root note (semitones from A 220 Hz), whether it is a loop, and its length in beats.
    static readonly (string id, int root, bool loop, int beats)[] musicTracks =
    [
        ("Menu App Start", 3, false, 8),
        ("Loading Loop", 0, false, 16),
        ("Menu Music Loop", 3, true, 32),
        ("Battle Start", 5, false, 8),
        ("Battle Loop", 5, true, 32),
        ("Battle Overdrive Start", 7, false, 8),
        ("Battle Overdrive Loop", 7, true, 32),
        ("Battle Overtime Start", 8, false, 8),
        ("Battle Overtime Loop", 8, true, 32),
        ("Battle Victory Start", 10, false, 8),
        ("Battle Victory Loop", 10, true, 32),
        ("Battle Lose Start", -2, false, 12),
    ];

    /// <summary>
    /// Builds the top mixer with Music and SFX groups under the master group. Group and snapshot
    /// names are looked up as text by SFXMixer and Definition, so rename them in all places.
    /// </summary>
    [Asset(AudioManager.MasterMixerPath)]
    static AudioMixer MasterMixer()
    {
        var mixer = new AudioMixer("MasterMixer");
        var music = mixer.AddGroup("Music");
        var sfx = mixer.AddGroup("SFX");
        mixer.ExposeParameter(AudioManager.MusicVolumeParameter, 0, music);
        mixer.ExposeParameter(AudioManager.SFXVolumeParameter, 0, sfx);
        mixer.ExposeParameter(DuckParameter, 0, mixer.master);
        mixer.ExposeLowPassParameter(MuffleParameter, mixer.master);
        // Every snapshot names the cutoff, so leaving the muffled one opens the sound again.
        const float open = AudioMixerGroup.OpenCutoff;
        mixer.AddSnapshot("Default").Set(DuckParameter, 0).Set(MuffleParameter, open);
        mixer.AddSnapshot("Pause").Set(DuckParameter, -12).Set(MuffleParameter, open);
        mixer.AddSnapshot("Cinematic").Set(DuckParameter, -4).Set(MuffleParameter, open);
        // Definition uses this snapshot for two states, Lowpass and CinematicVO, so an edit here
        // changes both.
        mixer.AddSnapshot("Lowpass").Set(DuckParameter, -9).Set(MuffleParameter, 1200f);
        return mixer;
    }

    [Asset(AudioManager.SFXMixerPath)]
    static AudioMixer SFXMixer()
    {
        var mixer = new AudioMixer("SFXMixer");
        mixer.AddGroup("UI");
        mixer.AddGroup("Gameplay");
        mixer.AddGroup("Music");
        // Everything here is heard through the master mixer, so the player's volumes reach it.
        var master = AssetRegistry.Get<AudioMixer>(AudioManager.MasterMixerPath);
        // The path must match the "SFX" group made in MasterMixer. If the mixer or the group isn't
        // found, the output is left null instead of throwing.
        mixer.outputAudioMixerGroup = master?.FindMatchingGroups("Master/SFX").FirstOrDefault();
        return mixer;
    }

    /// <summary>
    /// Lists the sounds per mixer group and the snapshot for each mixer state. Building it has a
    /// side effect: it registers the clips it names, so paths from the tables below become known to
    /// the registry here.
    /// </summary>
    [Asset(AudioManager.DefinitionPath)]
    static AudioDefinition Definition()
    {
        var ui = new AudioDefinition.MixerGroupDefinition { name = "UI" };
        foreach (var id in interfaceIds)
        {
            // The loop variable is new on each pass, so each builder keeps its own id. The path
            // here must equal the one in the resource entry below, or the id would point to no
            // clip.
            RegisterClip(SFXClipFolder + id, () => Blip(id));
            ui.resources.Add(new AudioDefinition.ResourceDefinition { id = id, path = SFXClipFolder + id });
        }
        var music = new AudioDefinition.MixerGroupDefinition { name = "Music" };
        foreach (var (id, root, loop, beats) in musicTracks)
        {
            RegisterClip(MusicClipFolder + id, () => Track(id, root, loop, beats));
            music.resources.Add(new AudioDefinition.ResourceDefinition { id = id, path = MusicClipFolder + id });
        }
        // Emotes are played by id; hits, landings and each place's music and air by the path the tables name.
        var gameplay = new AudioDefinition.MixerGroupDefinition { name = "Gameplay" };
        // An emote id already used in interfaceIds would keep the earlier blip, because
        // RegisterClip skips known paths, though its entry would still be added to this group.
        foreach (var (id, build) in Sounds.EmoteSounds.all)
        {
            RegisterClip(SFXClipFolder + id, build);
            gameplay.resources.Add(new AudioDefinition.ResourceDefinition { id = id, path = SFXClipFolder + id });
        }
        // These sounds are registered without a resource entry, so the definition can't resolve
        // them by id. Their names are used as full paths, with no folder added.
        foreach (var (name, build) in Sounds.HitSounds.all)
            RegisterClip(name, build);
        foreach (var (path, build) in Sounds.MusicTracks.all.Concat(Sounds.Ambience.all))
            RegisterClip(path, build);
        // Interface and gameplay sounds go to the SFX mixer. Music goes to the master mixer,
        // although the SFX mixer has a group called Music too.
        var definition = new AudioDefinition
        {
            mixers =
            [
                new AudioDefinition.MixerDefinition { path = AudioManager.SFXMixerPath, mixerGroups = [ui, gameplay] },
                new AudioDefinition.MixerDefinition { path = AudioManager.MasterMixerPath, mixerGroups = [music] },
            ],
        };
        // Unlike SFXMixer, this needs the mixer to exist: the snapshots are looked up on it below,
        // and a null would throw there.
        var master = AssetRegistry.Get<AudioMixer>(AudioManager.MasterMixerPath)!;
        // One row for each state: the snapshot's name as given in MasterMixer and the transition
        // time. A new state needs a row here, and a new snapshot there if none fits.
        foreach (
            var (state, snapshot, time) in new[]
            {
                (MixerState.Default, "Default", 0.3f),
                (MixerState.Pause, "Pause", 0.2f),
                (MixerState.Cinematic, "Cinematic", 0.5f),
                (MixerState.Lowpass, "Lowpass", 0.3f),
                (MixerState.CinematicVO, "Lowpass", 0.3f),
            }
        )
            definition.transitions.Add(
                new AudioDefinition.TransitionDefinition
                {
                    mixerState = state,
                    snapshots =
                    [
                        new AudioDefinition.SnapshotDefinition
                        {
                            id = snapshot,
                            snapShot = master.FindSnapshot(snapshot),
                            transitionTime = time,
                        },
                    ],
                }
            );
        return definition;
    }

    /// <summary>
    /// Registers a builder unless the path is already taken. The first registration wins, so a clip
    /// supplied earlier under the same path is kept and building the definition again does no harm.
    /// </summary>
    static void RegisterClip(string path, Func<AudioClip> build)
    {
        if (!AssetRegistry.paths.Contains(path))
            AssetRegistry.Register(path, build);
    }

    // Stable across runs and machines: the sound of an id never changes.
    static uint Hash(string text)
    {
        // FNV-1a over whole chars, with the product wrapping at 32 bits. string.GetHashCode would
        // not do, as .NET seeds it afresh for each process.
        var h = 2166136261u;
        foreach (var c in text)
            h = (h ^ c) * 16777619u;
        return h;
    }

    /// <summary>
    /// Equal temperament, twelve semitones to the octave: 0 gives 220 Hz, 12 gives 440, -12 gives
    /// 110 and 3 about 261.6.
    /// </summary>
    static float NoteHz(int semitonesFromA220) => 220f * MathF.Pow(2f, semitonesFromA220 / 12f);

    /// <summary>A short two-note blip; buttons click low, rewards and level-ups ring high and rise.</summary>
    static AudioClip Blip(string id)
    {
        var h = Hash(id);
        // Matching is by case-sensitive substring, so "Up" also catches "Upgrade": "Card Details
        // Menu Upgrade Button" rings high like a reward although it is a button.
        var rewarding =
            id.Contains("Up", StringComparison.Ordinal)
            || id.Contains("Success", StringComparison.Ordinal)
            || id.Contains("Collect", StringComparison.Ordinal)
            || id.Contains("Legendary", StringComparison.Ordinal);
        var warning =
            id.Contains("Warning", StringComparison.Ordinal) || id.Contains("Countdown", StringComparison.Ordinal);
        // Warnings share the fixed note 3, so the ten countdown ids sound identical. Rewards get
        // 15 to 19 and other ids 7 to 13, picked by the hash. The remainder is taken while the
        // hash is still unsigned, so it can't turn negative.
        var baseNote =
            warning ? 3
            : rewarding ? 15 + (int)(h % 5)
            : 7 + (int)(h % 7);
        var length =
            warning ? 0.5f
            : rewarding ? 0.35f
            : 0.12f;
        var samples = new float[(int)(length * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            // The second half moves by a fixed interval: up 7 for rewards, down 5 for warnings, up
            // 5 otherwise. Rewards are tested first here but warnings first above, so an id
            // matching both would mix the two styles; none in the list does.
            var second =
                t > length / 2
                    ? (
                        rewarding ? 7
                        : warning ? -5
                        : 5
                    )
                    : 0;
            var hz = NoteHz(baseNote + second);
            var env = Envelope(i, samples.Length);
            // A sine plus its octave at 0.3 strength. The sum can't exceed 0.35 * 1.3 = 0.455,
            // well inside the range of -1 to 1.
            samples[i] = 0.35f * env * (MathF.Sin(2 * MathF.PI * hz * t) + 0.3f * MathF.Sin(4 * MathF.PI * hz * t));
        }
        return AudioClip.FromSamples(id, samples, 1, Rate);
    }

    /// <summary>A chord progression in arpeggios over a soft bass; every note ends at silence.</summary>
    static AudioClip Track(string id, int root, bool loop, int beats)
    {
        const float beat = 0.5f;
        // Of the listed tracks, "Battle Lose Start" alone turns minor, and it meets both
        // conditions.
        var minor = root < 0 || id.Contains("Lose", StringComparison.Ordinal);
        int[] chord = minor ? [0, 3, 7] : [0, 4, 7];
        // The flag picks the chord steps and nothing else here; it isn't passed on to the clip.
        // Four steps of four beats make 16 beats, so a 32-beat loop plays them twice and ends on a
        // whole cycle. Keep loop lengths a multiple of 16.
        int[] progression = loop ? [0, 5, 3, 4] : [0, 4];
        // At half a second a beat this is 11025 samples, so 32 beats last 16 seconds.
        var beatSamples = (int)(beat * Rate);
        var samples = new float[beats * beatSamples];
        for (var b = 0; b < beats; b++)
        {
            var step = progression[b / 4 % progression.Length];
            // The chord tone changes each beat and the step each four, so the three-note pattern
            // drifts against the harmony. For "Menu Music Loop" at beat 4: root 3 + step 5 + tone
            // 4 + 12 = 24, or 880 Hz, over a bass of 3 + 5 - 12 = -4, about 175 Hz.
            var note = root + step + chord[b % chord.Length] + 12;
            var bass = root + step - 12;
            for (var i = 0; i < beatSamples; i++)
            {
                // Time restarts with each beat, so both waves begin at phase zero, where the
                // envelope is zero too. That hides the jump in pitch between beats.
                var t = i / (float)Rate;
                var env = Envelope(i, beatSamples);
                samples[b * beatSamples + i] =
                    0.22f * env * MathF.Sin(2 * MathF.PI * NoteHz(note) * t)
                    + 0.18f * env * MathF.Sin(2 * MathF.PI * NoteHz(bass) * t);
            }
        }
        return AudioClip.FromSamples(id, samples, 1, Rate);
    }

    // Quick rise, long fall, exactly zero at both ends.
    static float Envelope(int i, int count)
    {
        // The rise takes a fiftieth of the note, 220 of 11025 samples. The lower limit of 1 avoids
        // dividing by zero for notes under 50 samples.
        var attack = Math.Max(1, count / 50);
        if (i < attack)
            return i / (float)attack;
        // Falls in a straight line from 1 and would reach 0 at i = count, where the next beat
        // begins. The last sample itself is 1 / (count - attack), about 0.0001 for a beat of
        // 11025.
        return 1f - (i - attack) / (float)Math.Max(1, count - attack);
    }
}
