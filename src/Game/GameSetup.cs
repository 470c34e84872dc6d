using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Menus;
using Kickabout.Game.Penalty;
using Kickabout.Game.SceneBuilders;
using Kickabout.Game.Services;

namespace Kickabout.Game;

/// <summary>Wires the game into a host: its scenes, its first scene and its run-wide static state.</summary>
public static class GameSetup
{
    public const string DefaultFirstScene = IntroScene.SceneName;

    /// <summary>
    /// A match's physics made ready before kick-off: the ball, both sides, keepers, goals, nets,
    /// boards and the match triggers, with the ball in a scramble of players.
    /// </summary>
    public static PhysicsCapacity MatchPhysics { get; } = new()
    {
        Colliders = 128,
        RigidBodies = 16,
        ContactPairs = 64,
        LiveContactPairs = 256,
        TriggerPairs = 128,
        ContactsPerBody = 8,
        BodiesPerIsland = 16,
        HitsPerSweep = 16,
    };

    /// <summary>Fills the options with the game's catalogue and resets; the caller sets the rest.</summary>
    public static EngineOptions Configure(EngineOptions options)
    {
        string first = options.FirstScene ?? DefaultFirstScene;
        MenuWarmUp.Start(menuAhead: first.Equals(IntroScene.SceneName, StringComparison.OrdinalIgnoreCase)
            || first.Equals(SceneNames.MainMenu, StringComparison.OrdinalIgnoreCase));
        ServicesConfigLoader.WarmUp();
        options.Scenes = BuildCatalogue();
        options.FirstScene ??= DefaultFirstScene;
        options.Physics = MatchPhysics;
        // What a match or shoot-out leaves is collected on the way out, so play never meets a full collection.
        options.CollectOnSceneChange = true;
        // A window's first scene too: its build's garbage would be held through a whole match. Not
        // headless, where runs are short and a match's own figures (benchmarks) must not include it.
        options.CollectAfterFirstScene = !options.Headless;
        options.StaticResets.Add(ResetStatics);
        options.OnStarted.Add(GameAudio.ApplyStoredVolumes);
        options.OnStarted.Add(GameStrings.LoadAll);
        // Every scene reaches the services, so they exist before the first one loads.
        options.OnStarted.Add(static () => ServicesSetup.Create());
        return options;
    }

    public static SceneCatalogue BuildCatalogue()
    {
        var c = new SceneCatalogue();
        c.Add(new EmptyScene());
        c.Add(new IntroScene());
        c.Add(new MainMenuScene());
        c.Add(new GamePlayScene());
        c.Add(new FootballMatch2Scene());
        c.Add(new PaneltyScene());
        c.Add(new PaneltyScene(practice: true));
        foreach (var scene in SceneBuilders.Classic.ClassicScene.All()) c.Add(scene);
        return c;
    }

    /// <summary>The game's static records and singletons belong to one run; a new host starts them afresh.</summary>
    public static void ResetStatics()
    {
        GameValues.ResetStatics();
        StoredValueCheck.Reset();
        Score.Reset();
        Match.Game.Reset();
        InGameState_Script.ResetStatics();
        ModalPanel.ResetStatics();
        GamePlayScene.ResetStatics();
        SceneBuilders.Match.StadiumLook.ResetStatics();
        Menus.Shop.Groundchange.ResetStatics();
        PaneltyScene.ResetStatics();
        PenaltyStatics.Reset();
        GameAudio.ResetStatics();
        Sound_Manager.instance = null;
        ServicesContext.Reset();
        PackageManager.ResetStatics();
        SelfCrossPromotionHandler.ResetStatics();
        MainManager.ResetStatics();
        Popup.ResetStatics();
        MenuAutoplay.ResetStatics();
        PenaltyKeeperStatics.Reset();
        Menus.Rewards.TimeReward.ResetStatics();
        Tournament.ClassicFlow.ResetStatics();
        Menus.Classic.ClassicAutoplay.ResetStatics();
        Menus.Loading.LoadingManager.ResetStatics();
        Menus.Rewards.OnRewardedComplete.ResetStatics();
    }
}
