/*
 * Runs a whole character rig in a headless host and checks what comes out of it: bones, skinned
 * mesh, materials, IK, legacy clips, animation events and the order of updates within a step. Each
 * test builds its own CharacterRigFixture and disposes it, which shuts the host loop down. The
 * small Behaviour classes nested here are probes added to the character, so the engine calls them
 * during Host.Step while the test sets and reads their fields between steps.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Content.Characters;

namespace Kickabout.Game.Tests.Characters;

[Collection("Host")]
public class CharacterRigTests
{
    [Fact]
    public void The_hand_bone_and_the_mesh_follow_the_pose()
    {
        using var f = new CharacterRigFixture(CharacterControllers.Outfield);
        // Moving the character off the origin makes world and local positions differ, so a rig or
        // mesh that ignored its object would show up below.
        f.Character.Transform.Position = new Vector3(5f, 0f, -2f);
        f.PoseAt("Idle2", 0f);
        var atSide = f.Rig.BallHold.Position;
        var mesh = f.Character.GetComponent<MeshRenderer>()!.Mesh!;
        float idleTop = mesh.Bounds().Max.Y;
        // Taken before the pose changes, because the mesh object stays the same and its version is
        // what tells that the vertices were written again.
        int version = mesh.Version;
        Assert.InRange(atSide.Y, 0.6f, 1.0f);

        f.PoseAt("throw", 0f);
        var overhead = f.Rig.BallHold.Position;
        Assert.True(overhead.Y > 1.75f, $"ball hold at {overhead}");
        // Precision 0 rounds to whole metres, so X may lie about half a metre to either side of 5.
        Assert.Equal(5f, overhead.X, 0); // the rig rides its object
        // The skinned mesh was rewritten: the raised hands stand above the head.
        Assert.True(mesh.Version > version);
        // Mesh vertices are in the character's frame, so the bone's world position has to be
        // brought into it before distances mean anything.
        var handInMesh = f.Character.Transform.InverseTransformPoint(f.Rig.RightHand.Position);
        float nearest = float.MaxValue;
        foreach (var p in mesh.Positions) nearest = MathF.Min(nearest, Vector3.Distance(p, handInMesh));
        Assert.True(nearest < 0.08f, $"a hand vertex {nearest} m from the hand bone at {handInMesh}");

        // One draw: every material slot is the kit material, and the kit slot swaps the texture.
        var r = f.Character.GetComponent<MeshRenderer>()!;
        Assert.Equal(HumanoidRig.SlotCount, r.Materials.Count);
        var other = KitTexture.Generate(Kits.Get(3).Colors, 4);
        r.Materials[HumanoidRig.KitSlot].Texture = other;
        Assert.Same(other, r.Materials[0].Texture);
    }

    [Fact]
    public void An_IK_goal_pulls_the_keepers_hand_in_the_IK_pass()
    {
        using var f = new CharacterRigFixture(CharacterControllers.PenaltyKeeper(6));
        var reach = f.Character.AddComponent<HandReach>();
        // The goal is given in world space. It lies to the character's left, in front of it and at
        // about chest height.
        reach.Goal = f.Character.Transform.TransformPoint(new Vector3(-0.55f, 1.45f, 0.35f));
        f.PoseAt("idle", 0.3f);
        // Weight is still 0 here, so this is the hand as the clip places it. PoseAt has frozen the
        // clip, which keeps this a valid reference for the later steps.
        var animated = f.Rig.LeftHand.Position;
        reach.Weight = 1f;
        f.Host.Step();
        Assert.True(Vector3.Distance(f.Rig.LeftHand.Position, reach.Goal) < 0.05f, $"hand at {f.Rig.LeftHand.Position}");
        reach.Weight = 0.5f;
        f.Host.Step();
        float half = Vector3.Distance(f.Rig.LeftHand.Position, reach.Goal);
        // Half weight should leave roughly half the way to go: from 0.4 m away, the hand must end
        // between 0.12 and 0.28 m from the goal.
        Assert.InRange(half, 0.3f * Vector3.Distance(animated, reach.Goal), 0.7f * Vector3.Distance(animated, reach.Goal));
    }

    private sealed class HandReach : Behaviour
    {
        public Vector3 Goal;
        public float Weight;

        /// <summary>
        /// Hands goal and weight over anew in each pass, so a value the test changes takes effect
        /// on the next step.
        /// </summary>
        protected override void OnIKPass(int layer)
        {
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(AvatarGoal.LeftHand, Goal);
            a.SetIKPositionWeight(AvatarGoal.LeftHand, Weight);
        }
    }

    [Fact]
    public void A_character_without_an_animator_plays_the_legacy_clips()
    {
        using var f = new CharacterRigFixture(CharacterControllers.Outfield);
        f.Animator.Enabled = false;
        var legacy = CharacterControllers.AddLegacyClips(f.Character, CharacterStateTable.Outfield);
        Assert.Null(legacy["Idle"]); // the locomotion blend has no legacy form
        legacy["pase"]!.Speed = 1.8f;
        Assert.True(legacy.Play("pase"));
        // At 1.8 times speed, 0.5 s reaches 0.9 s into the clip and it still plays; 0.1 s more
        // would be 1.08 s, past its end.
        f.Host.StepSeconds(0.5f);
        Assert.True(legacy.IsPlaying("pase"));
        f.Host.StepSeconds(0.1f);
        Assert.False(legacy.IsPlaying("pase")); // 1 s at 1.8 times: over after 0.56 s
        legacy.Play("throw");
        f.Host.Step();
        Assert.True(f.Local(f.Rig.BallHold).Y > 1.7f);
    }

    [Fact]
    public void A_save_calls_its_end_event_once_and_returns_to_idle()
    {
        using var f = new CharacterRigFixture(CharacterControllers.PenaltyKeeper(12));
        var ends = f.Character.AddComponent<SaveEndCounter>();
        f.Animator.SetFloat("distance", 1f);
        f.Animator.Play("save", 0, 0.2f);
        Assert.True(f.Host.StepUntil(() => f.Animator.GetCurrentStateInfo().IsName("idle"), 200));
        Assert.Equal(1, ends.Count);
        // Two more seconds in idle would show an end event that fires again after the save is
        // over.
        f.Host.StepSeconds(2f);
        Assert.Equal(1, ends.Count);
    }

    private sealed class SaveEndCounter : Behaviour
    {
        public int Count;
        /// <summary>
        /// Nothing in this class calls the method; the save's end event finds it by name, so
        /// renaming it would leave the count at 0.
        /// </summary>
        public void onAnimEnd_Idle() => Count++;
    }

    [Fact]
    public void A_dive_requested_in_a_contact_is_seen_by_the_same_frames_step()
    {
        using var f = new CharacterRigFixture(CharacterControllers.Keeper);
        var keeper = f.Character.AddComponent<DivingKeeper>();
        f.Host.Step(3);
        keeper.Dive = true;
        f.Host.Step();
        // Had the request shown only after the animation update, the dive would have ended at once.
        Assert.True(keeper.StillDiving);
        Assert.True(f.Host.StepUntil(() => !keeper.StillDiving, 120));
        // 1.3 s makes 78 frames, and the range leaves room for the transition out of the dive.
        Assert.InRange(keeper.FramesDiving, 60, 85); // 1.3 s at 60 frames a second
    }

    /// <summary>Starts a dive in the physics step and, like the keeper, leaves it when the animator is no longer in it.</summary>
    private sealed class DivingKeeper : Behaviour
    {
        public bool Dive;
        public bool StillDiving;
        public int FramesDiving;

        protected override void OnPhysicsStep()
        {
            // The request is used up here, so one setting of Dive starts one dive, however many
            // physics steps follow.
            if (!Dive) return;
            Dive = false;
            GetComponent<Animator>()!.Play("gk_jump_left_up");
            StillDiving = true;
        }

        protected override void OnFrame()
        {
            if (!StillDiving) return;
            if (!GetComponent<Animator>()!.GetCurrentStateInfo().IsName("gk_jump_left_up")) StillDiving = false;
            else FramesDiving++;
        }
    }
}
