using System.Runtime.InteropServices;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// The one GL call raylib does not offer: clearing only the depth buffer (a camera that draws over
/// another). Taken from the system's GL library, which the window's context already uses.
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> s_glClear;
    private static bool s_tried;

    public static bool ClearDepth()
    {
        if (!s_tried)
        {
            s_tried = true;
            foreach (var name in LibraryNames())
            {
                if (!NativeLibrary.TryLoad(name, out var lib)) continue;
                if (NativeLibrary.TryGetExport(lib, "glClear", out var fn)) { s_glClear = (delegate* unmanaged<uint, void>)fn; break; }
            }
            if (s_glClear == null) Log.Warning("glClear was not found; cameras that clear only depth draw without clearing.");
        }
        if (s_glClear == null) return false;
        s_glClear(DepthBufferBit);
        return true;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
