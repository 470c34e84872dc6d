using Kickabout.Engine;

namespace Kickabout.Game.Menus.Shop;

/// <summary>A separate hair model takes the material of the body it sits on, so it follows the body's kit and skin.</summary>
public sealed class updateHairTex : Behaviour
{
    /// <summary>The body model whose material the hair copies.</summary>
    public MeshRenderer? playerMesh;

    protected override void OnStart()
    {
        if (playerMesh != null) updateHair();
    }

    public void updateHair()
    {
        var own = GetComponent<MeshRenderer>();
        if (own == null || playerMesh == null || playerMesh.Material == null)
        {
            Log.Warning($"updateHairTex on '{SceneObject.Name}': no body material to copy.");
            return;
        }
        own.Material = playerMesh.Material;
    }
}
