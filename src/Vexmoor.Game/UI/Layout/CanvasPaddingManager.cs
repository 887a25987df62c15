using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>A holder of the padding of the current device class; it applies nothing to any rectangle.</summary>
public sealed class CanvasPaddingManager : Component
{
    public enum cpm_aspectRatio
    {
        STANDARD = 0,
        IPHONE_X = 1,
    }

    public struct cpmAspectRatioObject
    {
        public cpm_aspectRatio aspectRatio;
        public float paddingTop;
        public float paddingLeft;
        public float paddingRight;
        public float paddingBottom;
    }

    public bool updateInEditor;
    public cpmAspectRatioObject[] cpmAspectRatioProfiles = [];
    public cpm_aspectRatio currentAspectRatio;
    public ScreenOrientation currentOrientation;
    public cpmAspectRatioObject currentAspectRatioObject;

    RectTransform? _myRect;
    bool _initializedDebug;

    public override void OnCreated() => Init();

    void Init()
    {
        _myRect = transform as RectTransform;
        SetCurrentAspectRatioObject();
        _initializedDebug = true;
    }

    /// <summary>The last profile of the current class wins; none leaves the record as it was.</summary>
    public void SetCurrentAspectRatioObject()
    {
        foreach (var profile in cpmAspectRatioProfiles)
            if (profile.aspectRatio == currentAspectRatio)
                currentAspectRatioObject = profile;
    }

    public void GetAndSetScreenOrientation() => currentOrientation = UIManager.deviceOrientation();

    public bool IsInitialized() => _initializedDebug;
}
