/*
 * Plays a purchase script through the headless program from an empty data folder, then checks the
 * event log it wrote. The purchase events show what was bought and the balance after each attempt;
 * the team and lineup events show whether those purchases reached the match.
 */
using System.Text.Json;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Tests;

/// <summary>The shop played end to end by a script from a fresh data folder, as a person would.</summary>
[Collection("Host")]
public sealed class ShopScriptTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly StringWriter _out = new(), _err = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void First_purchases_spend_500_coins_and_the_match_is_played_in_the_bought_kit_and_ball_at_the_raised_speed()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "first-purchases.txt");
        var events = _dir.File("events.jsonl");
        int code = Program.Run(["--headless", "--ads", "off", "--seed", "5", "--scene", "mainmenu", "--script", script, "--events", events, "--data-dir", _dir.Path], _out, _err);
        Assert.True(code == ExitCodes.Done, _err.ToString());

        var all = File.ReadAllLines(events).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Each purchase becomes a tuple of item, index, success and balance, kept in log order.
        var purchases = all.Where(e => e.GetProperty("type").GetString() == "purchase")
            .Select(e => (e.GetProperty("item").GetString(), e.GetProperty("index").GetInt32(), e.GetProperty("ok").GetBoolean(), e.GetProperty("balance").GetInt32()))
            .ToList();
        // From 500 coins the kit takes 200 and the two balls and the upgrade 100 each: 300, 200,
        // 100, 0. The second upgrade is refused and leaves the balance at 0.
        Assert.Equal(
        [
            ("kit", 3, true, 300), ("ball", 5, true, 200), ("ball", 2, true, 100),
            ("team_upgrade", 0, true, 0), ("team_upgrade", 0, false, 0),
        ], purchases);
        Assert.Equal(12, all.Single(e => e.GetProperty("type").GetString() == "team").GetProperty("team").GetInt32());

        // Single also fails if the player's side is logged twice.
        var mine = all.Single(e => e.GetProperty("type").GetString() == "lineup" && e.GetProperty("side").GetString() == "player");
        Assert.Equal(12, mine.GetProperty("team").GetInt32());
        Assert.Equal(3, mine.GetProperty("kit").GetInt32());
        Assert.Equal(10, mine.GetProperty("wearing").GetInt32());
        // Balls 5 and 2 were both bought; the match uses the later one.
        Assert.Equal(2, mine.GetProperty("ball").GetInt32());
        // Only the successful upgrade counts, so the speed rises by 0.1 once; three decimals
        // absorb float rounding.
        Assert.Equal(GamePlayScene.PlayerSpeed + 0.1f, mine.GetProperty("speed").GetSingle(), 3);
    }
}
