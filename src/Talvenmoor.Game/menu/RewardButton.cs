/*
 * When enabled, finds the save by tag and switches its image to UsedSprite if the save marks the
 * level RewardRequeriment of World as cleared.
 */
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Menu;

/// <summary>A marker of the reward a normal level gives; it shows as used once that level is cleared.</summary>
public sealed class RewardButton : Component
{
    public GameObject? savesystem;
    public GameObject? menumanager;
    public Sprite? UsedSprite;
    public int RewardRequeriment;
    public string World = "";

    protected override void OnEnable()
    {
        savesystem = Engine.FindWithTag(Tags.SaveSystem);
        menumanager = Engine.FindWithTag(Tags.MenuManager);
        var profile = savesystem?.GetComponent<Save.SaveSystem>()?.PartidaActual;
        var cleared = Save.WorldProgress.Of(profile, World)?.ClearLevels;
        // Levels count from 1 and the list from 0, so requirement 3 reads cleared[2].
        var i = RewardRequeriment - 1;
        // The range tests must precede the index. Without a profile or world progress, the picture
        // stays unchanged.
        if (cleared is null || i < 0 || i >= cleared.Count || cleared[i] != Words.Clear) return;
        if (GetComponent<Image>() is { } image) image.Sprite = UsedSprite;
    }
}
