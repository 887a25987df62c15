using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Particles;

/// <summary>
/// Runs every active particle system once a frame after the animation pass, and hands their quads to the
/// batcher just before the draw list is built. Installs itself when the first system appears.
/// </summary>
public static class ParticleRuntime
{
    static bool _installed;
    static readonly List<ParticleSystem> _snapshot = [];

    static ParticleRuntime() => Engine.AddResetHandler(OnReset);

    /// <summary>Runs after the ticks of a frame and before its late ticks.</summary>
    public static event Action? simulated;

    public static void EnsureInstalled()
    {
        if (_installed)
            return;
        _installed = true;
        Engine.AddPhaseHandler(FramePhase.Particles, Step);
        // Before the draw list (order 1000), so that the batches are queued for this frame's cameras.
        Engine.AddPhaseHandler(FramePhase.DrawList, ParticleBatcher.Build, 900);
        RenderingSystem.EnsureInstalled();
    }

    static void Step()
    {
        // A snapshot: a system's owner may create or destroy systems while they run.
        _snapshot.Clear();
        _snapshot.AddRange(ParticleSystem.awake);
        foreach (var system in _snapshot)
            if (system && system.isActiveAndEnabled)
                system.Advance();
        simulated?.Invoke();
    }

    internal static List<ParticleSystem> systems => ParticleSystem.all;

    static void OnReset()
    {
        _installed = false;
        ParticleSystem.ForgetAll();
        ParticleBatcher.Reset();
        simulated = null;
    }
}
