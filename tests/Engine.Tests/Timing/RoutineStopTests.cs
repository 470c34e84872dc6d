/*
 * Checks that stopping a routine unwinds it properly, whatever stops it. Guarded runs an outer
 * routine that waits on an inner one, and both write to Seen from their finally blocks. The theory
 * parks the pair inside the inner loop, ends them in one of six ways, and compares Seen with the
 * exact expected order.
 */
using System.Collections;

namespace Kickabout.Engine.Tests.Timing;

/// <summary>A routine cut short still runs its finally blocks, innermost first, exactly once.</summary>
[Collection("Host")]
public sealed class RoutineStopTests
{
    private sealed class Guarded : Behaviour
    {
        public readonly List<string> Seen = new();
        public bool StopItself, Finish;

        public IEnumerator Outer()
        {
            try
            {
                yield return Inner();
                Seen.Add("outer after inner");
            }
            finally { Seen.Add("outer finally"); }
        }

        private IEnumerator Inner()
        {
            try
            {
                while (!Finish)
                {
                    // The stop is requested while this iterator is still running, so its finally
                    // block can only run once control has reached the yield below.
                    if (StopItself) StopAllRoutines();
                    yield return null;
                }
            }
            finally { Seen.Add("inner finally"); }
        }
    }

    public static TheoryData<string> Ways => new() { "stopped", "hidden", "destroyed", "scene left", "stops itself", "finishes" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_routine_cut_short_runs_its_finally_blocks_once_innermost_first(string way)
    {
        Guarded? g = null;
        using var host = TestHost.Start(() => g = new SceneObject("G").AddComponent<Guarded>(),
            configure: o => o.Scenes.Add("next", 1, static () => { }));
        // Loads the scene, which sets g.
        host.Step();
        var routine = g!.StartRoutine(g.Outer());
        host.Step(3);
        Assert.Empty(g.Seen);
        switch (way)
        {
            case "stopped": g.StopRoutine(routine); break;
            case "hidden": g.SceneObject.SetActive(false); break;
            case "destroyed": SceneObject.Destroy(g.SceneObject); break;
            case "scene left": Scenes.Load("next"); break;
            case "stops itself": g.StopItself = true; break;
            case "finishes": g.Finish = true; break;
        }
        host.Step(5);
        // Only a natural finish resumes Outer after its yield, hence the extra middle entry.
        // Comparing whole lists also catches a finally block that runs twice.
        string[] expected = way == "finishes"
            ? ["inner finally", "outer after inner", "outer finally"]
            : ["inner finally", "outer finally"];
        Assert.Equal(expected, g.Seen);
        Assert.True(routine!.IsDone);
    }
}
