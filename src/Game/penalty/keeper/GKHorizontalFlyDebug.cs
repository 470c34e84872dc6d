using Kickabout.Engine;

namespace Kickabout.Game.Penalty;

/// <summary>
/// The switch between computer and human keeping, and the player's two move controls: the
/// on-screen buttons, the left and right keys and the pad's stick step the keeper while held.
/// "Right" is the right-hand side as the player sees it from behind the goal: -x.
/// </summary>
public sealed class GKHorizontalFlyDebug : Behaviour
{
    /// <summary>A stick pushed further than this counts as held.</summary>
    public const float StickThreshold = 0.5f;

    public GoalKeeperHorizontalFly? _fly;
    /// <summary>The on-screen move buttons (scene); they act while pressed.</summary>
    public Button? _moveLeftButton;
    public Button? _moveRightButton;

    protected override void OnCreate() => GoalKeeperHorizontalFly.EventChangeIsAIControl += ShowMoveButtons;

    protected override void OnStart() => _fly ??= GoalKeeperHorizontalFly.share;

    protected override void OnDestroy() => GoalKeeperHorizontalFly.EventChangeIsAIControl -= ShowMoveButtons;

    private void ShowMoveButtons(bool isAIControl)
    {
        _moveLeftButton?.SceneObject.SetActive(!isAIControl);
        _moveRightButton?.SceneObject.SetActive(!isAIControl);
    }

    public void OnToggle_BeGoalKeeper(bool val)
    {
        if (_fly != null) _fly.IsAIControl = !val;
    }

    public void OnClick_GKMoveLeft() => _fly?.MoveGKToLeft();

    public void OnClick_GKMoveRight() => _fly?.MoveGKToRight();

    /// <summary>The "move" the held controls ask for: right, left, or 0 for none or both.</summary>
    public int HeldDirection()
    {
        int dir = 0;
        float axis = VirtualControls.GetAxis(ControlBindings.Horizontal);
        if (axis > StickThreshold || IsHeld(_moveRightButton)) dir += PenaltySides.MoveRight;
        if (axis < -StickThreshold || IsHeld(_moveLeftButton)) dir += PenaltySides.MoveLeft;
        return dir;
    }

    private static bool IsHeld(Button? b) => b != null && b.IsPressed && b.IsInteractableNow;

    protected override void OnFrame()
    {
        if (_fly == null || _fly.IsAIControl) return;
        int dir = HeldDirection();
        if (dir > 0) OnClick_GKMoveRight();
        else if (dir < 0) OnClick_GKMoveLeft();
    }
}
