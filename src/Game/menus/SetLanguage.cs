using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Menus;

/// <summary>
/// The language list: on a fresh install it stays open with the first language set, so the
/// player can choose; once a language was chosen it sets that one and keeps the list closed.
/// </summary>
public sealed class SetLanguage : Behaviour
{
    /// <summary>Interface language names, in the order of the language buttons.</summary>
    public string[] Languages = [];
    /// <summary>One check mark per language, same order.</summary>
    public SceneObject?[] Ticks = [];

    protected override void OnCreate()
    {
        if (StoredKeys.isLanguageSelected.Read() == 1)
        {
            int stored = StoredKeys.SelectedLanguage.Read();
            Apply(stored);
            SceneObject.SetActive(false);
            ShowTick(stored);
        }
        else ChangeLanguage(0);
    }

    /// <summary>The action of language button <paramref name="LanguageID"/>.</summary>
    public void ChangeLanguage(int LanguageID)
    {
        if ((uint)LanguageID >= (uint)Languages.Length)
        {
            Log.Warning($"SetLanguage: there is no language {LanguageID}.");
            return;
        }
        Apply(LanguageID);
        StoredKeys.isLanguageSelected.Write(1);
        StoredKeys.SelectedLanguage.Write(LanguageID);
        ShowTick(LanguageID);
        Events.Write("language", ("index", LanguageID), ("code", (uint)LanguageID < Content.Languages.Count ? Content.Languages.Codes[LanguageID] : ""));
    }

    private void Apply(int index)
    {
        if ((uint)index < (uint)Languages.Length) Localization.SetLanguage(Languages[index]);
    }

    private void ShowTick(int index)
    {
        for (int i = 0; i < Ticks.Length; i++) Ticks[i]?.SetActive(i == index);
    }
}
