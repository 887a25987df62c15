using Vexmoor.Content.Effects.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using static Vexmoor.Content.Hud.HudArt;
using Animation = Vexmoor.Engine.Animation.Animation;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Hud;

/// <summary>
/// What a leader's cameo does when the leader takes the field: a burst of sparks out of the cameo the moment the
/// card lands, and a slowly breathing halo behind it for as long as the leader fights.
/// </summary>
static class LeaderBurst
{
    /// <summary>A burst in canvas units, centred on its parent; it plays again each time it is switched on.</summary>
    public static SceneObject Burst(Color colour)
    {
        var root = new SceneObject("Leader Burst", typeof(RectTransform));
        var sparks = new SceneObject("Sparks", typeof(RectTransform));
        sparks.transform.SetParent(root.transform, false);
        var emitter = new Emitter(sparks)
            .World()
            .Burst(28)
            .Life(0.45f, 0.8f)
            .Speed(180f, 420f)
            .Size(10f, 22f)
            .Drag(2.5f)
            .Max(40)
            .Colours(colour, new Color(1f, 0.95f, 0.7f, 1f))
            .Fade(Color.white, new Color(1f, 1f, 1f, 0f), 0.02f, 0.5f);
        var system = emitter.system;
        system.main.playOnAwake = true;
        system.shape.shapeType = ParticleShapeKind.Circle;
        system.shape.radius = 40f;
        system.shape.rotation = Vector3.zero;
        system.renderer.cameraOffset = 0f;
        sparks.AddComponent<UIParticles>();
        root.SetActive(false);
        return root;
    }

    /// <summary>How far the halo reaches past each side of the cameo it stands behind, before it swells.</summary>
    public const float HaloMargin = 16;

    /// <summary>The halo's largest scale as it breathes.</summary>
    public const float HaloSwell = 1.08f;

    /// <summary>The halo behind the cameo, larger than it, pulsing between dim and bright.</summary>
    public static SceneObject ActiveMarker()
    {
        var halo = Picture("Leader Active", "RingGold");
        halo.color = new Color(1f, 0.86f, 0.35f, 0.9f);
        halo.raycastTarget = false;
        var pulse = halo.sceneObject.AddComponent<Animation>()!;
        var clip = new AnimationClip { name = "LeaderActivePulse", wrapMode = WrapMode.Loop };
        var breathe = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, HaloSwell), new Keyframe(1.2f, 1f));
        clip.SetCurve("", typeof(Transform), "localScale.x", breathe);
        clip.SetCurve("", typeof(Transform), "localScale.y", breathe);
        pulse.AddClip(clip);
        pulse.clip = clip;
        pulse.playAutomatically = true;
        halo.sceneObject.SetActive(false);
        return halo.sceneObject;
    }
}
