using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.GameData;
using Kickabout.Game.Scenes;
using Kickabout.Game.Services;

namespace Kickabout.Game;

/// <summary>Wires the game into a host: its scenes, its first scene and its run-wide static state.</summary>
public static class GameSetup
{
    public const string DefaultFirstScene = EmptyScene.SceneName;

    /// <summary>Fills the options with the game's catalogue and resets; the caller sets the rest.</summary>
    public static EngineOptions Configure(EngineOptions options)
    {
        options.Scenes = BuildCatalogue();
        options.FirstScene ??= DefaultFirstScene;
        options.StaticResets.Add(ResetStatics);
        options.OnStarted.Add(GameAudio.ApplyStoredVolumes);
        // Every scene reaches the services, so they exist before the first one loads.
        options.OnStarted.Add(static () => ServicesSetup.Create());
        return options;
    }

    public static SceneCatalogue BuildCatalogue()
    {
        var c = new SceneCatalogue();
        c.Add(new EmptyScene());
        c.Add(new UiDemoScene());
        c.Add(new ShowroomScene());
        c.Add(new ServicesDemoScene());
        return c;
    }

    /// <summary>The game's static records and singletons belong to one run; a new host starts them afresh.</summary>
    public static void ResetStatics()
    {
        GameValues.ResetStatics();
        StoredValueCheck.Reset();
        GameAudio.ResetStatics();
        Sound_Manager.instance = null;
        ServicesContext.Reset();
        PackageManager.ResetStatics();
        SelfCrossPromotionHandler.ResetStatics();
    }
}
