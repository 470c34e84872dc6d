using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Menus.Shop;

/// <summary>The stadium picker: puts the picked look on the stadium's material and loads the match in it.</summary>
public sealed class selectStadium : Behaviour
{
    public Material? stadiumMaterial;
    public IReadOnlyList<Image> stadiumTextuers = [];
    public SceneObject? loadingScreen;

    public void setTexture(int indx)
    {
        loadingScreen?.SetActive(true);
        if (stadiumMaterial != null && (uint)indx < (uint)stadiumTextuers.Count) stadiumMaterial.Texture = stadiumTextuers[indx];
        else Log.Warning($"selectStadium: no stadium look {indx} among {stadiumTextuers.Count}; the stadium keeps its look.");
        Loading.LoadingManager.Load(SceneNames.FootballMatch2);
    }
}
