/*
 * Process exit codes; the usage text repeats these numbers by hand.
 */
namespace Kickabout;

public static class ExitCodes
{
    public const int Done = 0;
    public const int Crash = 1;
    public const int BadArguments = 2;
    public const int FailedExpectation = 3;
}
