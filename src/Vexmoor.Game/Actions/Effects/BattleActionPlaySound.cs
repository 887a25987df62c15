/*
 * Plays one sound when the action starts and, if asked, stops it when the action ends. The data
 * class reads and corrects the parameters and lists the sounds the action may need. StartAction
 * picks a name, gets a source from the audio manager and may place it in the arena. The source and
 * its play id are kept together, because StopIfAsked needs both to stop this very play.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>PLAY_SOUND: play a sound, or one of a list, optionally placed at the unit or the played card.</summary>
[BattleActionTag("PLAY_SOUND", 37)]
public sealed class BattleActionPlaySoundData : BattleActionData
{
    public readonly string soundName;
    /// <summary>
    /// Used only when soundName is empty; a named sound wins over the list.
    /// </summary>
    public readonly string[] soundList;
    public readonly float volume;
    public readonly string mixerName;
    public readonly string mixerGroupName;
    public readonly float probability;
    public readonly int priority;
    public readonly bool localOnly;
    public readonly bool isPositional;
    public readonly bool stopOnExit;
    public readonly bool isLooping;
    public readonly float minDistance;
    public readonly float maxDistance;
    public readonly Vector3 offset;
    public readonly int instanceLimit;

    public BattleActionPlaySoundData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.PLAY_SOUND, js)
    {
        var p = Params(js);
        var general = ConfigurationManager.instance.config.general;
        soundName = p.ToString("soundName", "");
        // A null entry becomes an empty string, which StartAction reports and skips if it is the
        // one drawn.
        soundList = [.. p.ToArray<string>("soundList").Select(s => s ?? "")];
        volume = p.ToFloat("volume", 1f);
        // Zero, negative values and values above 1 all become full volume, so 0 does not mute the
        // sound. Written as a negated range test so that NaN, which fails every comparison, is
        // caught too.
        if (!(volume > 0f && volume <= 1f))
            volume = 1f;
        mixerName = p.ToString("mixerName", "");
        mixerGroupName = p.ToString("mixerGroupName", "");
        probability = p.ToFloat("probability", 0f);
        priority = p.ToInt("priority", 0);
        localOnly = p.ToBoolean("localOnly", false);
        isPositional = p.ToBoolean("isPositional", true);
        stopOnExit = p.ToBoolean("stopOnExit", false);
        isLooping = p.ToBoolean("isLooping", false);
        // The configuration is read while the script loads, so a later change to these defaults
        // does not reach data already made.
        minDistance = p.ToFloat("minDistance", general.audioMinDistance);
        maxDistance = p.ToFloat("maxDistance", general.audioMaxDistance);
        offset = ActionParams.Vector3(
            p,
            "offset",
            "offset in PLAY_SOUND should be a vector 3 in " + scriptData.id + " in file " + scriptData.scriptFile
        );
        instanceLimit = p.ToInt("instanceLimit", 0);
    }

    public override void GetPayloadSounds(List<string> sounds)
    {
        if (soundName.Length > 0)
            sounds.Add(soundName);
        // The whole list is added, as the draw is made only at the start and any entry may come
        // up.
        sounds.AddRange(soundList);
    }
}

public sealed class BattleActionPlaySound(BattleActionScript script, BattleActionPlaySoundData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public string GetSoundName() => data.soundName;

    public string[] GetSoundList() => data.soundList;

    /// <summary>The sound to play: the named one, else one of the list drawn for presentation only; none if empty.</summary>
    public string? PickSound()
    {
        if (data.soundName.Length > 0)
            return data.soundName;
        if (data.soundList.Length == 0)
            return null;
        // The upper bound is excluded, so a list of three gives index 0, 1 or 2.
        return data.soundList[PresentationRandom.Range(0, data.soundList.Length)];
    }

    Vexmoor.Engine.Audio.AudioSource? _sfx;
    /// <summary>
    /// Tells this play from others on the same source; it means something only together with _sfx.
    /// </summary>
    int _sfxPlayId;

    public override void StartAction()
    {
        base.StartAction();
        // Skips the sound for a character the AI controls. When there is no character, as with a
        // card, the test fails and the sound plays.
        if (data.localOnly && characterInstance is { isControlledByAI: true })
            return;
        // An empty name or list is reported and skipped: a sound never aborts a simulation step.
        if (PickSound() is not { Length: > 0 } name)
        {
            LogManager.LogWarning(
                typeof(BattleActionPlaySound),
                null,
                "PLAY_SOUND without a sound in {0} of {1}",
                script.id,
                script.data.scriptFile
            );
            return;
        }
        if (Presentation.AudioManager.current is not { } audio)
            return;
        _sfx = audio.PlaySFX(
            name,
            data.mixerName,
            data.mixerGroupName,
            data.probability,
            data.priority,
            data.volume,
            data.isLooping,
            data.instanceLimit,
            true
        );
        // Read right after the start, while the source still belongs to this play.
        _sfxPlayId = audio.GetPlayId(_sfx);
        // A sound that is not positional stays as PlaySFX set it up, and the distances are not
        // used.
        if (_sfx == null || !data.isPositional)
            return;
        // For a character the offset is in the unit's local space, so it turns with the unit. A
        // card's sound goes to the place where the card was played, without the offset. For any
        // other owner the source is not placed.
        if (characterInstance != null)
            audio.PositionSFX(
                _sfx,
                battleInstance!.transform.TransformPoint(data.offset),
                data.minDistance,
                data.maxDistance
            );
        else if (battleInstance is Battle.CardInstance card)
            audio.PositionSFX(_sfx, card.GetPlayedPos(), data.minDistance, data.maxDistance);
    }

    public override void Interrupt() => StopIfAsked();

    public override void ResetAction() => StopIfAsked();

    /// <summary>
    /// Shared by both ways an action can end. The source is forgotten on the first call, so a
    /// second one does nothing. Without stopOnExit the sound is only let go and plays on, even a
    /// looping one.
    /// </summary>
    void StopIfAsked()
    {
        // Only our own sound: the pooled source may be playing another's by now.
        if (data.stopOnExit && _sfx != null)
            Presentation.AudioManager.current?.StopSFX(_sfx, _sfxPlayId);
        _sfx = null;
    }
}
