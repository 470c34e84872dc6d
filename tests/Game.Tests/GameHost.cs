using Kickabout.Engine;

namespace Kickabout.Game.Tests;

/// <summary>The test host in its game form: the game's scenes and services, a first scene and a seed.</summary>
internal static class GameHost
{
    public static TestHost Start(string? dataFolder = null, string? firstScene = null, int seed = 1, Action<SceneCatalogue>? scenes = null) =>
        TestHost.StartConfigured(GameSetup.Configure, firstScene, seed, dataFolder, scenes == null ? null : o => scenes(o.Scenes));
}
