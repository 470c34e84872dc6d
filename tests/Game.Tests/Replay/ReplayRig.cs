using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Replay;
using Kickabout.Game.SceneBuilders;
using Kickabout.Game.Tests.Match;

namespace Kickabout.Game.Tests.Replay;

/// <summary>The small match fixture with the goal and replay rig added, and helpers to score and replay.</summary>
public sealed class ReplayRig : IDisposable
{
    public MatchFixture F { get; }
    public MatchReplayRigParts Parts { get; private set; } = null!;
    public SceneObject Controls { get; private set; } = null!;

    public ReplayRig(int seed = 1)
    {
        F = new MatchFixture(seed, beforeLoad: () => MatchFixture.QuickMatchKeys(), extra: f =>
        {
            Parts = MatchReplayRig.Build(f.InGame, f.Ball, null);
            Controls = new SceneObject("match_controls");
            Parts.Player.ControlButtons = [Controls];
            // One sample a frame, so the tests count frames.
            Parts.Player.sampleInterval = 1f / 60f;
        });
        // The fixture's ball has no ground under it: hold it still unless a test moves it.
        F.Ball.Body!.IsKinematic = true;
    }

    public HeadlessHost Host => F.Host;
    public ReplayPlayer Player => Parts.Player;
    public InGameState_Script InGame => F.InGame;
    public ReplayRecord Reference => Player.replay_records[0];
    public ReplayRecord BallRecord => F.Ball.GetComponent<ReplayRecord>()!;

    public void Dispose() => F.Dispose();

    public void MoveBall(Vector3 at) => F.Ball.Transform.Position = at;

    /// <summary>Puts the ball into a net (the computer's at +z for the user's goal), past a recording zone first.</summary>
    public void Score(bool user)
    {
        float end = user ? 1f : -1f;
        MoveBall(new Vector3(0f, 1f, end * 45f));
        Host.Step(2);
        MoveBall(new Vector3(0f, 1f, end * 53.5f));
        Host.Step(1);
    }

    /// <summary>Which of the cameras is on, or -1.</summary>
    public static int ActiveCamera(SceneObject[] cameras)
    {
        for (int i = 0; i < cameras.Length; i++) if (cameras[i].ActiveSelf) return i;
        return -1;
    }

    /// <summary>Steps through a running replay and counts the frames each camera was on at the end of a frame.</summary>
    public int[] CountPasses(bool user, int maxFrames = 600)
    {
        var cameras = user ? Player.O_Camera : Player.P_Camera;
        var counts = new int[cameras.Length];
        for (int i = 0; i < maxFrames && Player.isPlaying; i++)
        {
            Host.Step(1);
            int c = ActiveCamera(cameras);
            if (c >= 0 && Player.isPlaying) counts[c]++;
        }
        return counts;
    }
}
