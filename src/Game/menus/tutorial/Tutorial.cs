using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Penalty;

namespace Kickabout.Game.Menus.Tutorial;

/// <summary>
/// The first match's or shoot-out's teaching pages over the paused game, one at a time with a
/// few seconds of play between them. Both stored flags end together, when the scene ends.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public SceneObject[] TutorialScreens = [];
    public bool PaneltyTutorial;
    public bool MatchTutorial;
    public int currentScreen;
    public float FirstDelay = 2f;
    public float BetweenPages = 3f;
    /// <summary>The shoot-out's ball; its swipe reads no input while a page shows.</summary>
    public Shoot? swipe;

    private bool _releaseSwipe;

    public bool IsShowing { get; private set; }

    private static bool StillToShow => GameValues.MatchTutorial == 1 || GameValues.PaneltyTutorial == 1;

    protected override void OnStart()
    {
        if ((PaneltyTutorial && GameValues.PaneltyTutorial == 1) || (MatchTutorial && GameValues.MatchTutorial == 1))
            Invoke(nameof(ActivateScreen), FirstDelay);
    }

    public void ActivateScreen()
    {
        if (!StillToShow || (uint)currentScreen >= (uint)TutorialScreens.Length) return;
        HideAll();
        var page = TutorialScreens[currentScreen];
        page.Transform.Parent?.SceneObject.SetActive(true);
        page.SetActive(true);
        IsShowing = true;
        _releaseSwipe = false;
        if (swipe != null) swipe._isInTutorial = true;
        Clock.TimeScale = 0f;
        Events.Write("tutorial", ("page", currentScreen), ("shown", true));
    }

    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        Clock.TimeScale = 1f;
        Events.Write("tutorial", ("page", currentScreen), ("shown", false));
        // The press that closed the page must end before the swipe listens again.
        _releaseSwipe = true;
        if (currentScreen < TutorialScreens.Length - 1)
        {
            currentScreen++;
            Invoke(nameof(ActivateScreen), BetweenPages);
        }
        HideAll();
    }

    protected override void OnFrame()
    {
        if (!_releaseSwipe || Input.GetPointerButton(0) || Input.TouchCount > 0) return;
        _releaseSwipe = false;
        if (swipe != null) swipe._isInTutorial = false;
    }

    protected override void OnDisable()
    {
        if (GameValues.MatchTutorial == 0 && GameValues.PaneltyTutorial == 0) return;
        GameValues.MatchTutorial = 0;
        GameValues.PaneltyTutorial = 0;
        GameValues.Save();
    }

    private void HideAll()
    {
        if (TutorialScreens.Length == 0) return;
        TutorialScreens[0].Transform.Parent?.SceneObject.SetActive(false);
        foreach (var p in TutorialScreens) p.SetActive(false);
    }
}
