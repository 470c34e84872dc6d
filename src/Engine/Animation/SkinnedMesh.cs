using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A mesh whose vertices each ride one bone, posed from the bone transforms after the frame's
/// posing (animation, IK and late-frame bending), so a whole character is one mesh and one draw.
/// The object's <see cref="MeshRenderer"/> draws <see cref="Mesh"/>. Where the window skins while
/// drawing, only the bone matrices are made here and the vertices keep the bind pose; otherwise
/// the vertices are rewritten on the CPU.
/// </summary>
public sealed class SkinnedMesh : Behaviour
{
    private Skeleton? _skeleton;
    private Transform?[] _bones = [];
    private Matrix4x4[] _matrices = [];
    private int[] _versions = [];
    private Vector3[] _bindPositions = [];
    private Vector3[] _bindNormals = [];
    private (int Bone, int Start, int Count)[] _runs = [];
    private int[] _vertexBones = [];
    // Per bone, how far its farthest vertex lies from it (-1 for a bone no vertex rides).
    private float[] _boneReach = [];
    private bool _registered;
    private bool _dirty = true;

    /// <summary>The mesh drawn; its positions and normals are rewritten each time a bone moves.</summary>
    public Mesh? Mesh { get; private set; }
    public Skeleton? Skeleton => _skeleton;

    /// <summary>True when the last skinning left the vertices to the drawing: the mesh then holds the bind pose.</summary>
    internal bool SkinnedWhileDrawing { get; private set; }
    /// <summary>Bone-to-object matrices of the last skinning, one per bone of the skeleton.</summary>
    internal Matrix4x4[] BoneMatrices => _matrices;
    internal Vector3[] BindPositions => _bindPositions;
    internal Vector3[] BindNormals => _bindNormals;
    internal int[] VertexBones => _vertexBones;
    /// <summary>Changes with every <see cref="Setup"/>, so a GPU copy of the bind pose knows when it is stale.</summary>
    internal int BindVersion { get; private set; }
    /// <summary>How far from the object's origin the posed mesh reaches (before the object's scale).</summary>
    internal float PosedRadius { get; private set; }

    /// <summary>
    /// Sets the mesh and, per vertex, the bone it rides and its position and normal in that bone's
    /// rest frame. The mesh's triangles, texture coordinates and colours stay as given.
    /// </summary>
    public void Setup(Skeleton skeleton, Mesh mesh, Vector3[] bindPositions, Vector3[] bindNormals, int[] vertexBones)
    {
        int n = mesh.VertexCount;
        if (bindPositions.Length != n || bindNormals.Length != n || vertexBones.Length != n)
            throw new ArgumentException("One bind position, normal and bone per vertex.");
        _skeleton = skeleton;
        Mesh = mesh;
        mesh.Dynamic = true;
        _bindPositions = bindPositions;
        _bindNormals = bindNormals;
        var runs = new List<(int, int, int)>();
        for (int i = 0; i < n;)
        {
            int b = vertexBones[i];
            if (b < 0 || b >= skeleton.BoneCount) throw new ArgumentException($"Vertex {i} rides bone {b}, which the skeleton lacks.");
            int start = i;
            while (i < n && vertexBones[i] == b) i++;
            runs.Add((b, start, i - start));
        }
        _runs = runs.ToArray();
        _vertexBones = (int[])vertexBones.Clone();
        _boneReach = new float[skeleton.BoneCount];
        Array.Fill(_boneReach, -1f);
        for (int i = 0; i < n; i++)
        {
            int b = vertexBones[i];
            _boneReach[b] = MathF.Max(_boneReach[b], bindPositions[i].Length());
        }
        mesh.SkinnedBy = this;
        _bones = [];
        _dirty = true;
        SkinnedWhileDrawing = false;
        BindVersion++;
    }

    protected internal override void OnCreate()
    {
        if (_registered) return;
        _registered = true;
        EngineContext.Current.Systems.Animation.Add(this);
    }

    protected internal override void OnDestroy()
    {
        if (_registered) EngineContext.Current.Systems.Animation.Remove(this);
        _registered = false;
    }

    /// <summary>
    /// Poses the mesh when a bone has moved since the last time; false when nothing moved. With a
    /// skeleton of at most <paramref name="bonesSkinnedWhileDrawing"/> bones only the bone matrices
    /// are made and the drawing moves the vertices.
    /// </summary>
    internal bool Skin(int bonesSkinnedWhileDrawing = 0)
    {
        var sk = _skeleton;
        var mesh = Mesh;
        if (sk == null || mesh == null) return false;
        if (_bones.Length != sk.BoneCount) Bind(sk);
        bool whileDrawing = sk.BoneCount <= bonesSkinnedWhileDrawing;

        bool changed = _dirty || whileDrawing != SkinnedWhileDrawing;
        var bones = _bones;
        for (int i = 0; i < bones.Length; i++)
        {
            var t = bones[i];
            int v = t == null ? 0 : t.Version;
            if (v != _versions[i]) { _versions[i] = v; changed = true; }
        }
        if (!changed) return false;
        _dirty = false;

        var root = Transform;
        var parents = sk.Parents;
        var m = _matrices;
        for (int i = 0; i < bones.Length; i++)
        {
            var t = bones[i];
            int p = parents[i];
            var parentMatrix = p >= 0 ? m[p] : Matrix4x4.Identity;
            if (t == null) { m[i] = parentMatrix; continue; }
            if (p < 0 && t.Parent != root)
            {
                Matrix4x4.Invert(root.LocalToWorld, out var inv);
                m[i] = t.LocalToWorld * inv;
                continue;
            }
            var local = Matrix4x4.CreateFromQuaternion(t.LocalRotation);
            local.Translation = t.LocalPosition;
            m[i] = local * parentMatrix;
        }
        PosedRadius = Reach(m);
        SkinnedWhileDrawing = whileDrawing;
        if (whileDrawing) return true;

        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        var bp = _bindPositions;
        var bn = _bindNormals;
        var runs = _runs;
        for (int r = 0; r < runs.Length; r++)
        {
            var (bone, start, count) = runs[r];
            var bm = m[bone];
            int end = start + count;
            for (int i = start; i < end; i++)
            {
                pos[i] = Vector3.Transform(bp[i], bm);
                nrm[i] = Vector3.TransformNormal(bn[i], bm);
            }
        }
        mesh.MarkChanged();
        return true;
    }

    /// <summary>The farthest any vertex can be from the origin: each bone's reach around where the bone now is.</summary>
    private float Reach(Matrix4x4[] m)
    {
        float radius = 0f;
        for (int i = 0; i < m.Length; i++)
        {
            float reach = _boneReach[i];
            if (reach < 0f) continue;
            var b = m[i];
            float sx = new Vector3(b.M11, b.M12, b.M13).LengthSquared();
            float sy = new Vector3(b.M21, b.M22, b.M23).LengthSquared();
            float sz = new Vector3(b.M31, b.M32, b.M33).LengthSquared();
            float scale = MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
            radius = MathF.Max(radius, b.Translation.Length() + reach * scale);
        }
        return radius;
    }

    private void Bind(Skeleton sk)
    {
        _bones = new Transform?[sk.BoneCount];
        _matrices = new Matrix4x4[sk.BoneCount];
        _versions = new int[sk.BoneCount];
        for (int i = 0; i < _bones.Length; i++)
        {
            _bones[i] = Transform.FindDeep(sk.BoneNames[i]);
            _versions[i] = int.MinValue;
        }
    }
}
