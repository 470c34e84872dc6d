namespace Kickabout.Engine;

/// <summary>What the backend drew in the last frame. Draw calls are the budget on software GL.</summary>
public sealed class RenderStats
{
    /// <summary>Every draw call of the frame: meshes and user-interface batches.</summary>
    public int DrawCalls => MeshDrawCalls + UiDrawCalls;
    public int MeshDrawCalls { get; set; }
    public int UiDrawCalls { get; set; }
    public int Triangles { get; set; }
    /// <summary>Renderers drawn inside a merged batch rather than on their own.</summary>
    public int BatchedRenderers { get; set; }
    /// <summary>Renderers left out because no camera could see them.</summary>
    public int CulledRenderers { get; set; }
    public int Cameras { get; set; }
    /// <summary>Meshes and images sent to the GPU in the frame (new, or changed since their last upload).</summary>
    public int Uploads { get; set; }
    /// <summary>Parts of merged batches whose vertices were sent in the frame; those merged from unchanged renderers are not sent again.</summary>
    public int BatchUploads { get; set; }
    /// <summary>Milliseconds spent issuing the 3D pass (on software GL this includes vertex work).</summary>
    public float SceneMs { get; set; }
    /// <summary>Milliseconds spent issuing the user interface.</summary>
    public float UiMs { get; set; }
    /// <summary>Times the drawing was handed to the rasteriser before the frame's end (0 or 1).</summary>
    public int EarlyFlushes { get; set; }
    /// <summary>Milliseconds spent presenting the frame (waiting for the rasteriser and the swap).</summary>
    public float PresentMs { get; set; }

    public void Reset()
    {
        MeshDrawCalls = 0; UiDrawCalls = 0; Triangles = 0; BatchedRenderers = 0; CulledRenderers = 0; Cameras = 0; Uploads = 0; BatchUploads = 0; EarlyFlushes = 0;
    }

    /// <summary>The running host's figures of its last drawn frame.</summary>
    public static RenderStats Current => EngineContext.Current.Systems.Rendering.Stats;
}
