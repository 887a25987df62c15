using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>
/// A card of the battle HUD: a hand slot, the leader card or the next-card preview. It shows its card's portrait,
/// cost, charge and state, and the drag mask, but decides nothing: its owner sets state and charge each frame.
/// </summary>
public class PvPArenaButton : BattleButton
{
    public enum State
    {
        Invalid = 0,
        Disabled = 1,
        ReadyToActivate = 2,
        Activated = 3,
    }

    /// <summary>Seconds after a drop in which the button ignores taps, and the length of the reveal window.</summary>
    public const float INPUT_DELAY_TIME = 0.25f;

    public Image? portraitDisabledImage;
    public Image? portraitImage;
    public UIText? stateLabel;
    public Image? chargeImage;
    public float chargeMaskOffset0;
    public float chargeMaskOffset1 = 0.5f;
    public UIElement? chargedHighlight;

    /// <summary>
    /// The mark over a card a tap has picked. Every ready card glows, so the glow cannot tell which of them is picked.
    /// </summary>
    public SceneObject? selectedMark;

    /// <summary>The line across the portrait at the height the charge has reached, while the card is charging.</summary>
    public RectTransform? chargeEdge;

    /// <summary>Shown with the highlight, in front of the card: the leader's "ready" plate.</summary>
    public SceneObject? readyMark;
    public Image? costBackground;
    public UIText? costLabel;
    public Image? maskBg;
    public Mask? mask;
    public Sprite? troopMaskSprite;
    public Sprite? spellMaskSprite;
    public SceneObject? maskFrame;
    public SceneObject? spellMaskFrame;
    public EffectStates? effectStates;
    public Color disabledPortraitColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The card's frame, which takes the sprite of the card's rarity when the template gives one.</summary>
    public Image? frame;

    /// <summary>Frames by rarity: common, rare, epic, legendary.</summary>
    public Sprite?[] rarityFrames = [];

    /// <summary>Cost background tint while the card cannot be paid for: the colour drains out of it.</summary>
    public Color disabledCostColor = new(0.62f, 0.6f, 0.68f, 1f);

    /// <summary>
    /// A picked card stands this much larger than its neighbours, short of overlapping them: in a hand row 12 apart, a
    /// card a quarter larger lays its frame over the edge of the frame beside it.
    /// </summary>
    public const float SelectedScale = 1.12f;

    public int index;
    public CharacterData? characterData;
    public CardInstanceData? cardInstanceData;
    public CardInstance? cardInstance;
    public State state { get; private set; } = State.Invalid;
    public bool selected;

    CardData? _cardData;
    UIMaterial? _portraitMaterial;
    UIMaterial? _chargeMaterial;
    UIMaterial? _costMaterial;
    float _disableTimer;
    float _inputDelayTimer;

    public override void OnCreated()
    {
        base.OnCreated();
        if (!effectStates)
            effectStates = sceneObject.GetComponentInChildren<EffectStates>(true);
        _portraitMaterial = EffectMaterialOf(portraitImage);
        _chargeMaterial = EffectMaterialOf(chargeImage);
        _costMaterial = EffectMaterialOf(costBackground);
    }

    static UIMaterial? EffectMaterialOf(Image? image)
    {
        if (!image)
            return null;
        var o = image!.sceneObject;
        return o.GetComponent<UIMaterial>() ?? o.AddComponent<UIMaterial>();
    }

    // The grey out of a card that cannot be paid for: its cost background loses its colour.
    static void Desaturate(UIMaterial? material, bool desaturate)
    {
        if (material == null || material.desaturate == desaturate)
            return;
        material.desaturate = desaturate;
        material.SetDirty();
    }

    public CardData? cardData => _cardData;

    public void Init(int index, CardInstanceData? cardInstanceData, CardInstance? cardInstance)
    {
        _cardData = cardInstanceData?.GetData();
        this.index = index;
        characterData = _cardData?.GetCharacterData();
        this.cardInstanceData = cardInstanceData;
        this.cardInstance = cardInstance;
        string portrait = _cardData?.portrait ?? "";
        // Beneath the rising colour lies the portrait's grey copy: the card stays recognisable while it charges.
        string greyscale =
            portrait.Length == 0 || string.IsNullOrEmpty(_cardData!.portraitGreyscale)
                ? portrait
                : _cardData.portraitGreyscale;
        if (portraitDisabledImage)
            UIManager.SetSprite(portraitDisabledImage!, greyscale, false, true);
        if (portraitImage)
            UIManager.SetSprite(portraitImage!, portrait, false, true);
        ShowRarityFrame();
        ResetUI();
        SetState(State.Disabled);
        if (costLabel)
            costLabel!.text = GetManaCost().ToString(CultureInfo.InvariantCulture);
    }

    void ShowRarityFrame()
    {
        if (!frame || rarityFrames.Length == 0)
            return;
        int index = RarityIndex(_cardData?.rarityName);
        if (index < rarityFrames.Length && rarityFrames[index] != null)
            frame!.sprite = rarityFrames[index];
    }

    /// <summary>Common 0, rare 1, epic 2, legendary 3; an unknown rarity looks common.</summary>
    public static int RarityIndex(string? rarity) =>
        rarity?.ToUpperInvariant() switch
        {
            "RARE" => 1,
            "EPIC" => 2,
            "LEGENDARY" => 3,
            _ => 0,
        };

    public void ResetUI()
    {
        if (stateLabel)
            stateLabel!.text = "";
    }

    public void SetDisabled() => SetState(State.Disabled);

    public void SetReadyToActivate() => SetState(State.ReadyToActivate);

    public void SetActivated(BattleInstance? battleInstance) => SetState(State.Activated);

    public bool IsReadyToBeActivated() => state == State.ReadyToActivate;

    public bool IsActivated() => state == State.Activated;

    public bool IsDisabledForAnimation() => _disableTimer > 0f;

    public void UpdateDisableAnimation()
    {
        if (_disableTimer > 0f && Time.time - _disableTimer > INPUT_DELAY_TIME)
            _disableTimer = 0f;
    }

    /// <summary>
    /// Changes the look to the state. A reveal holds the state back for a quarter second: the owner sets it every
    /// frame, so the new state follows one call after the window has closed.
    /// </summary>
    public void SetState(State newState)
    {
        if (_disableTimer > 0f)
        {
            UpdateDisableAnimation();
            return;
        }
        if (newState == state)
            return;
        state = newState;
        UpdateCharge(newState == State.ReadyToActivate ? 1f : 0f, false);
        switch (newState)
        {
            case State.ReadyToActivate:
                Tint(portraitImage, Color.white);
                Desaturate(_portraitMaterial, false);
                ShowHighlight();
                readyMark?.SetActive(true);
                Tint(costBackground, Color.white);
                Desaturate(_costMaterial, false);
                effectStates?.Play("Ready", true);
                break;
            case State.Activated:
                Tint(portraitImage, Color.white);
                Desaturate(_portraitMaterial, false);
                if (chargedHighlight)
                    chargedHighlight!.Hide();
                readyMark?.SetActive(false);
                break;
            default:
                // The whole portrait loses its colour; the charge edge shows how far the charge has risen.
                Tint(portraitImage, disabledPortraitColor);
                Desaturate(_portraitMaterial, true);
                ResetUI();
                if (chargedHighlight)
                    chargedHighlight!.Hide(true);
                readyMark?.SetActive(false);
                Tint(costBackground, disabledCostColor);
                Desaturate(_costMaterial, true);
                break;
        }
    }

    // The highlight's object starts switched off in the template, so that nothing of it draws before the first show.
    void ShowHighlight()
    {
        if (!chargedHighlight)
            return;
        chargedHighlight!.sceneObject.SetActive(true);
        chargedHighlight.Show();
    }

    /// <summary>The charge towards affordability, 0 to 1; an activated card shows none.</summary>
    public void UpdateCharge(float charge, bool togglePortrait)
    {
        if (state == State.Activated)
            charge = 0f;
        if (_chargeMaterial != null && _chargeMaterial.mask)
        {
            // A masked charge image fills by sliding its mask up.
            _chargeMaterial.maskMapOffset = new Vector2(
                _chargeMaterial.maskMapOffset.x,
                chargeMaskOffset0 + (chargeMaskOffset1 - chargeMaskOffset0) * charge
            );
            _chargeMaterial.SetDirty();
        }
        else if (chargeImage)
            chargeImage!.fillAmount = charge;
        if (portraitImage)
            portraitImage!.fillAmount = togglePortrait ? (charge >= 1f ? 1f : 0f) : charge;
        PlaceChargeEdge(state == State.Disabled && !togglePortrait ? charge : 0f);
    }

    // The edge stands where the colour ends; at no charge or a full one there is no edge to show.
    void PlaceChargeEdge(float charge)
    {
        if (!chargeEdge)
            return;
        bool shown = charge > 0f && charge < 1f;
        if (chargeEdge!.sceneObject.activeSelf != shown)
            chargeEdge.sceneObject.SetActive(shown);
        if (!shown)
            return;
        var at = new Vector2(chargeEdge.anchorMin.x, charge);
        chargeEdge.anchorMin = at;
        chargeEdge.anchorMax = new Vector2(chargeEdge.anchorMax.x, charge);
    }

    public int GetManaCost() => cardInstance?.GetManaCost() ?? 0;

    public int GetCooldown() => cardInstance?.GetCooldown() ?? 0;

    public void Reveal()
    {
        effectStates?.Play("Reveal", true);
        _disableTimer = Time.time;
        // Engine time 0 would read as no window: the first frame still opens one.
        if (_disableTimer <= 0f)
            _disableTimer = float.Epsilon;
    }

    public override void Select()
    {
        selected = true;
        transform.localScale = new Vector3(SelectedScale, SelectedScale, 1f);
        DrawAboveNeighbours(true);
        selectedMark?.SetActive(true);
        AudioManager.current?.Play("Gameplay Select Card");
    }

    public void Deselect(bool playSound)
    {
        selected = false;
        transform.localScale = Vector3.one;
        DrawAboveNeighbours(false);
        selectedMark?.SetActive(false);
        if (playSound)
            AudioManager.current?.Play("Gameplay Return Card");
    }

    /// <summary>
    /// A picked card of a hand row draws last, so that its glow and its mark lie over the cards beside it; put
    /// back, it draws in hand order again. The row places its cards by hand index, so neither moves one along it.
    /// </summary>
    void DrawAboveNeighbours(bool above)
    {
        var row = transform.parent;
        if (row == null || row.sceneObject.GetComponent<HandLayoutGroup>() == null)
            return;
        if (above)
            transform.SetAsLastSibling();
        else
            transform.SetSiblingIndex(index);
    }

    /// <summary>The troop or spell mask of a dragged card; only a change touches it.</summary>
    public void EnableMask(bool on)
    {
        bool current = mask && mask!.enabled;
        if (on == current)
            return;
        if (mask)
            mask!.enabled = on;
        bool spell = _cardData?.IsSpell() == true;
        if (on)
        {
            if (maskBg)
                maskBg!.sprite = spell ? spellMaskSprite : troopMaskSprite;
            maskFrame?.SetActive(!spell);
            spellMaskFrame?.SetActive(spell);
        }
        else
        {
            maskFrame?.SetActive(false);
            spellMaskFrame?.SetActive(false);
        }
    }

    /// <summary>Whether the drag mask is on.</summary>
    public bool isMasked => mask && mask!.enabled;

    public void SetDisabledDark()
    {
        // A tint: a shade drawn over the portrait keeps its own strength.
        if (portraitDisabledImage)
            portraitDisabledImage!.color = new Color(0f, 0f, 0f, portraitDisabledImage.color.a);
    }

    public void DisableForTutorial()
    {
        SetState(State.Disabled);
        EnableMask(true);
        if (chargeImage)
            chargeImage!.sceneObject.SetActive(false);
        if (portraitImage)
            portraitImage!.sceneObject.SetActive(false);
        if (portraitDisabledImage)
            portraitDisabledImage!.sceneObject.SetActive(false);
    }

    public void StartInputDelay() => _inputDelayTimer = Time.time;

    public bool IsInInputDelay() => Time.time - _inputDelayTimer < INPUT_DELAY_TIME;

    static void Tint(Image? image, Color color)
    {
        if (image)
            image!.color = color;
    }
}
