namespace Kickabout.Engine;

/// <summary>The platform under the loop: a window and devices, or nothing at all.</summary>
public interface IHost
{
    bool IsHeadless { get; }
    void Start(EngineContext context);
    /// <summary>Fills this frame's input; returns the real seconds since the previous frame.</summary>
    float BeginFrame(InputState input);
    void Draw(EngineContext context);
    bool CloseRequested { get; }
    /// <summary>Saves a picture of the window; false with a reason where that cannot be done.</summary>
    bool TrySaveScreenshot(string path, out string error);
    /// <summary>Hands an address, already checked as one the game may open, to the platform; false where that failed.</summary>
    bool OpenAddress(Uri address);
    /// <summary>Shows a notification outside the game where the platform has a way to.</summary>
    void Notify(string title, string text);
    void Shutdown();

    /// <summary>
    /// The most bones a skinned mesh may have for the drawing to move its vertices (the CPU then
    /// only makes the bone matrices); 0 where the CPU rewrites every vertex.
    /// </summary>
    int BonesSkinnedWhileDrawing => 0;

    /// <summary>Whether <see cref="Prepare"/> does anything; a scene load then gives it part of its steps.</summary>
    bool PreparesDrawing => false;

    /// <summary>
    /// Readies what drawing a renderer needs (a window sends its mesh and texture to the GPU), so
    /// that a loaded scene's first frame does not pay for it.
    /// </summary>
    void Prepare(MeshRenderer renderer) { }
}
