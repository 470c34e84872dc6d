/*
 * Checks that stored values outside their range, or of the wrong type, are replaced by the default
 * of their key. The integer cases go straight to a key object, which Find looks up in StoredKeys
 * by name, while the volume and damaged-store tests go through GameValues.LoadValues. The last
 * test covers the same coin limits for AddCoins, which works on the field and needs no host.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tests.GameData;

/// <summary>A damaged or edited settings file must not hand the game an index it cannot use.</summary>
[Collection("Host")]
public sealed class StoredValueValidationTests
{
    /// <summary>
    /// The cases sit on both sides of a limit where they can: GameTime keeps 2 and 45, while 1 and
    /// 46 read as 5. The fallback belongs to the key and is not always 0, as Group2 gives 1 and
    /// PlayerMoney gives 500.
    /// </summary>
    public static TheoryData<string, int, int> IntCases => new()
    {
        // key, stored value, value the game gets
        { "flag_player_no", 32, 0 },
        { "flag_player_no", -1, 0 },
        { "flag_player_no", 31, 31 },
        { "flag_oplayer_no", 77, 0 },
        { "flag_oplayer_no", 12, 12 },
        { "PlayerUniform", 10, 0 },
        { "PlayerUniform", 9, 9 },
        { "SelectedBall", -3, 0 },
        { "GameDifficulity", 3, 0 },
        { "GameDifficulity", 2, 2 },
        { "SelectedLanguage", 6, 0 },
        { "SelectedLanguage", 5, 5 },
        { "GameTime", 1, 5 },
        { "GameTime", 0, 5 },
        { "GameTime", 2, 2 },
        { "GameTime", 7, 7 },
        { "GameTime", 45, 45 },
        { "GameTime", 46, 5 },
        { "GameTime", int.MaxValue, 5 },
        { "Team3Speed", 101, 50 },
        { "Team3Attack", int.MinValue, 30 },
        { "Team31Power", 100, 100 },
        { "TournamentStage", 4, 0 },
        { "Group2", 8, 1 },
        { "PlayerGroup", -1, 0 },
        { "GroupOpponentID2", 40, 2 },
        { "times", 5, 0 },
        { "group_t_3", 32, 0 },
        { "PlayerMoney", -20, 500 },
        { "PlayerMoney", 1_000_000_001, 500 },
        { "PlayerMoney", 1_000_000_000, 1_000_000_000 },
    };

    /// <summary>
    /// Goes through the public fields of StoredKeys and matches single keys as well as elements of
    /// key arrays, so "Team3Speed" is found inside its array. An unknown name throws, which exposes
    /// a typing error in a case.
    /// </summary>
    private static IntKey Find(string name)
    {
        foreach (var f in typeof(StoredKeys).GetFields())
        {
            if (f.GetValue(null) is IntKey k && k.Name == name) return k;
            if (f.GetValue(null) is IntKeyArray a)
                for (int i = 0; i < a.Count; i++) if (a[i].Name == name) return a[i];
        }
        throw new InvalidOperationException(name);
    }

    [Theory]
    [MemberData(nameof(IntCases))]
    public void An_unusable_integer_reads_as_the_default_and_a_usable_one_as_stored(string key, int stored, int expected)
    {
        using var host = GameHost.Start();
        SettingsStore.SetInt(key, stored);
        Assert.Equal(expected, Find(key).Read());
        // The second read must give the same result without a second log entry, as the count below
        // expects one at most.
        Assert.Equal(expected, Find(key).Read());
        // A value used as stored logs nothing. The quotes around the key keep a longer name that
        // merely contains it from being counted.
        Assert.Equal(stored == expected ? 0 : 1, host.Events.Logged($"\"{key}\""));
    }

    /// <summary>
    /// Both ends, 0 and 10, are allowed. NaN needs a case of its own because it compares false with
    /// either limit.
    /// </summary>
    [Theory]
    [InlineData(11f, 5f)]
    [InlineData(-0.5f, 5f)]
    [InlineData(float.NaN, 5f)]
    [InlineData(0f, 0f)]
    [InlineData(10f, 10f)]
    [InlineData(7.5f, 7.5f)]
    public void A_volume_outside_0_to_10_reads_as_5(float stored, float expected)
    {
        using var host = GameHost.Start();
        SettingsStore.SetFloat("SoundVolume", stored);
        SettingsStore.SetFloat("MusicVolume", stored);
        GameValues.LoadValues();
        Assert.Equal(expected, GameValues.SoundVolume);
        Assert.Equal(expected, GameValues.MusicVolume);
    }

    [Fact]
    public void Loading_a_damaged_store_gives_usable_fields_and_saving_repairs_it()
    {
        using var host = GameHost.Start();
        SettingsStore.SetInt("flag_player_no", 99);
        SettingsStore.SetInt("GameTime", 7);
        SettingsStore.SetInt("GameDifficulity", -4);
        // Text under an integer key must read as that key's default, here 0.
        SettingsStore.SetString("SelectedBall", "three");
        GameValues.LoadValues();
        Assert.Equal((0, 7, 0, 0), (GameValues.SelectedTeam, GameValues.GameTime, GameValues.GameDifficulity, GameValues.SelectedBall));
        Assert.Equal(1, host.Events.Logged("\"flag_player_no\""));
        // Saving writes the fields, which now hold usable values, so the stored 99 becomes 0 while
        // the valid GameTime of 7 stays.
        GameValues.Save();
        Assert.Equal(0, SettingsStore.GetInt("flag_player_no", -1));
        Assert.Equal(7, SettingsStore.GetInt("GameTime", -1));
    }

    /// <summary>
    /// The balance is held between 0 and 1,000,000,000: 30 - 100 ends at 0, and 999,999,950 + 100
    /// ends at the upper limit. The int.MaxValue case would wrap to a negative number in plain int
    /// arithmetic.
    /// </summary>
    [Theory]
    [InlineData(999_999_950, 100, 1_000_000_000)]
    [InlineData(int.MaxValue, 100, 1_000_000_000)]
    [InlineData(30, -100, 0)]
    [InlineData(500, 70, 570)]
    public void Coins_paid_or_taken_stay_within_the_balance_a_player_can_hold(int balance, int amount, int after)
    {
        GameValues.PlayerMoney = balance;
        GameValues.AddCoins(amount);
        Assert.Equal(after, GameValues.PlayerMoney);
    }
}
