namespace Kickabout.Game.Services;

/// <summary>What the service check reports about the services' dependencies.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissingDependency,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
