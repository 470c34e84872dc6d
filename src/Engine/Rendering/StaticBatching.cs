using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Merges static scenery into a few meshes when a scene is built: every enabled static, opaque
/// renderer under a root that shares a shader kind and texture goes into one mesh (split at the
/// backend's 16-bit index limit). Material colour and tint become vertex colours and the texture
/// offset and scale are baked into the texture coordinates, so differently coloured parts still
/// share a batch. The originals stay in the scene with their renderers disabled.
/// </summary>
public static class StaticBatching
{
    /// <summary>Vertices per merged mesh; the backend draws with 16-bit indices.</summary>
    public const int MaxVerticesPerBatch = 65535;

    /// <summary>
    /// Combines the static renderers under <paramref name="root"/> (itself included); returns the
    /// number of merged meshes made. With <paramref name="lowDetail"/> each mesh's low-detail
    /// version goes in, for scenery that is only ever seen from afar.
    /// </summary>
    public static int Combine(SceneObject root, bool lowDetail = false)
    {
        var renderers = new List<MeshRenderer>();
        Collect(root.Transform, renderers);
        var groups = new Dictionary<(ShaderKind, Image?), List<MeshRenderer>>();
        foreach (var r in renderers)
        {
            var m = r.Material!;
            var key = (m.Shader, m.Texture);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }

        var toRoot = root.Transform.WorldToLocal;
        int made = 0;
        foreach (var ((shader, texture), list) in groups)
        {
            if (list.Count < 2) continue; // nothing to gain
            var builder = new MeshBuilder();
            foreach (var r in list)
            {
                var mesh = lowDetail && r.Mesh!.LowDetail is { } low ? low : r.Mesh!;
                if (builder.VertexCount + mesh.VertexCount > MaxVerticesPerBatch && builder.VertexCount > 0)
                {
                    Emit(root, builder, shader, texture, ++made);
                    builder.Clear();
                }
                Bake(builder, mesh, r.Material!, r.Transform.LocalToWorld * toRoot);
                r.Enabled = false;
            }
            if (builder.VertexCount > 0) Emit(root, builder, shader, texture, ++made);
        }
        return made;
    }

    private static void Collect(Transform t, List<MeshRenderer> into)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var r = obj.GetComponent<MeshRenderer>();
        if (r != null && Eligible(r)) into.Add(r);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    private static bool Eligible(MeshRenderer r) =>
        r.Static && r.Enabled && r.Mesh is { } mesh && !mesh.Dynamic && mesh.VertexCount > 0
        && mesh.VertexCount <= MaxVerticesPerBatch && r.Materials.Count == 1 && !r.Materials[0].IsTransparent;

    private static void Bake(MeshBuilder b, Mesh mesh, Material mat, Matrix4x4 transform)
    {
        var tint = mat.Color * mat.Tint;
        var scale = mat.TextureScale;
        var offset = mat.TextureOffset;
        int start = b.VertexCount;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var n = mesh.Normals.Length > i ? Vector3.TransformNormal(mesh.Normals[i], transform) : Vector3.UnitY;
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            var uv = mesh.UVs.Length > i ? mesh.UVs[i] * scale + offset : offset;
            var c = mesh.Colors.Length > i ? mesh.Colors[i].ToColor() * tint : tint;
            b.AddVertex(Vector3.Transform(mesh.Positions[i], transform), n, uv, c.ToColor32());
        }
        bool flip = transform.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            if (flip) b.AddTriangle(start + idx[i], start + idx[i + 2], start + idx[i + 1]);
            else b.AddTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
        }
    }

    private static void Emit(SceneObject root, MeshBuilder builder, ShaderKind shader, Image? texture, int n)
    {
        var obj = new SceneObject($"Static Batch {n}");
        obj.Transform.SetParent(root.Transform, keepWorld: false);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = builder.ToMesh($"Static Batch {n}");
        r.Material = new Material($"Static Batch {n}") { Shader = shader, Texture = texture };
        r.Static = true;
    }
}
