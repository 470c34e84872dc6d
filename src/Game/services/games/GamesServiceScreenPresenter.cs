/*
 * Turns the saved scores and achievements into text rows for a view to draw, and holds the game
 * suspended meanwhile. Open picks the kind, builds the rows once, takes the suspension and
 * subscribes Tick to the suspended frames; Close undoes this. Tick also arrives from
 * LocalGamesService.Tick, and does nothing while no screen is open. Kind is the state the methods
 * share: it decides what Fill builds and whether Tick and Close act.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// The games service's own leaderboard and achievement screens, drawn over the game. Like the
/// phone's, they cover the game, which waits until they are closed.
/// </summary>
public sealed class GamesServiceScreenPresenter
{
    private readonly LocalGamesService _service;
    private readonly List<GamesServiceRow> _rows = new();
    /// <summary>
    /// Keeps Tick attached to SuspendedFrame once at most, even when Open is called while a screen
    /// is already showing.
    /// </summary>
    private bool _subscribed;

    internal GamesServiceScreenPresenter(LocalGamesService service) => _service = service;

    public GamesServiceScreenKind Kind { get; private set; }
    public bool IsShowing => Kind != GamesServiceScreenKind.None;
    public string Heading { get; private set; } = "";
    public IReadOnlyList<GamesServiceRow> Rows => _rows;
    /// <summary>Closes the screen at once (--autoplay).</summary>
    public bool AutoClose { get; set; }
    public float Elapsed { get; private set; }
    public IGamesServiceScreenView? View { get; set; }

    public void Open(GamesServiceScreenKind kind)
    {
        if (kind == GamesServiceScreenKind.None) { Close(); return; }
        // Set before Fill, which branches on Kind to choose the rows.
        Kind = kind;
        Elapsed = 0f;
        Fill();
        Suspension.Hold(this);
        if (!_subscribed) { Suspension.SuspendedFrame += Tick; _subscribed = true; }
        Events.Write("games_service", ("action", "screen"), ("screen", kind), ("rows", _rows.Count));
        View?.Open(this);
    }

    public void Tick()
    {
        if (!IsShowing) return;
        Elapsed += Clock.UnscaledDeltaTime;
        View?.Refresh(this);
        // Autoplay leaves a moment for the screen to be seen in a screenshot.
        if (Input.BackPressed || (AutoClose && Elapsed >= 1f)) Close();
    }

    public void Close()
    {
        if (!IsShowing) return;
        // Cleared first, so a further Close returns early and the suspension is not released
        // again.
        Kind = GamesServiceScreenKind.None;
        Suspension.Release(this);
        if (_subscribed) { Suspension.SuspendedFrame -= Tick; _subscribed = false; }
        View?.Close();
    }

    private void Fill()
    {
        _rows.Clear();
        var data = _service.Data;
        var config = _service.Config;
        if (Kind == GamesServiceScreenKind.Leaderboards)
        {
            Heading = "Leaderboards - " + _service.Player.DisplayName;
            foreach (var l in config.Leaderboards)
            {
                // A board that has a record but no posts reads as "no score yet", because its Best
                // of 0 was never scored.
                if (data.Leaderboards.TryGetValue(l.Id, out var rec) && rec.Posts > 0)
                {
                    _rows.Add(new GamesServiceRow(l.Title, "best " + rec.Best, true));
                    for (int i = 0; i < rec.Top.Count && i < 3; i++)
                        _rows.Add(new GamesServiceRow("   #" + (i + 1), rec.Top[i].Score + "  (" + rec.Top[i].PostedUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture) + ")", false));
                }
                else _rows.Add(new GamesServiceRow(l.Title, "no score yet", false));
            }
        }
        else
        {
            Heading = "Achievements - " + _service.Player.DisplayName;
            foreach (var a in config.Achievements)
            {
                data.Achievements.TryGetValue(a.Id, out var rec);
                // The order of the cases matters: an unlocked achievement never shows a count.
                // With 3 of 10 steps it reads "3/10"; without steps the cast drops the fraction,
                // so 99.9 shows "99%" and not a false 100.
                string value = rec == null ? "locked"
                    : rec.Unlocked ? "unlocked"
                    : a.Steps > 0 ? rec.Steps + "/" + a.Steps
                    : (int)rec.Percent + "%";
                _rows.Add(new GamesServiceRow(a.Title, value, rec?.Unlocked == true));
            }
        }
    }
}
