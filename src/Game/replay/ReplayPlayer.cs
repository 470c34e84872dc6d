using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;

namespace Kickabout.Game.Replay;

/// <summary>
/// Shows the last recorded moments after a goal through the replay cameras of the goal scored in,
/// one pass per camera: freezes the match's components, drives every record through its frames,
/// offers pause, restart and skip, and afterwards hands the match back for the kick-off.
/// </summary>
public sealed class ReplayPlayer : Behaviour
{
    public const int DefaultLength = 100;

    public List<ReplayRecord> replay_records = new();
    public Recorder? recorder1;
    public Recorder? recorder2;
    public InGameState_Script? inGameState;
    public int max_lenght = DefaultLength;
    public bool slider_controlling;
    public Sphere? Ball;
    public GoalKeeper_Script?[] GoalKeepers = new GoalKeeper_Script?[2];
    public Player_Script[] Players = [];
    public HeadLookController[] HeadLooks = [];
    public SceneObject[] O_Camera = [];
    public SceneObject[] P_Camera = [];
    public SceneObject[] ControlButtons = [];
    public SceneObject[] ActivateObjects = [];
    public SceneObject? ScreenTransation;
    public Camera? mainCamera;
    public SceneObject? GameUI;
    public bool isPlaying;
    public bool isExit;
    public bool isplayerg;
    public int cameraID;

    /// <summary>
    /// Seconds the history keeps recording after a goal: the ball flying into the net, not the
    /// frozen players of the wait before the replay, ends the replay. Kept short, because the
    /// players stand still from the moment of the goal.
    /// </summary>
    public float recordAfterGoal = 0.1f;

    /// <summary>
    /// Seconds of game time between two samples of the history, whatever the frame rate or the
    /// slow motion of a save: the 100 samples hold the last 4.5 s of play. A replay shows them at
    /// the same rate of real time, so it lasts as long at 30 frames a second as at 144.
    /// </summary>
    public float sampleInterval = DefaultSampleInterval;
    public const float DefaultSampleInterval = 0.045f;
    /// <summary>Samples are due this close to a whole interval, so a frame time equal to the interval takes one per frame.</summary>
    internal const float SampleSlack = 1e-4f;

    /// <summary>Distance of each goal line from the centre spot, along z (scene value).</summary>
    public float goalLineZ = 52.5f;
    /// <summary>
    /// A goal shot from further out than this opens its replay with the ball at least this far
    /// from the line it went over: held samples from before, with the ball still in that goalmouth
    /// (a save's rebound, the end of an earlier attack), are dropped when the replay starts.
    /// </summary>
    public float openingDistance = 10f;
    /// <summary>Dropping the opening never leaves fewer samples than this (1.5 s) to show.</summary>
    public int minimumSamples = 33;

    private bool _recordingHeld;
    private double _heldAt;
    private bool _ballWasKinematic;
    private int _passFrames;
    private float _playClock;

    // Recording runs from the first frame of the match, whether or not this object is active.
    // Its delayed calls are ready with it, so a goal and its replay allocate nothing.
    public ReplayPlayer()
    {
        Match.Game.Game_Mode = Game_Modes.RECORD;
        PrepareInvoke(nameof(HoldRecording));
        PrepareInvoke(nameof(EnableTriggerObjects));
    }

    /// <summary>
    /// False once a goal has closed the history for its replay, and while the players are put in
    /// their places for a kick-off (after a replay the ball would otherwise be held in the net).
    /// </summary>
    public bool RecordingOpen => !_recordingHeld && inGameState?.state != InGameState.KICK_OFF;

    /// <summary>Samples the current camera has shown so far.</summary>
    public int PassFrames => _passFrames;

    public void Ekle(ReplayRecord rec) => replay_records.Add(rec);

    public void StartRecroding() => Match.Game.Game_Mode = Game_Modes.RECORD;

    /// <summary>A goal was scored: the history closes shortly, so the replay ends on the goal.</summary>
    public void GoalScored()
    {
        CancelInvoke(nameof(HoldRecording));
        Invoke(nameof(HoldRecording), recordAfterGoal);
    }

    public void HoldRecording()
    {
        _recordingHeld = true;
        _heldAt = Clock.TimeAsDouble;
    }

    public void Play(bool isPlayerGoal)
    {
        // A replay that starts must also run: its per-frame step needs this object active.
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        isplayerg = isPlayerGoal;
        if (mainCamera != null) mainCamera.Enabled = false;
        GameUI?.SetActive(false);
        GameState(false);
        isPlaying = true;
        isExit = true;
        // The replayed ball passes through the recording zones on its way to the goal; a zone
        // that switched recording on then would stop the replay for good.
        if (recorder1 != null) recorder1.isPlaying = true;
        if (recorder2 != null) recorder2.isPlaying = true;
        _passFrames = 0;
        _playClock = 0f;
        int dropped = DropOpeningInGoalmouth();
        int held = replay_records.Count > 0 ? replay_records[0].lenght : 0;
        Events.Write("replay", ("action", "start"), ("side", isPlayerGoal ? "player" : "opponent"), ("frames_held", held), ("opening_dropped", dropped));
        SwitchCamera();
    }

    /// <summary>
    /// For a goal shot from further out than <see cref="openingDistance"/>: drops the held samples,
    /// oldest first, in which the ball was still within that distance of the line it went over,
    /// so the replay starts on the move that scored; the goal's own approach, at the end, stays.
    /// Returns how many.
    /// </summary>
    public int DropOpeningInGoalmouth()
    {
        var ball = BallRecord();
        if (Ball == null || ball?.frames == null || ball.frames.Count == 0) return 0;
        var frames = ball.frames;
        // The last sample has the ball in (or at) the net it was scored in.
        float end = MathF.Sign(frames[frames.Count - 1].pos.Z);
        if (end == 0f) return 0;
        // Only for a shot from further out, struck within the held moments.
        double heldFrom = (_recordingHeld ? _heldAt : Clock.TimeAsDouble) - ball.lenght * (double)sampleInterval;
        var shot = new Vector2(Ball.lastShotAt.X, Ball.lastShotAt.Z);
        if (Ball.lastShotTime < heldFrom || Vector2.Distance(shot, new Vector2(0f, end * goalLineZ)) < openingDistance) return 0;
        int first = -1;
        for (int i = 0; i < frames.Count; i++)
        {
            if (goalLineZ - end * frames[i].pos.Z >= openingDistance) { first = i; break; }
        }
        // Already out of the goalmouth, or never (a shot from out wide, near the line): all kept.
        if (first <= 0) return 0;
        int drop = Math.Min(first, ball.lenght - minimumSamples);
        if (drop <= 0) return 0;
        int keep = ball.lenght - drop;
        for (int i = 0; i < replay_records.Count; i++)
        {
            var r = replay_records[i];
            r.DropOldest(r.lenght - keep);
        }
        return drop;
    }

    private ReplayRecord? BallRecord()
    {
        if (Ball == null) return null;
        for (int i = 0; i < replay_records.Count; i++)
        {
            var r = replay_records[i];
            if ((r.ReplayObject ?? r.SceneObject) == Ball.SceneObject) return r;
        }
        return null;
    }

    public void SwitchCamera()
    {
        var cameras = isplayerg ? O_Camera : P_Camera;
        ActivateObject(cameras, cameraID, false);
        int shown = _passFrames;
        _passFrames = 0;
        cameraID += 1;
        Match.Game.Game_Mode = Game_Modes.REPLAY;
        Log.Info(SwitchCameraLine(cameraID));
        string name = cameraID - 1 < cameras.Length ? cameras[cameraID - 1].Name : "";
        Events.Write("replay", ("action", "camera"), ("camera", cameraID), ("name", name), ("previous_frames", shown));
    }

    // Each camera's log line is made once: a replay switches cameras every few seconds, all match long.
    private static readonly string?[] SwitchCameraLines = new string?[16];

    private static string SwitchCameraLine(int id) =>
        (uint)id < (uint)SwitchCameraLines.Length ? SwitchCameraLines[id] ??= "Switch camera: " + id : "Switch camera: " + id;

    public static void ActivateObject(SceneObject[] Objs, int ActiveID, bool InactiveAll)
    {
        for (int i = 0; i < Objs.Length; i++) Objs[i].SetActive(false);
        if (!InactiveAll && (uint)ActiveID < (uint)Objs.Length) Objs[ActiveID].SetActive(true);
    }

    /// <summary>Switches the match's own components on or off around a replay.</summary>
    public void GameState(bool IsActive)
    {
        if (Ball != null)
        {
            Ball.Enabled = IsActive;
            // The recording moves the ball; physics must not pull it about meanwhile.
            var body = Ball.Body;
            if (body != null)
            {
                if (!IsActive) { _ballWasKinematic = body.IsKinematic; body.IsKinematic = true; }
                else body.IsKinematic = _ballWasKinematic;
            }
        }
        for (int i = 0; i < GoalKeepers.Length; i++)
            if (GoalKeepers[i] != null) GoalKeepers[i]!.Enabled = IsActive;
        for (int i = 0; i < Players.Length; i++) Players[i].Enabled = IsActive;
        for (int i = 0; i < HeadLooks.Length; i++)
        {
            var look = HeadLooks[i];
            var capsule = look.GetComponent<CapsuleCollider>();
            if (capsule != null) capsule.Enabled = IsActive;
            look.Enabled = IsActive;
        }
        if (IsActive)
        {
            for (int i = 0; i < ActivateObjects.Length; i++) ActivateObjects[i].SetActive(false);
        }
        else
        {
            for (int i = 0; i < ControlButtons.Length; i++) ControlButtons[i].SetActive(false);
            for (int i = 0; i < ActivateObjects.Length; i++) ActivateObjects[i].SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        // Nothing recorded: a replay with nothing to show ends at once rather than holding the match.
        if (isPlaying && replay_records.Count == 0) { EndReplay(skipped: false); return; }
        int steps = 0;
        if (Match.Game.Game_Mode != Game_Modes.RECORD && replay_records.Count > 0)
        {
            // The samples due this frame, in real time at the rate they were taken; a rewind
            // shows the first sample at once.
            float interval = MathF.Max(sampleInterval, 1e-3f);
            if (Match.Game.Game_Mode == Game_Modes.REPLAY)
            {
                _playClock = 0f;
                steps = 1;
            }
            else
            {
                _playClock += Clock.UnscaledDeltaTime;
                steps = (int)((_playClock + SampleSlack) / interval);
                _playClock = MathF.Max(0f, _playClock - steps * interval);
            }
            float between = Math.Clamp(_playClock / interval, 0f, 1f);
            var r0 = replay_records[0];
            bool endedNow = false;
            int recordSteps = steps;
            for (int i = 0; i < replay_records.Count; i++)
            {
                // Once the replay has ended the histories are empty, waiting for the next goal.
                if (endedNow) break;
                var x = replay_records[i];
                if (isPlaying && r0.lenght < r0.frame_index + 5 && cameraID <= 2)
                {
                    SwitchCamera();
                    // The reference has played this frame and now waits on the new pass's first
                    // sample; the rest rewind and play at most one sample, so they stay within a
                    // sample of it. Playing all of a long frame's samples put them so far ahead that
                    // they ran out first and paused the replay for good.
                    if (i > 0) recordSteps = Math.Min(steps, 1);
                }
                if (Match.Game.Game_Mode == Game_Modes.REPLAY)
                {
                    r0.frame_index = -1;
                    x.frame_index = -1;
                }
                x.Play(recordSteps, between);
                if (cameraID == 3 && r0.lenght < r0.frame_index + 2 && isExit)
                {
                    EndReplay(skipped: false);
                    endedNow = true;
                }
            }
        }
        if (Match.Game.Game_Mode == Game_Modes.REPLAY) Match.Game.Game_Mode = Game_Modes.PLAY;
        if (isPlaying && Match.Game.Game_Mode != Game_Modes.PAUSE) _passFrames += steps;
    }

    /// <summary>Ends the replay at once (the skip control).</summary>
    public void SkipReplay()
    {
        if (!isPlaying) return;
        Match.Game.Game_Mode = Game_Modes.Exit;
        EndReplay(skipped: true);
    }

    public void Pause() => Match.Game.Game_Mode = Game_Modes.PAUSE;

    /// <summary>The pause control: holds the picture, and lets it run on when pressed again.</summary>
    public void TogglePause()
    {
        if (!isPlaying) return;
        Match.Game.Game_Mode = Match.Game.Game_Mode == Game_Modes.PAUSE ? Game_Modes.PLAY : Game_Modes.PAUSE;
    }

    /// <summary>Restarts the replay from its first frame with the current camera.</summary>
    public void Replay() => Match.Game.Game_Mode = Game_Modes.REPLAY;

    public void Exit() => Match.Game.Game_Mode = Game_Modes.Exit;

    public void Click_Slider() => slider_controlling = true;

    public void Slider_Break() => slider_controlling = false;

    public void EnableTriggerObjects()
    {
        for (int i = 0; i < ControlButtons.Length; i++) ControlButtons[i].SetActive(true);
    }

    private void EndReplay(bool skipped)
    {
        int shown = _passFrames;
        isPlaying = false;
        GameState(true);
        ScreenTransation?.SetActive(true);
        if (mainCamera != null) mainCamera.Enabled = true;
        ActivateObject(O_Camera, 0, true);
        ActivateObject(P_Camera, 0, true);
        isExit = false;
        GameUI?.SetActive(true);
        if (!skipped) Log.Info("still going");
        Clock.TimeScale = 1f;
        if (inGameState != null) inGameState.state = InGameState.KICK_OFF;
        ResetZone(recorder1);
        ResetZone(recorder2);
        int camera = cameraID;
        cameraID = 0;
        _recordingHeld = false;
        // Recording resumes with the kick-off on an empty history: the next replay holds the next
        // goal's build-up, however far out its shot was struck, and nothing of this goal. (Waiting
        // for the ball to enter a zone in front of a goal left the shot out and the old goal in.)
        for (int i = 0; i < replay_records.Count; i++)
        {
            replay_records[i].ReleaseAnimator();
            replay_records[i].Clear();
        }
        Match.Game.Game_Mode = Game_Modes.RECORD;
        Invoke(nameof(EnableTriggerObjects), 0.5f);
        Events.Write("replay", ("action", skipped ? "skip" : "end"), ("camera", camera), ("previous_frames", shown));
        SceneObject.SetActive(false);
        if (!skipped) Log.Info("All Disable");
    }

    private static void ResetZone(Recorder? zone)
    {
        if (zone == null) return;
        zone.isPlaying = false;
        zone.isRecording = false;
    }
}
