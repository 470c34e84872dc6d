using System.Numerics;

namespace Kickabout.Engine;

public enum CameraClear { SolidColor, Depth, Nothing }

/// <summary>
/// A perspective camera looking along its object's forward (+Z). Enabled cameras draw in order
/// of depth. Screen points are window pixels with the origin at the bottom-left, y upward.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    private float _depth;
    private bool _registered;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    public CameraClear ClearFlags { get; set; } = CameraClear.SolidColor;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (_registered) EngineContext.Current.Systems.Rendering.SortCameras();
        }
    }

    /// <summary>The enabled camera on an active object tagged "MainCamera".</summary>
    public static Camera? Main => EngineContext.CurrentOrNull?.Systems.Rendering.MainCamera;

    /// <summary>The enabled cameras in drawing order.</summary>
    public static IReadOnlyList<Camera> AllEnabled => EngineContext.Current.Systems.Rendering.Cameras;

    protected internal override void OnEnable()
    {
        _registered = true;
        EngineContext.Current.Systems.Rendering.Add(this);
    }

    protected internal override void OnDisable()
    {
        _registered = false;
        EngineContext.Current.Systems.Rendering.Remove(this);
    }

    private static Vector2 CurrentScreen => EngineContext.CurrentOrNull?.Input.ScreenSize ?? new Vector2(1280, 720);

    /// <summary>World to camera space: x right, y up, z forward (still left-handed).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(t.Rotation)) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>
    /// Camera space to GL clip space (row vectors, as System.Numerics multiplies). Camera-space +z
    /// maps forward into the screen with depth −1 at the near plane and +1 at the far plane; x
    /// stays to the right and y up, so nothing is mirrored on the way to GL.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        float f = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        float n = Near, fa = Far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (fa - n), 1,
            0, 0, -2f * fa * n / (fa - n), 0);
    }

    public Matrix4x4 GetViewProjection(Vector2 screenSize) => ViewMatrix * GetProjectionMatrix(Aspect(screenSize));

    private static float Aspect(Vector2 s) => s.Y > 0 ? s.X / s.Y : 1f;

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, CurrentScreen);

    /// <summary>The ray from the camera through a screen point (bottom-left origin) of a screen of the given size.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float nx = screenSize.X > 0 ? screenPoint.X / screenSize.X * 2f - 1f : 0f;
        float ny = screenSize.Y > 0 ? screenPoint.Y / screenSize.Y * 2f - 1f : 0f;
        float tan = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        var local = new Vector3(nx * tan * Aspect(screenSize), ny * tan, 1f);
        var rot = Quaternion.Normalize(Transform.Rotation);
        var dir = Vector3.Normalize(Vector3.Transform(local, rot));
        // Start on the near plane, as a pick ray should.
        var origin = Transform.Position + dir * (Near / Vector3.Dot(dir, Vector3.Transform(Vector3.UnitZ, rot)));
        return new Ray(origin, dir);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, CurrentScreen);

    /// <summary>
    /// Screen position in pixels (bottom-left origin) of a world point, with z the distance in
    /// front of the camera along its forward (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float tan = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float nx = v.X / (z * tan * Aspect(screenSize));
        float ny = v.Y / (z * tan);
        return new Vector3((nx + 1f) * 0.5f * screenSize.X, (ny + 1f) * 0.5f * screenSize.Y, v.Z);
    }

    /// <summary>The world point at a screen position (bottom-left origin) and a distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, Vector2 screenSize)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y), screenSize);
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        return Transform.Position + ray.Direction * (screen.Z / along);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, CurrentScreen);
}
