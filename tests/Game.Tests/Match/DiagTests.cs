/*
 * Plays a seeded match by autoplay and prints how possession and ball position were spread, for a
 * person to read. It asserts nothing, so it fails only if something throws. The loop steps one
 * frame at a time, adding to the counters and writing a detailed line once a second; the totals
 * and the possession events are written after it.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Xunit.Abstractions;

namespace Kickabout.Game.Tests.Match;

[Collection("Host")]
public class DiagTests(ITestOutputHelper o)
{
    [Theory]
    [InlineData(4)]
        public void Diag(int seed)
    {
        var options = GameSetup.Configure(new EngineOptions { Seed = seed, FirstScene = "GamePlay", Autoplay = true });
        var host = HeadlessHost.Start(options);
        try
        {
            host.Step(1);
            var ball = SceneObject.Find("soccer_ball")!.GetComponent<Sphere>()!;
            var states = new Dictionary<string, int>();
            int user = 0, comp = 0, none = 0;
            var zbins = new int[11];
            // 7200 frames are 120 s at 60 frames a second.
            for (int f = 0; f < 7200; f++)
            {
                host.Step(1);
                var own = ball.owner?.GetComponent<Player_Script>();
                // An owner without a Player_Script is counted under none, together with a loose
                // ball.
                if (own == null) none++; else if (own.IsUserTeam) user++; else comp++;
                if (own != null) { var k = (own.IsUserTeam ? "U:" : "C:") + own.state; states[k] = states.GetValueOrDefault(k) + 1; }
                // Bins are 10 m deep along z, starting at -55: z = 0 gives 55 / 10 = 5.5, bin 5.
                // The clamp keeps a ball beyond either end inside the array, so z = 56 gives 11
                // and lands in bin 10.
                int b = Math.Clamp((int)((ball.Transform.Position.Z + 55) / 10), 0, 10);
                zbins[b]++;
                if (f % 60 == 0)
                {
                    var ip = ball.inputPlayer?.GetComponent<Player_Script>();
                    var ch = ball.candidatePlayer?.GetComponent<Player_Script>();
                    o.WriteLine($"{f / 60f:F1}s ball {ball.Transform.Position:F1} v {ball.Body!.Velocity:F1} owner {ball.owner?.Name} in {ip?.Name}:{ip?.state}:{(ip == null ? 0 : Vector3.Distance(ip.Transform.Position, ball.Transform.Position)):F1}:{ip?.temporallyUnselectable} ch {ch?.Name}:{ch?.state}:{(ch == null ? 0 : Vector3.Distance(ch.Transform.Position, ball.Transform.Position)):F1}:{ch?.temporallyUnselectable} S={InGameState_Script.OnMainCamera()!.state} fin={ball.bShootButtonFinished} pow={ball.shoot_power}");
                }
            }
            o.WriteLine($"user {user} comp {comp} none {none}");
            o.WriteLine(string.Join(" ", states.Select(kv => kv.Key + "=" + kv.Value)));
            o.WriteLine("z bins " + string.Join(" ", zbins));
            foreach (var e in Events.Log.OfType("possession")) o.WriteLine($"  {e.Time:F1} {e.GetString("side")} {e.GetString("player")}");
        }
        finally { host.Loop.Shutdown(); }
    }
}
