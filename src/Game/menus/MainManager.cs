using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;
using Kickabout.Game.Services;

namespace Kickabout.Game.Menus;

/// <summary>
/// The controller of the menu scene: loads the player's values, switches the screens, sets up a
/// match (opponent, length, difficulty) and starts the chosen mode with the hand-off keys written.
/// Its operations are the actions of the menu's controls; the others reach it through
/// <see cref="instance"/>.
/// </summary>
public sealed partial class MainManager : Behaviour, ICoinDisplay
{
    public const string QuickMatch = "QuickMatch";
    public const string Challange = "Challange";
    public const string Tournament = "Tournament";
    public const string Palenties = "Palenties";

    private static MainManager? s_instance;

    // Screens, each a panel that is shown or hidden.
    public SceneObject? MainMenuScreen;
    public SceneObject? PlayModeScreen;
    public SceneObject? TeamSelectScreen;
    public SceneObject? UniformSelection;
    public SceneObject? MatchViewScreen;
    public SceneObject? settingsScreen;
    public SceneObject? TournamentScreen;
    public SceneObject? TournamentMatchScreen;
    public SceneObject? StatsScreen;
    public SceneObject? SelectUniformNextButton;
    public SceneObject? BallSelectionScreen;
    /// <summary>The ball list's button that starts the match; hidden when the list is the shop.</summary>
    public SceneObject? BallPlayButton;
    public SceneObject? LoadingScreen;
    public SceneObject? PrivacyScreen;
    public SceneObject? ChallangeScreen;
    public SceneObject? UpgradeScreen;
    public SceneObject? LanguageScreen;

    /// <summary>Every image that shows the player's flag in the top bar.</summary>
    public UiImage?[] TopBarFlag = [];
    /// <summary>One flag picture per team.</summary>
    public Image?[] Flags = [];
    /// <summary>One name per team, as localisation keys of the string tables.</summary>
    public string[] TeamsNames = [];
    /// <summary>One entry per team in the team list: child 0 the selection marker, child 0 of child 1 the name.</summary>
    public SceneObject?[] FlagObjects = [];
    public UiImage? PlayerFlag_MatchScreen;
    public UiImage? OpponentPlayerFlag_MatchScreen;
    public UiImage? PlayerStrengthFill;
    public UiImage? OPlayerStrengthFill;
    public UiText? PlayerCountryName;
    public UiText? OPlayerCountryName;
    /// <summary>The 3D player shown while kits and balls are chosen.</summary>
    public SceneObject? Player;
    /// <summary>Every label that shows the coin balance.</summary>
    public UiText?[] CashText = [];
    /// <summary>The player's team name beside the top bar's flag.</summary>
    public UiText? TopBarTeamName;
    public UiText? DifficulityText;
    public UiText? GameTimeText;
    public UiImage? UpgradeScreenFlag;
    public UiText? UpgradeScreenName;
    public string GameMode = "";
    public bool isTournamentSelected;
    public int TeamID;

    /// <summary>Configuration: the maker's store page, the store page prefix and our package id, the privacy page.</summary>
    public string MakerPage = "";
    public string StorePagePrefix = "";
    public string PackageIdentifier = "";
    public string PrivacyPage = "";

    /// <summary>The group tournament fills the tournament match screen when the upgrade screen hands back to it.</summary>
    public Action? FillTournamentMatchScreen;

    /// <summary>The registered controller; one left over from an unloaded menu counts as none.</summary>
    public static MainManager? instance
    {
        get => s_instance is { IsDestroyed: false } m ? m : null;
        set => s_instance = value;
    }

    internal static void ResetStatics() => s_instance = null;

    protected override void OnCreate()
    {
        AppPlatform.KeepAwake = true;
        Clock.TimeScale = 1f;
        if (instance == null) instance = this;
        GameValues.LoadValues();
    }

    protected override void OnStart()
    {
        for (int i = 0; i < FlagObjects.Length; i++)
        {
            Marker(i)?.SetActive(false);
            var label = NameLabel(i);
            if (label != null) ShowTeamName(label, i);
        }
        Marker(GameValues.SelectedTeam)?.SetActive(true);

        if (GameValues.isFirstRun == 0)
        {
            PrivacyScreen?.SetActive(true);
            TeamSelectScreen?.SetActive(true);
        }
        ShowTopBarFlags();
        UpdateUIElements();
        UpdateGameStats();
        if (DifficulityText != null) DifficulityText.Text = MatchOptions.DifficultyText(GameValues.GameDifficulity);
        if (GameTimeText != null) GameTimeText.Text = MatchOptions.GameTimeText(GameValues.GameTime);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    // The second frame takes input after the first was drawn: from then on the menu answers.
    private static bool s_readyReported;
    private int _frames;

    protected override void OnFrame()
    {
        if (s_readyReported || ++_frames < 2) return;
        s_readyReported = true;
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Log.Info($"Main menu interactive {since.TotalSeconds:0.000} s after the process started.");
    }

    /// <summary>Writes the balance into every coin label; called after every change of coins.</summary>
    public void UpdateUIElements()
    {
        foreach (var t in CashText)
            if (t != null) t.SetNumber(GameValues.PlayerMoney);
    }

    public void PlayClickSound() => Click();

    /// <summary>Shows a team's name in a label, in the interface language.</summary>
    public void ShowTeamName(UiText label, int team)
    {
        if ((uint)team < (uint)TeamsNames.Length) label.Localize(TeamsNames[team]);
        else label.Text = Teams.NameOf(team);
    }

    public Image? FlagOf(int team) => (uint)team < (uint)Flags.Length ? Flags[team] : null;

    private void ShowTopBarFlags()
    {
        var flag = FlagOf(GameValues.SelectedTeam);
        foreach (var img in TopBarFlag)
            if (img != null) img.Texture = flag;
        if (TopBarTeamName != null) ShowTeamName(TopBarTeamName, GameValues.SelectedTeam);
    }

    private SceneObject? Marker(int team)
    {
        if ((uint)team >= (uint)FlagObjects.Length || FlagObjects[team] is not { } entry) return null;
        var children = entry.Transform.Children;
        return children.Count > 0 ? children[0].SceneObject : null;
    }

    private UiText? NameLabel(int team)
    {
        if ((uint)team >= (uint)FlagObjects.Length || FlagObjects[team] is not { } entry) return null;
        var children = entry.Transform.Children;
        if (children.Count < 2 || children[1].Children.Count < 1) return null;
        return children[1].Children[0].SceneObject.GetComponent<UiText>();
    }

    private static void Click() => Sound_Manager.instance?.PlayClickSound();

    private static void Analytics(string name, string parameter, string value) =>
        PackageManager.instance?.CustomEventLog(name, parameter, value);

    private static void Show(SceneObject? screen, bool shown) => screen?.SetActive(shown);
}
