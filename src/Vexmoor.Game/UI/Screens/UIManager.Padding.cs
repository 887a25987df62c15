/*
 * Sorts the screen into an aspect-ratio class by width over height and keeps the padding profile
 * that matches it. SetCPMLayerData fills this state and records the orientation that later checks
 * compare with. WatchOrientation adds up frame time and, once the delay has passed, lets
 * CheckForChange call ScreenRotated on the registered layers if the orientation differs.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.UI;

// The device's aspect-ratio class, its padding, and the watch that tells padding layers about rotations.
public sealed partial class UIManager
{
    public enum cpm_aspectRatioDeviceProfile
    {
        STANDARD = 0,
        WIDE = 1,
        WIDER = 2,
        IPHONE_X = 3,
        TABLET = 4,
    }

    public struct cpmAspectRatioProfileObject
    {
        public cpm_aspectRatioDeviceProfile aspectRatio;
        public float paddingTop;
        public float paddingLeft;
        public float paddingRight;
        public float paddingBottom;
    }

    /// <summary>The notched phone's screen width, in pixels.</summary>
    public const int NotchedPhoneWidth = 2436;

    /// <summary>Where the device's orientation is read; the window never turns.</summary>
    public static Func<ScreenOrientation> deviceOrientation = () => ScreenOrientation.LandscapeLeft;

    /// <summary>Whether the device is the notched phone's platform; never on the desktop.</summary>
    public static bool notchedPhonePlatform;

    public cpmAspectRatioProfileObject[] localCPMAspectRatioProfiles = [];
    public cpm_aspectRatioDeviceProfile currentAspectRatio;
    public ScreenOrientation currentScreenOrientation;
    public ScreenOrientation inEditorOrientation = ScreenOrientation.LandscapeLeft;
    public cpmAspectRatioProfileObject currentAspectRatioObject;
    public List<CanvasPaddingLayer>? registeredCanvasPaddingLayers;

    float _orientationCheckDelay = 0.2f;
    float _orientationCheckElapsedTime;

    ScreenOrientation currentOrientation => Application.isEditor ? inEditorOrientation : deviceOrientation();

    public void RegisterCPL(CanvasPaddingLayer layer)
    {
        // The list stays null until a first layer registers, and a layer registered twice is still
        // told once per rotation.
        registeredCanvasPaddingLayers ??= [];
        if (!registeredCanvasPaddingLayers.Contains(layer))
            registeredCanvasPaddingLayers.Add(layer);
    }

    public void SetCPMLayerData()
    {
        // Loads only while the list is empty, so profiles already present are kept and a failed
        // load is tried again on the next call.
        if (localCPMAspectRatioProfiles.Length == 0)
        {
            var definitions = ResourceManager
                .current?.Load<SceneObject>(CanvasPaddingManagerDefinitions.Path)
                ?.GetComponent<CanvasPaddingManagerDefinitions>();
            if (definitions != null)
                localCPMAspectRatioProfiles = definitions.cpmAspectRatioProfiles;
        }
        currentAspectRatio = DetermineCurrentAspectRatioProfile(Screen.width, Screen.height, currentAspectRatio);
        // Copies the matching struct; with duplicates the last one wins, and with no match the
        // earlier padding stays.
        foreach (var profile in localCPMAspectRatioProfiles)
            if (profile.aspectRatio == currentAspectRatio)
                currentAspectRatioObject = profile;
        currentScreenOrientation = currentOrientation;
    }

    /// <summary>The class of a screen; a ratio between the classes keeps the one it had.</summary>
    public static cpm_aspectRatioDeviceProfile DetermineCurrentAspectRatioProfile(
        int width,
        int height,
        cpm_aspectRatioDeviceProfile previous
    )
    {
        // A zero height would make the ratio infinite and pass the wide tests below.
        if (height <= 0)
            return previous;
        float r = (float)width / height;
        if (notchedPhonePlatform && r >= BrennixUtils.extraWideAspectRatio && width == NotchedPhoneWidth)
            return cpm_aspectRatioDeviceProfile.IPHONE_X;
        // In the editor the width alone decides, whatever the height.
        if (Application.isEditor && width == NotchedPhoneWidth)
            return cpm_aspectRatioDeviceProfile.IPHONE_X;
        // These tests have only lower bounds, so the first that passes decides and their order
        // matters.
        if (r >= BrennixUtils.sEightAspectRatio)
            return cpm_aspectRatioDeviceProfile.WIDER;
        if (r >= BrennixUtils.onePlusFiveTAspectRatio)
            return cpm_aspectRatioDeviceProfile.WIDE;
        if (r >= BrennixUtils.standardAspectRatio)
            return cpm_aspectRatioDeviceProfile.STANDARD;
        // 1024 by 768 gives 1.33, within these bounds; a square screen gives 1.0, outside them,
        // and falls through to the previous class.
        if (r > 1.2f && r < 1.65f)
            return cpm_aspectRatioDeviceProfile.TABLET;
        return previous;
    }

    public void CheckForChange()
    {
        var orientation = currentOrientation;
        if (orientation == currentScreenOrientation)
            return;
        // Stored before the layers are told, so one rotation is reported once and a layer reading
        // this field sees the new orientation.
        currentScreenOrientation = orientation;
        if (registeredCanvasPaddingLayers == null)
        {
            this.Log("No registered padding layers found.");
            return;
        }
        this.Log("Detected rotation and registered padding layers!");
        // Iterates over a copy, since a layer that registers another during the call would
        // otherwise break the enumeration.
        foreach (var layer in registeredCanvasPaddingLayers.ToArray())
            if (layer != null)
                layer.ScreenRotated();
    }

    void WatchOrientation()
    {
        // With no layers the check is skipped altogether, so a rotation in the meantime is still
        // noticed after one registers.
        if (registeredCanvasPaddingLayers == null || registeredCanvasPaddingLayers.Count == 0)
            return;
        _orientationCheckElapsedTime += Time.deltaTime;
        if (_orientationCheckElapsedTime < _orientationCheckDelay)
            return;
        // Drops any excess: with frames of 0.06 s the fourth reaches 0.24 and checks, then
        // counting restarts at 0.
        _orientationCheckElapsedTime = 0f;
        CheckForChange();
    }
}
