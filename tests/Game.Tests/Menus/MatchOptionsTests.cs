/*
 * Checks the menu's pure option arithmetic with plain values, so unlike the tests that run a host
 * it needs no scene or store.
 */
using Kickabout.Game.Menus;

namespace Kickabout.Game.Tests.Menus;

public sealed class MatchOptionsTests
{
    /// <summary>
    /// A step moves to the neighbouring value, so 30 goes up to 45, and stays put at either end. 20
    /// is not on the list and comes back unchanged both ways.
    /// </summary>
    [Theory]
    [InlineData(5, true, 10)]
    [InlineData(30, true, 45)]
    [InlineData(45, true, 45)]
    [InlineData(45, false, 30)]
    [InlineData(10, false, 5)]
    [InlineData(5, false, 5)]
    [InlineData(20, true, 20)]
    [InlineData(20, false, 20)]
    public void The_match_length_steps_along_its_five_values_and_leaves_any_other_alone(int from, bool next, int to) =>
        Assert.Equal(to, MatchOptions.StepGameTime(from, next));

    /// <summary>
    /// The range is 0 to 2; a stored 7 is returned as it is, not pulled back to 2.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 2)]
    [InlineData(2, false, 1)]
    [InlineData(0, false, 0)]
    [InlineData(7, false, 7)]
    public void The_difficulty_steps_between_easy_and_hard(int from, bool next, int to) =>
        Assert.Equal(to, MatchOptions.StepDifficulty(from, next));

    /// <summary>
    /// Won is divided by won plus lost: 2 of 3 gives 67, and no decided match gives 50. The
    /// int.MaxValue row needs a sum wider than int, which would otherwise overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 50)]
    [InlineData(1, 0, 100)]
    [InlineData(0, 4, 0)]
    [InlineData(1, 2, 33)]
    [InlineData(2, 1, 67)]
    [InlineData(1, 1, 50)]
    [InlineData(int.MaxValue, int.MaxValue, 50)]
    public void The_win_chance_is_the_rounded_share_of_decided_matches_won(int won, int lost, int chance) =>
        Assert.Equal(chance, MatchOptions.WinChance(won, lost));
}
