using Raylib_cs;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// The GL calls raylib does not offer: clearing only the depth buffer (a camera that draws over
/// another) or only the colour, handing the drawing so far to the rasteriser, waiting for it to finish (to time one
/// pass) and reading a one-channel texture as white with that channel for alpha (font atlases).
/// Taken from the system's GL library, which the window's context already uses.
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100, StencilBufferBit = 0x00000400, ColorBufferBit = 0x00004000;
    private static delegate* unmanaged<uint, void> s_glClear;
    private static delegate* unmanaged<void> s_glFinish;
    private static delegate* unmanaged<uint, uint, void> s_glBindTexture;
    private static delegate* unmanaged<uint, uint, int*, void> s_glTexParameteriv;
    private static delegate* unmanaged<void> s_glFlush;
    private const uint Texture2D = 0x0DE1, TextureSwizzleRgba = 0x8E46, One = 1, Red = 0x1903;
    private static bool s_tried;

    // Depth and stencil share one word per pixel: clearing only the depth makes a software GL
    // read every word back to keep the stencil bits, clearing both only writes. Nothing draws
    // with the stencil.
    public static bool ClearDepth()
    {
        Resolve();
        if (s_glClear == null) return false;
        s_glClear(DepthBufferBit | StencilBufferBit);
        return true;
    }

    /// <summary>Clears colour to an opaque <paramref name="color"/>, and depth and stencil.</summary>
    public static void ClearAll(Color32 color)
    {
        Resolve();
        var c = new Raylib_cs.Color(color.R, color.G, color.B, (byte)255);
        if (s_glClear == null)
        {
            Raylib.ClearBackground(c);
            return;
        }
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        s_glClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    /// <summary>Clears the bound target's colour alone, leaving its depth buffer untouched.</summary>
    public static bool ClearColour()
    {
        Resolve();
        if (s_glClear == null) return false;
        s_glClear(ColorBufferBit);
        return true;
    }

    /// <summary>Blocks until everything drawn so far is on the target.</summary>
    public static void Finish()
    {
        Resolve();
        if (s_glFinish != null) s_glFinish();
    }

    /// <summary>
    /// Hands what is drawn so far to the rasteriser without waiting: a software GL starts filling
    /// it on its worker threads while the rest of the frame is still being submitted.
    /// </summary>
    public static void Flush()
    {
        Resolve();
        if (s_glFlush != null) s_glFlush();
    }

    /// <summary>
    /// Makes a one-channel texture read as (1, 1, 1, red); false, changing nothing, where the GL
    /// calls are missing.
    /// </summary>
    public static bool ReadRedAsAlpha(uint texture)
    {
        Resolve();
        if (s_glBindTexture == null || s_glTexParameteriv == null) return false;
        int* mask = stackalloc int[] { (int)One, (int)One, (int)One, (int)Red };
        s_glBindTexture(Texture2D, texture);
        s_glTexParameteriv(Texture2D, TextureSwizzleRgba, mask);
        s_glBindTexture(Texture2D, 0);
        return true;
    }

    private static void Resolve()
    {
        if (s_tried) return;
        s_tried = true;
        var proc = new GlProcLookup();
        s_glClear = (delegate* unmanaged<uint, void>)proc.Find("glClear");
        s_glFinish = (delegate* unmanaged<void>)proc.Find("glFinish");
        s_glBindTexture = (delegate* unmanaged<uint, uint, void>)proc.Find("glBindTexture");
        s_glTexParameteriv = (delegate* unmanaged<uint, uint, int*, void>)proc.Find("glTexParameteriv");
        s_glFlush = (delegate* unmanaged<void>)proc.Find("glFlush");
        if (s_glClear == null) Log.Warning("glClear was not found; cameras that clear only depth draw without clearing.");
    }

    internal static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
