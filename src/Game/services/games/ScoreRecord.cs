/*
 * Pairs one posted score with its UTC time of posting.
 */
namespace Kickabout.Game.Services;

public sealed class ScoreRecord
{
    public long Score { get; set; }
    public DateTime PostedUtc { get; set; }
}
