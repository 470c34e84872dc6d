using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Content.Characters;

namespace Kickabout.Game.Tests.Characters;

/// <summary>A headless host with one character standing at the origin, facing +Z.</summary>
internal sealed class CharacterRigFixture : IDisposable
{
    public CharacterRigFixture(AnimatorController controller, float rootHeight = 0f)
    {
        // The tests read the skinned mesh, which a headless host otherwise leaves unwritten.
        Host = TestHost.StartConfigured(GameHost.Setup, firstScene: null, seed: 3, configure: static o => o.SkinHeadless = true).Host;
        Host.Step();
        Character = new SceneObject("character");
        Rig = HumanoidRig.Build(Character, HumanoidLook.Player(1), KitTexture.Generate(Kits.Get(0).Colors, 9), controller, rootHeight);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public SceneObject Character { get; }
    public HumanoidRig Rig { get; }
    public Animator Animator => Rig.Animator;

    /// <summary>Holds a state at a clip time and returns once the pose has been applied.</summary>
    public void PoseAt(string state, float normalizedTime)
    {
        Animator.Speed = 0f;
        Animator.Play(state, 0, normalizedTime);
        Host.Step();
    }

    /// <summary>A bone's place in the character's own frame (x right, y up, z forward, feet at 0).</summary>
    public Vector3 Local(Transform bone) => Character.Transform.InverseTransformPoint(bone.Position);
    public Vector3 Local(int bone) => Local(Rig.Bones[bone]);

    public void Dispose() => Host.Loop.Shutdown();
}
