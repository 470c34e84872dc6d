namespace Kickabout.Game.Penalty;

/// <summary>The end of a penalty kick: whether it went in, and where.</summary>
public delegate void GoalEvent(bool isGoal, Area area);
