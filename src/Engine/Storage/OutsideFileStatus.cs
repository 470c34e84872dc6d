namespace Kickabout.Engine;

/// <summary>How reading a file from outside the build went.</summary>
public enum OutsideFileStatus
{
    /// <summary>The bytes were read.</summary>
    Ok,
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>Something is there but it cannot be what was asked for (a folder, a pipe, a device, too large): it may be set aside.</summary>
    Refused,
    /// <summary>It could not be read now (permissions, a failing disk): it must be left where it is, untouched.</summary>
    Denied,
}
