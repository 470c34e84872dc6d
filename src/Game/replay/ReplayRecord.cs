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
        lenght = 0;
        max_lenght = oynatici?.max_lenght ?? ReplayPlayer.DefaultLength;
        frames.Clear(max_lenght);
        Log.Info("new list");
    }

    // After all of the frame's movement, so a frame holds where things were drawn.
    protected override void OnLateFrame()
    {
        if (Match.Game.Game_Mode != Game_Modes.RECORD || oynatici == null || !oynatici.RecordingOpen) return;
        // A frame in which time stood still (pause, half time) shows nothing new.
        if (Clock.DeltaTime <= 0f) return;
        CaptureAnimation();
        var t = Target.Transform;
        Ekle(new Frame(Target, t.Position, t.Rotation, t.LocalScale, stateName, _forward, _turn));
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

    /// <summary>The next frame to show, or none when the history has run out (which pauses playback).</summary>
    public Frame? Get_Frame()
    {
        frame_index += 1;
        if (Match.Game.Game_Mode == Game_Modes.PAUSE) frame_index -= 1;
        else Clock.TimeScale = 1f;
        if (frame_index >= lenght)
        {
            Match.Game.Game_Mode = Game_Modes.PAUSE;
            frame_index = lenght - 1;
            return null;
        }
        if (frame_index == -1) frame_index = lenght - 1;
        if (frames == null || frame_index < 0 || frame_index >= frames.Count) return null;
        return frames[frame_index];
    }

    /// <summary>Moves the object to its next frame; false when there was none to show.</summary>
    public bool Play()
    {
        if (Get_Frame() is not { } frame) return false;
        var t = Target.Transform;
        t.SetPositionAndRotation(frame.pos, frame.rot);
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
