namespace Kickabout.Game.Match;

/// <summary>One dive a zone starts: the keeper's clip and state, and how long the save window lasts.</summary>
public readonly record struct KeeperDive(string Animation, GoalKeeper_State State, float SaveWindow);
