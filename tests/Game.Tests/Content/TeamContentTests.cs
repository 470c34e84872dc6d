/*
 * Checks the fixed content tables of the game: teams and flags, tournament groups, kits, balls and
 * the string tables. The tests read static tables directly and start no host. Counts, indices and
 * names are written out as literals here, so a change to the content has to be made in both
 * places. The string test takes the first table as the reference for the others and ties its team
 * names back to the Teams table.
 */
using System.Text.Json;
using Kickabout.Engine;
using Kickabout.Game.Content;

namespace Kickabout.Game.Tests.Content;

public sealed class TeamContentTests
{
    [Fact]
    public void Thirty_two_teams_each_at_its_own_index_with_a_unique_name_and_code()
    {
        Assert.Equal(32, Teams.All.Count);
        for (int i = 0; i < 32; i++) Assert.Equal(i, Teams.All[i].Index);
        Assert.Equal(32, Teams.All.Select(t => t.Name).Distinct().Count());
        Assert.Equal(32, Teams.All.Select(t => t.Code).Distinct().Count());
        Assert.Equal("Argentina", Teams.NameOf(0));
        Assert.Equal("USA", Teams.NameOf(31));
        // Index 99 lies past the last team, 31, and must give the name of team 0 instead of
        // throwing.
        Assert.Equal(Teams.NameOf(0), Teams.NameOf(99));
    }

    [Theory]
    [InlineData("JPN", 0.5f, 0.5f, "#BC002D")]
    [InlineData("JPN", 0.05f, 0.05f, "#FFFFFF")]
    [InlineData("FRA", 0.1f, 0.5f, "#0055A4")]
    [InlineData("FRA", 0.9f, 0.5f, "#EF4135")]
    [InlineData("GER", 0.5f, 0.1f, "#000000")]
    [InlineData("GER", 0.5f, 0.9f, "#FFCE00")]
    [InlineData("BRA", 0.03f, 0.05f, "#009C3B")]
    [InlineData("BRA", 0.5f, 0.5f, "#002776")]
    [InlineData("DEN", 0.375f, 0.1f, "#FFFFFF")]
    [InlineData("DEN", 0.1f, 0.1f, "#C8102E")]
    public void Flags_are_painted_from_their_colours(string code, float x, float y, string hex)
    {
        int index = Teams.All.Single(t => t.Code == code).Index;
        var flag = Teams.Flag(index);
        Assert.Equal((Teams.FlagWidth, Teams.FlagHeight), (flag.Width, flag.Height));
        // A second request must hand back the same object, so a flag is painted once and then
        // reused.
        Assert.Same(flag, Teams.Flag(index));
        var expected = Color.FromHex(hex).ToColor32();
        // The sample point is a fraction of the flag's size, cut down to a whole pixel. Fractions
        // stay below 1 because 1 would land one pixel past the edge.
        var actual = flag.GetPixel((int)(x * flag.Width), (int)(y * flag.Height));
        // The three channel differences are added up and must stay under 12, which leaves room for
        // slight rounding. Alpha is not compared.
        Assert.True(Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B) < 12, $"{code} at {x},{y}: {actual}");
    }

    [Fact]
    public void Every_team_is_in_exactly_one_fixed_group()
    {
        // Groups 0 to 3 take every fourth team of the first sixteen, groups 4 to 7 the same from
        // 16 on: group 7 starts at 19 and goes on to 23, 27 and 31.
        Assert.Equal([0, 4, 8, 12], TournamentGroups.Teams(0));
        Assert.Equal([1, 5, 9, 13], TournamentGroups.Teams(1));
        Assert.Equal([16, 20, 24, 28], TournamentGroups.Teams(4));
        Assert.Equal([19, 23, 27, 31], TournamentGroups.Teams(7));
        var seen = new List<int>();
        for (int g = 0; g < TournamentGroups.Count; g++) seen.AddRange(TournamentGroups.Teams(g));
        // The sorted list equals 0 to 31 only if no team is missing and none is in two groups.
        Assert.Equal(Enumerable.Range(0, 32), seen.Order());
        Assert.Equal(0, TournamentGroups.GroupOf(12));
        Assert.Equal(1, TournamentGroups.GroupOf(5));
        Assert.Equal(-1, TournamentGroups.GroupOf(32));
        TournamentGroups.Teams(0)[0] = 99; // a copy: the table itself cannot be changed
        Assert.Equal(0, TournamentGroups.Team(0, 0));
    }

    [Fact]
    public void Ten_kits_at_200_and_ten_balls_at_100()
    {
        Assert.Equal(Enumerable.Range(0, 10), Kits.All.Select(k => k.Index));
        Assert.All(Kits.All, k => Assert.Equal(200, k.Price));
        Assert.Equal(Enumerable.Range(0, 10), Balls.All.Select(b => b.Index));
        Assert.All(Balls.All, b => Assert.Equal(100, b.Price));
        var texture = Balls.PaintTexture(0);
        // Distinct compares exact pixel values, so a single blended edge pixel would raise the
        // count above 3.
        var colours = texture.Pixels.Distinct().Count();
        Assert.InRange(colours, 3, 3); // base, panels and seams
    }

    [Fact]
    public void Six_string_tables_in_the_language_order_with_the_same_keys()
    {
        Assert.Equal(["English", "Español", "Français", "Deutsch", "Português", "Italiano"], Languages.Names);
        HashSet<string>? english = null;
        for (int i = 0; i < Languages.Count; i++)
        {
            using var doc = JsonDocument.Parse(GameStrings.Json(i));
            Assert.Equal(Languages.Names[i], doc.RootElement.GetProperty("language").GetString());
            Assert.Equal(Languages.Codes[i], doc.RootElement.GetProperty("code").GetString());
            // ToDictionary throws on a repeated name, so a key that occurs twice in one table
            // fails the test too.
            var strings = doc.RootElement.GetProperty("strings").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
            Assert.All(strings.Values, v => Assert.False(string.IsNullOrWhiteSpace(v)));
            english ??= strings.Keys.ToHashSet();
            // Both key sets are sorted, so the order inside a table is free, but a missing or an
            // extra key fails.
            Assert.Equal(english.Order(), strings.Keys.Order());
            if (i == 0)
                for (int t = 0; t < Teams.Count; t++) Assert.Equal(Teams.NameOf(t), strings[GameStrings.TeamNameKey(t)]);
        }
    }
}
