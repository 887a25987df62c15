/*
 * Shows a text at the screen position of a unit, in one of two modes chosen by the initializer
 * called. InitPersistant makes Tick follow the unit and pulse the size until OnCompleted is called
 * from outside. Init starts a timed run instead: damage texts travel along the curve stepped in
 * Tick, others along a straight line in Animate, which also fades them and ends in OnCompleted.
 * Both modes share the anchor fields, and each initializer resets the flags that Tick reads.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;
using TextMesh = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Game.Hud;

/// <summary>
/// A text over a unit: persistent (it follows the unit and pulses its size until removed) or animated (it fades
/// in, travels along a curve or to an end point while fading out, and removes itself).
/// </summary>
public class FloatingText : Component
{
    const float FadeInTime = 0.1f;
    const float FadeOutDelay = 0.08f;

    UIText? _text;
    Transform? _parentT;
    Camera? _camera;
    Vector3 _parentOffset;
    bool _isPersistant;
    Vector3 _originalScale = Vector3.one;
    readonly Color _originalColor = Color.white;
    /// <summary>
    /// The size the persistent pulse swings around, not the size the mesh has at this moment.
    /// </summary>
    float _originalFontSize;
    Vector3 _offsetStartPos;
    Vector3 _offsetControlPoint;
    Vector3 _offsetDownPos;
    Vector3 _offsetEndPos;
    float _bezierVelocity = 1.5f;
    bool _startBezier;
    float _t;

    // The animated mode's own timeline: fade in, then the move and the late fade out; done removes the text.
    bool _animating;
    bool _moves;
    float _animationStart;
    float _moveTime;
    float _fadeOutTime;
    Color _colour = Color.white;

    public bool isPersistant => _isPersistant;

    public float fontSize => Mesh()?.fontSize ?? 0f;

    public override void OnCreated()
    {
        _text = GetComponent<UIText>();
        _originalScale = transform.localScale;
        _startBezier = false;
    }

    /// <summary>
    /// Prefers the mesh behind the UIText and falls back to one on the same object; callers must
    /// cope with null.
    /// </summary>
    TextMesh? Mesh() => _text?.GetTextMesh() ?? GetComponent<TextMesh>();

    public void InitPersistant(
        Camera? camera,
        string text,
        float fontSize,
        Transform unit,
        Vector3 offset,
        Color colour
    )
    {
        // Tick tests the modes independently, so both flags of the timed run are cleared here to
        // keep an earlier run from moving or removing this text.
        _startBezier = false;
        _animating = false;
        SetText(text, fontSize);
        _originalFontSize = fontSize;
        _parentT = unit;
        _parentOffset = offset;
        _camera = camera;
        _isPersistant = true;
        ApplyLook(colour, italic: false, critical: false);
    }

    public void UpdatePersistantText(string text)
    {
        if (_text)
            _text!.text = text;
    }

    public void UpdatePersistanceTextSize(float size)
    {
        if (Mesh() is { } mesh)
            mesh.fontSize = size;
        // Tick rewrites the mesh size from this value, so setting the mesh alone would last only
        // until the next tick.
        _originalFontSize = size;
    }

    public void Init(
        Camera? camera,
        Transform unit,
        Vector3 offset,
        string text,
        float fontSize,
        float scaleMultiplier,
        Color colour,
        bool isCritical,
        bool isStatusEffect,
        bool isDamage
    )
    {
        _t = 0f;
        _camera = camera;
        _parentT = unit;
        _parentOffset = offset;
        _isPersistant = false;
        SetText(text, fontSize);
        ApplyLook(colour, italic: !isStatusEffect, critical: isCritical);
        int h = EngineRandom.Range(0, 10);
        int l = EngineRandom.Range(0, 10);
        _offsetStartPos = Vector3.zero;
        var ui = ConfigurationManager.instance.config.ui;
        if (isDamage)
        {
            _startBezier = true;
            _offsetEndPos = new Vector3(offset.x - 35f, offset.y + 60f, offset.z - 50f);
            _offsetControlPoint = offset + Point(ui.defaultFloatingTextControlPointLeft);
            _offsetDownPos = offset + Point(ui.defaultFloatingTextEndPointLeft);
            _moveTime = 0.5f;
        }
        else
        {
            _startBezier = false;
            _offsetControlPoint = Vector3.zero;
            _offsetDownPos = Vector3.zero;
            if (isStatusEffect)
            {
                _offsetEndPos = new Vector3(0f, ui.statusEffectNameEndingHeight, 0f);
                _moveTime = ui.statusEffectNameLerpTime;
            }
            else
            {
                int r = EngineRandom.Range(0, 5);
                // h and l choose the signs and r adds height: h = 3, l = 8 and r = 2 give (50, 52,
                // -50).
                _offsetEndPos = new Vector3(h < 6 ? 50f : -50f, r + 50f, l < 6 ? 50f : -50f);
                _moveTime = 0.5f;
            }
        }
        _bezierVelocity = ui.defaultDamageTextBezierVelocity;
        // For texts that are not damage the curve's points are all zero, so it adds nothing to the
        // anchor, and Animate then sets the position later in the same tick.
        _startBezier = true;
        // Anchor reads the camera, unit and offset, so those are assigned before this.
        transform.position = Anchor() + _offsetStartPos;
        transform.localScale = _originalScale;
        _colour = new Color(colour.r, colour.g, colour.b, 1f);
        _moves = !isDamage;
        _fadeOutTime = ui.defaultDamageFloatingFadeOut;
        _animationStart = Time.time;
        _animating = true;
        // ApplyLook left the mesh opaque, so the alpha is zeroed last to let the text start
        // invisible.
        SetAlpha(0f);
    }

    /// <summary>
    /// Missing coordinates count as zero, so a configured list of 10 and 20 gives (10, 20, 0).
    /// </summary>
    static Vector3 Point(List<float> values) =>
        new(values.Count > 0 ? values[0] : 0f, values.Count > 1 ? values[1] : 0f, values.Count > 2 ? values[2] : 0f);

    void SetText(string text, float fontSize)
    {
        if (_text)
            _text!.text = text;
        if (Mesh() is { } mesh)
            mesh.fontSize = fontSize;
    }

    /// <summary>The face takes the colour; the glow is a shade lighter, wider for a critical hit.</summary>
    void ApplyLook(Color colour, bool italic, bool critical)
    {
        var mesh = Mesh();
        if (mesh == null)
            return;
        // The tint lives in the material; the mesh stays white so that SetAlpha can fade it
        // without touching that tint.
        mesh.color = Color.white;
        mesh.fontStyle = italic ? TextMesh.FontStyle.Italic : TextMesh.FontStyle.Normal;
        var material = mesh.fontMaterial;
        material.SetColor("_FaceColor", colour);
        material.SetColor("_GlowColor", new Color(colour.r * 1.05f, colour.g * 1.05f, colour.b * 1.05f, 0.5f));
        material.SetFloat("_GlowPower", 0.61f);
        material.SetFloat("_GlowInner", critical ? 0.5f : 0.14f);
        material.SetFloat("_GlowOuter", critical ? 0.5f : 0.05f);
    }

    /// <summary>Fades keep the colour and change only its alpha.</summary>
    void SetAlpha(float alpha)
    {
        if (Mesh() is { } mesh)
            mesh.color = new Color(1f, 1f, 1f, alpha);
    }

    /// <summary>
    /// The unit's offset is added in world space before projection, while callers add their travel
    /// offsets to the resulting screen position. Without a camera or a living transform the text's
    /// current position is returned.
    /// </summary>
    Vector3 Anchor()
    {
        if (_camera == null || !_parentT)
            return transform.position;
        return _camera.WorldToScreenPoint(_parentT!.position + _parentOffset);
    }

    public void FollowInstancePosition()
    {
        if (_camera != null && _parentT)
            transform.position = _camera.WorldToScreenPoint(_parentT!.position + _parentOffset);
    }

    public override void Tick()
    {
        if (_isPersistant)
        {
            FollowInstancePosition();
            // Swings by 5 either way, so a size of 30 moves between 25 and 35.
            if (Mesh() is { } mesh)
                mesh.fontSize = _originalFontSize + MathF.Sin(Time.time * 15f) * 5f;
        }
        if (_startBezier)
        {
            // Capped at 1 so the text rests at the curve's end; a velocity of 1.5 gets there in
            // about 0.67 seconds.
            _t = Math.Min(1f, _t + _bezierVelocity * Time.deltaTime);
            if (_camera != null && _parentT)
                transform.position = Anchor() + Bezier(_offsetStartPos, _offsetControlPoint, _offsetDownPos, _t);
        }
        if (_animating)
            Animate(Time.time - _animationStart);
    }

    void Animate(float elapsed)
    {
        if (_moves && _moveTime > 0f)
            transform.position =
                Anchor() + Vector3.Lerp(_offsetStartPos, _offsetEndPos, Math.Min(1f, elapsed / _moveTime));
        float fadeOutStart = FadeOutDelay;
        // Fading out starts at 0.08 seconds, before the 0.1 of the fade in is up. With a fade-out
        // time of 0.5, alpha is 0.4 at 0.04 seconds, 1 at 0.08 and 0.5 at 0.33.
        if (elapsed < FadeInTime && elapsed < fadeOutStart)
            SetAlpha(elapsed / FadeInTime);
        else if (elapsed >= fadeOutStart)
            SetAlpha(Math.Max(0f, 1f - (elapsed - fadeOutStart) / Math.Max(_fadeOutTime, 0.0001f)));
        // The longest part decides the end: a move of 0.5 and a fade-out of 0.5 finish at 0.58
        // seconds. Damage texts leave the move time out, since _moves is false for them.
        float end = Math.Max(FadeInTime, Math.Max(_moves ? _moveTime : 0f, fadeOutStart + _fadeOutTime));
        if (elapsed >= end)
        {
            _animating = false;
            OnCompleted();
        }
    }

    /// <summary>The curve's point in fixed point, so that every build draws it alike.</summary>
    public static Vector3 Bezier(Vector3 start, Vector3 control, Vector3 end, float t)
    {
        Fixed ft = new(t);
        Fixed u = Fixed.One - ft;
        // At t = 0.5 the weights are 0.25, 0.5 and 0.25; they add up to 1 along the curve, apart
        // from rounding.
        var p = (Vector3x)start * (u * u) + (Vector3x)control * (new Fixed(2) * ft * u) + (Vector3x)end * (ft * ft);
        return (Vector3)p;
    }

    public void OnCompleted()
    {
        _isPersistant = false;
        _startBezier = false;
        if (ResourceManager.instance is { } resources)
            resources.Destroy(sceneObject);
        else
            SceneObject.Destroy(sceneObject);
    }
}
