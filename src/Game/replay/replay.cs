/*
 * Runs a goal celebration on its own camera. OnStart stores the kit indexes and the camera's
 * resting pose and hides the show; isGoalMade dresses the character, switches the camera on and
 * books resetPos, and OnLateFrame moves the camera while isGoal is true. resetPos undoes this and
 * sets KICK_OFF, when the time is up or at once through skippReplay.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;

namespace Kickabout.Game.Replay;

/// <summary>
/// The goal-celebration camera: for 7 s it shows a character of the scoring side celebrating,
/// dollying toward it, and then hands the match back for the kick-off.
/// </summary>
public sealed class replay : Behaviour
{
    public const float ShowSeconds = 7f;
    /// <summary>How far the camera moves along the world's z axis each rendered frame.</summary>
    public const float DollyPerFrame = 0.07f;

    public SceneObject? replayChar;
    public MeshRenderer? charRend;
    public Image?[] charTex = [];
    public SceneObject? skip;
    public SceneObject? menu;
    public InGameState_Script? _inGameState;
    public bool isGoal;
    public Vector3 defaultPos;
    public Quaternion defaultRot;
    public int playerClothIndex;
    public int OponentClothIndex;

    private Camera? _camera;

    protected override void OnStart()
    {
        playerClothIndex = StoredKeys.flag_player_no.Read();
        OponentClothIndex = StoredKeys.flag_oplayer_no.Read();
        // Taken before any dolly has moved the camera, so that resetPos can start each celebration
        // from the same place.
        defaultPos = Transform.Position;
        defaultRot = Transform.Rotation;
        replayChar?.SetActive(false);
        _camera = GetComponent<Camera>();
        if (_camera != null) _camera.Enabled = false;
        skip?.SetActive(false);
        menu?.SetActive(true);
    }

    public void isGoalMade(string team)
    {
        _camera ??= GetComponent<Camera>();
        if (_camera != null) _camera.Enabled = true;
        skip?.SetActive(true);
        menu?.SetActive(false);
        int cloth = team == "Player" ? playerClothIndex : OponentClothIndex;
        var material = charRend?.Material;
        // A kit index outside charTex, or an empty slot, leaves the current texture on; as a uint
        // a negative index becomes huge, so one comparison covers both ends.
        if (material != null && (uint)cloth < (uint)charTex.Length && charTex[cloth] != null) material.Texture = charTex[cloth];
        isGoal = true;
        replayChar?.SetActive(true);
        var animator = replayChar?.GetComponent<Animator>();
        animator?.CrossFade(GameRandom.Range(0, 2) == 0 ? "State1" : "State2", 0f);
        Invoke(nameof(resetPos), ShowSeconds);
    }

    protected override void OnLateFrame()
    {
        if (!isGoal) return;
        // Moves first and aims second, so the view is centred from the new position.
        Transform.Position += new Vector3(0f, 0f, DollyPerFrame);
        if (replayChar != null) Transform.LookAt(replayChar.Transform.Position + new Vector3(0f, 1.1f, 0f));
    }

    public void resetPos()
    {
        isGoal = false;
        Transform.SetPositionAndRotation(defaultPos, defaultRot);
        replayChar?.SetActive(false);
        if (_camera != null) _camera.Enabled = false;
        skip?.SetActive(false);
        menu?.SetActive(true);
        if (_inGameState != null) _inGameState.state = InGameState.KICK_OFF;
    }

    public void skippReplay()
    {
        // Without this the booked call would still fire later and put a running match back to the
        // kick-off.
        CancelInvoke(nameof(resetPos));
        resetPos();
    }
}
