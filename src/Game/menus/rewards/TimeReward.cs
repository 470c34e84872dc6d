using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Menus.Rewards;

/// <summary>
/// Pays <see cref="RewardAmmount"/> coins after every <see cref="TimeToRewardInSeconds"/> of play in
/// one run and says so on a small panel. Made once by the intro and kept across scenes; the count
/// is scaled frame time, so paused play does not count.
/// </summary>
public sealed class TimeReward : Behaviour
{
    private static TimeReward? s_instance;

    public float TimeToRewardInSeconds = 900f;
    public int RewardAmmount = 300;
    public SceneObject? RewardUI;
    public UiText? RewardText;
    public float GameTime;

    /// <summary>The run's timed reward; one left over from a destroyed object counts as none.</summary>
    public static TimeReward? instance => s_instance is { IsDestroyed: false } r ? r : null;

    internal static void ResetStatics() => s_instance = null;

    protected override void OnCreate()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        s_instance = this;
        Scenes.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void OnLateFrame()
    {
        GameTime += Clock.DeltaTime;
        if (TimeToRewardInSeconds <= GameTime) GiveReward();
    }

    public void GiveReward()
    {
        RewardUI?.SetActive(true);
        // Paid into the coin balance (not a key nobody reads) and saved at once, so the next save
        // of the game values keeps it.
        GameValues.AddCoins(RewardAmmount);
        GameValues.Save();
        MainManager.instance?.UpdateUIElements();
        if (RewardText != null) RewardText.Text = "You got " + RewardAmmount + " time reward.";
        GameTime = 0f;
        Events.Write("reward", ("kind", "timed"), ("coins", RewardAmmount), ("balance", GameValues.PlayerMoney));
    }

    public void CloseUI() => RewardUI?.SetActive(false);
}
