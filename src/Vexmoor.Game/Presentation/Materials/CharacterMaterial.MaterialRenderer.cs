/*
 * Pairs a renderer with its owner and touches it only while it still exists, since it may go away
 * before the owner collects its materials again.
 */
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

public partial class CharacterMaterial
{
    /// <summary>A renderer of the model that carries at least one supported material.</summary>
    public class MaterialRenderer(CharacterMaterial owner, Renderer renderer)
    {
        public CharacterMaterial characterMaterial = owner;
        public Renderer? renderer = renderer;
        public string rendererName = renderer.name;

        public bool Validate() => renderer != null;

        public void Reset()
        {
            // A null block removes the light overrides that Apply set on the renderer.
            if (Validate())
                renderer!.SetPropertyBlock(null);
        }

        public void Apply(MaterialGlobals globals)
        {
            if (Validate())
                globals.Apply(renderer!);
        }
    }
}
