using Kickabout.Engine;

namespace Kickabout.Game.Menus.Classic;

/// <summary>
/// Plays the older flow's knock-out through its controls: draws a cup, plays its matches until it
/// is won or lost, then goes back to the main menu for the next mode.
/// </summary>
public sealed class ClassicAutoplay : Behaviour
{
    private static bool s_played;

    /// <summary>Real seconds a person takes between two presses.</summary>
    public float pressDelay = 0.7f;

    private float _wait;

    internal static void ResetStatics() => s_played = false;

    protected override void OnStart() => _wait = pressDelay * 2f;

    protected override void OnFrame()
    {
        _wait -= Clock.UnscaledDeltaTime;
        if (_wait > 0f) return;
        _wait = pressDelay;
        Press();
    }

    private static void Press()
    {
        if (TryClick("CloseResult")) return;
        if (Active("m_Tounament2"))
        {
            if (TryClick("Play_Tmatch")) s_played = true;
            return;
        }
        if (Active("m_Tounament"))
        {
            if (!s_played) TryClick("Btn_Playtounament_1");
            else TryClick("T_To_Menu");
            return;
        }
        if (Active("m_Menu"))
        {
            if (!s_played) { TryClick("Btn_PlayTournament"); return; }
            if (TryClick("BackToMainMenu")) s_played = false;
            return;
        }
        if (TryClick("Q_to_menu")) return;
        TryClick("S_to_menu");
    }

    private static bool Active(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    private static bool TryClick(string name) => Active(name) && UiAutomation.Click(name, out _);
}
