using Talvenmoor.Game.Menu;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Save;

/// <summary>Holds the one current profile for the whole run; every other component changes it in place.</summary>
public sealed class SaveSystem : Component
{
    public SaveFile PartidaActual = SaveFile.FirstTime(MenuManager.LevelsW1, MenuManager.Especial_LevelsW1, MenuManager.LevelsW2, MenuManager.Especial_LevelsW2);
}
