using Kickabout.Engine;
using Kickabout.Game.Content.Characters;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Menus.Shop;

/// <summary>
/// The kit switcher of a player model: the player's side wears the chosen custom kit, the
/// computer's side the kit of the team stored as the opponent.
/// </summary>
public sealed class ClothChange : Behaviour
{
    /// <summary>True: the model wears the player's chosen kit; false: the opponent's team kit.</summary>
    public bool is_player_team = true;
    /// <summary>Team kits, indexed by team.</summary>
    public IReadOnlyList<Image> uniform = [];
    /// <summary>The player's kits, indexed by kit number.</summary>
    public IReadOnlyList<Image> CustomUniform = [];
    /// <summary>The material slot of the model's mesh that carries the kit.</summary>
    public int MaterialID = HumanoidRig.KitSlot;
    /// <summary>The opponent team, read when the component starts.</summary>
    public int teamno;
    /// <summary>The model's mesh; found on the object or below it when not set.</summary>
    public MeshRenderer? skinnedMesh;

    /// <summary>The custom kit worn now, or -1 while a team kit (or nothing) is worn.</summary>
    public int WornKit { get; private set; } = -1;
    /// <summary>The team whose kit is worn now, or -1 while a custom kit (or nothing) is worn.</summary>
    public int WornTeam { get; private set; } = -1;

    protected override void OnStart()
    {
        teamno = StoredKeys.flag_oplayer_no.Read();
        SwitchCloth(is_player_team);
    }

    /// <summary>The same choice as at start, with <paramref name="isPlayer"/> in place of <see cref="is_player_team"/>.</summary>
    public void SwitchCloth(bool isPlayer)
    {
        if (isPlayer) ChangeCloth(GameValues.PlayerUniform);
        else if (Wear(uniform, teamno)) { WornTeam = teamno; WornKit = -1; }
    }

    /// <summary>The model wears custom kit <paramref name="id"/>.</summary>
    public void ChangeCloth(int id)
    {
        if (Wear(CustomUniform, id)) { WornKit = id; WornTeam = -1; }
    }

    private bool Wear(IReadOnlyList<Image> kits, int index)
    {
        if ((uint)index >= (uint)kits.Count)
        {
            Log.Warning($"ClothChange on '{SceneObject.Name}': no kit {index} among {kits.Count}; the model keeps its kit.");
            return false;
        }
        skinnedMesh ??= GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
        if (skinnedMesh == null || (uint)MaterialID >= (uint)skinnedMesh.Materials.Count)
        {
            Log.Warning($"ClothChange on '{SceneObject.Name}': no material slot {MaterialID} to put the kit on.");
            return false;
        }
        skinnedMesh.Materials[MaterialID].Texture = kits[index];
        return true;
    }
}
