using Raylib_cs;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// The sound device: a raylib audio stream of interleaved stereo floats, refilled from the
/// engine's mixer whenever the device has played a buffer. Without a device nothing is opened
/// and every call does nothing.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    /// <summary>Frames per stream buffer: about 46 ms, two of them in flight.</summary>
    public const int BufferFrames = 2048;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;
    private bool _deviceOpen;
    private bool _streamOpen;

    public bool IsOpen => _streamOpen;

    public bool Open()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device: the game runs silently.");
            return false;
        }
        _deviceOpen = true;
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Log.Warning("The sound stream could not be created: the game runs silently.");
            return false;
        }
        _streamOpen = true;
        Raylib.PlayAudioStream(_stream);
        return true;
    }

    /// <summary>Refills the buffers the device has finished with (at most both of them).</summary>
    public void Pump(AudioSystem mixer)
    {
        if (!_streamOpen) return;
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Mix(_buffer, SampleRate);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (_streamOpen) { Raylib.StopAudioStream(_stream); Raylib.UnloadAudioStream(_stream); }
        _streamOpen = false;
        if (_deviceOpen) Raylib.CloseAudioDevice();
        _deviceOpen = false;
    }
}
