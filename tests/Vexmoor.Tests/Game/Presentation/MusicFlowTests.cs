using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.Presentation;

/// <summary>
/// The game's own music through a match: the menu loop, the battle loop once the intro ends, the overdrive loop
/// when the clock reaches it, each fading in over the cross-fade while the one before fades out, and heard in the mix.
/// </summary>
public sealed class MusicFlowTests : BattleFixture
{
    readonly AudioManager audio;

    public MusicFlowTests()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        if (ZTweenManager.Instance is null)
            new SceneObject("Tweens").AddComponent<ZTweenManager>();
        audio = AudioManager.current!;
        // Overdrive four seconds into the match.
        logic.config.matchDuration = 20;
        logic.config.overdriveDuration = 16;
    }

    AudioSource Track(AudioManager.MUSIC_TYPE type)
    {
        var path = audio.definition!.GetResource(AudioManager.GetMusicTrack(type).id)!.path;
        var clip = AssetRegistry.Get<AudioClip>(path);
        return audio.musicSources.Last(s => s.clip == clip);
    }

    /// <summary>The loudness of a tenth of a second of the mix, as a device would pull it.</summary>
    static float Loudness()
    {
        var stereo = new float[4410 * 2];
        AudioSystem.Mix(44100, stereo);
        return MathF.Sqrt(stereo.Sum(s => s * s) / stereo.Length);
    }

    [Fact]
    public void Menu_battle_and_overdrive_each_play_their_loop_with_a_cross_fade()
    {
        audio.PlayMusic(AudioManager.MUSIC_TYPE.MENU_LOOP);
        var menu = Track(AudioManager.MUSIC_TYPE.MENU_LOOP);
        Step();
        Assert.InRange(menu.volume, 0f, 0.1f);
        StepSeconds(2f);
        Assert.True(menu.isPlaying);
        Assert.Equal(1f, menu.volume, 3);
        Assert.True(Loudness() > 0.005f, "the menu loop is silent in the mix");

        StartMatch();
        var battle = Track(AudioManager.MUSIC_TYPE.BATTLE_LOOP);
        Assert.True(battle.isPlaying && battle.loop);
        StepSeconds(2f);
        Assert.Equal(1f, battle.volume, 3);
        Assert.Equal(0f, menu.volume, 3);
        Assert.True(Loudness() > 0.005f, "the battle loop is silent in the mix");

        StepUntil(() => simulation.IsOverdriveActive(), 60 * 5);
        var overdrive = Track(AudioManager.MUSIC_TYPE.OVERDRIVE_LOOP);
        Assert.True(overdrive.isPlaying && overdrive.loop);
        StepSeconds(0.75f);
        Assert.InRange(overdrive.volume, 0.3f, 0.7f);
        Assert.InRange(battle.volume, 0.3f, 0.7f);
        StepSeconds(1f);
        Assert.Equal(1f, overdrive.volume, 3);
        Assert.Equal(0f, battle.volume, 3);
        Assert.True(Loudness() > 0.005f, "the overdrive loop is silent in the mix");
    }
}
