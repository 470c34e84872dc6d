/*
 * Reaches the OpenGL entry points for multisampled framebuffers through unmanaged function
 * pointers held in static fields. Load fills those fields from a GlProcLookup and must have
 * returned true, with a context current, before the wrappers call through them, since none checks
 * its pointer. A caller then generates and binds a framebuffer, attaches multisampled
 * renderbuffers, checks the status, and later blits the colour into another framebuffer. What is
 * bound lives in the GL context and not here, so the order of bind calls decides what the attach,
 * check and blit act on.
 */
using System.Runtime.InteropServices;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// Framebuffer objects with multisampled renderbuffers and the blit that resolves them: GL 3.0
/// calls raylib does not offer. Looked up once a context is current; <see cref="Load"/> is false
/// where any of them is missing.
/// </summary>
internal static unsafe class GlFramebuffers
{
    /// <summary>
    /// Binding to Framebuffer sets both the read and the draw target; the other two set one each,
    /// which lets a blit go between two framebuffers.
    /// </summary>
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41, ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00;
    public const uint Rgba8 = 0x8058, DepthComponent16 = 0x81A5, DepthComponent24 = 0x81A6;
    public const uint FramebufferComplete = 0x8CD5, MaxSamples = 0x8D57;
    public const uint ColorBufferBit = 0x4000, Nearest = 0x2600, NoError = 0;

    private static delegate* unmanaged<int, uint*, void> s_genFramebuffers;
    private static delegate* unmanaged<int, uint*, void> s_deleteFramebuffers;
    private static delegate* unmanaged<uint, uint, void> s_bindFramebuffer;
    private static delegate* unmanaged<int, uint*, void> s_genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> s_deleteRenderbuffers;
    private static delegate* unmanaged<uint, uint, void> s_bindRenderbuffer;
    private static delegate* unmanaged<uint, int, uint, int, int, void> s_renderbufferStorageMultisample;
    private static delegate* unmanaged<uint, uint, uint, uint, void> s_framebufferRenderbuffer;
    private static delegate* unmanaged<uint, uint> s_checkFramebufferStatus;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> s_blitFramebuffer;
    private static delegate* unmanaged<uint, int*, void> s_getIntegerv;
    private static delegate* unmanaged<uint> s_getError;
    /// <summary>
    /// s_loaded means something only once s_tried is set.
    /// </summary>
    private static bool s_tried, s_loaded;
    private static string s_missing = "";

    /// <summary>The first call that could not be found, after a failed <see cref="Load"/>.</summary>
    public static string Missing => s_missing;

    public static bool Load()
    {
        // One attempt serves the whole process: s_tried is set before the lookups, so a failure is
        // remembered and not tried again, even if a context becomes current later.
        if (s_tried) return s_loaded;
        s_tried = true;
        var proc = new GlProcLookup();
        s_genFramebuffers = (delegate* unmanaged<int, uint*, void>)proc.Find("glGenFramebuffers");
        s_deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)proc.Find("glDeleteFramebuffers");
        s_bindFramebuffer = (delegate* unmanaged<uint, uint, void>)proc.Find("glBindFramebuffer");
        s_genRenderbuffers = (delegate* unmanaged<int, uint*, void>)proc.Find("glGenRenderbuffers");
        s_deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)proc.Find("glDeleteRenderbuffers");
        s_bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)proc.Find("glBindRenderbuffer");
        s_renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)proc.Find("glRenderbufferStorageMultisample");
        s_framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)proc.Find("glFramebufferRenderbuffer");
        s_checkFramebufferStatus = (delegate* unmanaged<uint, uint>)proc.Find("glCheckFramebufferStatus");
        s_blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)proc.Find("glBlitFramebuffer");
        s_getIntegerv = (delegate* unmanaged<uint, int*, void>)proc.Find("glGetIntegerv");
        s_getError = (delegate* unmanaged<uint>)proc.Find("glGetError");
        s_missing = proc.FirstMissing ?? "";
        // A single missing call fails the whole set, though pointers that were found stay
        // assigned.
        s_loaded = proc.FirstMissing == null;
        return s_loaded;
    }

    public static uint GenFramebuffer() { uint id; s_genFramebuffers(1, &id); return id; }
    /// <summary>
    /// Zero names no object, so it is skipped before the pointer is used; this holds even when Load
    /// has not run.
    /// </summary>
    public static void DeleteFramebuffer(uint id) { if (id != 0) s_deleteFramebuffers(1, &id); }
    public static void BindFramebuffer(uint target, uint id) => s_bindFramebuffer(target, id);
    public static uint GenRenderbuffer() { uint id; s_genRenderbuffers(1, &id); return id; }
    public static void DeleteRenderbuffer(uint id) { if (id != 0) s_deleteRenderbuffers(1, &id); }

    /// <summary>Gives a renderbuffer multisampled storage and attaches it to the bound framebuffer.</summary>
    public static void AttachMultisampled(uint renderbuffer, uint attachment, int samples, uint format, int width, int height)
    {
        // Storage goes to whichever renderbuffer is bound, so the bind comes first. The attachment
        // names the renderbuffer itself and still works after the unbind, but it needs a
        // framebuffer other than 0 bound.
        s_bindRenderbuffer(Renderbuffer, renderbuffer);
        s_renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        s_bindRenderbuffer(Renderbuffer, 0);
        s_framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);
    }

    /// <summary>
    /// Judges the framebuffer bound for drawing; compare the result with FramebufferComplete.
    /// </summary>
    public static uint CheckStatus() => s_checkFramebufferStatus(Framebuffer);

    /// <summary>
    /// Copies from the read framebuffer to the draw one, so both must be bound beforehand. The
    /// rectangles are equal because a multisampled source cannot be scaled while it is resolved.
    /// Depth is not copied.
    /// </summary>
    public static void Blit(int width, int height) =>
        s_blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);

    /// <summary>
    /// Starting from 0 gives a defined answer when GL rejects the name and writes nothing.
    /// </summary>
    public static int GetInteger(uint name) { int v = 0; s_getIntegerv(name, &v); return v; }

    public static uint GetError() => s_getError();

    /// <summary>Forgets errors raised before, so that the next check blames only what follows.</summary>
    public static void DrainErrors()
    {
        // Each call returns and clears one error: with two pending, the third call returns NoError
        // and ends the loop. The limit of 16 stops it from spinning when GL keeps reporting
        // errors, as it may without a usable context.
        for (int i = 0; i < 16 && s_getError() != NoError; i++) { }
    }
}
