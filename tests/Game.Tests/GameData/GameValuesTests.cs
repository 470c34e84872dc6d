/*
 * Tests how GameValues moves its static fields to and from the settings store. Most tests start a
 * GameHost, set fields or stored keys, call LoadValues or Save, and then look at the other side.
 * The fields are shared by the whole process, which is why the class sits in the "Host"
 * collection: xUnit does not run tests of one collection in parallel. Snapshot turns the fields
 * into text for the round trip, and RecordingStore with ExpectedKeys pins down the order of the
 * keys.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tests.GameData;

[Collection("Host")]
public sealed class GameValuesTests
{
    /// <summary>
    /// Expects what LoadValues puts into the fields when the store holds nothing, so these are the
    /// defaults of the stored keys, not the initial values of the fields.
    /// </summary>
    private static void AssertFirstStart()
    {
        Assert.Equal(500, GameValues.PlayerMoney);
        Assert.Equal(0, GameValues.SelectedTeam);
        Assert.Equal(0, GameValues.PlayerUniform);
        Assert.Equal(0, GameValues.SelectedBall);
        Assert.Equal(5, GameValues.GameTime);
        Assert.Equal(0, GameValues.GameDifficulity);
        Assert.Equal(1, GameValues.MatchTutorial);
        Assert.Equal(1, GameValues.PaneltyTutorial);
        Assert.Equal(0, GameValues.isFirstRun);
        Assert.Equal(5f, GameValues.SoundVolume);
        Assert.Equal(5f, GameValues.MusicVolume);
        Assert.All(GameValues.Speed, v => Assert.Equal(50, v));
        Assert.All(GameValues.Attack, v => Assert.Equal(30, v));
        Assert.All(GameValues.Power, v => Assert.Equal(30, v));
        int[] onlyFirst = [1, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        Assert.Equal(onlyFirst, GameValues.ClothLockStatus);
        Assert.Equal(onlyFirst, GameValues.BallLockStatus);
        Assert.Equal(onlyFirst, GameValues.ChallangeLockStatus);
        Assert.Equal((0, 1, 2, 3, 0), (GameValues.Group1, GameValues.Group2, GameValues.Group3, GameValues.Group4, GameValues.PlayerGroup));
        Assert.Equal((0, 0, 0), (GameValues.TournamentStatus, GameValues.TournamentStage, GameValues.IsTournamentMatch));
        // Each missing opponent key defaults to its own index, unlike the plain zeros of the
        // initial array.
        Assert.Equal([0, 1, 2], GameValues.GroupOpponentID);
        Assert.Equal(0, GameValues.TotalMatchWon + GameValues.TotalMatchLose + GameValues.TotalGoalsMade + GameValues.TotalMatchesStarted
            + GameValues.TotalGoalsRecieved + GameValues.TotalShoots + GameValues.TotalCornerPlayed);
        Assert.All(GameValues.Wins, v => Assert.Equal(0, v));
        Assert.Equal(0, GameValues.SelectedLanguage);
    }

    [Fact]
    public void A_new_run_holds_the_initial_values_and_an_empty_store_loads_the_first_start()
    {
        using var host = GameHost.Start();
        // Money is 100 before loading and 500 after it. The two differ, so the test can tell a
        // field that was loaded from one that was left alone.
        Assert.Equal(100, GameValues.PlayerMoney);
        Assert.All(GameValues.Speed, v => Assert.Equal(0, v));
        Assert.Equal([0, 0, 0], GameValues.GroupOpponentID);
        Assert.Equal(0, GameValues.ClothLockStatus[0]);

        GameValues.LoadValues();
        AssertFirstStart();
    }

    [Fact]
    public void Lock_element_zero_is_forced_open_after_loading()
    {
        using var host = GameHost.Start();
        // An explicit 0 is stored for the first element of each lock array, so a 1 after loading
        // must come from LoadValues and not from a default. Element 3 is opened as well to show
        // that stored values elsewhere are kept.
        StoredKeys.ClothLockStatus[0].Write(0);
        StoredKeys.BallLockStatus[0].Write(0);
        StoredKeys.ChallangeLockStatus[0].Write(0);
        StoredKeys.ClothLockStatus[3].Write(1);
        GameValues.LoadValues();
        Assert.Equal([1, 0, 0, 1, 0, 0, 0, 0, 0, 0], GameValues.ClothLockStatus);
        Assert.Equal(1, GameValues.BallLockStatus[0]);
        Assert.Equal(1, GameValues.ChallangeLockStatus[0]);
    }

    [Fact]
    public void Missing_opponent_keys_read_as_their_own_index()
    {
        using var host = GameHost.Start();
        // Only opponent 0 is stored. The other two fall back to their indices, which gives [9, 1,
        // 2].
        StoredKeys.GroupOpponentID[0].Write(9);
        GameValues.LoadValues();
        Assert.Equal([9, 1, 2], GameValues.GroupOpponentID);
    }

    [Fact]
    public void Goals_scored_are_stored_under_the_key_without_the_a()
    {
        using var host = GameHost.Start();
        GameValues.TotalGoalsMade = 7;
        GameValues.TotalGoalsRecieved = 3;
        GameValues.Save();
        // The default of -1 cannot be mistaken for the stored 7, so a missing key would show up
        // here.
        Assert.Equal(7, SettingsStore.GetInt("TotalGolsMade", -1));
        Assert.Equal(3, SettingsStore.GetInt("TotalGoalsRecieved", -1));
        Assert.False(SettingsStore.HasKey("TotalGoalsMade"));
    }

    [Fact]
    public void The_ball_and_the_language_survive_a_save_and_a_restart()
    {
        // The folder is declared before the hosts and is therefore disposed after them, since
        // using declarations unwind in reverse order.
        using var temp = new TempFolder();
        string dir = temp.Path;
        // The first host has to be shut down before the second starts on the same folder, so that
        // the second one reads what was left on disk.
        using (var first = GameHost.Start(dir))
        {
            GameValues.LoadValues();
            GameValues.SelectedBall = 4;
            GameValues.Save();
            // The language screen writes its own key; the stale field must not overwrite it.
            StoredKeys.SelectedLanguage.Write(2);
            // The first start gives 500 coins, so 450 is expected after the restart. This change
            // also proves that the second Save did reach the disk.
            GameValues.PlayerMoney -= 50;
            GameValues.Save();
        }
        using var second = GameHost.Start(dir);
        GameValues.LoadValues();
        Assert.Equal(4, GameValues.SelectedBall);
        Assert.Equal(2, GameValues.SelectedLanguage);
        Assert.Equal(450, GameValues.PlayerMoney);
    }

    [Fact]
    public void Save_then_load_reproduces_every_stored_field_and_leaves_the_run_time_ones()
    {
        using var host = GameHost.Start();
        // The single values set here differ from the first-start defaults, so a field that is not
        // saved or not loaded changes the snapshot. They must also lie within the accepted ranges,
        // or loading would replace them with defaults.
        GameValues.SoundVolume = 2.5f; GameValues.MusicVolume = 9f; GameValues.SelectedTeam = 17; GameValues.PlayerUniform = 6;
        GameValues.Group1 = 4; GameValues.Group2 = 0; GameValues.Group3 = 7; GameValues.Group4 = 2; GameValues.PlayerGroup = 4;
        GameValues.PlayerMoney = 1234; GameValues.MatchTutorial = 0; GameValues.PaneltyTutorial = 0;
        GameValues.TournamentStage = 2; GameValues.TournamentStatus = 1; GameValues.IsTournamentMatch = 1;
        GameValues.GroupOpponentID = [16, 20, 28];
        GameValues.TotalMatchWon = 3; GameValues.TotalMatchLose = 4; GameValues.TotalGoalsMade = 11; GameValues.TotalMatchesStarted = 9;
        GameValues.TotalGoalsRecieved = 8; GameValues.TotalShoots = 40; GameValues.TotalCornerPlayed = 2; GameValues.FieldPositionsSet = 1;
        GameValues.SelectedBall = 8; GameValues.GameDifficulity = 2; GameValues.GameTime = 7; GameValues.isFirstRun = 1;
        // The ratings vary by team and stay at or below 100. Team 17 gets Speed 50 + 5 * 10 = 100,
        // Attack 30 + 1 * 10 = 40 and Power 100 - 2 * 10 = 80.
        for (int i = 0; i < 32; i++) { GameValues.Speed[i] = 50 + i % 6 * 10; GameValues.Attack[i] = 30 + i % 8 * 10; GameValues.Power[i] = 100 - i % 3 * 10; }
        for (int i = 0; i < 16; i++) GameValues.Wins[i] = i * 2;
        for (int i = 0; i < 10; i++) { GameValues.ClothLockStatus[i] = i % 2; GameValues.BallLockStatus[i] = (i + 1) % 2; GameValues.ChallangeLockStatus[i] = i < 4 ? 1 : 0; }
        // The loop left a 0 here, but loading forces element 0 to 1, so the snapshots would differ
        // without this line.
        GameValues.ClothLockStatus[0] = 1;
        // Looses and the challenge fields below are run-time state that Save does not store.
        GameValues.Looses[5] = 3;
        GameValues.ChallangeID = 6; GameValues.isChallangeMode = true; GameValues.GoalsRequired = 4; GameValues.MatchChallange = true;
        GameValues.SelectedLanguage = 3;

        var saved = Snapshot();
        GameValues.Save();
        Assert.False(SettingsStore.HasKey("SelectedLanguage"));
        // Clearing the fields makes sure that matching values after LoadValues come from the store
        // and are not leftovers.
        GameValues.ResetStatics();
        // The snapshot covers the run-time fields too, so they are set again by hand. LoadValues
        // must then leave them untouched.
        GameValues.Looses[5] = 3;
        GameValues.ChallangeID = 6; GameValues.isChallangeMode = true; GameValues.GoalsRequired = 4; GameValues.MatchChallange = true;
        GameValues.SelectedLanguage = 3;
        // Save does not write the language, so its key is written directly. Otherwise LoadValues
        // would read the default 0 over the 3.
        StoredKeys.SelectedLanguage.Write(3);
        GameValues.LoadValues();

        Assert.Equal(saved, Snapshot());
        Assert.Equal(3, GameValues.Looses[5]);
        // PaneltyChallange is not set anywhere in this test and must still be false.
        Assert.Equal((6, true, 4, true, false), (GameValues.ChallangeID, GameValues.isChallangeMode, GameValues.GoalsRequired, GameValues.MatchChallange, GameValues.PaneltyChallange));
    }

    /// <summary>Every field, as text, so a mismatch names the field.</summary>
    private static List<string> Snapshot()
    {
        var list = new List<string>();
        foreach (var f in typeof(GameValues).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            // Constants cannot change between two snapshots, so they are left out.
            if (f.IsLiteral) continue;
            object? v = f.GetValue(null);
            // An int array is joined into its elements, because its plain text would be the type
            // name, which is equal for any contents. The invariant culture keeps 2.5 written with
            // a point on every machine.
            list.Add(f.Name + "=" + (v is int[] a ? string.Join(",", a) : Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)));
        }
        return list;
    }

    [Fact]
    public void Load_and_save_go_through_the_keys_in_their_fixed_orders()
    {
        using var host = GameHost.Start();
        // The store starts empty, so LoadValues gets the default for each key it asks for, and the
        // order of the reads does not depend on stored data.
        var store = new RecordingStore();
        GameValues.LoadValues(store);
        // Lists are compared element by element, so a key that is missing, added, moved or read
        // twice fails.
        Assert.Equal(ExpectedKeys.LoadOrder(), store.Reads);
        GameValues.Save(store);
        Assert.Equal(ExpectedKeys.SaveOrder(), store.Writes);
        Assert.DoesNotContain("SelectedLanguage", store.Writes);
        Assert.DoesNotContain(store.Writes, k => k.StartsWith("Looses", StringComparison.Ordinal));
    }

    [Fact]
    public void ResetAll_empties_the_store_and_keeps_the_fields()
    {
        using var host = GameHost.Start();
        GameValues.LoadValues();
        GameValues.PlayerMoney = 900;
        GameValues.Save();
        // A key that GameValues does not know shows that ResetAll clears the whole store and not
        // just its own keys.
        SettingsStore.SetString("someone else's key", "x");
        GameValues.ResetAll();
        Assert.Empty(SettingsStore.All);
        // ResetAll acts on the store alone, so the field keeps 900 until something loads again.
        Assert.Equal(900, GameValues.PlayerMoney);
    }
}
