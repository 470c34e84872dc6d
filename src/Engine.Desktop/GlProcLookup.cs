using System.Runtime.InteropServices;
using System.Text;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// GL entry points by name, once a context is current: the system GL library's own exports, else
/// the platform's lookup for calls a library need not export (wglGetProcAddress, glXGetProcAddressARB).
/// Every GL call raylib does not offer is found through it.
/// </summary>
internal sealed unsafe class GlProcLookup
{
    private readonly IntPtr _lib;
    private readonly delegate* unmanaged<byte*, IntPtr> _getProc;

    /// <summary>The first name <see cref="Find"/> could not resolve; null while all were found.</summary>
    public string? FirstMissing { get; private set; }

    public GlProcLookup()
    {
        // Kept loaded: the window's context uses the same library for its whole life.
        foreach (var name in GlNative.LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out _lib)) continue;
            string lookup = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
            if (NativeLibrary.TryGetExport(_lib, lookup, out var getProc)) _getProc = (delegate* unmanaged<byte*, IntPtr>)getProc;
            break;
        }
    }

    public IntPtr Find(string name)
    {
        IntPtr p = IntPtr.Zero;
        if (_lib != IntPtr.Zero && NativeLibrary.TryGetExport(_lib, name, out var exported)) p = exported;
        else if (_getProc != null)
        {
            var bytes = Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* s = bytes) p = _getProc(s);
            // wglGetProcAddress answers some failures with small numbers rather than null.
            if ((nint)p is >= -1 and <= 3) p = IntPtr.Zero;
        }
        if (p == IntPtr.Zero) FirstMissing ??= name;
        return p;
    }
}
