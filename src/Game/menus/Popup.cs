using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.Services;

namespace Kickabout.Game.Menus;

/// <summary>
/// The menu's five small dialogs: the default message, the change-team confirmation, the quit
/// confirmation, the watch-a-video offer and the reward notice. Others reach them through
/// <see cref="instance"/>.
/// </summary>
public sealed class Popup : Behaviour, IRewardDialog
{
    /// <summary>Shown by the default pop-up when its caller gives no message of its own.</summary>
    public const string FallbackBodyKey = "dialog.no_coins";

    private static Popup? s_instance;

    public SceneObject? ChangeTeamPopup;
    public SceneObject? DefaultPopup;
    public SceneObject? QuitDialog;
    public SceneObject? WatchVideoDialog;
    public SceneObject? RewardDialog;
    public UiText? DefaultPopupBodyText;

    /// <summary>The registered pop-up owner; one left over from an unloaded scene counts as none.</summary>
    public static Popup? instance
    {
        get => s_instance is { IsDestroyed: false } p ? p : null;
        set => s_instance = value;
    }

    internal static void ResetStatics() => s_instance = null;

    protected override void OnCreate()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>The default message; an empty <paramref name="Body"/> shows our not-enough-coins message.</summary>
    public void ShowDefaultPopup(string? Body, bool DoEnable)
    {
        if (DoEnable)
        {
            DialogSound();
            if (DefaultPopupBodyText != null)
            {
                if (string.IsNullOrWhiteSpace(Body)) DefaultPopupBodyText.Localize(FallbackBodyKey);
                else
                {
                    DefaultPopupBodyText.LocalizationKey = null;
                    DefaultPopupBodyText.Text = Body;
                }
            }
        }
        DefaultPopup?.SetActive(DoEnable);
    }

    public void ShowChangeTeamPopup(bool DoEnable)
    {
        if (DoEnable) DialogSound();
        ChangeTeamPopup?.SetActive(DoEnable);
    }

    public void OpenQuitDialog(bool isOpen)
    {
        if (isOpen) DialogSound();
        QuitDialog?.SetActive(isOpen);
    }

    public void ShowRewardedVideoDialog(bool doOpen)
    {
        DialogSound();
        WatchVideoDialog?.SetActive(doOpen);
    }

    public void ShowRewardDialog(bool isShow)
    {
        if (isShow) DialogSound();
        RewardDialog?.SetActive(isShow);
    }

    /// <summary>True while any of the five dialogs is shown.</summary>
    public bool AnyOpen =>
        IsOpen(ChangeTeamPopup) || IsOpen(DefaultPopup) || IsOpen(QuitDialog) || IsOpen(WatchVideoDialog) || IsOpen(RewardDialog);

    /// <summary>Closes the dialog on top (the back key); false when none is open.</summary>
    public bool CloseTop()
    {
        if (IsOpen(RewardDialog)) { ShowRewardDialog(false); return true; }
        if (IsOpen(DefaultPopup)) { ShowDefaultPopup(null, false); return true; }
        if (IsOpen(ChangeTeamPopup)) { ShowChangeTeamPopup(false); return true; }
        if (IsOpen(WatchVideoDialog)) { ShowRewardedVideoDialog(false); return true; }
        if (IsOpen(QuitDialog)) { OpenQuitDialog(false); return true; }
        return false;
    }

    private static bool IsOpen(SceneObject? o) => o != null && o.ActiveSelf;

    private static void DialogSound() => Sound_Manager.instance?.DialogOpenSound();
}
