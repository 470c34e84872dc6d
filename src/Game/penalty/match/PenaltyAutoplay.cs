using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Services;

namespace Kickabout.Game.Penalty.Shootout;

/// <summary>
/// Plays the player's side of a shoot-out with what a person has: a swipe of the pointer at a
/// chosen spot of the goal with some curl after it, the keeper's move keys towards where the ball
/// looks to be going, and the buttons of the screens. A run with a seed repeats itself.
/// </summary>
public sealed class PenaltyAutoplay : Behaviour
{
    /// <summary>The keeper's line, where the autoplay judges the ball will cross.</summary>
    public const float KeeperLineZ = -0.5f;
    public const float Gravity = 9.81f;

    public PaneltyGamePlay? controller;
    public ShootAI? ball;
    /// <summary>Real seconds a person takes to press a screen's button.</summary>
    public float pressDelay = 2.5f;

    private enum Swipe { None, Waiting, Down, Struck, Curling }

    private Swipe _swipe;
    private float _wait;
    private Vector2 _from, _to;
    private float _curlPerFrame;
    private int _curlFrames;
    private Key _heldKey = Key.None;
    private float _panelWait = -1f;
    private Action<InputState>? _polled;
    private float _adWait;

    protected override void OnCreate()
    {
        _polled = WriteInput;
        EngineContext.Current.InputPolled += _polled;
        Suspension.SuspendedFrame += CloseAd;
    }

    protected override void OnDestroy()
    {
        EngineContext.Current.InputPolled -= _polled;
        Suspension.SuspendedFrame -= CloseAd;
    }

    private void CloseAd()
    {
        _adWait -= Clock.UnscaledDeltaTime;
        if (_adWait > 0f) return;
        _adWait = 0.7f;
        if (SceneObject.Find(FullScreenAdView.CloseButtonName) is { ActiveInHierarchy: true }) UiAutomation.Click(FullScreenAdView.CloseButtonName, out _);
    }

    protected override void OnFrame()
    {
        if (controller == null) return;
        if (Screens()) return;
        if (controller.isKickMode) PlanKick();
        else _swipe = Swipe.None;
    }

    /// <summary>The game-over screen's menu button after a moment; a stray pause is resumed.</summary>
    private bool Screens()
    {
        if (controller!.PauseScreen is { ActiveInHierarchy: true })
        {
            UiAutomation.Click(nameof(PaneltyGamePlay.ResumeGame), out _);
            return true;
        }
        if (controller.GameOverScreen is not { ActiveInHierarchy: true })
        {
            _panelWait = -1f;
            return false;
        }
        if (_panelWait < 0f) _panelWait = pressDelay;
        _panelWait -= Clock.UnscaledDeltaTime;
        if (_panelWait <= 0f && UiAutomation.Click(nameof(PaneltyGamePlay.BackToMain), out _)) _panelWait = pressDelay;
        return true;
    }

    private void PlanKick()
    {
        if (ball == null || _swipe != Swipe.None && _swipe != Swipe.Waiting) return;
        bool ready = ball._isShooting && !ball._isShoot && !controller!.isGameOver && controller.PlayerAnimator is { Enabled: false };
        if (!ready) { _swipe = Swipe.None; return; }
        if (_swipe == Swipe.None)
        {
            _swipe = Swipe.Waiting;
            _wait = GameRandom.Range(0.4f, 1.2f);
            return;
        }
        _wait -= Clock.UnscaledDeltaTime;
        if (_wait > 0f) return;
        if (Aim()) _swipe = Swipe.Down;
        else _wait = 0.5f;
    }

    /// <summary>Picks a spot of the goal and works out the swipe that sends the ball there.</summary>
    private bool Aim()
    {
        var cam = ball!._mainCam;
        if (cam == null) return false;
        var screen = Input.ScreenSize;
        var b = ball.Transform.Position;
        float side = GameRandom.Range(0, 2) == 0 ? -1f : 1f;
        float x = side * GameRandom.Range(0.6f, 3.1f);
        float height = GameRandom.Range(0.3f, 2.1f);
        // The curl bends the flight towards its side; the aim leaves room for it.
        float curl = GameRandom.Range(-1f, 1f);
        _curlFrames = 6;
        _curlPerFrame = curl * screen.X * 0.008f;
        float drift = curl * 0.35f;

        // Ground point on the ball's line to the target, short of the keeper, for the swipe's end.
        const float aimZ = -3f;
        float k = (aimZ - b.Z) / (0f - b.Z);
        var ground = new Vector3(b.X + (x - drift - b.X) * k, 0f, aimZ);
        var end = cam.WorldToScreenPoint(ground, screen);
        if (end.Z <= 0f) return false;

        float t = -b.Z / MathF.Max(ball._zVelocity, 1f);
        float vy = (height - b.Y + 0.5f * Gravity * t * t) / t;
        float swipeY = vy * screen.Y / ball.factorUpConstant;
        _to = new Vector2(end.X, end.Y);
        _from = _to - new Vector2(GameRandom.Range(-20f, 20f), swipeY);
        return true;
    }

    // Runs after the host has written the real input and before any component reads it.
    private void WriteInput(InputState input)
    {
        switch (_swipe)
        {
            case Swipe.Down:
                input.PointerPosition = _from;
                input.SetPointerButton(0, true);
                _swipe = Swipe.Struck;
                break;
            case Swipe.Struck:
                input.PointerPosition = _to;
                input.SetPointerButton(0, true);
                _swipe = Swipe.Curling;
                break;
            case Swipe.Curling:
                if (_curlFrames-- > 0)
                {
                    _to.X += _curlPerFrame;
                    input.PointerPosition = _to;
                    input.SetPointerButton(0, true);
                }
                else
                {
                    input.SetPointerButton(0, false);
                    _swipe = Swipe.None;
                }
                break;
        }
        Keep(input);
    }

    /// <summary>As the computer's shot flies, the keeper's move key towards where it will cross the line.</summary>
    private void Keep(InputState input)
    {
        Key want = Key.None;
        if (controller != null && !controller.isKickMode && ball != null && ball._isShootByAI && ball._ball is { } body
            && GoalKeeper.share is { } keeper)
        {
            var p = body.Position;
            var v = body.Velocity;
            if (v.Z > 1f && p.Z < KeeperLineZ)
            {
                float cross = p.X + v.X * (KeeperLineZ - p.Z) / v.Z;
                float dx = cross - keeper.Transform.Position.X;
                // The right-hand control steps towards -x as the player sees it from behind the goal.
                if (dx < -0.3f) want = Key.Right;
                else if (dx > 0.3f) want = Key.Left;
            }
        }
        if (_heldKey != Key.None && _heldKey != want) input.SetKey(_heldKey, false);
        if (want != Key.None) input.SetKey(want, true);
        _heldKey = want;
    }
}
