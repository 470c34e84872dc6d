namespace Kickabout.Game.Services;

/// <summary>The desktop side of the services' dependency check: everything they need ships with the game.</summary>
public static class LocalFirebaseApp
{
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
}
