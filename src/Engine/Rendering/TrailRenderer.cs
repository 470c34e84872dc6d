using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A ribbon behind a moving object, turned to face the main camera and narrowing to nothing at
/// its oldest point. It lives on an object of its own at the world origin, with a
/// <see cref="MeshRenderer"/> whose mesh it rewrites each frame; a <see cref="Time"/> of 0 clears it.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    public const int Capacity = 48;

    /// <summary>The object the trail follows.</summary>
    public Transform? Target { get; set; }
    /// <summary>How long a point stays in the trail, in seconds of game time.</summary>
    public float Time { get; set; } = 1f;
    public float Width { get; set; } = 0.2f;
    /// <summary>A new point is added once the target has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly float[] _times = new float[Capacity];
    private int _first, _count;
    private Mesh? _mesh;
    private bool _drawnEmpty;

    /// <summary>Points in the trail now.</summary>
    public int PointCount => _count;

    public void Clear() { _first = 0; _count = 0; }

    protected internal override void OnCreate()
    {
        _mesh = new Mesh("trail")
        {
            Dynamic = true,
            Positions = new Vector3[Capacity * 2],
            Normals = new Vector3[Capacity * 2],
            UVs = new Vector2[Capacity * 2],
            Colors = new Color32[Capacity * 2],
            Indices = new int[(Capacity - 1) * 6],
        };
        for (int i = 0; i < Capacity - 1; i++)
        {
            int v = i * 2, k = i * 6;
            // Wound to face the camera: the side runs across the trail, the trail towards its newest point.
            _mesh.Indices[k] = v; _mesh.Indices[k + 1] = v + 1; _mesh.Indices[k + 2] = v + 2;
            _mesh.Indices[k + 3] = v + 1; _mesh.Indices[k + 4] = v + 3; _mesh.Indices[k + 5] = v + 2;
        }
        var r = GetComponent<MeshRenderer>();
        if (r != null) { r.Mesh = _mesh; r.CastShadows = false; }
    }

    protected internal override void OnLateFrame()
    {
        float now = Clock.Time;
        if (Time <= 0f || Target == null) Clear();
        else
        {
            while (_count > 0 && now - _times[_first] > Time) { _first = (_first + 1) % Capacity; _count--; }
            var p = Target.Position;
            if (_count == 0 || Vector3.DistanceSquared(p, _points[(_first + _count - 1) % Capacity]) >= MinVertexDistance * MinVertexDistance)
            {
                if (_count == Capacity) { _first = (_first + 1) % Capacity; _count--; }
                int at = (_first + _count) % Capacity;
                _points[at] = p;
                _times[at] = now;
                _count++;
            }
        }
        Rebuild();
    }

    private void Rebuild()
    {
        if (_mesh == null || (_count == 0 && _drawnEmpty)) return;
        _drawnEmpty = _count == 0;
        var pos = _mesh.Positions;
        var nrm = _mesh.Normals;
        var eye = Camera.Main is { } cam ? cam.Transform.Position : Vector3.Zero;
        Vector3 last = _count > 0 ? _points[(_first + _count - 1) % Capacity] : Vector3.Zero;
        for (int i = 0; i < Capacity; i++)
        {
            if (i >= _count) { pos[2 * i] = last; pos[2 * i + 1] = last; continue; }
            var p = _points[(_first + i) % Capacity];
            var next = _points[(_first + Math.Min(i + 1, _count - 1)) % Capacity];
            var prev = _points[(_first + Math.Max(i - 1, 0)) % Capacity];
            var along = next - prev;
            var view = eye - p;
            var side = Vector3.Cross(along, view);
            float len = side.Length();
            side = len > 1e-6f ? side / len : Vector3.Zero;
            // The oldest point has no width and no colour, the newest the full width.
            float age = _count > 1 ? i / (float)(_count - 1) : 0f;
            float half = Width * 0.5f * age;
            var tint = new Color32(255, 255, 255, (byte)(255f * age));
            _mesh.Colors[2 * i] = tint;
            _mesh.Colors[2 * i + 1] = tint;
            pos[2 * i] = p - side * half;
            pos[2 * i + 1] = p + side * half;
            var n = len > 1e-6f && view.LengthSquared() > 1e-12f ? Vector3.Normalize(view) : Vector3.UnitY;
            nrm[2 * i] = n;
            nrm[2 * i + 1] = n;
        }
        _mesh.MarkChanged();
    }
}
