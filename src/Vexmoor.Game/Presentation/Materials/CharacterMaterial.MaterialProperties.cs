/*
 * Holds one set of surface values in any of three roles: a model's own look read from its
 * material, a timed slot, or the working set where the two are combined. In a frame step the owner
 * runs Update on the slots, fills the working set with Set, lays the slots over it with Blend and
 * passes it to ApplyOnce, which exports it when needed. Update must precede Blend, which relies on
 * the state and factor it leaves. Each feature has a switch, and values behind a switch that is
 * off are not copied, blended or exported.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

public partial class CharacterMaterial
{
    /// <summary>One set of surface values: a model's own, or a slot that fades in, holds and fades out.</summary>
    public class MaterialProperties
    {
        public CharacterMaterial? characterMaterial { get; set; }
        /// <summary>
        /// Position in the owner's slot list, which Affect returns and Unaffect takes; -1 for a
        /// model's own materials.
        /// </summary>
        public int index { get; set; }
        /// <summary>
        /// Seconds from the start of play, fade-in included and fade-out not; zero or less plays
        /// until stopped.
        /// </summary>
        public float duration { get; set; }
        /// <summary>
        /// Length in seconds of the fade-in, and of the fade-out that Update runs.
        /// </summary>
        public float fadeTime { get; set; }
        public float startTime { get; set; }
        public float stopTime { get; set; }
        /// <summary>
        /// Blend weight, written by Update alone; it stays 0 on a new slot until the first Update
        /// after Play.
        /// </summary>
        public float factor { get; set; }
        /// <summary>
        /// The material that Apply writes to; null in a slot unless Set copied one from a template.
        /// </summary>
        public Material? material { get; set; }

        public bool emissionColorEnabled;
        public Color emissionColor = new(0, 0, 0, 0);
        public float emissionDarken;
        public bool fresnelEnabled;
        public Color fresnelColor = new(0, 0, 0, 0);
        public float fresnelPower = 3f;
        public bool rimLightEnabled;
        /// <summary>
        /// The w component is the weight BlendDirection gives this direction, as alpha is for a
        /// colour.
        /// </summary>
        public Vector4 rimLightDirection = new(0, 0, 1, 0);
        public Color rimLightColor = new(0, 0, 0, 0);
        public float rimLightPower = 3f;
        public float rimLightBias = 0.5f;
        public bool dissolveEnabled;
        public float dissolveAmount;
        public float dissolveLineSize = 0.05f;
        public Color dissolveLineColor = Color.white;
        public Texture? dissolveMap;
        public float dissolveMapScale = 1f;
        public bool overlayEnabled;
        public Texture? overlayMap;
        /// <summary>
        /// Scale in x and y, offset in z and w; Import packs them so and Export unpacks them.
        /// </summary>
        public Vector4 overlayScaleOffset = new(1, 1, 0, 0);
        public Vector4 overlayFactors = new(0.01f, 2, 0, 0);
        public Color overlayUpperColor = Color.black;
        public Color overlayLowerColor = Color.white;

        public Effect.State state { get; set; }

        public MaterialProperties() { }

        public MaterialProperties(Material? material, CharacterMaterial? owner, int index)
        {
            characterMaterial = owner;
            this.index = index;
            this.material = material;
            // Importing as initializing keeps fresnel off whatever the material holds.
            if (material != null)
                Import(material, true);
        }

        public bool active => state != Effect.State.Inactive;

        /// <summary>Every feature off at its neutral values; timing, state, material and index stay.</summary>
        public void Reset()
        {
            // The fresnel power, rim power and rim bias go to 0 here, not to the 3, 3 and 0.5 a
            // new object starts with. The setters supply them again together with the switch.
            emissionColorEnabled = false;
            emissionColor = Color.black;
            emissionDarken = 0;
            fresnelEnabled = false;
            fresnelColor = new Color(0, 0, 0, 0);
            fresnelPower = 0;
            rimLightEnabled = false;
            rimLightDirection = Vector4.zero;
            rimLightColor = new Color(0, 0, 0, 0);
            rimLightPower = 0;
            rimLightBias = 0;
            dissolveEnabled = false;
            dissolveAmount = 0;
            dissolveLineSize = 0.05f;
            dissolveLineColor = Color.white;
            dissolveMap = null;
            dissolveMapScale = 1;
            overlayEnabled = false;
            overlayMap = null;
            overlayScaleOffset = new Vector4(1, 1, 0, 0);
            overlayFactors = new Vector4(0.01f, 2, 0, 0);
            overlayUpperColor = Color.black;
            overlayLowerColor = Color.white;
        }

        /// <summary>Copies the template's material and the features it has on.</summary>
        public void Set(MaterialProperties template)
        {
            // Clears leftovers of features the template has off. The template must not be this
            // same object, or its values would be gone before they are read; Affect avoids that by
            // copying only sets that are not already slots.
            Reset();
            material = template.material;
            if (template.emissionColorEnabled)
                SetEmissionColor(template.emissionColor, template.emissionDarken);
            if (template.fresnelEnabled)
                SetFresnel(template.fresnelColor, template.fresnelPower);
            if (template.rimLightEnabled)
                SetRimLight(
                    template.rimLightDirection,
                    template.rimLightColor,
                    template.rimLightPower,
                    template.rimLightBias
                );
            if (template.dissolveEnabled)
                SetDissolve(
                    template.dissolveAmount,
                    template.dissolveLineSize,
                    template.dissolveLineColor,
                    template.dissolveMap,
                    template.dissolveMapScale
                );
            if (template.overlayEnabled)
                SetOverlayTexture(
                    template.overlayMap,
                    template.overlayScaleOffset,
                    template.overlayFactors,
                    template.overlayUpperColor,
                    template.overlayLowerColor
                );
        }

        /// <summary>
        /// Like the other feature setters, raises the switch along with the values, since Set,
        /// BlendSlot and Export ignore the values while it is off.
        /// </summary>
        public void SetEmissionColor(Color color, float darken)
        {
            emissionColorEnabled = true;
            emissionColor = color;
            emissionDarken = darken;
        }

        public void SetFresnel(Color color, float power)
        {
            fresnelEnabled = true;
            fresnelColor = color;
            fresnelPower = power;
        }

        public void SetRimLight(Vector4 direction, Color color, float power, float bias)
        {
            rimLightEnabled = true;
            rimLightDirection = direction;
            rimLightColor = color;
            rimLightPower = power;
            rimLightBias = bias;
        }

        public void SetDissolve(float amount, float lineSize, Color lineColor, Texture? map, float mapScale)
        {
            dissolveEnabled = true;
            dissolveAmount = amount;
            dissolveLineSize = lineSize;
            dissolveLineColor = lineColor;
            dissolveMap = map;
            dissolveMapScale = mapScale;
        }

        public void SetOverlayTexture(Texture? map, Vector4 scaleOffset, Vector4 factors, Color upper, Color lower)
        {
            overlayEnabled = true;
            overlayMap = map;
            overlayScaleOffset = scaleOffset;
            overlayFactors = factors;
            overlayUpperColor = upper;
            overlayLowerColor = lower;
        }

        public void Play(float duration, float fadeTime)
        {
            // Restarts the clock even if the slot was already playing, so the next Update computes
            // the fade-in from the beginning. The factor itself is left alone until then.
            state = Effect.State.Playing;
            this.duration = duration;
            this.fadeTime = fadeTime;
            startTime = now;
        }

        /// <summary>A negative fade time means the slot's own.</summary>
        public void Stop(float fadeTime)
        {
            var fade = fadeTime < 0 ? this.fadeTime : fadeTime;
            // With no fade the slot turns Inactive at once: Blend skips it from then on and the
            // owner may hand it out again.
            state = fade > 0 ? Effect.State.Stopping : Effect.State.Inactive;
            stopTime = now;
        }

        /// <summary>
        /// Ends the slot without a fade; the factor returns to 0 at the next Update, but Blend
        /// already skips the slot by its state.
        /// </summary>
        public void Complete() => state = Effect.State.Inactive;

        public void Update()
        {
            switch (state)
            {
                case Effect.State.Playing:
                {
                    var t = now - startTime;
                    // With a fade time of 0.5 s, 0.2 s into play gives a factor of 0.4. A fade
                    // time of 0 fails this test straight away, so the division is never reached
                    // with zero.
                    if (t < fadeTime)
                    {
                        factor = t / fadeTime;
                        break;
                    }
                    factor = 1;
                    // Checked only once the fade-in is over, so a duration shorter than the
                    // fade-in still lets it complete. With duration 2 and fade time 0.5, the
                    // factor reaches 1 at 0.5 s, holds until 2 s and is back to 0 about 2.5 s
                    // after the start.
                    if (duration > 0 && t >= duration)
                    {
                        state = fadeTime > 0 ? Effect.State.Stopping : Effect.State.Inactive;
                        // The fade-out counts from this frame, not from the exact end of the
                        // duration, so a late frame does not skip part of it. The factor stays 1
                        // for this frame.
                        stopTime = now;
                    }
                    break;
                }
                case Effect.State.Stopping:
                {
                    var t = now - stopTime;
                    // Falls from 1: 0.1 s into a 0.5 s fade gives 0.8. It can drop below 0 on the
                    // last frame, when the state turns Inactive as well, so Blend never uses it.
                    factor = fadeTime > 0 ? 1 - t / fadeTime : 0;
                    if (fadeTime <= t)
                        state = Effect.State.Inactive;
                    break;
                }
                default:
                    factor = 0;
                    break;
            }
        }

        /// <summary>Lays every active slot over these values, in slot order; later slots see earlier ones.</summary>
        public void Blend(List<MaterialProperties> slots)
        {
            foreach (var slot in slots)
            {
                // Both tests are needed: a slot without a fade time can turn Inactive with its
                // factor still at 1, and a slot that has just begun to fade in is Playing with a
                // factor of 0.
                if (slot.state == Effect.State.Inactive || slot.factor <= 0)
                    continue;
                BlendSlot(slot, slot.factor);
            }
        }

        void BlendSlot(MaterialProperties slot, float f)
        {
            // The same pattern serves each feature. If the values below already have it on, the
            // two are mixed by the factor; if not, the plain numbers are taken whole from the slot
            // and the fade is carried by colour alpha, or by the amount in the case of dissolve.
            if (slot.emissionColorEnabled)
            {
                var own = emissionColorEnabled;
                // Over nothing, a slot colour of alpha 1 at factor 0.25 keeps its hue and gets
                // alpha 0.25.
                emissionColor = BlendColor(own ? emissionColor : Clear, slot.emissionColor, f);
                emissionDarken = own ? Lerp(emissionDarken, slot.emissionDarken, f) : slot.emissionDarken;
                // Raised only after the earlier state was read into own, so that the next slot
                // blends over this result instead of starting from clear.
                emissionColorEnabled = true;
            }
            if (slot.fresnelEnabled)
            {
                var own = fresnelEnabled;
                fresnelColor = BlendColor(own ? fresnelColor : Clear, slot.fresnelColor, f);
                fresnelPower = own ? Lerp(fresnelPower, slot.fresnelPower, f) : slot.fresnelPower;
                fresnelEnabled = true;
            }
            if (slot.rimLightEnabled)
            {
                var own = rimLightEnabled;
                // With no direction below there is nothing to turn from, so the slot's is used at
                // once while the colour fades in.
                rimLightDirection = own
                    ? BlendDirection(rimLightDirection, slot.rimLightDirection, f)
                    : slot.rimLightDirection;
                rimLightColor = BlendColor(own ? rimLightColor : Clear, slot.rimLightColor, f);
                rimLightPower = own ? Lerp(rimLightPower, slot.rimLightPower, f) : slot.rimLightPower;
                rimLightBias = own ? Lerp(rimLightBias, slot.rimLightBias, f) : slot.rimLightBias;
                rimLightEnabled = true;
            }
            if (slot.dissolveEnabled)
            {
                var own = dissolveEnabled;
                // The amount fades from 0 when nothing dissolves below: a slot amount of 0.8 at
                // factor 0.5 gives 0.4.
                dissolveAmount = Lerp(own ? dissolveAmount : 0, slot.dissolveAmount, f);
                dissolveLineSize = own ? Lerp(dissolveLineSize, slot.dissolveLineSize, f) : slot.dissolveLineSize;
                // The line colour is not faded in from clear, because the growing amount already
                // carries the fade.
                dissolveLineColor = own
                    ? BlendColor(dissolveLineColor, slot.dissolveLineColor, f)
                    : slot.dissolveLineColor;
                // A texture cannot be mixed by the factor, so the slot's map, even a null one,
                // replaces the earlier map as soon as the factor is above 0.
                dissolveMap = slot.dissolveMap;
                dissolveMapScale = own ? Lerp(dissolveMapScale, slot.dissolveMapScale, f) : slot.dissolveMapScale;
                dissolveEnabled = true;
            }
            if (slot.overlayEnabled)
            {
                var own = overlayEnabled;
                // Map and placement switch together, since the slot's scale and offset belong to
                // its own map; the fade shows in the two colours.
                overlayMap = slot.overlayMap;
                overlayScaleOffset = slot.overlayScaleOffset;
                overlayFactors = own ? Vector4.Lerp(overlayFactors, slot.overlayFactors, f) : slot.overlayFactors;
                overlayUpperColor = BlendColor(own ? overlayUpperColor : Clear, slot.overlayUpperColor, f);
                overlayLowerColor = BlendColor(own ? overlayLowerColor : Clear, slot.overlayLowerColor, f);
                overlayEnabled = true;
            }
        }

        /// <summary>
        /// Alpha 0 gives it no weight in BlendColor, so it serves as the starting point for fades;
        /// Export also writes it to turn fresnel off.
        /// </summary>
        static readonly Color Clear = new(0, 0, 0, 0);

        /// <summary>
        /// The clamp keeps the result between a and b for a factor outside 0 to 1.
        /// </summary>
        static float Lerp(float a, float b, float f) => a + (b - a) * Math.Clamp(f, 0f, 1f);

        /// <summary>Alphas weigh the two colours: a clear colour only thins the other, never shifts its hue.</summary>
        public static Color BlendColor(Color a, Color b, float factor)
        {
            // Red with alpha 1 and blue with alpha 0.5 at factor 0.5 weigh 0.5 and 0.25: the
            // result has alpha 0.75, red 0.67 and blue 0.33.
            var wa = a.a * (1 - factor);
            var wb = b.a * factor;
            var w = wa + wb;
            // Two fully clear inputs leave no weight to divide by.
            if (w <= 0)
                return new Color(0, 0, 0, w);
            return new Color((a.r * wa + b.r * wb) / w, (a.g * wa + b.g * wb) / w, (a.b * wa + b.b * wb) / w, w);
        }

        /// <summary>Directions blend as colours do, their w components being the weights.</summary>
        public static Vector4 BlendDirection(Vector4 a, Vector4 b, float factor)
        {
            // The result is not normalised: (1, 0, 0) and (0, 1, 0), both with w 1, give (0.5,
            // 0.5, 0) at factor 0.5. If both w components are 0, the result is the zero vector.
            var c = BlendColor(new Color(a.x, a.y, a.z, a.w), new Color(b.x, b.y, b.z, b.w), factor);
            return new Vector4(c.r, c.g, c.b, c.a);
        }

        public void Import(Material material, bool initializing)
        {
            // Values are read only for features found on; the fields of the others keep what they
            // held before the call, apart from the fresnel colour, which is always read because it
            // decides its own switch.
            emissionColorEnabled = material.IsKeywordEnabled("EMISSION_ON");
            if (emissionColorEnabled)
            {
                emissionColor = material.GetColor("_EmissionColor");
                emissionDarken = material.GetFloat("_EmissionDarken");
            }
            // A model's own values never carry a rim: it comes only from the looks played over it.
            fresnelColor = material.GetColor("_FresnelColor");
            // Fresnel has no keyword in this code: an alpha above 0 counts as on.
            fresnelEnabled = !initializing && fresnelColor.a > 0;
            if (fresnelEnabled)
                fresnelPower = material.GetFloat("_FresnelPower");
            rimLightEnabled = material.IsKeywordEnabled("RIMLIGHT_ON");
            if (rimLightEnabled)
            {
                rimLightDirection = material.GetVector("_RimLightDirection");
                rimLightColor = material.GetColor("_RimLightColor");
                rimLightPower = material.GetFloat("_RimLightPower");
                rimLightBias = material.GetFloat("_RimLightBias");
            }
            dissolveEnabled = material.IsKeywordEnabled("DISSOLVE_ON");
            if (dissolveEnabled)
            {
                dissolveAmount = material.GetFloat("_Dissolve");
                dissolveLineSize = material.GetFloat("_DissolveLineSize");
                dissolveLineColor = material.GetColor("_DissolveLineColor");
                dissolveMap = material.GetTexture("_DissolveMap");
                dissolveMapScale = material.GetFloat("_DissolveMapScale");
            }
            overlayEnabled = material.IsKeywordEnabled("OVERLAYTEXTURE_ON");
            if (overlayEnabled)
            {
                overlayMap = material.GetTexture("_OverlayTextureMap");
                var scale = material.GetTextureScale("_OverlayTextureMap");
                var offset = material.GetTextureOffset("_OverlayTextureMap");
                overlayScaleOffset = new Vector4(scale.x, scale.y, offset.x, offset.y);
                overlayFactors = material.GetVector("_OverlayTextureFactors");
                overlayUpperColor = material.GetColor("_OverlayTextureColor1");
                overlayLowerColor = material.GetColor("_OverlayTextureColor2");
            }
        }

        // Looked up once: a model exports its values to every material each frame.
        static readonly int DissolveId = Shader.PropertyToID("_Dissolve");
        static readonly int DissolveLineColorId = Shader.PropertyToID("_DissolveLineColor");
        static readonly int DissolveLineSizeId = Shader.PropertyToID("_DissolveLineSize");
        static readonly int DissolveMapId = Shader.PropertyToID("_DissolveMap");
        static readonly int DissolveMapScaleId = Shader.PropertyToID("_DissolveMapScale");
        static readonly int EmissionColorId = Shader.PropertyToID("_EmissionColor");
        static readonly int EmissionDarkenId = Shader.PropertyToID("_EmissionDarken");
        static readonly int FresnelColorId = Shader.PropertyToID("_FresnelColor");
        static readonly int FresnelPowerId = Shader.PropertyToID("_FresnelPower");
        static readonly int OverlayTextureColor1Id = Shader.PropertyToID("_OverlayTextureColor1");
        static readonly int OverlayTextureColor2Id = Shader.PropertyToID("_OverlayTextureColor2");
        static readonly int OverlayTextureFactorsId = Shader.PropertyToID("_OverlayTextureFactors");
        static readonly int OverlayTextureMapId = Shader.PropertyToID("_OverlayTextureMap");
        static readonly int RimLightBiasId = Shader.PropertyToID("_RimLightBias");
        static readonly int RimLightColorId = Shader.PropertyToID("_RimLightColor");
        static readonly int RimLightDirectionId = Shader.PropertyToID("_RimLightDirection");
        static readonly int RimLightPowerId = Shader.PropertyToID("_RimLightPower");

        public void Export(Material material)
        {
            // Each keyword is written whether on or off, so a look that has ended is switched off
            // in the material. The values behind a keyword that is off stay there unused.
            material.SetKeyword("EMISSION_ON", emissionColorEnabled);
            if (emissionColorEnabled)
            {
                material.SetColor(EmissionColorId, emissionColor);
                material.SetFloat(EmissionDarkenId, emissionDarken);
            }
            // Without a keyword to drop, fresnel is turned off by writing a clear colour, matching
            // the alpha test in Import.
            if (fresnelEnabled)
            {
                material.SetColor(FresnelColorId, fresnelColor);
                material.SetFloat(FresnelPowerId, fresnelPower);
            }
            else
                material.SetColor(FresnelColorId, Clear);
            material.SetKeyword("RIMLIGHT_ON", rimLightEnabled);
            if (rimLightEnabled)
            {
                material.SetVector(RimLightDirectionId, rimLightDirection);
                material.SetColor(RimLightColorId, rimLightColor);
                material.SetFloat(RimLightPowerId, rimLightPower);
                material.SetFloat(RimLightBiasId, rimLightBias);
            }
            material.SetKeyword("DISSOLVE_ON", dissolveEnabled);
            if (dissolveEnabled)
            {
                material.SetFloat(DissolveId, dissolveAmount);
                material.SetFloat(DissolveLineSizeId, dissolveLineSize);
                material.SetColor(DissolveLineColorId, dissolveLineColor);
                material.SetTexture(DissolveMapId, dissolveMap);
                material.SetFloat(DissolveMapScaleId, dissolveMapScale);
            }
            material.SetKeyword("OVERLAYTEXTURE_ON", overlayEnabled);
            if (overlayEnabled)
            {
                material.SetTexture(OverlayTextureMapId, overlayMap);
                // Undoes the packing done in Import: z and w are the offset, x and y the scale.
                material.SetTextureOffset(OverlayTextureMapId, new Vector2(overlayScaleOffset.z, overlayScaleOffset.w));
                material.SetTextureScale(OverlayTextureMapId, new Vector2(overlayScaleOffset.x, overlayScaleOffset.y));
                material.SetVector(OverlayTextureFactorsId, overlayFactors);
                material.SetColor(OverlayTextureColor1Id, overlayUpperColor);
                material.SetColor(OverlayTextureColor2Id, overlayLowerColor);
            }
        }

        // What the last working set applied through this one wrote into its material, and the material's version
        // just after: the version only rises, so while it stands the material holds what that export left.
        MaterialProperties? _applied;
        int _appliedVersion;

        /// <summary>
        /// Applies <paramref name="values"/> (for this set's material) as <see cref="Apply"/> does, unless the same
        /// values were applied last and nothing has touched the material since: writing them again would leave it as
        /// it is. A model holding its looks writes its materials once, not every frame.
        /// </summary>
        internal void ApplyOnce(MaterialProperties values)
        {
            // This object only remembers what was applied; the values and the material to write
            // come from the argument. The owner calls it on a model's own set, so each material
            // has its own memory.
            var target = values.material;
            if (
                target != null
                && _applied is { } applied
                && ReferenceEquals(applied.material, target)
                && target.version == _appliedVersion
                && applied.ExportsAsDoes(values)
            )
                return;
            values.Apply();
            // Apply has logged a warning by now, and without a material there is no version to
            // remember.
            if (target == null)
                return;
            // A separate copy is needed because the owner refills the same working set for the
            // next material. Set copies only the features that are on, which is all ExportsAsDoes
            // compares.
            _applied ??= new MaterialProperties();
            _applied.Set(values);
            _applied.material = target;
            // Must be read after the export, whose writes raise the version; a number taken
            // earlier would not match on the next call.
            _appliedVersion = target.version;
        }

        // Whether exporting these values writes the same as exporting the other's: the switches, and the values each
        // switch on exports, compared bit for bit.
        bool ExportsAsDoes(MaterialProperties other)
        {
            // The switches must agree first, so that the checks below can test this side's switch
            // alone.
            if (
                emissionColorEnabled != other.emissionColorEnabled
                || fresnelEnabled != other.fresnelEnabled
                || rimLightEnabled != other.rimLightEnabled
                || dissolveEnabled != other.dissolveEnabled
                || overlayEnabled != other.overlayEnabled
            )
                return false;
            if (
                emissionColorEnabled
                && !(Same(emissionColor, other.emissionColor) && Same(emissionDarken, other.emissionDarken))
            )
                return false;
            if (fresnelEnabled && !(Same(fresnelColor, other.fresnelColor) && Same(fresnelPower, other.fresnelPower)))
                return false;
            if (
                rimLightEnabled
                && !(
                    Same(rimLightDirection, other.rimLightDirection)
                    && Same(rimLightColor, other.rimLightColor)
                    && Same(rimLightPower, other.rimLightPower)
                    && Same(rimLightBias, other.rimLightBias)
                )
            )
                return false;
            // Maps are compared by identity: another texture object with the same picture counts
            // as a change.
            if (
                dissolveEnabled
                && !(
                    Same(dissolveAmount, other.dissolveAmount)
                    && Same(dissolveLineSize, other.dissolveLineSize)
                    && Same(dissolveLineColor, other.dissolveLineColor)
                    && ReferenceEquals(dissolveMap, other.dissolveMap)
                    && Same(dissolveMapScale, other.dissolveMapScale)
                )
            )
                return false;
            return !overlayEnabled
                || (
                    ReferenceEquals(overlayMap, other.overlayMap)
                    && Same(overlayScaleOffset, other.overlayScaleOffset)
                    && Same(overlayFactors, other.overlayFactors)
                    && Same(overlayUpperColor, other.overlayUpperColor)
                    && Same(overlayLowerColor, other.overlayLowerColor)
                );
        }

        /// <summary>
        /// Comparing bits makes a NaN equal to an identical NaN, where the == operator would report
        /// a change on each call. It also tells 0 from -0, which costs at most one extra write.
        /// </summary>
        static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

        static bool Same(Color a, Color b) => Same(a.r, b.r) && Same(a.g, b.g) && Same(a.b, b.b) && Same(a.a, b.a);

        static bool Same(Vector4 a, Vector4 b) => Same(a.x, b.x) && Same(a.y, b.y) && Same(a.z, b.z) && Same(a.w, b.w);

        public void Apply()
        {
            // Reached with null when a slot or template that has no material is applied directly;
            // the frame step applies only sets that took theirs from a model's material.
            if (material == null)
            {
                EngineLog.Warning("Attempting to apply MaterialEffect to null Material");
                return;
            }
            Export(material);
        }
    }
}
