namespace Vexmoor.Engine.Rendering;

/// <summary>How a renderer would read light probes; held as data, the lit shaders use ambient light.</summary>
public enum LightProbeUsage
{
    Off = 0,
    BlendProbes = 1,
    UseProxyVolume = 2,
}
