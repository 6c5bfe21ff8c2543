using Talvenmoor.Game.Localization;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Menu;

/// <summary>The options' ghost button's label: whether the ghost is on, in the language the menu speaks.</summary>
public sealed class GhostOptionLabel : Component
{
    public const string OnEnglish = "Ghost: on";
    public const string OffEnglish = "Ghost: off";
    public const string OnSpanish = "Fantasma: sí";
    public const string OffSpanish = "Fantasma: no";

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (GetComponent<Text>() is not { } text) return;
        var on = Replay.Ghost.Wanted(Engine.Prefs);
        text.Value = LanguageRule.Spanish(Engine) ? (on ? OnSpanish : OffSpanish) : (on ? OnEnglish : OffEnglish);
    }
}
