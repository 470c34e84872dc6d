/*
 * Plays named clips through LegacyAnimation, without a controller, checking speed, ending and
 * stopping.
 */
namespace Kickabout.Engine.Tests.Animation;

[Collection("Host")]
public class LegacyAnimationTests
{
    [Fact]
    public void Named_clips_play_at_their_speed_and_stop()
    {
        using var rig = new AnimTestRig();
        // Keeps the Animator from posing the same bones as the legacy component.
        rig.Animator.Enabled = false;
        var legacy = rig.Root.AddComponent<LegacyAnimation>();
        legacy.Skeleton = AnimTestRig.Arm;
        legacy.AddClip(AnimTestRig.Swing("pase", 90), 1f, loop: false);
        legacy.AddClip(AnimTestRig.Swing("Run", 90), 1f, loop: true);
        legacy["pase"]!.Speed = 1.8f;

        Assert.False(legacy.Play("missing"));
        Assert.True(legacy.Play("pase"));
        Assert.True(legacy.IsPlaying("pase"));
        // 0.25 s at speed 1.8 gives 0.45 of the 1 s clip, or 40.5 degrees. After 40 more steps,
        // 0.65 * 1.8 = 1.17 is past the end.
        rig.Host.Step(25);
        Assert.Equal(0.45f, legacy["pase"]!.NormalizedTime, 2);
        Assert.InRange(rig.UpperAngle, 40f, 41f);
        rig.Host.Step(40);
        Assert.False(legacy.IsPlaying("pase")); // ended, holding its last pose
        Assert.Equal(90f, rig.UpperAngle, 1);

        legacy.Play("Run");
        rig.Host.Step(150);
        Assert.True(legacy.IsPlaying("Run"));
        legacy.Stop();
        Assert.False(legacy.IsPlayingAny);
    }
}
