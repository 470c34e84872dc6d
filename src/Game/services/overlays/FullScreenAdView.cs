/*
 * Builds both ad layouts once under a single hidden root, then switches between them by the
 * presenter's kind. Build must run first, since it creates the objects that the other methods
 * change. Open picks the layout, forgets what the last ad showed and calls Refresh, which copies
 * progress or countdown from the presenter to the screen. The buttons only call the presenter;
 * hiding the root is left to Close.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// Draws the full-screen ad: the interstitial card with its close countdown, or the rewarded video
/// with its progress bar. Texts change only when the second shown changes.
/// </summary>
public sealed class FullScreenAdView : Behaviour, IFullScreenAdView
{
    public const string RootName = "FullScreenAd";
    public const string CloseButtonName = "AdCloseButton";

    /// <summary>
    /// Index is the number of seconds, so CloseIn[3] is "Close in 3 s". Building the texts once
    /// spares Refresh from joining strings as the count changes.
    /// </summary>
    private static readonly string[] CloseIn = Seconds("Close in ");
    private static readonly string[] RewardIn = Seconds("Reward in ");

    public SceneObject? Root;
    public SceneObject? Card;
    public SceneObject? Video;
    public UiText? Headline;
    public UiText? Body;
    public UiText? Status;
    public Button? CloseButton;
    public UiImage? ProgressFill;
    public SceneObject? ProgressTrack;
    public RectTransform? Ball;
    private FullScreenAdPresenter? _ad;
    /// <summary>
    /// The second last written to the screen. Open sets it to -1, which differs from any count of
    /// zero or more, so the first Refresh writes its texts.
    /// </summary>
    private int _shownSecond = -1;
    private bool _shownComplete;

    public void Build(Canvas canvas, FullScreenAdPresenter ad)
    {
        // The button handlers read this field when clicked, so a presenter passed later to Open
        // replaces this one without rebuilding the buttons.
        _ad = ad;
        var skin = UiSkin.Default;
        var backdrop = UiBuild.Image(canvas, RootName, Color.FromHex("#05070E"));
        backdrop.RectTransform.Stretch();
        backdrop.SceneObject.AddComponent<UiFocusScope>();
        Root = backdrop.SceneObject;

        // The interstitial: one card in the middle of the screen.
        var card = UiBuild.Image(backdrop, "AdCard", Color.FromHex("#F4F7FB"), Color.FromHex("#C9D6EA"), 30);
        card.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(1180, 700));
        card.OutlineWidth = 4;
        card.OutlineColor = Color.FromHex("#8FA6C8");
        Card = card.SceneObject;
        var tag = UiBuild.Label(card, "AdTag", "Ad", skin.SmallSize, Color.FromHex("#FFFFFF"));
        var tagBack = UiBuild.Image(card, "AdTagBack", Color.FromHex("#E8A200"), null, 8);
        tagBack.RectTransform.Place(UiAnchor.TopLeft, new Vector2(28, 28), new Vector2(70, 40));
        // The label was created under the card; it moves under its background so that Stretch fits
        // it to the 70 by 40 tag instead of the whole card.
        tag.SceneObject.Transform.SetParent(tagBack.SceneObject.Transform, keepWorld: false);
        tag.RectTransform.Stretch();
        var art = UiBuild.Image(card, "AdArt", Color.FromHex("#1FA84A"), Color.FromHex("#0C5E27"), 24);
        art.RectTransform.Place(UiAnchor.Left, new Vector2(60, 10), new Vector2(400, 400));
        var ball = UiBuild.Image(art, "AdArtBall", Color.White, Color.FromHex("#D5DEEE"), 110);
        ball.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(220, 220));
        ball.OutlineWidth = 6;
        ball.OutlineColor = Color.FromHex("#222222");
        var headline = UiBuild.Label(card, "AdHeadline", "", skin.TitleSize, Color.FromHex("#10223F"), UiAnchor.Left);
        headline.RectTransform.Place(UiAnchor.TopLeft, new Vector2(500, 170), new Vector2(640, 150));
        headline.Wrap = true;
        Headline = headline;
        var body = UiBuild.Label(card, "AdBody", "", skin.BodySize, Color.FromHex("#34496B"), UiAnchor.TopLeft);
        body.RectTransform.Place(UiAnchor.TopLeft, new Vector2(500, 340), new Vector2(620, 200));
        body.Wrap = true;
        Body = body;
        var install = UiBuild.Button(card, "AdInstall", "Learn more", () => _ad?.LeaveForAdvertiser(), skin.Success, new Vector2(360, 96));
        install.RectTransform.Place(UiAnchor.BottomLeft, new Vector2(500, -60), new Vector2(360, 96));

        // The rewarded video: a pitch with a ball rolling across as the video plays.
        var video = UiBuild.Image(backdrop, "AdVideo", Color.FromHex("#2E9E4F"), Color.FromHex("#13602B"));
        video.RectTransform.Stretch(0, 0, 0, 170);
        Video = video.SceneObject;
        for (int i = 0; i < 6; i++)
        {
            var stripe = UiBuild.Image(video, "Stripe" + i, new Color(1, 1, 1, 0.06f));
            stripe.RaycastTarget = false;
            // Stripes start every sixth of the width and are a twelfth wide, leaving equal gaps:
            // stripe 1 runs from about 0.167 to 0.25. With SizeDelta at zero, the anchors alone
            // set the size.
            stripe.RectTransform.AnchorMin = new Vector2(i / 6f, 0);
            stripe.RectTransform.AnchorMax = new Vector2(i / 6f + 1f / 12f, 1);
            stripe.RectTransform.SizeDelta = Vector2.Zero;
        }
        var videoTitle = UiBuild.Label(video, "AdVideoTitle", "Watch the video to the end for 100 coins", skin.TitleSize, Color.White);
        videoTitle.RectTransform.StretchWidth(120, 120, 80, 80);
        videoTitle.Shadow = true;
        var rolling = UiBuild.Image(video, "AdVideoBall", Color.White, Color.FromHex("#C8D2E4"), 70);
        rolling.OutlineWidth = 5;
        rolling.OutlineColor = Color.FromHex("#1A1A1A");
        rolling.RectTransform.Place(UiAnchor.Left, new Vector2(100, 120), new Vector2(140, 140));
        Ball = rolling.RectTransform;

        var bar = UiBuild.FillBar(backdrop, "AdProgress", new Vector2(1400, 40), 0f);
        // FillBar returns the moving fill, whose parent is the track. The track is what gets
        // placed and hidden, while the fill is kept for its FillAmount.
        var track = bar.SceneObject.Transform.Parent!.SceneObject;
        track.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0, -70), new Vector2(1400, 40));
        ProgressFill = bar;
        ProgressTrack = track;

        var status = UiBuild.Label(backdrop, "AdStatus", "", skin.BodySize, Color.White);
        status.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -120), new Vector2(1400, 50));
        Status = status;

        var close = UiBuild.Button(backdrop, CloseButtonName, "Close", () => _ad?.Close(), skin.Neutral, new Vector2(300, 96));
        close.RectTransform.Place(UiAnchor.TopRight, new Vector2(-40, 40), new Vector2(300, 96));
        CloseButton = close;
        Root.SetActive(false);
    }

    public void Open(FullScreenAdPresenter ad)
    {
        _ad = ad;
        // Must be reset before the Refresh below; otherwise an ad starting on the same second as
        // the last one shown would keep the old texts.
        _shownSecond = -1;
        _shownComplete = false;
        bool rewarded = ad.Kind == FullScreenAdKind.Rewarded;
        Card?.SetActive(!rewarded);
        Video?.SetActive(rewarded);
        ProgressTrack?.SetActive(rewarded);
        if (Headline != null) Headline.Text = "Kickabout Pro Boots";
        if (Body != null) Body.Text = "Faster sprints and harder shots for your whole team. Out now on the store.";
        Root?.SetActive(true);
        Refresh(ad);
    }

    public void Refresh(FullScreenAdPresenter ad)
    {
        if (ad.Kind == FullScreenAdKind.Rewarded)
        {
            if (ProgressFill != null) ProgressFill.FillAmount = ad.Progress;
            // Starts at the x of 100 set in Build and moves 1500 over the whole video: progress
            // 0.5 puts the ball at 850, and 1 at 1600.
            if (Ball != null) Ball.AnchoredPosition = new Vector2(100 + ad.Progress * 1500, 120);
            // Rounded up, so 4.2 seconds left shows as 5 and zero appears only when the time has
            // run out.
            int left = (int)MathF.Ceiling(FullScreenAdPresenter.RewardedLength - ad.Elapsed);
            // Completion forces one update even if the second is unchanged. After that the texts
            // stay put, because the count is ignored once the video is complete.
            if (ad.Completed != _shownComplete || (!ad.Completed && left != _shownSecond))
            {
                _shownSecond = left;
                _shownComplete = ad.Completed;
                // The clamp keeps the index within the prepared texts, so a count above 11 shows
                // the 11-second text.
                if (Status != null) Status.Text = ad.Completed ? "Reward earned: +100 coins" : RewardIn[Math.Clamp(left, 0, RewardIn.Length - 1)];
                // The button stays clickable throughout a rewarded video; only its label tells
                // leaving early from leaving after the reward.
                SetClose(ad.Completed ? "Close" : "Skip", true);
            }
        }
        else
        {
            // Also rounded up: 2.3 seconds left gives "Close in 3 s" with the button disabled. At
            // zero or below it reads "Close" and can be clicked.
            int left = (int)MathF.Ceiling(ad.CloseCountdown);
            if (left == _shownSecond) return;
            _shownSecond = left;
            // The status label is shared by both layouts, so text left by an earlier rewarded
            // video has to be cleared.
            if (Status != null) Status.Text = "";
            SetClose(left > 0 ? CloseIn[Math.Clamp(left, 0, CloseIn.Length - 1)] : "Close", left <= 0);
        }
    }

    public void Close() => Root?.SetActive(false);

    private void SetClose(string label, bool interactable)
    {
        if (CloseButton == null) return;
        CloseButton.Interactable = interactable;
        if (CloseButton.Label != null) CloseButton.Label.Text = label;
    }

    /// <summary>
    /// Makes entries for 0 to 11 seconds. Refresh clamps by the array's length, so the size can
    /// change here alone.
    /// </summary>
    private static string[] Seconds(string prefix)
    {
        var a = new string[12];
        for (int i = 0; i < a.Length; i++) a[i] = prefix + i + " s";
        return a;
    }
}
