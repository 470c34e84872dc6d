using Kickabout.Engine;
using Kickabout.Game.Match;

namespace Kickabout.Game.Replay;

/// <summary>
/// A zone in front of a goal: the ball entering it switches recording back on after a replay,
/// and wakes the replay player.
/// </summary>
public sealed class Recorder : Behaviour
{
    public ReplayPlayer? _replay;
    public bool isRecording;
    public bool isPlaying;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Ball) || isRecording || isPlaying) return;
        isRecording = true;
        _replay?.SceneObject.SetActive(true);
        Match.Game.Game_Mode = Game_Modes.RECORD;
    }
}
