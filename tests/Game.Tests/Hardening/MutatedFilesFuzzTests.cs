/*
 * Feeds damaged copies of valid input to the loaders for service settings, the games service
 * store, inbox messages and cross-promotion data. Each test holds a valid seed, and Run calls its
 * check once per case number, which Mutator uses to derive the damaged copy. The tests don't
 * expect a given result for a case. They check what must hold whether the input was accepted or
 * refused.
 */
using System.Text;
using Kickabout.Engine;
using Kickabout.Game.Services;
using Kickabout.Game.Tests.Services;

namespace Kickabout.Game.Tests.Hardening;

/// <summary>
/// Mutated copies of every file the game reads from outside: each must be used or refused with a
/// logged reason, and none may throw. Seeded, so a failing case number reproduces.
/// </summary>
[Collection("Host")]
public sealed class MutatedFilesFuzzTests : IDisposable
{
    private static readonly int Cases = Mutator.Cases(150);
    /// <summary>
    /// WaitAsync throws a TimeoutException after this time, so a loader that never returns fails
    /// the test instead of blocking the run.
    /// </summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The cases run one after another on a pool thread, which leaves the awaiting test free to
    /// time out. They can therefore reuse one file path.
    /// </summary>
    private static Task Run(Action<int> oneCase) => Task.Run(() =>
    {
        for (int i = 0; i < Cases; i++)
        {
            // An exception from a loader is wrapped with its case number. Failed assertions pass
            // through unchanged and keep their own message.
            try { oneCase(i); }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException) { throw new InvalidOperationException($"case {i} threw", e); }
        }
    }).WaitAsync(HangLimit);

    [Fact]
    public async Task Services_files_are_used_or_refused_with_a_reason()
    {
        const string seed = "{ \"appDisplayName\": \"Other\", \"adLoadSeconds\": 0.5, \"leaderboards\": [ { \"constant\": \"a\", \"id\": \"b\", \"title\": \"c\" } ] }";
        using var host = TestHost.Start();
        var path = _dir.File(ServicesConfigLoader.FileName);
        await Run(i =>
        {
            File.WriteAllBytes(path, Mutator.Mutate(seed, i));
            // The count is taken just before loading, because the host's log goes on growing from
            // case to case. Load has to add at least one entry, whether it uses the file or
            // refuses it.
            long before = host.Events.Count("log");
            var config = ServicesConfigLoader.Load(_dir.Path);
            Assert.NotNull(config.AppDisplayName);
            Assert.True(host.Events.Count("log") > before, $"case {i}: neither used nor refused in the log");
        });
    }

    [Fact]
    public async Task Games_service_files_load_whole_or_are_set_aside()
    {
        const string seed = "{ \"version\": 1, \"player\": { \"id\": \"local-1\", \"displayName\": \"P\" }, \"leaderboards\": { \"L\": { \"best\": 3, \"posts\": 1, \"top\": [ { \"score\": 3, \"postedUtc\": \"2026-01-01T00:00:00Z\" } ] } }, \"achievements\": { \"A\": { \"percent\": 100, \"steps\": 1, \"unlocked\": true } } }";
        using var host = TestHost.Start();
        var path = _dir.File(GamesServiceStore.FileName);
        await Run(i =>
        {
            File.WriteAllBytes(path, Mutator.Mutate(seed, i));
            var store = new GamesServiceStore(path);
            var data = store.Load();
            Assert.NotNull(data.Player?.Id);
            // Damaged JSON can still be valid and hold null in a list, so the loaded data is
            // searched for null entries that later code would trip over.
            foreach (var board in data.Leaderboards.Values) Assert.DoesNotContain(null, board.Top);
            Assert.DoesNotContain(null, data.Achievements.Values);
            // What was loaded must also be fit for writing, even when it came from a damaged file.
            // The next case overwrites the file.
            Assert.True(store.Save(data), $"case {i}: the loaded data could not be saved");
        });
    }

    [Fact]
    public async Task Inbox_messages_are_delivered_or_rejected_and_never_left_behind()
    {
        const string seed = "{ \"from\": \"x\", \"link\": \"https://example.org/a\", \"notification\": { \"title\": \"T\", \"body\": \"B\", \"android\": { \"channel_id\": \"c\" } }, \"data\": { \"link\": \"https://example.org/b\", \"n\": 3 } }";
        using var host = TestHost.Start();
        var messaging = new LocalMessaging(_dir.Path);
        var path = _dir.File("m.json");
        await Run(i =>
        {
            File.WriteAllBytes(path, Mutator.Mutate(seed, i));
            bool delivered = messaging.Deliver(path, removeAfter: true);
            Assert.False(File.Exists(path), $"case {i}: the message file was left in the inbox");
            // The ".rejected" file must exist exactly when delivery failed: a delivered message
            // leaves neither file, a refused one leaves just this.
            Assert.Equal(!delivered, File.Exists(path + ".rejected"));
            // Removed so that it cannot be taken for the result of the next case. File.Delete does
            // nothing when the file is missing.
            File.Delete(path + ".rejected");
        });
    }

    [Fact]
    public async Task Cross_promotion_descriptors_and_icons_parse_or_give_a_reason()
    {
        const string seed = "{ \"Version\": 3, \"AppsList-Android\": [ { \"AppTitle\": \"A\", \"IconUrl\": \"https://example.org/i.png\", \"Id\": \"com.a\" } ] }";
        var png = TestPng.Solid(4, 4, 10, 200, 30);
        using var host = TestHost.Start();
        await Run(i =>
        {
            var desc = CrossPromoDescriptor.Parse(Mutator.MutateText(seed, i), out var error);
            // Both calls write to the same error variable, so the descriptor's reason has to be
            // checked before Decode overwrites it.
            if (desc == null) Assert.NotEmpty(error);
            else Assert.Equal(desc.Items.Count, desc.AppsCount);
            var icon = PngIcon.Decode(Mutator.Mutate(png, i, salt: 1), "icon", out error);
            if (icon == null) Assert.NotEmpty(error);
        });
    }
}
