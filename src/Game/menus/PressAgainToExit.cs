using Kickabout.Engine;

namespace Kickabout.Game.Menus;

/// <summary>
/// The back button of the home screen. The watcher (<see cref="isFirstKeyObject"/> true) shows the
/// notice on a back press; the notice (false) quits on a second press within
/// <see cref="requiredTime"/> seconds and hides itself after that.
/// </summary>
public sealed class PressAgainToExit : Behaviour
{
    public float requiredTime = 3f;
    public float newTime;
    public bool isFirstKeyObject = true;
    public SceneObject? toastObj;

    // The press that showed the notice is not the second press.
    private int _shownFrame = -1;

    protected override void OnEnable()
    {
        newTime = Clock.Time + requiredTime;
        _shownFrame = Clock.FrameCount;
    }

    protected override void OnFrame()
    {
        bool back = Input.BackPressed;
        if (!isFirstKeyObject)
        {
            if (Clock.Time >= newTime)
            {
                SceneObject.SetActive(false);
                return;
            }
            if (back && Clock.FrameCount != _shownFrame) AppPlatform.Quit();
            return;
        }
        if (back) toastObj?.SetActive(true);
    }
}
