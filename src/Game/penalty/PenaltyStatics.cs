namespace Kickabout.Game.Penalty;

/// <summary>The shoot-out's singletons and events belong to one run of the game.</summary>
public static class PenaltyStatics
{
    public static void Reset()
    {
        Shoot.ResetStatics();
        ShootAI.ResetStatics();
        GoalDetermine.ResetStatics();
        Pole.ResetStatics();
        PaneltyGamePlayBase.ResetStatics();
        Shootout.RunAfter.ResetStatics();
        Shootout.DemoShoot.ResetStatics();
        Shootout.Wall.ResetStatics();
        Shootout.CameraManager.ResetStatics();
        Shootout.SwitchCamera.ResetStatics();
        Shootout.SlowMotion.ResetStatics();
    }
}
