/*
 * Holds a model's optional main-light and ambient overrides and writes them to its renderers
 * through a property block, which leaves the materials themselves unchanged. The owner raises or
 * drops the two switches, and Apply is then run for each of its renderers.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

public partial class CharacterMaterial
{
    /// <summary>A model's own main light and ambient colour, handed to its renderers per renderer.</summary>
    public class MaterialGlobals(CharacterMaterial owner)
    {
        public CharacterMaterial characterMaterial = owner;
        public MaterialPropertyBlock properties = new();
        public bool overrideAmbientLight;
        public Color ambientLightColor;
        public bool overrideMainLight;
        public Light? mainLight;
        public Color mainLightColor;
        public Vector3 mainLightDirection = new(0, 0, 1);

        public void Reset()
        {
            // Only the switches drop; the light, colours and direction keep their values but are
            // not read until a switch is raised again.
            overrideAmbientLight = false;
            overrideMainLight = false;
        }

        /// <summary>Without an override the renderer keeps whatever block it had until the controller resets.</summary>
        public void Apply(Renderer renderer)
        {
            if (!overrideMainLight && !overrideAmbientLight)
                return;
            // One block is refilled for each renderer, so values of an override dropped since must
            // not linger.
            properties.Clear();
            if (overrideMainLight)
            {
                // A Light object takes precedence over the stored direction and colour.
                if (mainLight != null)
                {
                    var forward = mainLight.transform.forward;
                    var c = mainLight.color;
                    var i = mainLight.intensity;
                    properties.SetVector("_ENVIRONMENT_LIGHT_POS", new Vector4(-forward.x, -forward.y, -forward.z, 0));
                    // Intensity scales the colour and also fills alpha: (1, 0.5, 0) at intensity 2
                    // gives (2, 1, 0, 2).
                    properties.SetColor("_ENVIRONMENT_LIGHT", new Color(c.r * i, c.g * i, c.b * i, i));
                }
                else
                {
                    var d = mainLightDirection;
                    properties.SetVector("_ENVIRONMENT_LIGHT_POS", new Vector4(-d.x, -d.y, -d.z, 0));
                    properties.SetColor("_ENVIRONMENT_LIGHT", mainLightColor);
                }
            }
            if (overrideAmbientLight)
                properties.SetColor("_ENVIRONMENT_AMBIENT", ambientLightColor);
            renderer.SetPropertyBlock(properties);
        }
    }
}
