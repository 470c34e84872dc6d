namespace Kickabout.Game.Services;

/// <summary>What an ad load asks the network for.</summary>
public sealed class AdRequest
{
    /// <summary>The network's marker for requests made from an emulator.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";

    public List<string> TestDevices { get; } = new();
    public bool? TagForChildDirectedTreatment { get; set; }
}
