using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Intro;

/// <summary>
/// The intro's timing: after <see cref="AnimationTime"/> the screen fades to the cover image and
/// the main menu loads. Any key, click or touch skips straight to the fade.
/// </summary>
public sealed class IntroCameraAnim : Behaviour
{
    public float AnimationTime = 5f;
    public UiImage? LoadingScreen;
    public float FadeTime = 1f;

    private bool _completed;

    /// <summary>Fades started so far; a skip during a fade starts another one.</summary>
    public int FadesStarted { get; private set; }
    public bool Completed => _completed;

    protected override void OnStart() => Invoke(nameof(FadeImage), AnimationTime);

    protected override void OnFrame()
    {
        if (Input.AnyKeyDown || Input.GetPointerButtonDown(0) || Input.GetPointerButtonDown(1) || HasNewTouch()) Skip();
    }

    private static bool HasNewTouch()
    {
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }

    /// <summary>Cancels the pending fade and fades at once.</summary>
    public void Skip()
    {
        CancelInvoke(nameof(FadeImage));
        FadeImage();
    }

    public void FadeImage()
    {
        FadesStarted++;
        var cover = LoadingScreen;
        if (cover == null) { OnComplete(); return; }
        cover.SceneObject.SetActive(true);
        float from = cover.Color.A;
        Tweens.Value(SceneObject, from, 1f, FadeTime, a => cover.Color = cover.Color.WithAlpha(a))
            .SetRealTime()
            .OnComplete(OnComplete);
    }

    /// <summary>Loads the main menu; only the first completed fade does.</summary>
    public void OnComplete()
    {
        if (_completed) return;
        _completed = true;
        Scenes.Load(SceneNames.MainMenu);
    }
}
