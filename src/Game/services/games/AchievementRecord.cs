/*
 * Holds one achievement's progress, in percent and steps, and its unlock state.
 */
namespace Kickabout.Game.Services;

public sealed class AchievementRecord
{
    public double Percent { get; set; }
    public int Steps { get; set; }
    public bool Unlocked { get; set; }
    public DateTime? UnlockedUtc { get; set; }
}
