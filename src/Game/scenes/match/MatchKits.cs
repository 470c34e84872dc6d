using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Content.Characters;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Shop;

namespace Kickabout.Game.SceneBuilders.Match;

/// <summary>The kit switchers of the match's outfield players and the kit each wears first.</summary>
public static class MatchKits
{
    /// <summary>Adds the kit switcher of one outfield player with shirt <paramref name="number"/>.</summary>
    public static ClothChange Switcher(SceneObject player, bool user, int number)
    {
        var cloth = player.AddComponent<ClothChange>();
        cloth.is_player_team = user;
        cloth.CustomUniform = KitTextureList.Custom(number);
        cloth.uniform = user ? KitTextureList.TeamHome(number) : Visiting(number);
        cloth.teamno = StoredKeys.flag_oplayer_no.Read();
        return cloth;
    }

    /// <summary>The texture the switcher puts on when it starts, so the model is dressed in it from the first frame.</summary>
    public static Image FirstKit(ClothChange cloth) => cloth.is_player_team
        ? cloth.CustomUniform[Kits.Get(GameValues.PlayerUniform).Index]
        : cloth.uniform[Teams.Get(cloth.teamno).Index];

    // A visiting team whose kit is too close to the player's chosen one changes out of it.
    private static KitTextureList Visiting(int number)
    {
        var home = Kits.Get(GameValues.PlayerUniform).Colors;
        return new KitTextureList(Teams.Count, t => KitClash.Visiting(home, Teams.Get(t).HomeKit), number, "visiting");
    }
}
