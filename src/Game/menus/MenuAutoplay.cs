using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Menus.Challenges;
using Kickabout.Game.Services;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.Menus;

/// <summary>
/// Plays the menu as a person would, through its controls only: it closes the first start's
/// notice, picks a language and a team, closes every dialog and ad that appears, takes the daily
/// gift, and starts the modes of <see cref="Rotation"/> in turn, one a visit.
/// </summary>
public sealed class MenuAutoplay : Behaviour
{
    /// <summary>The modes played in turn; a mode's own part adds its route here.</summary>
    public static readonly List<MenuAutoplayRoute> Rotation =
    [
        new(MainManager.QuickMatch, ["OpenPlayScreen_true", "OpenMatchScreen", "NextTeamUniformSelection_true", "SelectUniformNextButton", "LoadGamePlay"]),
        new(MainManager.Palenties, ["OpenPlayScreen_true", "SetGameMode_Palenties"]),
        // The next group match; a won group shows its champion panel, whose control draws the next tournament.
        new(MainManager.Tournament, ["OpenPlayScreen_true", "OpenTournamentScreen_true", "OpenTournamentMatchScreen_true", "SetupGroups", "StartNewTournament"])
        {
            Continue = static () => TournamentProgress.InTournamentMatch && !TournamentProgress.IsChampion,
        },
        new(MainManager.Challange, ChallangeMode.AutoplayControls(0)) { Resolve = static () => ChallangeMode.AutoplayControls(ChallangeMode.FirstOpen()) },
        // The older flow plays its knock-out to a result by itself, then comes back here.
        new("Classic", ["OpenPlayScreen_true", "OpenClassic", "Tornament"]),
    ];

    /// <summary>Dialogs and overlays closed whenever they appear, most pressing first.</summary>
    public static readonly string[] Closers =
    [
        "ShowRewardDialog_false", "DefaultPopupOk", "ShowChangeTeamPopup_false", "ShowRewardedVideoDialog_false",
        "OpenQuitDialog_false", GamesServiceScreenView.CloseButtonName, "OpenPrivacy_false",
    ];

    /// <summary>How many times in a row a mode may be played again on its own asking.</summary>
    public const int MaxRepeats = 6;

    private static int s_turn;
    private static int s_repeats;
    private readonly Shop.ShopAutoplay _shop = new();
    private static bool s_teamPicked;

    /// <summary>Real seconds a person takes between two presses.</summary>
    public float pressDelay = 0.7f;

    private float _wait;
    private float _adWait;
    private bool _languagePicked;
    private bool _turnChecked;

    internal static void ResetStatics()
    {
        s_turn = 0;
        s_repeats = 0;
        s_teamPicked = false;
    }

    protected override void OnEnable() => Suspension.SuspendedFrame += CloseAd;
    protected override void OnDisable() => Suspension.SuspendedFrame -= CloseAd;
    protected override void OnDestroy() => Suspension.SuspendedFrame -= CloseAd;

    protected override void OnStart() => _wait = pressDelay * 2f;

    protected override void OnFrame()
    {
        _wait -= Clock.UnscaledDeltaTime;
        if (_wait > 0f) return;
        _wait = pressDelay;
        if (Press()) return;
        _wait = pressDelay * 0.25f;
    }

    // A full-screen ad suspends the scene: its close button is pressed as soon as it takes a press.
    private void CloseAd()
    {
        _adWait -= Clock.UnscaledDeltaTime;
        if (_adWait > 0f) return;
        _adWait = pressDelay;
        TryClick(FullScreenAdView.CloseButtonName);
    }

    private bool Press()
    {
        foreach (var name in Closers)
            if (TryClick(name)) return true;
        if (Active("LanguageScreen"))
        {
            if (!_languagePicked && TryClick("Language_0")) { _languagePicked = true; return true; }
            return TryClick("CloseLanguage");
        }
        if (Active("TeamSelectScreen"))
        {
            if (!s_teamPicked && TryClick("Team_" + GameRandom.Range(0, Teams.Count))) { s_teamPicked = true; return true; }
            return TryClick("OpenTeamSelectScreen_false");
        }
        // The daily gift, taken as a person takes it while the home screen offers it.
        if (Rewards.OnRewardedComplete.instance?.giftControl is { } gift && TryClick(gift.Name)) return true;
        if (_shop.Press()) return true;
        if (Rotation.Count == 0) return false;
        if (!_turnChecked) CheckTurn();
        var route = Rotation[s_turn % Rotation.Count];
        var controls = route.ControlsNow;
        for (int i = controls.Length - 1; i >= 0; i--)
        {
            if (!TryClick(controls[i])) continue;
            if (i == controls.Length - 1)
            {
                Log.Info($"Autoplay: starting {route.Mode}.");
                s_turn++;
            }
            return true;
        }
        return false;
    }

    // Once a visit: the mode played last may ask to be played again.
    private void CheckTurn()
    {
        _turnChecked = true;
        if (s_turn == 0) return;
        var last = Rotation[(s_turn - 1) % Rotation.Count];
        if (last.Continue?.Invoke() == true && s_repeats < MaxRepeats)
        {
            s_turn--;
            s_repeats++;
            return;
        }
        s_repeats = 0;
    }

    private static bool Active(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    private static bool TryClick(string name) => Active(name) && UiAutomation.Click(name, out _);
}
