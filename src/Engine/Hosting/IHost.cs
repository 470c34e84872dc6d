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
    void Shutdown();
}
