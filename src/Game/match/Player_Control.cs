/*
 * Turns the stick and button values read from the shared Sphere into movement, passes and shots,
 * and settles who owns the ball when bodies touch it. RunState calls Case_Controlling each frame
 * for a user's player in CONTROLLING; a pass or shot only starts an animation and a state there,
 * and the ball leaves later from Case_Passing or Case_Shooting. Collision callbacks change
 * sphere.owner, the one record of possession, and may switch the state that the next frame runs.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Match;

/// <summary>User control of the chosen player, and what happens when a player touches the ball.</summary>
public sealed partial class Player_Script
{
    private double _lastContactStep = -1;

    /// <summary>Lowest and highest fraction of full speed the user's player runs at, by difficulty.</summary>
    public float UserSpeedFactor()
    {
        // OnStart must have filled both arrays, since Math.Clamp throws on an empty one. With its
        // values, mode 0 bounds the factor to 0.9..1.6 and mode 2 to 0.5..1, so stamina 16 (16 /
        // 64 = 0.25) gives 0.9 or 0.5.
        int i = Math.Clamp(no_setmode, 0, setmode_lower.Length - 1);
        float lower = setmode_lower[i] + 0.5f;
        float upper = setmode_higher[i] + 1f;
        return Math.Clamp(stamina / 64f, lower, upper);
    }

    /// <summary>The stick drives the player relative to the camera; pass and shoot release the ball.</summary>
    public void Case_Controlling()
    {
        if (sphere.inputPlayer != SceneObject)
        {
            state = Player_State.MOVE_AUTOMATIC;
            return;
        }

        bool ownsBall = sphere.owner == SceneObject;
        float v = sphere.fVertical, h = sphere.fHorizontal;
        if (v != 0f || h != 0f)
        {
            thisAnimator?.SetFloat("forward", v + h);
            thisAnimator?.SetFloat("turn", h);
            oldVelocityPlayer = actualVelocityPlayer;

            var cam = inGame.Transform;
            var target = Transform.Position + cam.Right * h + cam.Forward * v;
            if (!ownsBall && !isPlayingAnimation("Idle")) playAnimation("Idle");
            LookFlat(new Vector3(target.X, Transform.Position.Y, target.Z));

            float k = UserSpeedFactor();
            // A displacement for this frame, not a speed: at k = 0.9 the player covers about 2.97
            // units a second.
            actualVelocityPlayer = Transform.Forward * 3f * Clock.SmoothDeltaTime * k * 1.1f;
            Transform.Position += actualVelocityPlayer;

            // A negative dot product means the heading swung by more than 90 degrees since the
            // last move, which costs a carrier the ball.
            if (ownsBall && Vector3.Dot(MathX.NormalizeSafe(oldVelocityPlayer), MathX.NormalizeSafe(actualVelocityPlayer)) < 0f)
            {
                playAnimation("Fast_turn");
                state = Player_State.CHANGE_DIRECTION;
                TurnAround();
                sphere.owner = null;
                if (capsule != null)
                {
                    capsule.Enabled = false;
                    // Lets OnFrame restore the capsule if something else ends the turn early.
                    _turnSwitchedColliderOff = true;
                }
                // TurnAround has just reversed Forward, so the negative force pushes the ball
                // along the new stick direction.
                sphere.Body?.AddForce(Transform.Forward * -1500f);
            }
        }
        else
        {
            if (!isPlayingAnimation("Idle")) playAnimation("Idle");
            thisAnimator?.SetFloat("forward", 0f);
            thisAnimator?.SetFloat("turn", 0f);
        }

        // Read again because a sharp turn above may have released the ball, and a pass or shot
        // then must not start.
        ownsBall = sphere.owner == SceneObject;
        if (sphere.bPassButton && ownsBall)
        {
            playAnimation("pase");
            timeToBeSelectable = 2f;
            state = Player_State.PASSING;
            sphere.pressiPhonePassButton = false;
            kicksound?.Play();
        }
        if (sphere.bShootButtonFinished && ownsBall)
        {
            // Aim before the animation runs, because ReleaseShot sends the ball along the player's
            // facing.
            LookAtGoalPoint();
            playAnimation("shooting");
            timeToBeSelectable = 2f;
            state = Player_State.SHOOTING;
            sphere.pressiPhoneShootButton = false;
            sphere.bShootButtonFinished = false;
            kicksound?.Play();
            if (Score.is_Player_enter_into_goal_area)
            {
                Score.Total_Shoot_Player++;
                GameValues.TotalShoots++;
            }
        }
    }

    /// <summary>Aims a shot at the goal point, a little to either side.</summary>
    public void LookAtGoalPoint()
    {
        if (goalPoint == null) return;
        float r = GameRandom.Range(-4f, 2f);
        Transform.LookAt(goalPoint.Position + new Vector3(r, 0f, 0f));
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        // Runs first, so after a steal BallContact sees an owner of its own side and skips the
        // challenge.
        StealOnFirstContact(collision.SceneObject);
        BallContact(collision.SceneObject);
    }

    protected override void OnCollisionStay(Collision collision) => BallContact(collision.SceneObject);

    /// <summary>A user's player whose body first meets the ball of a computer carrier takes it at once.</summary>
    public void StealOnFirstContact(SceneObject other)
    {
        var owner = sphere.owner;
        if (owner == null || owner.CompareTag(Tags.PlayerTeam1) || !IsUserTeam || !other.CompareTag(Tags.Ball)) return;
        sphere.owner = SceneObject;
        int n = GameRandom.Range(1, 100);
        animation_name = n % 5 == 0 ? "tackle" : "spin_player";
        playAnimation(animation_name);
    }

    /// <summary>Every physics step of contact with the ball: a challenge for a held ball, else a pick-up at the feet.</summary>
    public void BallContact(SceneObject other)
    {
        if (!other.CompareTag(Tags.Ball) || temporallyUnselectable) return;
        // Begin and stay may both report the first step of a contact; it counts once per step.
        if (Clock.InPhysicsStep)
        {
            // Both callbacks of one step read the same time, so the second returns before it can
            // roll another challenge.
            double step = Clock.TimeAsDouble;
            if (step == _lastContactStep) return;
            _lastContactStep = step;
        }

        inGame.lastTouched = SceneObject;
        var owner = sphere.owner;
        if (owner != null && !owner.CompareTag(Tag))
        {
            // A user's player challenges only while the pass button reads pressed.
            if (IsUserTeam && !sphere.bPassButton) return;
            if (!IsUserTeam && !IsComputerTeam) return;
            var carrier = owner.GetComponent<Player_Script>();
            float r1 = GameRandom.Value;
            float r2 = GameRandom.Value;
            float carrierStrong = carrier?.Strong ?? 1f;
            // Ties go to the challenger. Strong 1.2 with roll 0.3 makes 1.5: it loses to a
            // carrier's 1 + 0.6 but beats 1 + 0.4.
            if (Strong + r1 >= carrierStrong + r2)
            {
                if (carrier != null)
                {
                    // Both are needed: the flag blocks contact at once, and OnFrame recomputes it
                    // from the timer.
                    carrier.timeToBeSelectable = 2f;
                    carrier.temporallyUnselectable = true;
                }
                sphere.owner = SceneObject;
                state = Player_State.PICK_BALL;
                int n = GameRandom.Range(1, 100);
                animation_name = n % 6 == 0 ? "tackle1" : "spin_oponent";
                playAnimation(animation_name);
            }
            else
            {
                playAnimation("runing_back");
                state = Player_State.ONE_STEP_BACK;
                timeToBeSelectable = 0.5f;
                temporallyUnselectable = true;
            }
            return;
        }

        // Reached for a loose ball or one held by the player's own side, so a team-mate can take
        // it over. Height is measured in the player's local space.
        if (Transform.InverseTransformPoint(other.Transform.Position).Y < 0.35f)
        {
            sphere.Body?.ResetRotation();
            sphere.owner = SceneObject;
            if (IsComputerTeam) state = Player_State.OPONENT_ATTACK;
        }
    }
}
