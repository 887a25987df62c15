/*
 * Each tick shows the next sprite once its time has come, then sets the time for the following
 * one; without looping, ticks stop doing so after the last sprite until Reset.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>Flips an image through its sprites at a fixed rate on game time, once or looping.</summary>
public sealed class UISpritesheetAnimation : Component
{
    public float fps = 1;
    public int firstFrame;
    public Sprite?[] sprites = [];
    public bool loop = true;
    public Image? _image;

    int _nextFrame;
    float _updateFrameAt;
    bool _complete;

    public bool complete => _complete;

    public override void OnActivated() => Reset();

    public void Reset()
    {
        _complete = false;
        _nextFrame = firstFrame;
        // Zero makes the first frame due on the next tick.
        _updateFrameAt = 0;
    }

    public void SetFirstFrame(int frame) => firstFrame = _nextFrame = frame;

    public override void Tick()
    {
        if (loop || !_complete)
            UpdateSpritesheet();
    }

    public void UpdateSpritesheet()
    {
        if (sprites.Length == 0 || fps <= 0)
            return;
        if (_image == null)
            _image = sceneObject.GetComponent<Image>();
        if (_image == null)
            return;
        float now = Time.time;
        if (now < _updateFrameAt)
            return;
        int k = Math.Clamp(_nextFrame, 0, sprites.Length - 1);
        _image.sprite = sprites[k];
        _image.SetMaterialDirty();
        // Counted from now, so a late tick delays later frames rather than skipping them.
        _updateFrameAt = now + 1 / fps;
        // Set as the last sprite appears, not when its time is up: with 4 sprites, at k = 3.
        if (!loop && k + 1 == sprites.Length)
            _complete = true;
        _nextFrame = (k + 1) % sprites.Length;
    }
}
