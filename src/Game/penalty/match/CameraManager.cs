/*
 * Runs the cameras through one cycle per kick: reset places them on the line through the ball and
 * the goal centre, and a shot starts a tween that lifts the main one while the look-at follows the
 * ball. The _isCameraMoving flag lets one shot start one move and is cleared only by reset. A
 * change in window size also goes through reset, so it ends a move in progress.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Penalty.Shootout;

/// <summary>
/// Places the kicker's and the keeper's cameras for each kick, keeps the field of view right for
/// the window's shape, and lifts the main camera after the ball when a shot is made.
/// </summary>
public sealed class CameraManager : Behaviour
{
    public static CameraManager? share;
    public static event Action EventReset = delegate { };

    public SceneObject? _cameraMain, _cameraBack;
    public Camera[] _camerasMain = [];
    public int _FOVportrait = 40, _FOVlandscape = 30;
    public bool isPortrait = true;
    public Camera? _cameraMainComponent;
    public float yBackCamera = 1f, cameraMainDistanceToBall = -5f, cameraMainY = 1.7f;
    public bool _isCameraMoving;
    public Tween? _tweenCamera;
    public float testXZ = 0.8f, testY = 5f;
    /// <summary>How far behind the goal centre the keeper's camera stands (scene).</summary>
    public float backCameraDistance = 10f;
    public float _currentFOV;
    /// <summary>The ball the cameras are placed for.</summary>
    public Transform? _ball;
    public CameraLookAt? _lookAt;

    private Action? _onShoot;
    private Vector2 _screen;

    internal static void ResetStatics()
    {
        share = null;
        EventReset = delegate { };
    }

    protected override void OnCreate()
    {
        if (IsNullOrDestroyed(share)) share = this;
        _cameraMainComponent = _cameraMain?.GetComponent<Camera>();
        _onShoot = eventShoot;
        Shoot.EventShoot += _onShoot;
    }

    protected override void OnDestroy()
    {
        Shoot.EventShoot -= _onShoot;
        if (share == this) share = null;
    }

    protected override void OnStart()
    {
        _ball ??= Shoot.share?.Transform;
        // Remembered before the first reset, so that OnLateFrame does not reset again until the
        // size really changes.
        _screen = new Vector2(Input.ScreenWidth, Input.ScreenHeight);
        reset();
    }

    // A window turned or resized gets the other field of view and both cameras placed anew.
    protected override void OnLateFrame()
    {
        var screen = new Vector2(Input.ScreenWidth, Input.ScreenHeight);
        if (screen == _screen) return;
        _screen = screen;
        reset();
    }

    public void reset()
    {
        // The tween has to stop before resetPosition, or it would go on pulling the main camera
        // away from its new place.
        _tweenCamera?.Stop();
        _tweenCamera = null;
        if (_lookAt != null) _lookAt.target = null;
        _isCameraMoving = false;
        updateCameraFOV();
        resetPosition();
        EventReset();
    }

    public void eventShoot() => MoveCameraWhenShoot();

    public void updateCameraFOV()
    {
        // A square window counts as landscape, because the height must be greater than the width.
        isPortrait = Input.ScreenHeight > Input.ScreenWidth;
        int fov = isPortrait ? _FOVportrait : _FOVlandscape;
        foreach (var c in _camerasMain) c.FieldOfView = fov;
        _currentFOV = fov;
    }

    private void resetPosition()
    {
        if (_ball == null) return;
        var b = _ball.Position;
        // Points from the ball to the goal centre at the origin. A ball at (0, -11) gives (0, 11),
        // normalised to (0, 1), so the angle is 0: the main camera stands at z = -11 - 5 = -16,
        // behind the ball, and the back camera at z = 10, beyond the goal.
        var u = new Vector2(-b.X, -b.Z);
        // A ball practically on the origin has no direction to normalise, so +z is used.
        u = u.LengthSquared() > 1e-8f ? Vector2.Normalize(u) : Vector2.UnitY;
        float a = MathF.Atan2(u.X, u.Y);
        float sin = MathF.Sin(a), cos = MathF.Cos(a);
        if (_cameraMain != null)
        {
            var t = _cameraMain.Transform;
            t.Position = new Vector3(b.X + cameraMainDistanceToBall * sin, cameraMainY, b.Z + cameraMainDistanceToBall * cos);
            t.Rotation = QuaternionX.Euler(6f, a * MathX.Rad2Deg, 0f);
        }
        if (_cameraBack != null)
        {
            var t = _cameraBack.Transform;
            t.Position = new Vector3(backCameraDistance * sin, yBackCamera, backCameraDistance * cos);
            t.LookAt(b);
        }
    }

    public void MoveCameraWhenShoot()
    {
        if (_isCameraMoving || _cameraMain == null || _ball == null) return;
        _isCameraMoving = true;
        if (_lookAt != null) _lookAt.target = _ball;
        var b = _ball.Position;
        // With the default 0.8, a ball at z = -11 draws the camera to z = -8.8, nearer the goal
        // than the ball, at height testY.
        _tweenCamera = Tweens.Move(_cameraMain.Transform, new Vector3(b.X * testXZ, testY, b.Z * testXZ), 3f).SetEase(Ease.Linear);
        _currentFOV = _FOVportrait;
    }
}
