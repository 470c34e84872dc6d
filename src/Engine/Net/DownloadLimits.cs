namespace Kickabout.Engine;

/// <summary>How long a download may take and how much it may bring back.</summary>
public sealed record DownloadLimits(TimeSpan Timeout, long MaxBytes)
{
    public static readonly DownloadLimits Default = new(TimeSpan.FromSeconds(10), 1024 * 1024);

    public static DownloadLimits Of(double timeoutSeconds, long maxBytes) =>
        new(TimeSpan.FromSeconds(timeoutSeconds > 0 ? timeoutSeconds : Default.Timeout.TotalSeconds), maxBytes > 0 ? maxBytes : Default.MaxBytes);
}
