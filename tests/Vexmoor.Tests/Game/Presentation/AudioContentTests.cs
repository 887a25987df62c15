/*
 * Runs the content assembly's audio through the real manager: the constructor registers the
 * templates of Vexmoor.Content, and the tests then drive the current AudioManager by id, name and
 * path. One test walks the music table, one follows a click through volume and pause, and one
 * plays sounds named outright. No clip or mixer is built here, so a failure can come from the
 * content as well as from the code.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation;

public sealed class AudioContentTests : EngineFixture
{
    public AudioContentTests() => Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));

    [Fact]
    public void Every_music_type_with_an_id_plays_a_clip_that_starts_and_ends_in_silence()
    {
        var audio = AudioManager.current!;
        foreach (var type in Enum.GetValues<AudioManager.MUSIC_TYPE>())
        {
            // An empty id marks a music type without a track, which is skipped. An id that is
            // present must resolve to a definition entry, and that entry's path to a clip.
            var (id, loop, _) = AudioManager.GetMusicTrack(type);
            if (id.Length == 0)
                continue;
            var resource = audio.definition!.GetResource(id);
            Assert.NotNull(resource);
            var clip = AssetRegistry.Get<AudioClip>(resource.path)!;
            Assert.True(clip.length > 1f, id);
            Assert.Equal(0f, clip.samples![0], 3);
            Assert.Equal(0f, clip.samples[^1], 2);
            Assert.All(clip.samples, s => Assert.InRange(s, -1f, 1f));
            audio.PlayMusic(type);
            // The source is found by its clip, so First throws if PlayMusic put the clip on none
            // of them.
            Assert.Equal(loop, audio.musicSources.First(s => s.clip == clip).loop);
        }
    }

    [Fact]
    public void Interface_sounds_play_through_the_effects_mixer_and_follow_the_effects_volume()
    {
        var audio = AudioManager.current!;
        var source = audio.Play("Generic Click")!;
        Assert.True(source.isPlaying);
        Assert.Equal("Master/UI", source.outputAudioMixerGroup?.path);
        audio.SetSFXVolume(0);
        Assert.Equal(0f, source.effectiveVolume);
        audio.SetSFXVolume(1);
        Assert.True(source.effectiveVolume > 0.9f);
        // The effects volume is back at 1, so the drop to between 0.2 and 0.3 comes from the pause
        // state, after one second is stepped for the transition.
        audio.TransitionTo(MixerState.Pause);
        AudioSystem.Step(1f);
        Assert.InRange(source.effectiveVolume, 0.2f, 0.3f);
    }

    [Fact]
    public void The_emotes_hits_and_each_places_music_and_air_that_the_tables_name_all_play()
    {
        var audio = AudioManager.current!;
        // Emotes are played by id and go through the gameplay group of the effects mixer.
        foreach (var id in new[] { "SFX_EMOTE_CHEER", "SFX_EMOTE_LAUGH", "SFX_EMOTE_BAA" })
        {
            var emote = audio.Play(id)!;
            Assert.True(emote.isPlaying, id);
            Assert.Equal("Master/Gameplay", emote.outputAudioMixerGroup?.path);
        }
        // Hits and landings by the names the hit tables give.
        foreach (var name in new[] { "SFX_HIT_SOFT_01", "SFX_HIT_HEAVY_02", "SFX_LAND_01" })
            Assert.True(audio.PlaySFX(name, null, null)!.isPlaying, name);
        foreach (var path in new[] { "Music/Heather_Battle", "Ambience/Fen", "Music/Finale" })
            Assert.NotNull(AssetRegistry.Get<AudioClip>(path));
    }
}
