namespace Kickabout.Game.Services;

/// <summary>Why an ad did not load.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
