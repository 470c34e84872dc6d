namespace Kickabout.Game.Services;

/// <summary>One line of a games-service screen.</summary>
public readonly record struct GamesServiceRow(string Title, string Value, bool Done);
