/*
 * Plays one emote, through an Effect if the object has one and otherwise through the UIElement
 * animation. Initialize has to run first, since it finds the Effect. Play then only sets a start
 * time, which OnUpdate watches until it calls PlayNow.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>One emote: in the grid it is a button that sends its index; in a bubble it only plays.</summary>
public class EmoticonItemUI : UIElement
{
    Effect? _effect;
    Button? _button;
    /// <summary>
    /// The real time at which to start, not a remaining delay; 0 means that no start is pending.
    /// </summary>
    float _playTime;
    readonly float _emoticonScaleUpShift = 0.3f;

    public int index { get; private set; } = -1;

    public void Initialize(int index, bool clickable)
    {
        this.index = index;
        _effect = GetComponent<Effect>();
        if (!clickable)
            return;
        _button = GetComponent<Button>();
        if (_button)
        {
            // Initialising again must not leave two listeners, or one click would send the emote
            // twice.
            _button!.onClick.RemoveAllListeners();
            _button.onClick.AddListener(() => MessageManager.instance?.Broadcast(EmoticonsUI.SentMessage, index));
        }
    }

    public void IncreaseScaleByPresetAmount()
    {
        if (transform is not RectTransform rect)
            return;
        var s = rect.localScale;
        rect.localScale = new Vector3(s.x * (1f + _emoticonScaleUpShift), s.y * (1f + _emoticonScaleUpShift), 0f);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Play(0.5f) at 12.0 stores 12.5, and the first update at or after that starts the emote
        // once.
        if (_playTime > 0f && Time.realtimeSinceStartup >= _playTime)
        {
            _playTime = 0f;
            PlayNow();
        }
    }

    public void PlayNow()
    {
        if (_effect)
            _effect!.Play();
        else
            PlayAnimation(null, null);
    }

    public void Play(float delay) => _playTime = Time.realtimeSinceStartup + delay;

    public void Stop(bool immediate)
    {
        _playTime = 0f;
        StopNow(immediate);
    }

    /// <summary>
    /// Unlike Stop, this leaves a pending start in place.
    /// </summary>
    public void StopNow(bool immediate)
    {
        if (_effect)
            _effect!.Stop(immediate);
        else
            StopAnimation(false, true);
    }
}
