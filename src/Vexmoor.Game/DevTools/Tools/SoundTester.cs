using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>A grid of buttons, one for each sound it is given, each playing its clip through its mixer.</summary>
public sealed class SoundTester : Component
{
    /// <summary>One sound to try: its clip and the mixer whose output it plays through (none: straight out).</summary>
    public sealed class SoundTestGroup
    {
        public AudioClip? audioClip;
        public AudioMixer? audioMixer;
    }

    public const string CLIP_LABEL = "<color=#FF0000FF><b>AudioClip:</b></color> ";
    public const string MIXER_LABEL = "\n<color=#FF0000FF><b>AudioMixer:</b></color> ";

    [Wired]
    public Button buttonTemplate = null!;

    [Wired]
    public RectTransform grid = null!;

    [Wired]
    public AudioSource audioSource = null!;

    public SoundTestGroup[] sounds = [];

    public override void OnStarted()
    {
        base.OnStarted();
        foreach (var group in sounds)
        {
            if (group.audioClip is not { } clip)
                continue;
            var button = Instantiate(buttonTemplate, grid, false);
            button.sceneObject.SetActive(true);
            button.sceneObject.name = clip.name;
            var caption = CLIP_LABEL + clip.name + (group.audioMixer is { } mixer ? MIXER_LABEL + mixer.name : "");
            // The game's text component writes its mesh and would put an older text back when it shows.
            if (button.sceneObject.GetComponentInChildren<Game.UI.UIText>(true) is { } label)
                label.text = caption;
            else if (button.sceneObject.GetComponentInChildren<Text>(true) is { } mesh)
                mesh.text = caption;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => Play(group));
        }
    }

    /// <summary>
    /// Plays the clip once over whatever is still sounding: each press gets a voice of its own, set up as the tester's
    /// source and routed to the group's mixer, which goes away when the clip has played.
    /// </summary>
    public void Play(SoundTestGroup group)
    {
        audioSource.outputAudioMixerGroup = group.audioMixer?.outputAudioMixerGroup;
        if (group.audioClip is null)
            return;
        var voice = new SceneObject("One Shot " + group.audioClip.name);
        voice.transform.SetParent(transform, false);
        var source = voice.AddComponent<AudioSource>()!;
        source.clip = group.audioClip;
        source.volume = audioSource.volume;
        source.outputAudioMixerGroup = audioSource.outputAudioMixerGroup;
        source.Play();
        voice.AddComponent<OneShotVoice>()!.source = source;
    }

    /// <summary>Removes its voice once the clip has ended.</summary>
    public sealed class OneShotVoice : Component
    {
        public AudioSource? source;

        public override void Tick()
        {
            if (source != null && !source.isPlaying)
                Destroy(sceneObject);
        }
    }
}
