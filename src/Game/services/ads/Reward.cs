namespace Kickabout.Game.Services;

/// <summary>The reward an ad network reports for a watched video.</summary>
public sealed class Reward(double amount, string type) : EventArgs
{
    public double Amount { get; } = amount;
    public string Type { get; } = type;
}
