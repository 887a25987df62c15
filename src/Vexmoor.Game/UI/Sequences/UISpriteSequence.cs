/*
 * Activation loads one sprite per path, then each tick compares the whole part of currentFrame
 * with the frame last shown and touches the image only when they differ. SetCurrentFrame runs the
 * same update at once instead of waiting for the next tick.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.UI;

/// <summary>Shows the sprite of a frame number that the template's own clip (or a caller) moves.</summary>
public sealed class UISpriteSequence : Component
{
    public float currentFrame = 1;
    public int startFrameNum;
    public string[] spritePaths = [];
    public string fileExtension = ".png";
    public Image? _image;

    int _currentFrame;
    Sprite?[] _sprites = [];

    public int shownFrame => _currentFrame;

    public override void OnActivated() => Reset();

    public void Reset()
    {
        if (_image == null)
            _image = sceneObject.GetComponent<Image>();
        if (_image == null)
            return;
        var resources = ResourceManager.instance;
        // Kept in the same order as spritePaths, since one slot number indexes both arrays.
        _sprites = [.. spritePaths.Select(path => resources?.Load<Sprite>(path))];
        UpdateSpritesheet();
    }

    public override void Tick() => UpdateSpritesheet();

    public void SetCurrentFrame(int frame)
    {
        currentFrame = frame;
        UpdateSpritesheet();
    }

    public void UpdateSpritesheet()
    {
        int n = (int)MathF.Floor(currentFrame);
        if (n == _currentFrame)
            return;
        // With startFrameNum 1 and 8 paths, frame 12 becomes 8 and reads slot 7.
        if (spritePaths.Length > 0)
            n = Math.Clamp(n, startFrameNum, startFrameNum + spritePaths.Length - 1);
        _currentFrame = n;
        if (spritePaths.Length == 0 || _image == null)
            return;
        int slot = n - startFrameNum;
        UIManager.SetSprite(_image, spritePaths[slot], false, false);
        // Sprites are loaded only in Reset, so a slot past the loaded ones clears the override.
        _image.overrideSprite = slot < _sprites.Length ? _sprites[slot] : null;
        _image.SetAllDirty();
    }
}
