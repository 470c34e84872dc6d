using Kickabout.Engine;
using Kickabout.Game;
using Kickabout.Game.GameData;

namespace Kickabout.Bench;

/// <summary>
/// Engine options for one seeded quick match played headless by the autoplay, started straight in
/// the match scene with the given length (and difficulty, when set) written as the menu would.
/// </summary>
public static class AutoplayMatchOptions
{
    public static EngineOptions Create(int seed, int minutes, int? difficulty = null)
    {
        var options = GameSetup.Configure(new EngineOptions
        {
            Headless = true,
            Mute = true,
            Seed = seed,
            FirstScene = SceneNames.GamePlay,
            Autoplay = true,
            ConsoleLogLevel = LogLevel.Error,
            KeepEventsInMemory = false,
        });
        options.Extras["ads"] = "off";
        options.OnStarted.Add(() =>
        {
            StoredKeys.GameTime.Write(minutes);
            if (difficulty is int d) StoredKeys.GameDifficulity.Write(d);
        });
        return options;
    }
}
