/*
 * Feeds mutated copies of a valid command line to the parser, which must accept each or give a
 * non-empty reason.
 */
namespace Kickabout.Tests;

/// <summary>Mutated command lines parse or are refused with a reason; none throws.</summary>
public sealed class CommandLineFuzzTests
{
    [Fact]
    public void Every_mutated_command_line_parses_or_gives_a_reason()
    {
        const string seed = "--headless\n--frames\n600\n--seed=7\n--autoplay\n--fps\n30\n--scene\nMenu\n--data-dir\n/tmp/x\n--mute";
        // Four times the case count, so 600 by default; a count from the environment is multiplied
        // too.
        int cases = Mutator.Cases(150) * 4;
        for (int i = 0; i < cases; i++)
        {
            var args = Mutator.MutateText(seed, i).Split('\n');
            if (!CommandLine.TryParse(args, out _, out var error)) Assert.False(string.IsNullOrEmpty(error), $"case {i}: refused without a reason");
        }
    }
}
