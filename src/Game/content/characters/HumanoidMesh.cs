using System.Numerics;
using Kickabout.Engine;
using static Kickabout.Game.Content.Characters.HumanoidSkeleton;

namespace Kickabout.Game.Content.Characters;

/// <summary>
/// The character's body as boxes riding its bones, in one mesh: kit parts map to the kit
/// texture's regions, skin, hair and boots to its white patch with their colour in the vertices.
/// </summary>
public sealed class HumanoidMesh
{
    private readonly List<Vector3>[] _pos = NewLists<Vector3>();
    private readonly List<Vector3>[] _nrm = NewLists<Vector3>();
    private readonly List<Vector2>[] _uv = NewLists<Vector2>();
    private readonly List<Color32>[] _col = NewLists<Color32>();
    private readonly List<int>[] _idx = NewLists<int>();

    private static readonly Color32 White = new(255, 255, 255);

    private static List<T>[] NewLists<T>()
    {
        var a = new List<T>[BoneCount];
        for (int i = 0; i < a.Length; i++) a[i] = new List<T>();
        return a;
    }

    /// <summary>The mesh at rest (posed once by the skinning) and, per vertex, the bone it rides and its place in that bone's frame.</summary>
    public static (Mesh Mesh, Vector3[] BindPositions, Vector3[] BindNormals, int[] Bones) Build(HumanoidLook look, string name)
    {
        var b = new HumanoidMesh();
        b.Body(look);
        return b.Finish(name);
    }

    private void Body(HumanoidLook look)
    {
        var skin = look.Skin;
        var hands = look.Gloves ?? skin;
        float handGrow = look.Gloves != null ? 1.35f : 1f;

        // Shorts round the pelvis; shirt over spine and chest.
        Box(Hips, new(-0.18f, -0.15f, -0.115f), new(0.18f, 0.09f, 0.115f), KitFaces(KitAtlas.Shorts));
        Box(Spine, new(-0.165f, -0.02f, -0.11f), new(0.165f, 0.24f, 0.11f), Torso(0.62f, 1f));
        Box(Chest, new(-0.195f, 0f, -0.125f), new(0.195f, 0.27f, 0.125f), Torso(0f, 0.62f));
        Box(Neck, new(-0.05f, -0.02f, -0.05f), new(0.05f, 0.1f, 0.05f), Colour(skin));

        // Head: the face on the front, hair over the top and back.
        var head = Colour(skin);
        head[4] = Uv(KitAtlas.Face, skin);
        Box(Head, new(-0.1f, 0f, -0.105f), new(0.1f, 0.24f, 0.11f), head);
        Box(Head, new(-0.012f, 0.07f, 0.11f), new(0.012f, 0.11f, 0.135f), Colour(skin));
        Box(Head, new(-0.108f, 0.17f, -0.115f), new(0.108f, 0.262f, 0.1f), Colour(look.Hair));
        Box(Head, new(-0.108f, look.LongHair ? -0.05f : 0.06f, -0.118f), new(0.108f, 0.18f, -0.07f), Colour(look.Hair));

        foreach (var (upper, lower, hand) in (ReadOnlySpan<(int, int, int)>)[(UpperArmL, LowerArmL, HandL), (UpperArmR, LowerArmR, HandR)])
        {
            Box(upper, new(-0.055f, -0.16f, -0.055f), new(0.055f, 0.03f, 0.055f), KitFaces(KitAtlas.Sleeve));
            Box(upper, new(-0.043f, -0.3f, -0.043f), new(0.043f, -0.16f, 0.043f), Colour(skin));
            Box(lower, new(-0.038f, -0.27f, -0.038f), new(0.038f, 0f, 0.038f), Colour(skin));
            float g = handGrow;
            Box(hand, new(-0.032f * g, -0.1f * g, -0.042f * g), new(0.032f * g, 0f, 0.03f * g), Colour(hands));
        }

        foreach (var (upper, lower, foot) in (ReadOnlySpan<(int, int, int)>)[(UpperLegL, LowerLegL, FootL), (UpperLegR, LowerLegR, FootR)])
        {
            Box(upper, new(-0.09f, -0.2f, -0.09f), new(0.09f, 0.03f, 0.09f), KitFaces(KitAtlas.Shorts));
            Box(upper, new(-0.07f, -0.43f, -0.07f), new(0.07f, -0.2f, 0.07f), Colour(skin));
            Box(lower, new(-0.062f, -0.41f, -0.065f), new(0.062f, 0f, 0.062f), KitFaces(KitAtlas.Socks));
            Box(foot, new(-0.052f, -0.07f, -0.07f), new(0.052f, 0.03f, 0.19f), Colour(look.Boots));
        }
    }

    // Faces in the order +X, -X, +Y, -Y, +Z (front), -Z (back): a texture rectangle and a vertex colour each.
    private readonly record struct FaceUv(float U0, float V0, float U1, float V1, Color32 Color);

    private static FaceUv Uv(KitAtlas.Region r, Color32 c) => new(r.U0, r.V0, r.U1, r.V1, c);

    private static FaceUv[] Colour(Color32 c)
    {
        var w = Uv(KitAtlas.White, c);
        var mid = new FaceUv((w.U0 + w.U1) / 2, (w.V0 + w.V1) / 2, (w.U0 + w.U1) / 2, (w.V0 + w.V1) / 2, c);
        return [mid, mid, mid, mid, mid, mid];
    }

    private static FaceUv[] KitFaces(KitAtlas.Region r)
    {
        var f = Uv(r, White);
        return [f, f, f, f, f, f];
    }

    /// <summary>Shirt faces: the front and back regions between heights <paramref name="v0"/> and <paramref name="v1"/> (0 at the collar).</summary>
    private static FaceUv[] Torso(float v0, float v1)
    {
        FaceUv Part(KitAtlas.Region r) => new(r.U0, r.V0 + (r.V1 - r.V0) * v0, r.U1, r.V0 + (r.V1 - r.V0) * v1, White);
        var side = Part(KitAtlas.ShirtSide);
        var top = Uv(KitAtlas.ShirtSide, White);
        return [side, side, top, top, Part(KitAtlas.ShirtFront), Part(KitAtlas.ShirtBack)];
    }

    private void Box(int bone, Vector3 min, Vector3 max, FaceUv[] faces)
    {
        // Each face: normal, and its corners as seen from outside, top-left first, going clockwise
        // (left/right as a viewer facing the face sees them).
        Face(bone, Vector3.UnitX, new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), faces[0]);
        Face(bone, -Vector3.UnitX, new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(min.X, min.Y, max.Z), new(min.X, min.Y, min.Z), faces[1]);
        Face(bone, Vector3.UnitY, new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), faces[2]);
        Face(bone, -Vector3.UnitY, new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, min.Y, min.Z), new(min.X, min.Y, min.Z), faces[3]);
        Face(bone, Vector3.UnitZ, new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), faces[4]);
        Face(bone, -Vector3.UnitZ, new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, min.Y, min.Z), new(min.X, min.Y, min.Z), faces[5]);
    }

    private void Face(int bone, Vector3 n, Vector3 tl, Vector3 tr, Vector3 br, Vector3 bl, FaceUv f)
    {
        var pos = _pos[bone];
        int i = pos.Count;
        pos.Add(tl); pos.Add(tr); pos.Add(br); pos.Add(bl);
        for (int k = 0; k < 4; k++) { _nrm[bone].Add(n); _col[bone].Add(f.Color); }
        _uv[bone].Add(new(f.U0, f.V0)); _uv[bone].Add(new(f.U1, f.V0)); _uv[bone].Add(new(f.U1, f.V1)); _uv[bone].Add(new(f.U0, f.V1));
        // Front faces wind so that Cross(b - a, c - a) points out of the face.
        var idx = _idx[bone];
        if (Vector3.Dot(Vector3.Cross(tr - tl, br - tl), n) > 0f) { idx.Add(i); idx.Add(i + 1); idx.Add(i + 2); idx.Add(i); idx.Add(i + 2); idx.Add(i + 3); }
        else { idx.Add(i); idx.Add(i + 2); idx.Add(i + 1); idx.Add(i); idx.Add(i + 3); idx.Add(i + 2); }
    }

    private (Mesh, Vector3[], Vector3[], int[]) Finish(string name)
    {
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        var col = new List<Color32>();
        var idx = new List<int>();
        var bones = new List<int>();
        for (int b = 0; b < BoneCount; b++)
        {
            int start = pos.Count;
            pos.AddRange(_pos[b]); nrm.AddRange(_nrm[b]); uv.AddRange(_uv[b]); col.AddRange(_col[b]);
            foreach (int i in _idx[b]) idx.Add(start + i);
            for (int k = 0; k < _pos[b].Count; k++) bones.Add(b);
        }
        var mesh = new Mesh(name)
        {
            Positions = pos.ToArray(),
            Normals = nrm.ToArray(),
            UVs = uv.ToArray(),
            Colors = col.ToArray(),
            Indices = idx.ToArray(),
            Dynamic = true,
        };
        return (mesh, pos.ToArray(), nrm.ToArray(), bones.ToArray());
    }
}
