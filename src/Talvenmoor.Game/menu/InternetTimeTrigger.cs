using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Menu;

/// <summary>
/// On the main menu: the first time it shows in a menu load, the menu asks the time server for the time. Once a
/// load is enough; the menu's own clock runs on from the answer.
/// </summary>
public sealed class InternetTimeTrigger : Component
{
    public MenuManager? MenuManager;

    private bool _asked;

    protected override void OnEnable()
    {
        if (_asked || MenuManager is not { IsDestroyed: false } mm) return;
        _asked = true;
        mm.StartGetInternetTime();
    }
}
