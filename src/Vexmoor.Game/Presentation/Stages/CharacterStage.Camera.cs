/*
 * Places the stage camera each frame so that the shown unit is framed by the staging vectors of
 * its definition. SetupCamera looks up the camera joint and moves the pivot to the unit. Tick
 * restores the camera's original local pose while the framing effect plays; LateTick then builds
 * the final pose from the pivot, the chosen staging, the aspect ratio offsets and the framing
 * scale. StagingFor picks the set of vectors, and PoseOnCameraJoint gives a pose that stands when
 * no staging can be applied.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Presentation;

public sealed partial class CharacterStage
{
    /// <summary>Finds the unit's camera joint, if it has one, and puts the pivot on the unit.</summary>
    public void SetupCamera(CharacterInstance character)
    {
        _cameraJoint = BrennixUtils.FindChildRecursively(character.transform, CAMERA_JOINT_NAME);
        if (_cameraCharacterPivotDummy is not null)
        {
            _cameraCharacterPivotDummy.transform.position = character.realPosition;
            _cameraCharacterPivotDummy.transform.rotation = character.realRotation;
        }
    }

    public override void Tick()
    {
        // The pattern test sees only a null reference, while Equals(null) lets the object answer
        // for itself, so both are asked, in this order.
        if (_stageCameraTransform is null || _framingEffect is null || _framingEffect.Equals(null))
            return;
        if (_framingEffect.state == Effect.State.Playing)
        {
            _stageCameraTransform.localPosition = _originalCameraPosition;
            _stageCameraTransform.localRotation = _originalCameraRotation;
        }
    }

    public override void LateTick()
    {
        if (_stageCameraTransform is null || stageCamera is null || stageCamera.Equals(null))
            return;
        // Comes first because the staging pose below overwrites it; it lasts only when the method
        // returns early.
        if (allowCameraJoint)
            PoseOnCameraJoint();
        var definition = _currentCharacterDefinition;
        if (definition is null || currentCharacter is null || currentCharacter.Equals(null))
            return;
        var staging = StagingFor(definition);
        // The enum value is used as an array index, so a definition with too few stagings is
        // logged, on every frame it is shown, and the camera is left as it is.
        if ((int)staging < 0 || (int)staging >= definition.stagingVectors.Length)
        {
            EngineLog.Error("ERROR: Staging Positions and rotation not set for " + definition.id);
            return;
        }
        var count = (int)CharacterDefinition.StageVector.NumStageVectors;
        var v = new Vector3[count];
        var stored = definition.stagingVectors[(int)staging].vectors;
        // A staging that stores fewer vectors than the enum counts has zero for the rest, and the
        // aspect ratio offset is added either way.
        for (var k = 0; k < count; k++)
            v[k] = (k < stored.Length ? stored[k] : Vector3.zero) + _aspectRatioOffsetVectors[k];

        var pivot = _cameraCharacterPivotDummy!.transform;
        currentCharacter.transform.rotation = Quaternion.Euler(
            v[(int)CharacterDefinition.StageVector.CharacterRotation]
        );
        pivot.rotation = Quaternion.Euler(v[(int)CharacterDefinition.StageVector.CameraRotationAroundPivot]);
        // Read after the pivot has been turned, so the offset swings around the unit with it.
        var basePosition = pivot.TransformPoint(v[(int)CharacterDefinition.StageVector.CameraOffset]);
        // The half turn about y makes the camera look back along the pivot's forward axis, so an
        // offset in front of the unit faces it.
        var baseRotation =
            pivot.rotation
            * Quaternion.Euler(0, 180, 0)
            * Quaternion.Euler(v[(int)CharacterDefinition.StageVector.CameraRotation]);
        // The framing scales the camera's place about the unit's feet, so that they stay where the stage's picture
        // puts them (on its pedestal) while the unit fills the picture by its height.
        MeasureFramingOnceShown();
        var feet = currentCharacter.transform.position;
        var framed = basePosition + transform.TransformDirection(cameraOffset);
        // A framed point 4 units from the feet with scale 1.5 ends up 6 units away in the same
        // direction. cameraOffset is scaled with it; _cameraPositionOffset is added afterwards and
        // is not.
        _stageCameraTransform.position = feet + (framed - feet) * _framingScale + _cameraPositionOffset;
        // cameraRotation, on the left, turns about the world axes; _cameraRotationOffset, on the
        // right, turns about the camera's own.
        _stageCameraTransform.rotation = Quaternion.Euler(cameraRotation) * baseRotation * _cameraRotationOffset;
        // Moved last, so the pose above used the position the pivot had when this call began.
        pivot.position = currentCharacter.realPosition;
    }

    /// <summary>The staging that frames the camera: Main when the unit asks for it, the tablet variants on a tablet.</summary>
    CharacterDefinition.Staging StagingFor(CharacterDefinition definition)
    {
        var staging = definition.defaultToMain ? CharacterDefinition.Staging.Main : stageType;
        var tablet =
            UIManager.instantiated
            && UIManager.instance!.currentAspectRatio == UIManager.cpm_aspectRatioDeviceProfile.TABLET;
        if (definition.useTabletCamValues && tablet)
        {
            // Tests stageType and not the staging chosen above, so on a tablet the two details
            // stages replace even Main.
            if (stageType == CharacterDefinition.Staging.Details)
                staging = CharacterDefinition.Staging.DetailsTablet;
            else if (stageType == CharacterDefinition.Staging.DetailsZoomedOut)
                staging = CharacterDefinition.Staging.DetailsTabletZoomedOut;
        }
        return staging;
    }

    /// <summary>
    /// Falls back to the original local pose when the joint is missing, destroyed or too near its
    /// parent.
    /// </summary>
    void PoseOnCameraJoint()
    {
        var position = _originalCameraPosition;
        var rotation = _originalCameraRotation;
        // The length is squared, so the joint must sit more than about 0.71 from its parent: 0.7
        // gives 0.49 and is ignored, 0.8 gives 0.64 and is used.
        if (_cameraJoint is not null && !_cameraJoint.Equals(null) && _cameraJoint.localPosition.sqrMagnitude > 0.5f)
        {
            var parent = _stageCameraTransform!.parent;
            position = parent is null ? _cameraJoint.position : parent.InverseTransformPoint(_cameraJoint.position);
            var back = -_cameraJoint.forward;
            var look = Quaternion.LookRotation(back);
            // The pose is written to local fields, so the world rotation is first brought into the
            // parent's space.
            rotation = parent is null ? look : Quaternion.Inverse(parent.rotation) * look;
        }
        _stageCameraTransform!.localPosition = position;
        _stageCameraTransform.localRotation = rotation;
    }
}
