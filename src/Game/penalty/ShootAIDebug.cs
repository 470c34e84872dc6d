using Kickabout.Engine;

namespace Kickabout.Game.Penalty;

/// <summary>The controller's two switches on the computer kicker: shoot now, and who shoots the ball.</summary>
public sealed class ShootAIDebug : Behaviour
{
    public void OnClick_Shoot() => ShootAI.shareAI?.shoot();

    /// <summary>True lets the player's swipe shoot the ball; false leaves it to the computer kicker.</summary>
    public void onChange_TestForceGKAI(bool val)
    {
        if (ShootAI.shareAI != null) ShootAI.shareAI.willBeShootByUser = val;
    }
}
