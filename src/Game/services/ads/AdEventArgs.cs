/*
 * Holds what ad events hand to their handlers, failure messages and the reward, in get-only
 * properties set at construction, so several handlers of one event read the same values.
 */
namespace Kickabout.Game.Services;

public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>The reward an ad network reports for a watched video.</summary>
public sealed class Reward(double amount, string type) : EventArgs
{
    public double Amount { get; } = amount;
    public string Type { get; } = type;
}

public enum AdPosition { Top, Bottom }

public enum AdSize { SmartBanner }
