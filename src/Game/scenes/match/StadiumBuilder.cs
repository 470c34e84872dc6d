using System.Collections.Concurrent;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Match;
using Kickabout.Game.Menus.Shop;

namespace Kickabout.Game.SceneBuilders.Match;

/// <summary>
/// The stadium of the match scene as few meshes as possible: grass, markings, goal frames,
/// stands and boards share one vertex-coloured mesh; the crowd is a second, one textured quad
/// per stand row (boxed spectators were over nine tenths of the scene's triangles); the nets are
/// a third, see-through one. Colliders for the ground, posts, bar, nets and boards are separate.
/// </summary>
public static class StadiumBuilder
{
    public const float HalfLength = 52.5f;
    public const float HalfWidth = 34f;
    public const float GoalHalfWidth = 3.66f;
    public const float GoalHeight = 2.44f;
    public const float GoalDepth = 2f;
    public const float PostRadius = 0.06f;
    private const float LineWidth = 0.12f;
    private const float LineHeight = 0.012f;
    private const float BoardsX = HalfWidth + 5f;
    private const float BoardsZ = HalfLength + 5f;

    private static readonly Color32 Surround = new(58, 112, 46);
    private static readonly Color32 LineColor = new(240, 244, 240);
    private static readonly Color32 PostColor = new(250, 250, 250);
    private static readonly Color32 Concrete = new(120, 124, 132);
    private static readonly Color32 SeatBase = new(44, 62, 112);
    private static readonly Color32 RoofColor = new(190, 195, 205);

    /// <summary>
    /// Builds the stadium's objects under one root and returns it. A scene with goals of its own
    /// (the shoot-out) leaves out the goal colliders and the penalty spots and arcs, and draws its own.
    /// </summary>
    public static SceneObject Build(int seed, bool goalColliders = true, bool penaltyMarks = true)
    {
        var built = new Built();
        foreach (var _ in Steps(seed, goalColliders, penaltyMarks, built)) { }
        return built.Root!;
    }

    /// <summary>The build of <see cref="Build"/> in steps for a scene load; <paramref name="built"/> gets the root.</summary>
    public static IEnumerable<SceneStep> Steps(int seed, bool goalColliders = true, bool penaltyMarks = true, Built? built = null)
    {
        var root = new SceneObject("Stadium");
        if (built != null) built.Root = root;
        var g = GeometryOf(seed, penaltyMarks);
        AddStatic(root, "stadium_mesh", g.Stadium, new Material("stadium") { Color = Color.White });
        yield return new SceneStep("stadium", 0.3f);
        AddPitch(root, g.Pitch);
        var stands = StadiumLook.Stands;
        stands.Texture ??= StadiumLook.Textures[0];
        AddStatic(root, "crowd_mesh", g.Crowd, stands);
        yield return new SceneStep("crowd", 0.6f);
        AddStatic(root, "nets_mesh", g.Nets, new Material("net") { Color = new Color(1f, 1f, 1f, 0.55f), Shader = ShaderKind.Transparent });
        AddBoardAdverts(root, g.Boards, g.BoardsTexture);
        yield return new SceneStep("boards", 0.85f);
        AddColliders(root, goalColliders);
        yield return new SceneStep("stadium colliders", 1f);
    }

    /// <summary>What a stepped build of the stadium made.</summary>
    public sealed class Built
    {
        public SceneObject? Root { get; set; }
    }

    /// <summary>
    /// The meshes and the advert picture of one stadium, made once a process for each seed and
    /// choice of marks and shared by every scene that shows it (the menu, both halves, the
    /// shoot-out). Nothing changes them: each scene has its own materials and objects.
    /// </summary>
    internal sealed record Geometry(Mesh Stadium, Mesh Pitch, Mesh Crowd, Mesh Nets, Mesh Boards, Image BoardsTexture);

    private static readonly ConcurrentDictionary<(int Seed, bool PenaltyMarks), Lazy<Geometry>> s_geometry = new();

    internal static Geometry GeometryOf(int seed, bool penaltyMarks) =>
        s_geometry.GetOrAdd((seed, penaltyMarks), static key => new Lazy<Geometry>(() => MakeGeometry(key.Seed, key.PenaltyMarks))).Value;

    private static Geometry MakeGeometry(int seed, bool penaltyMarks)
    {
        var b = new MeshBuilder();
        AddGrass(b);
        AddMarkings(b, penaltyMarks);
        AddGoalFrame(b, -1);
        AddGoalFrame(b, 1);
        AddBoards(b);
        var crowd = new MeshBuilder();
        AddStands(b, crowd, new Random(seed));
        var nets = new MeshBuilder();
        AddNet(nets, -1);
        AddNet(nets, 1);
        return new Geometry(b.ToMesh("stadium"), PitchMesh(), crowd.ToMesh("crowd"), nets.ToMesh("nets"), BoardsMesh(), BoardTexture.Build());
    }

    private static void AddStatic(SceneObject root, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = true;
        r.CastShadows = false;
    }

    // ---------------- geometry ----------------

    private static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color32 c, Quaternion? rotation = null)
    {
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
        b.Append(Primitives.Cube, m, c);
    }

    /// <summary>A flat quad facing up, from (x0, z0) to (x1, z1) at height y.</summary>
    private static void FlatQuad(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color32 c)
    {
        var n = Vector3.UnitY;
        int a = b.AddVertex(new Vector3(x0, y, z0), n, Vector2.Zero, c);
        int b1 = b.AddVertex(new Vector3(x0, y, z1), n, Vector2.Zero, c);
        int c1 = b.AddVertex(new Vector3(x1, y, z1), n, Vector2.Zero, c);
        int d = b.AddVertex(new Vector3(x1, y, z0), n, Vector2.Zero, c);
        b.AddQuad(a, b1, c1, d);
    }

    /// <summary>The pitch inside the lines: one quad in a grass texture that <see cref="Groundchange"/> picks.</summary>
    private static void AddPitch(SceneObject root, Mesh mesh)
    {
        var material = new Material("ground") { Color = Color.White, Texture = PitchTextures.All[0] };
        AddStatic(root, "pitch_mesh", mesh, material);
        var change = root.AddComponent<Groundchange>();
        change.ground = PitchTextures.All;
        change.ground_m = material;
    }

    private static Mesh PitchMesh()
    {
        var b = new MeshBuilder();
        var n = Vector3.UnitY;
        var c = new Color32(255, 255, 255);
        int a = b.AddVertex(new Vector3(-HalfWidth, 0f, -HalfLength), n, new Vector2(0f, 0f), c);
        int b1 = b.AddVertex(new Vector3(-HalfWidth, 0f, HalfLength), n, new Vector2(0f, 1f), c);
        int c1 = b.AddVertex(new Vector3(HalfWidth, 0f, HalfLength), n, new Vector2(1f, 1f), c);
        int d = b.AddVertex(new Vector3(HalfWidth, 0f, -HalfLength), n, new Vector2(1f, 0f), c);
        b.AddQuad(a, b1, c1, d);
        return b.ToMesh("pitch");
    }

    private static void AddGrass(MeshBuilder b)
    {
        // The pitch itself is its own textured quad; this is the darker surround out to the boards.
        FlatQuad(b, -BoardsX, -BoardsZ, -HalfWidth, BoardsZ, 0f, Surround);
        FlatQuad(b, HalfWidth, -BoardsZ, BoardsX, BoardsZ, 0f, Surround);
        FlatQuad(b, -HalfWidth, -BoardsZ, HalfWidth, -HalfLength, 0f, Surround);
        FlatQuad(b, -HalfWidth, HalfLength, HalfWidth, BoardsZ, 0f, Surround);
    }

    internal static void Line(MeshBuilder b, Vector2 from, Vector2 to)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / len * (LineWidth * 0.5f);
        var up = Vector3.UnitY;
        int a = b.AddVertex(new Vector3(from.X - n.X, LineHeight, from.Y - n.Y), up, Vector2.Zero, LineColor);
        int b1 = b.AddVertex(new Vector3(from.X + n.X, LineHeight, from.Y + n.Y), up, Vector2.Zero, LineColor);
        int c = b.AddVertex(new Vector3(to.X + n.X, LineHeight, to.Y + n.Y), up, Vector2.Zero, LineColor);
        int e = b.AddVertex(new Vector3(to.X - n.X, LineHeight, to.Y - n.Y), up, Vector2.Zero, LineColor);
        // n is d turned to the left, so this winding always faces up.
        b.AddQuad(a, b1, c, e);
    }

    internal static void Arc(MeshBuilder b, Vector2 center, float radius, float fromDeg, float toDeg, int segments)
    {
        var prev = center + radius * new Vector2(MathF.Sin(fromDeg * MathX.Deg2Rad), MathF.Cos(fromDeg * MathX.Deg2Rad));
        for (int i = 1; i <= segments; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / segments) * MathX.Deg2Rad;
            var p = center + radius * new Vector2(MathF.Sin(a), MathF.Cos(a));
            Line(b, prev, p);
            prev = p;
        }
    }

    private static void AddMarkings(MeshBuilder b, bool penaltyMarks)
    {
        float w = HalfWidth, l = HalfLength;
        Line(b, new(-w, -l), new(w, -l));
        Line(b, new(-w, l), new(w, l));
        Line(b, new(-w, -l), new(-w, l));
        Line(b, new(w, -l), new(w, l));
        Line(b, new(-w, 0), new(w, 0));
        Arc(b, Vector2.Zero, 9.15f, 0f, 360f, 48);
        Arc(b, Vector2.Zero, 0.15f, 0f, 360f, 8);
        foreach (int end in new[] { -1, 1 })
        {
            float g = end * l;
            // Penalty area 40.32 × 16.5, goal area 18.32 × 5.5, spot at 11 m, arc of 9.15 m.
            float pa = g - end * 16.5f, ga = g - end * 5.5f;
            Line(b, new(-20.16f, g), new(-20.16f, pa));
            Line(b, new(20.16f, g), new(20.16f, pa));
            Line(b, new(-20.16f, pa), new(20.16f, pa));
            Line(b, new(-9.16f, g), new(-9.16f, ga));
            Line(b, new(9.16f, g), new(9.16f, ga));
            Line(b, new(-9.16f, ga), new(9.16f, ga));
            if (!penaltyMarks) continue;
            var spot = new Vector2(0, g - end * 11f);
            Arc(b, spot, 0.15f, 0f, 360f, 8);
            // The part of the penalty arc outside the area: 53.13° either side of the pitch axis.
            float axis = end > 0 ? 180f : 0f;
            Arc(b, spot, 9.15f, axis - 53.13f, axis + 53.13f, 20);
        }
        // Corner arcs.
        Arc(b, new(-w, -l), 1f, 0f, 90f, 6);
        Arc(b, new(w, -l), 1f, -90f, 0f, 6);
        Arc(b, new(-w, l), 1f, 90f, 180f, 6);
        Arc(b, new(w, l), 1f, 180f, 270f, 6);
    }

    private static void AddGoalFrame(MeshBuilder b, int end)
    {
        float z = end * (HalfLength + PostRadius);
        float d = PostRadius * 2f;
        Box(b, new Vector3(-GoalHalfWidth - PostRadius, GoalHeight / 2, z), new Vector3(d, GoalHeight, d), PostColor);
        Box(b, new Vector3(GoalHalfWidth + PostRadius, GoalHeight / 2, z), new Vector3(d, GoalHeight, d), PostColor);
        Box(b, new Vector3(0, GoalHeight + PostRadius, z), new Vector3(2 * GoalHalfWidth + 2 * d, d, d), PostColor);
        // Back supports of the net.
        float back = end * (HalfLength + GoalDepth);
        Box(b, new Vector3(-GoalHalfWidth, GoalHeight / 2, back), new Vector3(0.04f, GoalHeight, 0.04f), PostColor);
        Box(b, new Vector3(GoalHalfWidth, GoalHeight / 2, back), new Vector3(0.04f, GoalHeight, 0.04f), PostColor);
        Box(b, new Vector3(0, GoalHeight, back), new Vector3(2 * GoalHalfWidth, 0.04f, 0.04f), PostColor);
    }

    private static void AddNet(MeshBuilder b, int end)
    {
        float z0 = end * HalfLength, z1 = end * (HalfLength + GoalDepth);
        var c = new Color32(255, 255, 255);
        // Back, two sides and the roof as thin boxes (both faces drawn).
        Box(b, new Vector3(0, GoalHeight / 2, z1), new Vector3(2 * GoalHalfWidth, GoalHeight, 0.02f), c);
        Box(b, new Vector3(-GoalHalfWidth, GoalHeight / 2, (z0 + z1) / 2), new Vector3(0.02f, GoalHeight, GoalDepth), c);
        Box(b, new Vector3(GoalHalfWidth, GoalHeight / 2, (z0 + z1) / 2), new Vector3(0.02f, GoalHeight, GoalDepth), c);
        Box(b, new Vector3(0, GoalHeight, (z0 + z1) / 2), new Vector3(2 * GoalHalfWidth, 0.02f, GoalDepth), c);
    }

    private static readonly Color32[] BoardColors =
    [
        new(220, 40, 40), new(30, 90, 200), new(250, 200, 20), new(20, 160, 90), new(240, 120, 20), new(140, 40, 160),
    ];

    private static void AddBoards(MeshBuilder b)
    {
        const float h = 0.9f, t = 0.15f, seg = 6f;
        int k = 0;
        for (float x = -BoardsX; x < BoardsX - 0.01f; x += seg)
        {
            Box(b, new Vector3(x + seg / 2, h / 2, -BoardsZ), new Vector3(seg, h, t), BoardColors[k++ % BoardColors.Length]);
            Box(b, new Vector3(x + seg / 2, h / 2, BoardsZ), new Vector3(seg, h, t), BoardColors[k++ % BoardColors.Length]);
        }
        for (float z = -BoardsZ; z < BoardsZ - 0.01f; z += seg)
        {
            Box(b, new Vector3(-BoardsX, h / 2, z + seg / 2), new Vector3(t, h, seg), BoardColors[k++ % BoardColors.Length]);
            Box(b, new Vector3(BoardsX, h / 2, z + seg / 2), new Vector3(t, h, seg), BoardColors[k++ % BoardColors.Length]);
        }
    }

    /// <summary>Seconds before the adverts first move, and how long each one stays.</summary>
    private const float BoardsWait = 0.5f;
    private const float BoardsStay = 10f;

    /// <summary>
    /// The adverts: one textured quad on the pitch side of every board, all in one mesh and one
    /// material, so the scroller moves every board with a single texture offset.
    /// </summary>
    private static void AddBoardAdverts(SceneObject root, Mesh mesh, Image picture)
    {
        var material = new Material("boards") { Color = Color.White, Texture = picture, Shader = ShaderKind.Unlit };
        var o = new SceneObject("boards_mesh");
        o.Transform.SetParent(root.Transform, false);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        // Not static: its texture offset moves. Unlit: lit boards facing away from the sun read as dark blots.
        r.CastShadows = false;
        var banner = o.AddComponent<BannerControl>();
        banner.waitPeriod = BoardsWait;
        banner.stayTime = BoardsStay;
        banner.Board = material;
    }

    private static Mesh BoardsMesh()
    {
        const float h = 0.9f, t = 0.15f, seg = 6f, front = t / 2f + 0.01f;
        var b = new MeshBuilder();
        for (float x = -BoardsX; x < BoardsX - 0.01f; x += seg)
        {
            AdvertQuad(b, new Vector3(x + seg / 2, h / 2, -BoardsZ + front), Vector3.UnitZ, seg);
            AdvertQuad(b, new Vector3(x + seg / 2, h / 2, BoardsZ - front), -Vector3.UnitZ, seg);
        }
        for (float z = -BoardsZ; z < BoardsZ - 0.01f; z += seg)
        {
            AdvertQuad(b, new Vector3(-BoardsX + front, h / 2, z + seg / 2), Vector3.UnitX, seg);
            AdvertQuad(b, new Vector3(BoardsX - front, h / 2, z + seg / 2), -Vector3.UnitX, seg);
        }
        return b.ToMesh("boards");
    }

    /// <summary>An upright quad facing <paramref name="normal"/> showing the first advert; u runs against <c>right</c> because the scene is left-handed.</summary>
    private static void AdvertQuad(MeshBuilder b, Vector3 center, Vector3 normal, float length)
    {
        const float height = 0.82f;
        var right = Vector3.Cross(-normal, Vector3.UnitY) * (length / 2f - 0.05f);
        var up = Vector3.UnitY * (height / 2f);
        var c = new Color32(255, 255, 255);
        float v1 = 1f / BoardTexture.Sections;
        int bl = b.AddVertex(center - right - up, normal, new Vector2(1f, v1), c);
        int br = b.AddVertex(center + right - up, normal, new Vector2(0f, v1), c);
        int tr = b.AddVertex(center + right + up, normal, new Vector2(0f, 0f), c);
        int tl = b.AddVertex(center - right + up, normal, new Vector2(1f, 0f), c);
        b.AddQuad(bl, br, tr, tl);
    }

    private static void AddStands(MeshBuilder b, MeshBuilder crowd, Random rng)
    {
        // Four stands of stepped tiers; each seat row carries a line of spectators facing the pitch.
        AddStand(b, crowd, rng, new Vector3(0, 0, -BoardsZ - 3f), 2f * BoardsX, Quaternion.Identity);
        AddStand(b, crowd, rng, new Vector3(0, 0, BoardsZ + 3f), 2f * BoardsX, QuaternionX.Euler(0, 180, 0));
        AddStand(b, crowd, rng, new Vector3(-BoardsX - 3f, 0, 0), 2f * BoardsZ, QuaternionX.Euler(0, 90, 0));
        AddStand(b, crowd, rng, new Vector3(BoardsX + 3f, 0, 0), 2f * BoardsZ, QuaternionX.Euler(0, -90, 0));
    }

    /// <summary>A stand whose front edge runs along local x at <paramref name="front"/>, rising away from the pitch (local −z).</summary>
    private static void AddStand(MeshBuilder b, MeshBuilder crowd, Random rng, Vector3 front, float length, Quaternion facing)
    {
        const int rows = 14;
        const float rise = 0.75f, depth = 0.9f;
        Vector3 P(float x, float y, float z) => front + Vector3.Transform(new Vector3(x, y, z), facing);
        for (int r = 0; r < rows; r++)
        {
            float y = 1.2f + r * rise;
            float z = -r * depth;
            Box(b, P(0, y / 2, z - depth / 2), new Vector3(length, y, depth), r % 2 == 0 ? Concrete : SeatBase, facing);
            AddCrowdRow(crowd, rng, P, length, y, z - depth * 0.55f, CrowdNormal(facing));
        }
        // Back wall and roof.
        float top = 1.2f + rows * rise;
        Box(b, P(0, top / 2 + 1f, -rows * depth - 0.3f), new Vector3(length, top + 2f, 0.6f), Concrete, facing);
        Box(b, P(0, top + 3.5f, -rows * depth / 2 - 2f), new Vector3(length + 2f, 0.4f, rows * depth + 4f), RoofColor, facing);
    }

    /// <summary>
    /// Tilted up from the pitch-facing direction: a flat picture of people lit only from the front
    /// would go dark on the stands the sun is behind, where the heads and shoulders of boxed
    /// spectators caught the light from above.
    /// </summary>
    private static Vector3 CrowdNormal(Quaternion facing) => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, facing) + 2f * Vector3.UnitY);

    /// <summary>Spectator spacing along a row, in metres; one texture cell.</summary>
    private const float SeatPitch = 0.7f;
    private const float CrowdHeight = SeatPitch * CrowdTexture.CellHeight / CrowdTexture.CellWidth;

    /// <summary>One row of spectators on a step: an upright quad facing the pitch showing a band of the crowd picture, started at a random seat.</summary>
    private static void AddCrowdRow(MeshBuilder crowd, Random rng, Func<float, float, float, Vector3> at, float length, float y, float z, Vector3 normal)
    {
        float half = length / 2f - 0.2f;
        var (v0, v1) = CrowdTexture.BandV(rng.Next(CrowdTexture.Bands));
        float u0 = rng.Next(CrowdTexture.Columns) / (float)CrowdTexture.Columns;
        float u1 = u0 + 2f * half / (SeatPitch * CrowdTexture.Columns);
        // A little light and shade from row to row.
        byte s = (byte)(225 + rng.Next(31));
        var tint = new Color32(s, s, s);
        // Wound so the quad faces the pitch (local +z).
        int a = crowd.AddVertex(at(half, y, z), normal, new Vector2(u0, v1), tint);
        int b = crowd.AddVertex(at(half, y + CrowdHeight, z), normal, new Vector2(u0, v0), tint);
        int c = crowd.AddVertex(at(-half, y + CrowdHeight, z), normal, new Vector2(u1, v0), tint);
        int d = crowd.AddVertex(at(-half, y, z), normal, new Vector2(u1, v1), tint);
        crowd.AddQuad(a, b, c, d);
    }

    // ---------------- colliders ----------------

    private static void AddColliders(SceneObject root, bool goalColliders)
    {
        var ground = Child(root, "ground");
        var g = ground.AddComponent<BoxCollider>();
        g.Size = new Vector3(2 * BoardsX + 20, 1f, 2 * BoardsZ + 20);
        g.Center = new Vector3(0, -0.5f, 0);
        g.Friction = 0.6f;
        g.Bounciness = 0.3f;

        foreach (int end in goalColliders ? new[] { -1, 1 } : [])
        {
            float z = end * (HalfLength + PostRadius);
            Cylinder(root, "post", new Vector3(-GoalHalfWidth - PostRadius, GoalHeight / 2, z), GoalHeight, 1);
            Cylinder(root, "post", new Vector3(GoalHalfWidth + PostRadius, GoalHeight / 2, z), GoalHeight, 1);
            Cylinder(root, "bar", new Vector3(0, GoalHeight + PostRadius, z), 2 * GoalHalfWidth + 4 * PostRadius, 0);
            float back = end * (HalfLength + GoalDepth);
            Box(root, "net_back", new Vector3(0, GoalHeight / 2, back + end * 0.1f), new Vector3(2 * GoalHalfWidth, GoalHeight, 0.2f));
            Box(root, "net_side", new Vector3(-GoalHalfWidth - 0.1f, GoalHeight / 2, end * (HalfLength + GoalDepth / 2)), new Vector3(0.2f, GoalHeight, GoalDepth));
            Box(root, "net_side", new Vector3(GoalHalfWidth + 0.1f, GoalHeight / 2, end * (HalfLength + GoalDepth / 2)), new Vector3(0.2f, GoalHeight, GoalDepth));
            Box(root, "net_roof", new Vector3(0, GoalHeight + 0.1f, end * (HalfLength + GoalDepth / 2)), new Vector3(2 * GoalHalfWidth, 0.2f, GoalDepth));
        }

        // Boards keep a loose ball near the pitch; they are tall enough to stop a lofted one.
        Box(root, "boards", new Vector3(0, 2f, -BoardsZ), new Vector3(2 * BoardsX, 4f, 0.3f));
        Box(root, "boards", new Vector3(0, 2f, BoardsZ), new Vector3(2 * BoardsX, 4f, 0.3f));
        Box(root, "boards", new Vector3(-BoardsX, 2f, 0), new Vector3(0.3f, 4f, 2 * BoardsZ));
        Box(root, "boards", new Vector3(BoardsX, 2f, 0), new Vector3(0.3f, 4f, 2 * BoardsZ));
    }

    private static SceneObject Child(SceneObject root, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        return o;
    }

    private static void Box(SceneObject root, string name, Vector3 at, Vector3 size)
    {
        var o = Child(root, name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
    }

    private static void Cylinder(SceneObject root, string name, Vector3 at, float length, int axis)
    {
        var o = Child(root, name);
        o.Transform.Position = at;
        var c = o.AddComponent<CylinderCollider>();
        c.Radius = PostRadius;
        c.Height = length;
        c.Direction = axis;
        c.Bounciness = 0.5f;
    }
}
