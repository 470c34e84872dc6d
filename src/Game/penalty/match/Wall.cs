using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Penalty.Shootout;

/// <summary>
/// The free-kick wall: spare bodies drawn into a line beyond the near post's line, more of them the
/// straighter the kick. A penalty has none; the turn cycle uses it only where a scene carries it.
/// </summary>
public sealed class Wall : Behaviour
{
    public static Wall? share;

    public List<SceneObject> _bodiesEditor = [];
    public List<SceneObject> _bodies = [];
    public Transform? _poleLeft, _poleRight;
    /// <summary>Distance from the ball to the wall along z.</summary>
    public float distance = 11f;
    public float spacing = 0.5f;

    private bool _isWall;

    public bool IsWall
    {
        get => _isWall;
        set
        {
            _isWall = value;
            foreach (var b in _bodiesEditor) b.SetActive(value);
            foreach (var b in _bodies) b.SetActive(value);
        }
    }

    internal static void ResetStatics() => share = null;

    protected override void OnCreate()
    {
        if (IsNullOrDestroyed(share)) share = this;
        IsWall = false;
    }

    protected override void OnDestroy()
    {
        if (share == this) share = null;
    }

    /// <summary>How many bodies stand in the wall for a kick at <paramref name="angle"/> degrees off straight.</summary>
    public static int BodiesFor(float angle)
    {
        float a = MathF.Abs(angle);
        return a < 10f ? 6 : a < 20f ? 5 : a < 30f ? 4 : a < 40f ? 3 : 2;
    }

    /// <summary>The kick's angle: 0 straight at the goal centre, positive with the goal to the ball's right.</summary>
    public static float AngleOf(Vector3 ball)
    {
        var u = new Vector3(-ball.X, 0f, -ball.Z);
        if (u.LengthSquared() < 1e-8f) return 0f;
        u = Vector3.Normalize(u);
        return 90f - MathF.Atan2(u.Z, u.X) * MathX.Rad2Deg;
    }

    public void setWall(Vector3 ball)
    {
        _bodiesEditor.AddRange(_bodies);
        _bodies.Clear();
        foreach (var b in _bodiesEditor) b.SetActive(false);
        if (!_isWall) return;

        float a = AngleOf(ball);
        int n = Math.Min(BodiesFor(a), _bodiesEditor.Count);
        for (int i = 0; i < n; i++)
        {
            int pick = GameRandom.Range(0, _bodiesEditor.Count);
            _bodies.Add(_bodiesEditor[pick]);
            _bodiesEditor.RemoveAt(pick);
        }

        var post = a > 0f ? _poleLeft : _poleRight;
        if (post == null) return;
        float side = MathF.Sign(a);
        var to = post.Position - ball;
        float planeZ = ball.Z + distance;
        float t = MathF.Abs(to.Z) > 1e-6f ? (planeZ - ball.Z) / to.Z : 0f;
        var p = ball + to * t;
        p.Y = 0f;
        p.X -= side * spacing;
        foreach (var body in _bodies)
        {
            body.Transform.Position = p;
            body.SetActive(true);
            p.X += side * spacing;
        }
    }
}
