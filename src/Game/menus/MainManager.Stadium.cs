using Kickabout.Engine;
using Kickabout.Game.Menus.Shop;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.Menus;

// The stadium chosen on the match preview. The picker loads the match itself, so the preview
// only keeps the choice and the quick match's final load goes through the picker.
public sealed partial class MainManager
{
    public selectStadium? StadiumPicker;
    /// <summary>The tiles of the seat looks, each with its "Selected" marker.</summary>
    public SceneObject?[] StadiumTiles = [];
    /// <summary>The look picked on this visit of the menu; -1 while none was picked.</summary>
    public int ChosenStadium = -1;

    /// <summary>Keeps seat look <paramref name="indx"/> for the quick match and marks its tile.</summary>
    public void ChooseStadium(int indx)
    {
        Click();
        if ((uint)indx >= (uint)StadiumLook.Textures.Count)
        {
            Log.Warning($"MainManager: no stadium look {indx}.");
            return;
        }
        ChosenStadium = indx;
        MarkStadium();
    }

    /// <summary>Marks the tile of the look the next match is built in.</summary>
    public void MarkStadium()
    {
        int shown = ChosenStadium;
        if (shown < 0)
        {
            // Not picked yet: the stands keep the look of the last match.
            shown = 0;
            var current = StadiumLook.Stands.Texture;
            for (int i = 0; i < StadiumLook.Textures.Count; i++)
                if (ReferenceEquals(StadiumLook.Textures[i], current)) shown = i;
        }
        for (int i = 0; i < StadiumTiles.Length; i++)
            StadiumTiles[i]?.Transform.FindDeep("Selected")?.SceneObject.SetActive(i == shown);
    }
}
