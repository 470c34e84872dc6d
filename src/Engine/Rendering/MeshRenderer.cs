namespace Kickabout.Engine;

/// <summary>Draws a mesh with its materials at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    internal int RegistryIndex = -1;

    public Mesh? Mesh { get; set; }
    /// <summary>Material slots; sub-mesh i uses slot i (one slot for most meshes).</summary>
    public List<Material> Materials { get; } = new(1);

    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value == null) { Materials.Clear(); return; }
            if (Materials.Count == 0) Materials.Add(value); else Materials[0] = value;
        }
    }

    /// <summary>Static scenery the renderer may merge into batches.</summary>
    public bool Static { get; set; }
    public bool CastShadows { get; set; } = true;

    protected internal override void OnEnable() => EngineContext.Current.Systems.Rendering.Add(this);
    protected internal override void OnDisable() => EngineContext.Current.Systems.Rendering.Remove(this);
}
