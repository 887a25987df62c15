using System.Runtime.InteropServices;
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;

namespace Vexmoor.Desktop.Audio;

/// <summary>
/// The machine's sound output: one stereo stream of 32-bit samples that the engine's mix fills whenever the device
/// has played a buffer. Without a device the game runs silent and this is never made.
/// </summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Frames per device buffer: two are queued, so about 46 ms of sound is ahead of the speaker.</summary>
    const int BufferFrames = 1024;

    readonly AudioStream _stream;
    readonly float[] _buffer = new float[BufferFrames * 2];
    bool _disposed;

    SoundDevice(AudioStream stream) => _stream = stream;

    /// <summary>Opens the default device, or gives null (and says why in the log) when there is none.</summary>
    public static SoundDevice? Open()
    {
        QuietenSoundSystemErrors();
        // The library's own warning would repeat the log line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            EngineLog.Info("No sound device: the game runs silent.");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            EngineLog.Info("The sound device refused a stream: the game runs silent.");
            return null;
        }
        var device = new SoundDevice(stream);
        // Start with silence queued, so the first real buffers follow without a gap.
        device.Submit(clear: true);
        device.Submit(clear: true);
        Raylib.PlayAudioStream(stream);
        return device;
    }

    /// <summary>Refills every buffer the device has finished with; called once a frame after the engine steps.</summary>
    public void Pump()
    {
        if (_disposed)
            return;
        while (Raylib.IsAudioStreamProcessed(_stream))
            Submit(clear: false);
    }

    void Submit(bool clear)
    {
        if (clear)
            Array.Clear(_buffer);
        else
            AudioSystem.Mix(SampleRate, _buffer);
        fixed (float* data = _buffer)
            Raylib.UpdateAudioStream(_stream, data, BufferFrames);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    // On Linux the sound system prints every failed probe of a missing device to the terminal; the game says
    // once, in its log, that it runs silent.
    static void QuietenSoundSystemErrors()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            snd_lib_error_set_handler(&IgnoreSoundSystemError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such sound system here: nothing to quieten.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void IgnoreSoundSystemError(nint file, int line, nint function, int error, nint format) { }

    [DllImport("libasound.so.2")]
    static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
