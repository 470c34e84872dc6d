using System.Numerics;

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

    /// <summary>The axis-aligned box around the mesh as placed in the world (the object's origin alone without a mesh).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds()
    {
        var world = Transform.LocalToWorld;
        if (Mesh == null || Mesh.VertexCount == 0)
        {
            var o = Vector3.Transform(Vector3.Zero, world);
            return (o, o);
        }
        var (lo, hi) = Mesh.Bounds();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    protected internal override void OnEnable() => EngineContext.Current.Systems.Rendering.Add(this);
    protected internal override void OnDisable() => EngineContext.Current.Systems.Rendering.Remove(this);
}
