using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Penalty;

/// <summary>
/// The shoot-out's ball with a computer kicker: besides the player's swipe it can take the kick
/// itself, picking a target in the goal, bending a curved path to it and steering the ball along
/// that path each frame until 3 m before the line, where the ball flies on freely.
/// </summary>
public sealed class ShootAI : Shoot
{
    public static ShootAI? shareAI;
    /// <summary>The sideways curve offset of each computer kick.</summary>
    public static event Action<float> EventChangeCurveRange = delegate { };

    /// <summary>The computer's path frees the ball this far before the goal line.</summary>
    public const float FreeFlightZ = -3f;
    /// <summary>Intervals of the sampled path.</summary>
    public const int PathIntervals = 11;

    public List<Vector3> _ballPath = new();
    public int _index;
    public bool _isShootByAI;
    public float _remainTimeToNextPointZ;
    public float yVelocityTarget;
    public float angleZY;
    public float _maxLeft, _maxRight;
    public float _curveLevel;
    public float _difficulty = 0.5f;
    public bool willBeShootByUser = true;
    public Direction _shootDirection;
    public Ease easeType = Ease.InOutCubic;
    /// <summary>
    /// How much the kick may bend on the target's own side, over the shot's distance beyond 16.5 m
    /// (0 at 16.5 m, 1 at 32 m): a close kick at the corner bends little outward, a far one freely.
    /// </summary>
    public Curve _animationCurve = new([(0f, 0.3f), (1f, 1f)], smooth: false);
    public DataShootAI[] dataShootAI = DataShootAI.Table();

    /// <summary>The target of the last computer kick, on the goal line.</summary>
    public Vector3 LastTarget { get; private set; }
    /// <summary>The middle control point of the last computer kick's curve.</summary>
    public Vector3 LastMid { get; private set; }
    /// <summary>The curve offset of the last computer kick.</summary>
    public float LastCurve { get; private set; }

    internal static new void ResetStatics()
    {
        shareAI = null;
        EventChangeCurveRange = delegate { };
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        shareAI = this;
        _ballPath = new List<Vector3>(PathIntervals + 2);
        _shootDirection = Direction.Both;
    }

    protected override void OnStart()
    {
        base.OnStart();
        _isShootByAI = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (shareAI == this) shareAI = null;
    }

    protected override void OnFrame()
    {
        // Without a keeper in the scene nobody but the computer keeps goal.
        bool keeperIsAI = GoalKeeperHorizontalFly.share?.IsAIControl ?? true;
        if (keeperIsAI && willBeShootByUser)
        {
            base.OnFrame();
            return;
        }
        if (!_isShooting || !_isShootByAI || _ball == null) return;
        FollowPath(_ball);
    }

    private void FollowPath(RigidBody ball)
    {
        var pos = Transform.Position;
        while (pos.Z > _ballPath[_index].Z && _index > 0) _index--;
        if (pos.Z > _ballPath[_index].Z && --_index < 0)
        {
            _isShootByAI = false;
            return;
        }

        var p = _ballPath[_index];
        var d = ToParentPoint(p) - ToParentPoint(pos);
        float len = d.Length();
        if (len < 1e-6f) return;
        d /= len;
        float a = MathF.Atan2(d.X, d.Z);
        angleZY = MathF.Atan2(d.Y, d.Z);
        yVelocityTarget = _zVelocity * MathF.Tan(angleZY);
        var worldVelocity = ball.Velocity;
        _remainTimeToNextPointZ = MathF.Abs(p.Z - pos.Z) / worldVelocity.Z;
        // At rest the time is endless (or undefined on the point's own depth): take the target at once.
        float f = float.IsNaN(_remainTimeToNextPointZ) ? 1f : MathX.Clamp(_remainTimeToNextPointZ, 0f, 1f);
        var v = ToParent(worldVelocity);
        v.X += (_zVelocity * MathF.Tan(a) - v.X) * f;
        v.Y += (yVelocityTarget - v.Y) * f;
        v.Z = _zVelocity;
        ball.Velocity = FromParent(v);
    }

    private Vector3 ToParentPoint(Vector3 world) => _ballParent != null ? _ballParent.InverseTransformPoint(world) : world;

    public void shoot() => shoot(_shootDirection, _curveLevel, _difficulty);

    /// <summary>The computer takes the kick now.</summary>
    public void shoot(Direction shootDirection, float curveLevel, float difficulty)
    {
        RaiseShoot();
        _isShootByAI = true;
        _ballPath = createPath(shootDirection, curveLevel, difficulty, Transform.Position);
        _index = _ballPath.Count - 1;
        ReportShot("computer", LastTarget);
    }

    /// <summary>
    /// The path of a computer kick from the ball to a target in the goal, ordered from the goal end:
    /// the point at 3 m before the line, then the sampled curve back to (not including) the ball.
    /// It is <see cref="_ballPath"/> itself, refilled.
    /// </summary>
    public List<Vector3> createPath(Direction direction, float curveLevel, float difficulty, Vector3 ballPosition)
    {
        float distance = new Vector2(MathF.Abs(ballPosition.X), MathF.Abs(ballPosition.Z)).Length();
        if (direction == Direction.Both) direction = GameRandom.Range(0, 2) == 0 ? Direction.Left : Direction.Right;

        var row = RowAt(distance);
        float yMid = GameRandom.Range(row._yMid_Min, row._yMid_Max);
        float span = MathF.Abs(row._yMid_Max - row._yMid_Min);
        float u = span > 0f ? MathF.Abs(yMid - row._yMid_Min) / span : 0f;
        float yEnd = GameRandom.Range(
            MathX.LerpUnclamped(row._yEnd_Min_When_Mid_Min, row._yEnd_Min_When_Mid_Max, u),
            MathX.LerpUnclamped(row._yEnd_Max_When_Mid_Min, row._yEnd_Max_When_Mid_Max, u));

        float near = 3.3f * MathX.Clamp01(difficulty);
        float xEnd = direction == Direction.Right ? GameRandom.Range(near, 3.45f) : GameRandom.Range(-3.45f, -near);
        var end = new Vector3(xEnd, yEnd, 0f);

        float depth = MathF.Abs(ballPosition.Z);
        if (depth > 32f)
        {
            _maxLeft = -3.5f;
            _maxRight = 3.5f;
        }
        else
        {
            float v = 3.5f * MathX.Clamp01(_animationCurve.Evaluate((depth - 16.5f) / 15.5f));
            _maxRight = MathX.Lerp(3.5f, v, MathX.Clamp01(xEnd / 3.4f));
            _maxLeft = MathX.Lerp(-3.5f, -v, MathX.Clamp01(xEnd / -3.4f));
        }

        float k = 0.95f * MathX.Clamp01(curveLevel);
        float left = GameRandom.Range(_maxLeft, k * _maxLeft);
        float right = GameRandom.Range(k * _maxRight, _maxRight);
        float c = GameRandom.Range(0, 2) == 0 ? left : right;
        LastCurve = c;
        EventChangeCurveRange(c);

        float zMid = ballPosition.Z < -22f ? ballPosition.Z + 11f : ballPosition.Z / 2f;
        var mid = new Vector3((ballPosition.X + xEnd) / 2f + c, yMid, zMid);
        LastTarget = end;
        LastMid = mid;

        Span<Vector3> control = [end, mid, ballPosition];
        // One list serves every kick: a kick allocates nothing.
        var path = _ballPath;
        path.Clear();
        path.Add(findPointInPathAtZ(easeType, control, 10, FreeFlightZ));
        for (int i = 0; i <= PathIntervals; i++)
        {
            var s = Sample(easeType, control, i / (float)PathIntervals);
            if (s.Z < -_ballControlLimit) path.Add(s);
        }
        // The last sample is the ball itself.
        if (path.Count > 1) path.RemoveAt(path.Count - 1);
        return path;
    }

    /// <summary>The table's heights at a distance, between the two rows around it; past the last row, the last row.</summary>
    public DataShootAI RowAt(float distance)
    {
        var table = dataShootAI;
        for (int i = 0; i < table.Length - 1; i++)
        {
            if (distance > table[i + 1]._distance) continue;
            float t = MathX.Clamp01((distance - table[i]._distance) / (table[i + 1]._distance - table[i]._distance));
            return DataShootAI.Lerp(table[i], table[i + 1], t);
        }
        return table[^1];
    }

    /// <summary>The point of the sampled curve at depth z: between the first sample past it and the one before.</summary>
    public static Vector3 findPointInPathAtZ(Ease ease, ReadOnlySpan<Vector3> points, int slide, float z)
    {
        int intervals = slide + 1;
        var before = Vector3.Zero;
        for (int i = 0; i <= intervals; i++)
        {
            var a = Sample(ease, points, i / (float)intervals);
            if (a.Z < z)
            {
                if (i == 0) return a;
                float t = MathX.Clamp01((z - a.Z) / (before.Z - a.Z));
                return Vector3.Lerp(a, before, t);
            }
            before = a;
        }
        return Vector3.Zero;
    }

    /// <summary>The Bézier curve over the control points by repeated pairwise interpolation, each step on the eased parameter.</summary>
    public static Vector3 Sample(Ease ease, ReadOnlySpan<Vector3> points, float t)
    {
        float s = Easing.Evaluate(ease, t);
        Span<Vector3> work = stackalloc Vector3[points.Length];
        points.CopyTo(work);
        for (int n = points.Length - 1; n > 0; n--)
            for (int i = 0; i < n; i++) work[i] = Vector3.Lerp(work[i], work[i + 1], s);
        return work[0];
    }

    public override void goalEvent(bool isGoal, Area area)
    {
        _isShooting = false;
        _canControlBall = false;
    }

    public override void reset() => _isShootByAI = false;

    public override void reset(float x, float z)
    {
        base.reset(x, z);
        _isShootByAI = false;
    }
}
