using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>The match cameras' per-axis approach: once per frame, so its speed follows the frame rate.</summary>
internal static class CameraSmoothing
{
    public static Vector3 PerAxis(Vector3 from, Vector3 to, float a) =>
        new(MathX.Lerp(from.X, to.X, a), MathX.Lerp(from.Y, to.Y, a), MathX.Lerp(from.Z, to.Z, a));

    /// <summary>True in the states in which the match cameras follow play.</summary>
    public static bool Follows(InGameState s) =>
        s is InGameState.PLAYING or InGameState.SAQUE_PUERTA_CARRERILLA or InGameState.SAQUE_PUERTA_SACANDO1;
}
