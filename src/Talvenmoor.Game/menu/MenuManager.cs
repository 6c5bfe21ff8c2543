using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Menu;

/// <summary>
/// The menu scene's controller. Its class-wide fields outlive scene loads: they carry what the level scene tells
/// the menu (which level was played last, which screen to open).
/// </summary>
public sealed class MenuManager : Component
{
    /// <summary>Level counts of each world and type; the profile lists and the level buttons are sized by them.</summary>
    public const int LevelsW1 = 48;
    public const int Especial_LevelsW1 = 16;
    public const int LevelsW2 = 45;
    public const int Especial_LevelsW2 = 15;

    public static int MenuMode;
    public static string LastWorldPlayed = "";
    public static string LastLvltypePlayed = "";
    public static int LastlLvlPlayed;
    public static bool FirstStart = true;
    public static bool AnalyticsON;

    public Button? playBtn;

    /// <summary>How often the save controller handed the play button over (it does so once the profile is known).</summary>
    public int PlayButtonActivations { get; private set; }

    public int CoinsDisplayRefreshes { get; private set; }

    /// <summary>Makes the play button usable: the profile it plays with is known.</summary>
    public void ActivatePlayBtn()
    {
        PlayButtonActivations++;
        if (playBtn is not null) playBtn.Interactable = true;
    }

    /// <summary>Shows the profile's coins again after they changed outside the shop.</summary>
    public void UpdateCoinsDisplay() => CoinsDisplayRefreshes++;

    /// <summary>Back to the values of a fresh process (tests run many "processes" in one).</summary>
    public static void ResetStatics()
    {
        MenuMode = 0;
        LastWorldPlayed = "";
        LastLvltypePlayed = "";
        LastlLvlPlayed = 0;
        FirstStart = true;
        AnalyticsON = false;
    }
}
