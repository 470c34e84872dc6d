/*
 * Holds the state of the demonstration menu and turns clicks and slider moves into changes of its
 * widgets. The scene builder fills the public fields first; OnStart then shows the initial team,
 * language and coins and starts two endless animations. Afterwards the widgets call the public
 * methods, which update the state and redraw what depends on it. Most widget fields may be null,
 * and the part that needs a missing one is skipped.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;

namespace Kickabout.Game.Showcase;

/// <summary>The demonstration menu's behaviour: team pick, coins, sliders, language, shop dialog, and its little animations.</summary>
public sealed class UiDemoMenu : Behaviour
{
    public UiText? CoinsText;
    public int Coins = 12500;
    public UiImage? TopFlag;
    public UiText? TopTeamName;
    public UiImage? SelectedFlag;
    public UiText? SelectedName;
    public UiImage[] RowMarkers = [];
    public UiImage? SpeedBar, AttackBar, PowerBar;
    public UiText? MusicValue, SoundValue;
    public SceneObject? ShopDialog;
    public Button[] LanguageButtons = [];
    public UiButtonStyle? ChosenStyle, OtherStyle;
    public UiImage? RewardFill;
    public UiText? RewardText;
    public Transform? PlayButton;
    public int SelectedTeam;

    protected override void OnStart()
    {
        SelectTeam(SelectedTeam);
        ChooseLanguage(0);
        ShowCoins();
        // The keys start on PLAY, as a desktop player expects.
        if (PlayButton?.SceneObject.GetComponent<Button>() is { } play) UserInterface.Focus(play);
        if (PlayButton != null)
            Tweens.Scale(PlayButton, new Vector3(1.06f, 1.06f, 1), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, pingPong: true).SetRealTime();
        // The ring fills from 0 to 1 in 12 seconds and starts over, while the text counts down.
        // Rounding up keeps a started second on show: v = 0 gives 12, 0.5 gives 6 and 0.95 gives
        // 1.
        if (RewardFill != null)
            Tweens.Value(RewardFill.SceneObject, 0f, 1f, 12f, v =>
            {
                RewardFill.FillAmount = v;
                RewardText?.SetNumber((int)MathF.Ceiling(12f * (1f - v)));
            }).SetLoops(-1).SetRealTime();
    }

    public void SelectTeam(int team)
    {
        // A team number out of range is pulled to the nearest valid one, and everything below uses
        // the clamped value, so flag, names, marker and bars agree.
        SelectedTeam = Math.Clamp(team, 0, Teams.Count - 1);
        var flag = Teams.Flag(SelectedTeam);
        if (TopFlag != null) TopFlag.Texture = flag;
        if (SelectedFlag != null) SelectedFlag.Texture = flag;
        if (TopTeamName != null) TopTeamName.Text = Teams.NameOf(SelectedTeam);
        if (SelectedName != null) SelectedName.Text = Teams.NameOf(SelectedTeam);
        for (int i = 0; i < RowMarkers.Length; i++) RowMarkers[i].Enabled = i == SelectedTeam;
        // The salts 1, 2 and 3 give one team three different ratings between 0.55 and 0.95. Team 0
        // gets 0.74, 0.93 and 0.71.
        SetBar(SpeedBar, Rating(SelectedTeam, 1));
        SetBar(AttackBar, Rating(SelectedTeam, 2));
        SetBar(PowerBar, Rating(SelectedTeam, 3));
    }

    private void SetBar(UiImage? bar, float amount)
    {
        if (bar == null) return;
        // The running animation is stopped before the fill is read. A quick second pick then
        // continues from where the bar stands, and no older tween goes on writing to the same bar.
        Tweens.StopAll(bar.SceneObject);
        float from = bar.FillAmount;
        Tweens.Value(bar.SceneObject, from, amount, 0.45f, v => bar.FillAmount = v).SetEase(Ease.OutCubic).SetRealTime();
    }

    /// <summary>Demonstration ratings, steady per team.</summary>
    public static float Rating(int team, int salt) => 0.55f + ((team * 37 + salt * 101) % 41) / 100f;

    public void AddCoins(int amount)
    {
        Coins += amount;
        ShowCoins();
    }

    private void ShowCoins() => CoinsText?.SetNumber(Coins);

    public void OpenShop(bool open) => ShopDialog?.SetActive(open);

    public void ChooseLanguage(int index)
    {
        Localization.SetLanguage(Localization.GameLanguages[Math.Clamp(index, 0, Localization.GameLanguages.Length - 1)]);
        for (int i = 0; i < LanguageButtons.Length; i++)
        {
            var style = i == index ? ChosenStyle : OtherStyle;
            var img = LanguageButtons[i].GetComponent<UiImage>();
            if (style == null || img == null) continue;
            // Recolours the existing button image in place, so the choice shows without rebuilding
            // the buttons. A button lacking a style or an image keeps its look.
            img.Color = style.Top;
            img.GradientBottom = style.Bottom;
            img.OutlineColor = style.Outline;
            img.ShadowColor = style.Lip;
            if (LanguageButtons[i].Label is { } l) l.Color = style.Text;
        }
    }

    /// <summary>
    /// The music slider runs from 0 to 1 and is shown as a percentage, 0.8 as 80. The sound slider
    /// already gives whole numbers, which are shown as they are.
    /// </summary>
    public void OnMusic(float v) => MusicValue?.SetNumber((int)MathF.Round(v * 100));
    public void OnSound(float v) => SoundValue?.SetNumber((int)v);
}
