/*
 * Moves its own object along one Catmull-Rom path and aims it at a point on a second, both sampled
 * at the shared percentage. SlideTo picks the start fraction and slows the clock; OnFrame then
 * advances percentage until the flight ends and normaltime sets the clock to full speed and swaps
 * the cameras back. With no flight running, the pose still follows percentage each frame, so
 * SlidePercentage alone can place it.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>
/// The goalkeeper save camera: flies along a fixed path in slow motion while the match camera is
/// hidden. A dive starts it with <see cref="SlideTo"/>.
/// </summary>
public sealed class FlythroughCameraController : Behaviour
{
    public const float FlightSeconds = 1.5f;
    public const float SlowTimeScale = 0.35f;

    public Transform[] movePath = [];
    public Transform[] lookPath = [];
    public Transform? lookTarget;
    public float percentage;
    public SceneObject? goalkeepercamera;
    public Camera? MainCamera;

    private bool _flying;
    private float _from;
    private float _elapsed;

    protected override void OnStart()
    {
        MainCamera = SceneObject.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
        percentage = 0f;
    }

    /// <summary>Starts (or restarts) the flight from a random point of the first part of the path.</summary>
    public void SlideTo(float to)
    {
        // The argument is ignored: a flight runs to the end of the path, fraction 1.
        _ = to;
        percentage = GameRandom.Range(0f, 0.6f);
        _from = percentage;
        _elapsed = 0f;
        _flying = true;
        slowtime();
    }

    public void SlidePercentage(float p) => percentage = p;

    public void slowtime()
    {
        if (MainCamera != null) MainCamera.Enabled = false;
        Clock.TimeScale = SlowTimeScale;
    }

    public void normaltime()
    {
        if (MainCamera != null) MainCamera.Enabled = true;
        Clock.TimeScale = 1f;
        var cam = goalkeepercamera?.GetComponent<Camera>();
        if (cam != null) cam.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (_flying)
        {
            _elapsed += Clock.DeltaTime;
            float t = MathX.Clamp01(_elapsed / FlightSeconds);
            // Eases over whatever path is left: from 0.4, half the flight time gives 0.4 + 0.6 ×
            // 0.5 = 0.7.
            SlidePercentage(_from + (1f - _from) * CubicInOut(t));
            if (t >= 1f)
            {
                _flying = false;
                normaltime();
            }
        }
        if (movePath.Length == 0 || lookPath.Length == 0) return;
        Transform.Position = CatmullRom(movePath, percentage);
        var look = CatmullRom(lookPath, percentage);
        if (lookTarget != null) lookTarget.Position = look;
        // Looking at a point that coincides with the camera has no direction, so the last rotation
        // stays.
        if (Vector3.DistanceSquared(look, Transform.Position) > 1e-8f) Transform.LookAt(look);
    }

    private static float CubicInOut(float t) => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;

    /// <summary>A point at fraction t of a Catmull-Rom curve through the control points (ends doubled).</summary>
    public static Vector3 CatmullRom(Transform[] points, float t)
    {
        int n = points.Length;
        if (n == 1) return points[0].Position;
        int segments = n - 1;
        float f = MathX.Clamp01(t) * segments;
        // With four points, t = 0.5 gives f = 1.5, so segment 1 at u = 0.5. At t = 1 the cap keeps
        // the last segment with u = 1, so points[i + 1] stays in range.
        int i = Math.Min((int)f, segments - 1);
        float u = f - i;
        var p0 = points[Math.Max(i - 1, 0)].Position;
        var p1 = points[i].Position;
        var p2 = points[i + 1].Position;
        var p3 = points[Math.Min(i + 2, n - 1)].Position;
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
