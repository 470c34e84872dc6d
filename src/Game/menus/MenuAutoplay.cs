using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Services;

namespace Kickabout.Game.Menus;

/// <summary>
/// Plays the menu as a person would, through its controls only: it closes the first start's
/// notice, picks a language and a team, closes every dialog and ad that appears, and starts the
/// modes of <see cref="Rotation"/> in turn, one a visit.
/// </summary>
public sealed class MenuAutoplay : Behaviour
{
    /// <summary>The modes played in turn; a mode's own part adds its route here.</summary>
    public static readonly List<MenuAutoplayRoute> Rotation =
    [
        new(MainManager.QuickMatch, ["OpenPlayScreen_true", "OpenMatchScreen", "NextTeamUniformSelection_true", "SelectUniformNextButton", "LoadGamePlay"]),
        new(MainManager.Palenties, ["OpenPlayScreen_true", "SetGameMode_Palenties"]),
    ];

    /// <summary>Dialogs and overlays closed whenever they appear, most pressing first.</summary>
    public static readonly string[] Closers =
    [
        "ShowRewardDialog_false", "DefaultPopupOk", "ShowChangeTeamPopup_false", "ShowRewardedVideoDialog_false",
        "OpenQuitDialog_false", GamesServiceScreenView.CloseButtonName, "OpenPrivacy_false",
    ];

    private static int s_turn;
    private readonly Shop.ShopAutoplay _shop = new();
    private static bool s_teamPicked;

    /// <summary>Real seconds a person takes between two presses.</summary>
    public float pressDelay = 0.7f;

    private float _wait;
    private float _adWait;
    private bool _languagePicked;

    internal static void ResetStatics()
    {
        s_turn = 0;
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
        if (_shop.Press()) return true;
        if (Rotation.Count == 0) return false;
        var route = Rotation[s_turn % Rotation.Count];
        for (int i = route.Controls.Length - 1; i >= 0; i--)
        {
            if (!TryClick(route.Controls[i])) continue;
            if (i == route.Controls.Length - 1)
            {
                Log.Info($"Autoplay: starting {route.Mode}.");
                s_turn++;
            }
            return true;
        }
        return false;
    }

    private static bool Active(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    private static bool TryClick(string name) => Active(name) && UiAutomation.Click(name, out _);
}
