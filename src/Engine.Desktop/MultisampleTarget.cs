using Raylib_cs;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// A multisampled colour and depth buffer of the window's size that the 3D pass draws into,
/// resolved into the window's back buffer so that the interface is drawn over it at one sample.
/// Made again when the window's size changes. Where the GL cannot make or resolve it, it logs
/// a warning once and stays off: the window then draws without antialiasing.
/// </summary>
internal sealed class MultisampleTarget : IDisposable
{
    public const int WantedSamples = 4;
    /// <summary>24 bits: at 16 the advertising boards and the blob shadows over the pitch lines fight at mid range.</summary>
    private const uint DepthFormat = GlFramebuffers.DepthComponent24;
    private uint _framebuffer, _colour, _depth;
    private int _width, _height;
    private bool _resolveChecked;

    /// <summary>False once the GL turned out unable to draw through it.</summary>
    public bool Usable { get; private set; } = true;
    public int Samples { get; private set; }
    public int Width => _width;
    public int Height => _height;

    /// <summary>Directs drawing into the target at this size; false, changing nothing, when it cannot be used.</summary>
    public bool Begin(int width, int height)
    {
        if (!Usable || width <= 0 || height <= 0) return false;
        if ((width != _width || height != _height) && !Create(width, height)) return false;
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, _framebuffer);
        return true;
    }

    /// <summary>Averages the samples into the window's back buffer, which is bound again for what follows.</summary>
    public void Resolve()
    {
        Rlgl.DrawRenderBatchActive();
        GlFramebuffers.BindFramebuffer(GlFramebuffers.ReadFramebuffer, _framebuffer);
        GlFramebuffers.BindFramebuffer(GlFramebuffers.DrawFramebuffer, 0);
        // An error left by the 3D pass must not be taken for the resolve's.
        if (!_resolveChecked) GlFramebuffers.DrainErrors();
        GlFramebuffers.Blit(_width, _height);
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        if (_resolveChecked) return;
        // Some drivers refuse a resolve into a window of another pixel format; it shows at once.
        _resolveChecked = true;
        uint error = GlFramebuffers.GetError();
        if (error != GlFramebuffers.NoError) Disable($"the resolve into the window failed (GL error 0x{error:X})");
    }

    /// <summary>Creates the buffers at this size, replacing any of another size; false and off when the GL refuses.</summary>
    public bool Create(int width, int height)
    {
        Release();
        if (!GlFramebuffers.Load()) return Disable($"the GL lacks {GlFramebuffers.Missing}");
        GlFramebuffers.DrainErrors();
        int max = GlFramebuffers.GetInteger(GlFramebuffers.MaxSamples);
        if (max < 2) return Disable($"the GL offers {max} samples");
        Samples = Math.Min(WantedSamples, max);
        _framebuffer = GlFramebuffers.GenFramebuffer();
        _colour = GlFramebuffers.GenRenderbuffer();
        _depth = GlFramebuffers.GenRenderbuffer();
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, _framebuffer);
        GlFramebuffers.AttachMultisampled(_colour, GlFramebuffers.ColorAttachment0, Samples, GlFramebuffers.Rgba8, width, height);
        GlFramebuffers.AttachMultisampled(_depth, GlFramebuffers.DepthAttachment, Samples, DepthFormat, width, height);
        uint status = GlFramebuffers.CheckStatus();
        uint error = GlFramebuffers.GetError();
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        if (status != GlFramebuffers.FramebufferComplete || error != GlFramebuffers.NoError)
            return Disable($"a {Samples}-sample framebuffer of {width}x{height} was refused (status 0x{status:X}, GL error 0x{error:X})");
        _width = width;
        _height = height;
        return true;
    }

    private bool Disable(string why)
    {
        Release();
        Usable = false;
        Log.Warning($"Drawing without MSAA: {why}.");
        return false;
    }

    private void Release()
    {
        if (_framebuffer == 0 && _colour == 0 && _depth == 0) return;
        GlFramebuffers.DeleteFramebuffer(_framebuffer);
        GlFramebuffers.DeleteRenderbuffer(_colour);
        GlFramebuffers.DeleteRenderbuffer(_depth);
        _framebuffer = _colour = _depth = 0;
        _width = _height = 0;
    }

    public void Dispose() => Release();
}
