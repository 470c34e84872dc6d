using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;

namespace Kickabout.Game.Replay;

/// <summary>
/// The rolling history of one moving object: while the mode records, one frame per rendered frame
/// (position, rotation, scale and the animation it plays); in a replay it moves the object
/// through those frames again.
/// </summary>
public sealed class ReplayRecord : Behaviour
{
    /// <summary>The animator state whose blend the "forward" and "turn" values drive.</summary>
    public const string LocomotionState = "Idle";

    public ReplayPlayer? oynatici;
    public SceneObject? ReplayObject;
    public Animator? animasyon;
    public string stateName = "";
    public float _forward;
    public float _turn;
    public FrameBuffer? frames;
    public List<AnimationRecord> animasyon_records = new();
    public int max_lenght;
    public int lenght;
    public int frame_index = -1;

    // Game time since the last sample was taken.
    private float _sinceSample;

    public int Lenght => lenght;
    public int GetFrame() => frame_index;
    public void SetFrame(int value) => frame_index = value;

    private SceneObject Target => ReplayObject ?? SceneObject;

    protected override void OnStart()
    {
        oynatici?.Ekle(this);
        max_lenght = oynatici?.max_lenght ?? ReplayPlayer.DefaultLength;
        frames = new FrameBuffer(max_lenght);
    }

    protected override void OnEnable()
    {
        if (frames == null) return;
        Clear();
        Log.Info("new list");
    }

    /// <summary>Forgets the history, so the next replay shows nothing from before this moment.</summary>
    public void Clear()
    {
        if (frames == null) return;
        lenght = 0;
        _sinceSample = 0f;
        max_lenght = oynatici?.max_lenght ?? ReplayPlayer.DefaultLength;
        frames.Clear(max_lenght);
    }

    // After all of the frame's movement, so a frame holds where things were drawn.
    protected override void OnLateFrame()
    {
        if (Match.Game.Game_Mode != Game_Modes.RECORD || oynatici == null || !oynatici.RecordingOpen) return;
        // A frame in which time stood still (pause, half time) shows nothing new.
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        // Samples come at a fixed rate of game time; a long frame takes as many as fell due in it.
        float interval = MathF.Max(oynatici.sampleInterval, 1e-3f);
        _sinceSample += dt;
        if (_sinceSample + ReplayPlayer.SampleSlack < interval) return;
        CaptureAnimation();
        var t = Target.Transform;
        var frame = new Frame(Target, t.Position, t.Rotation, t.LocalScale, stateName, _forward, _turn);
        while (_sinceSample + ReplayPlayer.SampleSlack >= interval)
        {
            _sinceSample -= interval;
            Ekle(frame);
        }
        if (_sinceSample < 0f) _sinceSample = 0f;
    }

    /// <summary>
    /// The state the animator plays now; the locomotion values only while the locomotion state
    /// plays, so a player once steered by the user does not replay its old stick values.
    /// </summary>
    private void CaptureAnimation()
    {
        if (animasyon == null || animasyon.Controller == null) return;
        string? name = animasyon.GetCurrentStateInfo(0).Name;
        if (string.IsNullOrEmpty(name)) return;
        stateName = name;
        if (string.Equals(name, LocomotionState, StringComparison.Ordinal))
        {
            _forward = animasyon.GetFloat("forward");
            _turn = animasyon.GetFloat("turn");
        }
        else
        {
            _forward = 0f;
            _turn = 0f;
        }
    }

    /// <summary>Appends a frame; a full history drops its oldest first.</summary>
    public void Ekle(in Frame frm)
    {
        frames ??= new FrameBuffer(Math.Max(1, max_lenght));
        if (lenght >= max_lenght)
        {
            frames.RemoveFirst();
            lenght = max_lenght - 1;
        }
        frames.Add(frm);
        lenght += 1;
    }

    /// <summary>Forgets the <paramref name="count"/> oldest frames.</summary>
    public void DropOldest(int count)
    {
        if (frames == null) return;
        for (int i = 0; i < count && lenght > 0; i++)
        {
            frames.RemoveFirst();
            lenght -= 1;
        }
    }

    /// <summary>The next frame to show, or none when the history has run out (which pauses playback).</summary>
    public Frame? Get_Frame() => Get_Frame(1);

    /// <summary>The frame <paramref name="steps"/> samples on (0 shows the current one again).</summary>
    public Frame? Get_Frame(int steps)
    {
        frame_index += steps;
        if (Match.Game.Game_Mode == Game_Modes.PAUSE) frame_index -= steps;
        else Clock.TimeScale = 1f;
        if (frame_index >= lenght)
        {
            Match.Game.Game_Mode = Game_Modes.PAUSE;
            frame_index = lenght - 1;
            return null;
        }
        if (frame_index == -1)
        {
            // Rewound and no sample due yet: the first one stands until the next is due.
            if (steps == 0 && Match.Game.Game_Mode != Game_Modes.PAUSE)
                return frames != null && frames.Count > 0 ? frames[0] : null;
            frame_index = lenght - 1;
        }
        if (frames == null || frame_index < 0 || frame_index >= frames.Count) return null;
        return frames[frame_index];
    }

    /// <summary>Moves the object to its next frame; false when there was none to show.</summary>
    public bool Play() => Play(1, 0f);

    /// <summary>
    /// Moves the object <paramref name="steps"/> samples on, and <paramref name="between"/> of the
    /// way toward the sample after, so the picture moves smoothly between samples.
    /// </summary>
    public bool Play(int steps, float between)
    {
        if (Get_Frame(steps) is not { } frame) return false;
        var t = Target.Transform;
        var pos = frame.pos;
        var rot = frame.rot;
        if (between > 0f && Match.Game.Game_Mode != Game_Modes.PAUSE && frames != null && frame_index + 1 < frames.Count)
        {
            ref readonly var next = ref frames[frame_index + 1];
            pos = Vector3.Lerp(pos, next.pos, between);
            rot = Quaternion.Slerp(rot, next.rot, between);
        }
        t.SetPositionAndRotation(pos, rot);
        t.LocalScale = frame.Scale;
        if (animasyon == null) return true;

        // A paused replay holds the pose as well as the place.
        animasyon.Speed = Match.Game.Game_Mode == Game_Modes.PAUSE ? 0f : 1f;
        string state = frame.State_Name;
        if (frame.forward != 0f)
        {
            animasyon.SetFloat("forward", frame.forward);
            animasyon.SetFloat("turn", frame.turn);
            animasyon.Play(LocomotionState);
        }
        else if (frame.turn != 0f)
        {
            animasyon.SetFloat("forward", 0f);
            animasyon.SetFloat("turn", frame.turn);
            animasyon.Play(LocomotionState);
        }
        else if (state.Length != 0) animasyon.Play(state);
        if (state.Length == 0 && Target.CompareTag(Tags.OponentTeam)) animasyon.Play("Run");
        return true;
    }

    /// <summary>Gives the animator back its normal speed after a replay.</summary>
    public void ReleaseAnimator()
    {
        if (animasyon != null) animasyon.Speed = 1f;
    }
}
