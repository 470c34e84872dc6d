namespace Kickabout.Game.Services;

/// <summary>The owner of the reward pop-up; the reward asks it to show the dialog.</summary>
public interface IRewardDialog
{
    void ShowRewardDialog(bool isShow);
}
