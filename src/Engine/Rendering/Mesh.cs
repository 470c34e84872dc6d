using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Triangles on the CPU. The backend uploads a mesh once and again only when its
/// <see cref="Version"/> changes (characters posed on the CPU bump it every frame).
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }
    public Vector3[] Positions { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] UVs { get; set; } = [];
    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color32[] Colors { get; set; } = [];
    /// <summary>Triangle list: for each triangle (a, b, c), Cross(b - a, c - a) points out of its front face.</summary>
    public int[] Indices { get; set; } = [];
    public int Version { get; private set; }
    /// <summary>The mesh changes often: the backend keeps it in a dynamic buffer.</summary>
    public bool Dynamic { get; set; }

    /// <summary>A cheaper version drawn instead while the mesh covers fewer than <see cref="LowDetailBelowPixels"/> on screen.</summary>
    public Mesh? LowDetail { get; set; }
    public float LowDetailBelowPixels { get; set; } = 48f;

    private int _radiusVersion = -1;
    private int _radiusCount = -1;
    private float _radius;

    /// <summary>Distance from the local origin to the farthest vertex (cached until the mesh changes).</summary>
    public float BoundingRadius
    {
        get
        {
            if (_radiusVersion != Version || _radiusCount != Positions.Length)
            {
                float max = 0f;
                foreach (var p in Positions) max = MathF.Max(max, p.LengthSquared());
                _radius = MathF.Sqrt(max);
                _radiusVersion = Version;
                _radiusCount = Positions.Length;
            }
            return _radius;
        }
    }

    /// <summary>The skinning that poses this mesh, if any: a window may then move its vertices while drawing.</summary>
    internal SkinnedMesh? SkinnedBy { get; set; }

    public int VertexCount => Positions.Length;
    public void MarkChanged() => Version++;

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }
}
