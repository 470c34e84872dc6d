using System.Collections;
using Kickabout.Engine;

namespace Kickabout.Game.Menus.Loading;

/// <summary>
/// Loads a scene behind the loading screen, showing the load's share done on a bar and as
/// "NN %". The old scene keeps drawing the screen until the new one is ready.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    private static LoadingManager? s_instance;

    /// <summary>Scene loaded by <see cref="StartLoading"/>; empty for a screen that loads only on demand.</summary>
    public string SceneName = "";
    public UiImage? loadingBar;
    public UiText? loadingText;
    /// <summary>The screen shown while a load runs.</summary>
    public SceneObject? screen;

    /// <summary>The last loading manager made; one of an unloaded scene counts as none.</summary>
    public static LoadingManager? instance => s_instance is { IsDestroyed: false } m ? m : null;

    public float Progress { get; private set; }

    internal static void ResetStatics() => s_instance = null;

    /// <summary>Loads a scene through the current loading screen, or at once where a scene has none.</summary>
    public static void Load(string name)
    {
        if (instance is { } m && m.SceneObject.ActiveInHierarchy) m.LoadLevel(name);
        else Scenes.Load(name);
    }

    /// <summary>The bar's share: the engine's progress reaches 0.9 when the new scene is about to be switched in.</summary>
    public static float Share(float loadProgress) => Math.Clamp(loadProgress / 0.9f, 0f, 1f);

    public static string PercentText(float share) => Percent(share) + " %";

    private static int Percent(float share) => (int)MathF.Round(share * 100f, MidpointRounding.AwayFromZero);

    protected override void OnCreate() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void OnStart()
    {
        if (!string.IsNullOrEmpty(SceneName)) InvokeRepeating(nameof(StartLoading), 0.02f, 2f);
    }

    public void StartLoading() => Scenes.Load(SceneName);

    public void LoadLevel(string name)
    {
        var op = Scenes.LoadAsync(name);
        if (op == null)
        {
            screen?.SetActive(false);
            return;
        }
        screen?.SetActive(true);
        Show(0f);
        StopAllRoutines();
        StartRoutine(Follow(op));
    }

    private IEnumerator Follow(SceneLoad op)
    {
        while (!op.IsDone)
        {
            Show(Share(op.Progress));
            yield return null;
        }
        // Still here: the load failed (the engine logged why), so the screen gives the scene back.
        if (op.Failed && !op.Replaced)
        {
            Show(0f);
            screen?.SetActive(false);
        }
    }

    // The label is made anew only when its whole percent changes: Show runs every frame of a load.
    private int _shownPercent = -1;
    private string _shownText = "";

    private void Show(float share)
    {
        Progress = share;
        if (loadingBar != null) loadingBar.FillAmount = share;
        if (loadingText == null) return;
        int percent = Percent(share);
        if (percent != _shownPercent)
        {
            _shownPercent = percent;
            _shownText = PercentText(share);
        }
        loadingText.Text = _shownText;
    }
}
