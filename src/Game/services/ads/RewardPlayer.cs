using Kickabout.Engine;

namespace Kickabout.Game.Services;

public sealed class RewardPlayer : Behaviour
{
    public void GiveReward() { }
}
