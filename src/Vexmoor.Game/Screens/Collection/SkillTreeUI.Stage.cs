/*
 * Keeps one stage per template, shows the one that fits the card's faction, and moves to a
 * neighbouring card on a swipe. InitializeCharacterStages has to fill _characterStages before
 * ShowCharacterStage can find a stage. The shown stage reports back through the OnStageLoaded
 * event to CharacterStageShown, which applies the camera offsets chosen by ApplyAspectLayout,
 * starts the dissolve and schedules the taunt. UpdateSwipes adds up the drag and hands a finished
 * swipe to StepCard, which equips the pending skin before it sets up the screen for the next card.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using Input = Vexmoor.Engine.Input.Input;

namespace Vexmoor.Game.Screens.Collection;

// The unit's stage by faction, the aspect-ratio layout, and swiping to the previous or next card.
public sealed partial class SkillTreeUI
{
    void InitializeCharacterStages()
    {
        _characterStages.Clear();
        foreach (
            var template in new[] { stageTemplate, chaosStageTemplate, halfBreedStageTemplate, crimsonStageTemplate }
        )
        {
            // Factions may share a template, and the template is the key, so a repeated one gets a
            // single stage.
            if (template == null || _characterStages.ContainsKey(template))
                continue;
            // Draws into the container's RawImage if it has one; otherwise the stage is made under
            // the container itself.
            var image = stageContainer != null ? stageContainer.GetComponent<RawImage>() : null;
            var made = image != null ? InstantiateStage(template, image) : InstantiateStage(template, stageContainer);
            // A stage of another type could not show a unit here, so it is destroyed rather than
            // left without an owner.
            if (made is CharacterStage characterStage)
                _characterStages[template] = characterStage;
            else if (made != null)
                StageManager.instance?.DestroyStage(made);
        }
    }

    /// <summary>
    /// The last fallback also covers a faction whose own template is not set. The result is still
    /// null if the standard template is missing too.
    /// </summary>
    SceneObject? StageTemplateFor(CardData card) =>
        card.faction switch
        {
            CardData.FACTION.BL_CRIMSON => crimsonStageTemplate,
            CardData.FACTION.BL_CHAOS => chaosStageTemplate,
            CardData.FACTION.BL_CROSSBREED => halfBreedStageTemplate,
            _ => stageTemplate,
        } ?? stageTemplate;

    /// <summary>
    /// Shows the stage of a template. The screen can close only once its stage has reported itself shown, which a
    /// stage does only for a show that completes at once, so this screen's stages always show without a fade.
    /// </summary>
    void ShowCharacterStage(SceneObject? template)
    {
        // Unsubscribing first keeps a single subscription, however often a stage is shown. It is
        // done before the show because the event may arrive during that call.
        GameEventManager.Instance.UnSubscribe(this, CharacterStageShown, EventList.OnStageLoaded);
        GameEventManager.Instance.Subscribe(this, CharacterStageShown, EventList.OnStageLoaded);
        // The next card often needs the same template. Its stage then stays up and no new show is
        // started; the caller just changes the unit on it.
        if (
            template != null
            && template == _characterStageTemplate
            && _characterStage != null
            && _characterStage.showing
        )
            return;
        if (_characterStage != null && _characterStage.showing)
            ShowStage(_characterStage, false, -1);
        if (template == null || !_characterStages.TryGetValue(template, out var stage))
        {
            this.LogWarning("Attempting to show uninitialize stage prefab: " + (template?.name ?? "none"));
            return;
        }
        // Both fields are set before the show, because CharacterStageShown may run inside it and
        // works on _characterStage.
        _characterStageTemplate = template;
        _characterStage = stage;
        ShowStage(stage, true, 0);
    }

    void ShowCharacterStage(
        CardInstanceData card,
        bool isLeader,
        string? animationName,
        CharacterStageEffect? effect,
        EnvironmentManager.EnvironmentPreset? preset,
        BattleInstance.TEAM team
    )
    {
        // The stage has to be chosen first, since ShowCharacter goes to whatever _characterStage
        // holds afterwards.
        ShowCharacterStage(StageTemplateFor(card.cardData));
        _characterStage?.ShowCharacter(card, isLeader, animationName, effect, preset, team);
    }

    /// <summary>The stage is up: the screen may close, and the stage dissolves in.</summary>
    void CharacterStageShown(object? sender, EventArgs? args)
    {
        // The event may come from a stage that belongs to another screen, so anything not in this
        // screen's own table is ignored.
        if (sender is not CharacterStage stage || !_characterStages.ContainsValue(stage))
            return;
        stage.SetCameraStageModifiedOffsets(_currentAspectCamOffsets);
        _stageLoaded = true;
        _postSwipeElapsedTime = 1000;
        DissolveIn(stage);
        SetCharacterCamToZoomed();
        // A second show before the first taunt has played would otherwise leave two taunts
        // waiting.
        if (_tauntCallbackID != 0)
            CallbackManager.instance?.Cancel(_tauntCallbackID);
        // Zero means no taunt is waiting, which is also the result when there is no callback
        // manager.
        _tauntCallbackID =
            CallbackManager.instance?.DoLater(
                () =>
                {
                    _tauntCallbackID = 0;
                    if (this && _characterStage != null)
                        PlayTaunt();
                },
                characterStartTauntDelayTime
            )
            ?? 0;
    }

    /// <summary>
    /// Runs the dissolve from 1 down to 0 on the stage image and, when set, on the reference
    /// material in step with it. The material is reused if the image already has one.
    /// </summary>
    void DissolveIn(CharacterStage stage)
    {
        UIMaterial? material = null;
        // The rarity is used as an index into the colours. A card without a rarity counts as
        // Common, and a rarity past the end of the array gets white.
        var rarity = (int)(_cardInstanceData?.cardData.rarity?.rarityType ?? RarityType.Common);
        var colour = rarity < rarityColors.Length ? rarityColors[rarity] : Color.white;
        if (stage.rawImage != null)
        {
            material =
                stage.rawImage.sceneObject.GetComponent<UIMaterial>()
                ?? stage.rawImage.sceneObject.AddComponent<UIMaterial>();
            if (material != null)
            {
                material.enabled = true;
                material.dissolve = true;
                material.dissolveLineColor = colour;
                if (referenceStageUIMaterial != null)
                {
                    material.dissolveLineSize = referenceStageUIMaterial.dissolveLineSize;
                    material.dissolveMap = referenceStageUIMaterial.dissolveMap;
                }
                material.animateMaterial = true;
                // Matches the tween's starting value, so the image already has the right look
                // during the tween's delay.
                material.dissolveAmount = 1;
                material.SetDirty();
            }
        }
        if (referenceStageUIMaterial != null)
        {
            referenceStageUIMaterial.dissolveLineColor = colour;
            referenceStageUIMaterial.dissolveAmount = 1;
            referenceStageUIMaterial.enabled = true;
        }
        // Switches both materials off again, and notes the first finished dissolve if the screen
        // is still there and visible.
        void Finish()
        {
            if (material != null)
                material.enabled = false;
            if (referenceStageUIMaterial != null)
                referenceStageUIMaterial.enabled = false;
            if (this && screenVisible)
                firstDissolveFinished = true;
        }
        // With no tween manager nothing would bring the amount down from 1, so the dissolve is
        // finished at once.
        if (ZTweenManager.Instance == null)
        {
            Finish();
            return;
        }
        var tween = new ZTweenFloat(
            1f,
            0f,
            bgDissolveWipeTime,
            EasingEquations.Ease.EaseInOutCubic,
            bgDissolveDelayTime
        );
        tween.OnUpdateFunc = v =>
        {
            if (material != null)
            {
                material.dissolveAmount = v;
                material.SetDirty();
            }
            if (referenceStageUIMaterial != null)
                referenceStageUIMaterial.dissolveAmount = v;
        };
        tween.OnCompleteFunc = Finish;
        tween.Start();
    }

    public void PlayTaunt() => _characterStage?.PlayTaunt(null, false);

    public void SetCharacterCamToZoomed()
    {
        _characterStage?.StartCamLerpFromToDetailsZoomedOutToDetails();
        // ToggleCharacterCam decides by this flag alone, so each camera method has to set it along
        // with the move.
        usingdetailsCam = true;
    }

    public void SetCharacterCamToNonZoomed()
    {
        _characterStage?.StartCamLerpFromDetailsToDetailsZoomedOut();
        usingdetailsCam = false;
    }

    public void ToggleCharacterCam()
    {
        if (usingdetailsCam)
            SetCharacterCamToNonZoomed();
        else
            SetCharacterCamToZoomed();
    }

    /// <summary>The glass, camera offsets and wheel of the window's shape. The line factor of very wide windows applies once.</summary>
    void ApplyAspectLayout()
    {
        // Without a UI manager the standard shape is assumed.
        var profile = UIManager.instance?.currentAspectRatio ?? UIManager.cpm_aspectRatioDeviceProfile.STANDARD;
        this.Log("SkillTreeUI -- aspect " + profile);
        float glass;
        Vector3[] offsets;
        switch (profile)
        {
            case UIManager.cpm_aspectRatioDeviceProfile.WIDE:
                glass = glassFillAmountsWide;
                offsets = new Vector3[4];
                break;
            case UIManager.cpm_aspectRatioDeviceProfile.WIDER:
                glass = glassFillAmountsWider;
                offsets = camOffsetsWider;
                skillWheelStartAngle = skillWheelStartAngleWidernPlus;
                skillWheelEndAngle = skillWheelEndAngleWidernPlus;
                break;
            case UIManager.cpm_aspectRatioDeviceProfile.IPHONE_X:
                glass = glassFillAmountsIPhoneX;
                offsets = camOffsetsExtraWide;
                skillWheelStartAngle = skillWheelStartAngleWidernPlus;
                skillWheelEndAngle = skillWheelEndAngleWidernPlus;
                // The factor is multiplied into the arrays themselves, so a repeat would shrink
                // them further: 0.5 becomes 0.45, and a second pass would make it 0.405.
                if (!_lineFillScaledForExtraWide)
                {
                    _lineFillScaledForExtraWide = true;
                    for (int i = 0; i < topSkillLineFill.Length; i++)
                        topSkillLineFill[i] *= 0.9f;
                    for (int i = 0; i < botSkillLineFill.Length; i++)
                        botSkillLineFill[i] *= 0.9f;
                }
                break;
            case UIManager.cpm_aspectRatioDeviceProfile.TABLET:
                glass = glassFillAmountsTablet;
                offsets = camOffsetsTablet;
                skillWheelRadius = skillWheelRadiusTablet;
                skillWheelStartAngle = skillWheelStartAngleTablet;
                skillWheelEndAngle = skillWheelEndAngleTablet;
                break;
            default:
                glass = glassFillAmountsStandard;
                offsets = new Vector3[4];
                break;
        }
        if (glassBG != null)
            glassBG.fillAmount = glass;
        // An empty set of offsets is replaced by four default ones, so CharacterStageShown has
        // four entries to pass on in that case.
        _currentAspectCamOffsets = offsets.Length > 0 ? offsets : new Vector3[4];
    }

    /// <summary>The index of the shown card among all the player's cards, found by name; -10 until looked up.</summary>
    void SetCurrentCardIndex()
    {
        var cards = MainMenuUI.player?.GetAllCards();
        var name = _cardInstanceData?.cardData.GetName();
        if (cards != null)
        {
            var found = cards.FindIndex(c => c.cardData.GetName() == name);
            if (found >= 0)
            {
                _currentCardIndex = found;
                return;
            }
        }
        // If the card is not found, an index known from before is kept, and one not yet looked up
        // becomes 0.
        if (_currentCardIndex == -10)
            _currentCardIndex = 0;
    }

    public void ShowPreviousCard() => StepCard(-1);

    public void ShowNextCard() => StepCard(1);

    /// <summary>Steps through the collected cards, wrapping at both ends; an index past them starts again inside.</summary>
    void StepCard(int step)
    {
        if (animatingIn || _cardUpgradeInProgress)
            return;
        // Has to come before InitializeScreen, because EquipSkin works on the card that is still
        // shown.
        EquipSkin();
        if (_tauntCallbackID != 0)
        {
            CallbackManager.instance?.Cancel(_tauntCallbackID);
            _tauntCallbackID = 0;
        }
        if (_currentCardIndex == -10)
            SetCurrentCardIndex();
        var cards = MainMenuUI.player?.GetCardList();
        if (cards == null || cards.Count == 0)
            return;
        // The index may have been found in GetAllCards, a different list, so it can lie past the
        // end of this one. With 5 cards and index 9, the cap gives 5: a step back lands on 4, and
        // a step forward gives 6, which wraps to 0.
        var index = Math.Min(_currentCardIndex, cards.Count) + step;
        if (index < 0)
            index = cards.Count - 1;
        else if (index >= cards.Count)
            index = 0;
        _currentCardIndex = index;
        InitializeScreen(null, cards[index], RunOnEquip, true);
        PlayTaunt();
        SetCharacterCamToZoomed();
    }

    /// <summary>
    /// Adds the frame time on each call, so it is meant to run once per frame. The return below
    /// also pauses the timer and the tracking.
    /// </summary>
    void UpdateSwipes()
    {
        if (animatingIn || !_isPlayerCardUI || _cardUpgradeInProgress || !_finishedCardUpgradeTutorial)
            return;
        _postSwipeElapsedTime += Time.deltaTime;
        var pointer = new Vector2(Input.mousePosition.x, Input.mousePosition.y);
        if (Input.GetMouseButtonDown(0))
        {
            _touchTotalDeltaShift = Vector2.zero;
            _lastPointer = pointer;
        }
        else if (Input.GetMouseButton(0))
        {
            _touchTotalDeltaShift += pointer - _lastPointer;
            _lastPointer = pointer;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            // Adds the movement of the last frame. The sum then equals the way from press to
            // release, and the swipe is judged by it once, on release.
            _touchTotalDeltaShift += pointer - _lastPointer;
            _postSwipeElapsedTime = 0;
            var swipe = SwipeOf(_touchTotalDeltaShift, _cardSwipeXThreshold);
            if (swipe < 0)
                ShowPreviousCard();
            else if (swipe > 0)
                ShowNextCard();
        }
    }

    /// <summary>-1 for a swipe to the previous card (rightwards), 1 to the next (leftwards), 0 for none.</summary>
    public static int SwipeOf(Vector2 drag, float threshold)
    {
        // The sideways part must pass the threshold and be more than twice the vertical part. With
        // a threshold of 50, a drag of (100, 30) gives -1, (100, 60) gives 0 and (-100, 30) gives
        // 1. A drag of exactly 50 gives 0.
        if (drag.x > threshold && MathF.Abs(2 * drag.y) < drag.x)
            return -1;
        if (drag.x < -threshold && drag.x < -MathF.Abs(2 * drag.y))
            return 1;
        return 0;
    }
}
