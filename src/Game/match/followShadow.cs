using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>Keeps a shadow on the ground under the object it belongs to.</summary>
public sealed class followShadow : Behaviour
{
    public Transform? followGO;

    protected override void OnLateFrame()
    {
        if (followGO == null) return;
        var p = followGO.Position;
        Transform.Position = new Vector3(p.X, 0.239f, p.Z);
    }
}
