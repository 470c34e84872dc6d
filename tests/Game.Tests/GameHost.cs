using Kickabout.Engine;
using Kickabout.Game.Showcase;

namespace Kickabout.Game.Tests;

/// <summary>The test host in its game form: the scenes and services of a game run, a first scene and a seed.</summary>
internal static class GameHost
{
    public static TestHost Start(string? dataFolder = null, string? firstScene = null, int seed = 1, Action<SceneCatalogue>? scenes = null) =>
        TestHost.StartConfigured(Setup, firstScene, seed, dataFolder, scenes == null ? null : o => scenes(o.Scenes));

    /// <summary>A run of one scene, as a test that drives the host itself and shuts it down wants it.</summary>
    public static HeadlessHost Run(string? firstScene, int seed, bool autoplay = false) =>
        TestHost.StartConfigured(Setup, firstScene, seed, configure: autoplay ? static o => o.Autoplay = true : null).Host;

    /// <summary>What the program sets up for a run: the game and its showcase scenes.</summary>
    public static EngineOptions Setup(EngineOptions options)
    {
        GameSetup.Configure(options);
        ShowcaseScenes.AddTo(options.Scenes);
        return options;
    }
}
