/*
 * Builds a sound tester by hand from a grid, an inactive button template and three sounds, then
 * presses the buttons it makes. The references and sounds are set before the first step, after
 * which the buttons are expected in the grid. Presses are checked through the audio sources found
 * under the root, told apart from the tester's own source.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Engine.UI;
using Vexmoor.Game.DevTools;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.DevTools;

public sealed class SoundTesterTests : EngineFixture
{
    [Fact]
    public void Each_sound_with_a_clip_gets_a_named_button_and_every_press_plays_over_the_last()
    {
        var mixer = new AudioMixer("SFXMixer");
        var master = new AudioMixer("MasterMixer");
        // The SFX mixer puts out through a group that belongs to the master mixer, and it is this
        // group that the voices must be given.
        mixer.outputAudioMixerGroup = master.AddGroup("SFX");
        var blip = new AudioClip("Blip", 2f);
        var root = new SceneObject("Tester", typeof(RectTransform));
        var tester = root.AddComponent<SoundTester>()!;
        tester.audioSource = root.AddComponent<AudioSource>()!;
        tester.grid = (RectTransform)new SceneObject("Grid", typeof(RectTransform)).transform;
        var template = new SceneObject("Button", typeof(RectTransform));
        new SceneObject("Label", typeof(RectTransform)).transform.SetParent(template.transform, false);
        template.transform.Find("Label")!.sceneObject.AddComponent<Text>();
        tester.buttonTemplate = template.AddComponent<Button>()!;
        // The template is inactive, so every button made from it has to be switched on, as is
        // checked further down.
        template.SetActive(false);
        // The three entries cover a clip with a mixer, a mixer without a clip and a clip without a
        // mixer. The middle one gets no button, which leaves two.
        tester.sounds =
        [
            new() { audioClip = blip, audioMixer = mixer },
            new() { audioMixer = mixer },
            new() { audioClip = new AudioClip("Plain", 1f) },
        ];
        Step();

        var buttons = tester.grid.sceneObject.GetComponentsInChildren<Button>(true);
        Assert.Equal(
            [SoundTester.CLIP_LABEL + "Blip" + SoundTester.MIXER_LABEL + "SFXMixer", SoundTester.CLIP_LABEL + "Plain"],
            buttons.Select(b => b.sceneObject.GetComponentInChildren<Text>(true)!.text)
        );
        Assert.All(buttons, b => Assert.True(b.sceneObject.activeSelf));

        // Two presses without a step between them must leave two voices playing the same clip, so
        // the second press may not cut off the first.
        buttons[0].onClick.Invoke();
        buttons[0].onClick.Invoke();
        var voices = root.GetComponentsInChildren<AudioSource>().Where(s => s != tester.audioSource).ToList();
        Assert.Equal(2, voices.Count);
        Assert.All(voices, v => Assert.True(v.isPlaying && v.clip == blip));
        Assert.All(voices, v => Assert.Same(mixer.outputAudioMixerGroup, v.outputAudioMixerGroup));

        // The sound without a mixer plays straight out; a voice goes when its clip has ended.
        buttons[1].onClick.Invoke();
        Assert.Null(tester.audioSource.outputAudioMixerGroup);
        // Blip lasts 2 s and Plain 1 s, so 2.5 s outlasts both, and the two further steps leave
        // time for the finished voices to be removed.
        StepSeconds(2.5f);
        Step(2);
        Assert.Equal([tester.audioSource], root.GetComponentsInChildren<AudioSource>());
    }
}
