namespace Kickabout.Game.Match;

/// <summary>The object tags and names of the match scene; components find and recognise each other by them.</summary>
public static class Tags
{
    public const string PlayerTeam1 = "PlayerTeam1";
    public const string OponentTeam = "OponentTeam";
    public const string GoalKeeper = "GoalKeeper";
    public const string GoalKeeper_Oponent = "GoalKeeper_Oponent";
    public const string Ball = "Ball";
    public const string MainCamera = "MainCamera";
    public const string PlayerSelected = "PlayerSelected";
    public const string GoalPoint = "GoalPoint";
    public const string KickSound = "KickSound";
    public const string GoalKeeper_Jump_Left = "GoalKeeper_Jump_Left";
    public const string GoalKeeper_Jump_Right = "GoalKeeper_Jump_Right";
    public const string Jump_up = "Jump_up";
    public const string jump_high = "jump_high";
    public const string Jump_down = "Jump_down";

    /// <summary>The ball object's name (the referee's triggers compare it).</summary>
    public const string BallName = "soccer_ball";
    /// <summary>The referee object's name (found by name).</summary>
    public const string RefereeName = "Referee";
}
