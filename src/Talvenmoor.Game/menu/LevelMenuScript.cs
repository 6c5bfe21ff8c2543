using System.Collections;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Menu;

/// <summary>Sets the level buttons up the first time the level list shows, at the end of that frame, and asks
/// whether the rate prompt is due.</summary>
public sealed class LevelMenuScript : Component
{
    protected override void Start()
    {
        StartCoroutine(callMenuManager());
        Engine.FindWithTag(Tags.MenuManager)?.GetComponent<MenuManager>()?.CallRateGame();
    }

    public IEnumerator callMenuManager()
    {
        yield return WaitForEndOfFrame.Instance;
        // The buttons are set from the profile: on a phone that has not signed in yet there is none to read.
        MenuManager? mm;
        while ((mm = Engine.FindWithTag(Tags.MenuManager)?.GetComponent<MenuManager>()) is { Profile: null }) yield return null;
        mm?.SetBtnsParam();
    }
}
