using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Localization;

/// <summary>Puts the level scene's pictures with words into Spanish when the language rule says so; the scene
/// is built in English.</summary>
public sealed class Localization_Levels : Component
{
    public GameObject? Next_Pause_Sprite;
    public GameObject? Next_End_Sprite;
    public GameObject? tutoimg1;
    public GameObject? tutoimg2;
    public Sprite? es_NextSpriteTemplate;
    public Sprite? es_NextPressedTemplate;
    public Sprite? es_NextDisabledTemplate;
    public Sprite? es_tutoimg1;
    public Sprite? es_tutoimg2;
    public Sprite? es_Shi_tutoimg1;
    public Sprite? es_Shi_tutoimg2;
    public Sprite? en_Shi_tutoimg1;
    public Sprite? en_Shi_tutoimg2;

    /// <summary>Spanish when "LanguagePrefered" says so, or when it is absent and the device speaks Spanish.</summary>
    public static bool Spanish(Engine engine) => engine.Prefs.HasKey(PrefKeys.LanguagePrefered)
        ? engine.Prefs.GetString(PrefKeys.LanguagePrefered) == Words.Spanish
        : engine.Services.Get<IApplicationInfo>()?.SystemLanguage == Words.Spanish;

    protected override void Start()
    {
        if (!Spanish(Engine)) return;
        NextButton(Next_Pause_Sprite);
        NextButton(Next_End_Sprite);
        Show(tutoimg1, es_tutoimg1);
        Show(tutoimg2, es_tutoimg2);
    }

    // The highlighted picture stays.
    private void NextButton(GameObject? target)
    {
        Show(target, es_NextSpriteTemplate);
        if (target?.GetComponent<Button>() is not { } button) return;
        if (es_NextPressedTemplate is not null) button.PressedSprite = es_NextPressedTemplate;
        if (es_NextDisabledTemplate is not null) button.DisabledSprite = es_NextDisabledTemplate;
        if (button.NormalSprite is not null && es_NextSpriteTemplate is not null) button.NormalSprite = es_NextSpriteTemplate;
    }

    private static void Show(GameObject? target, Sprite? sprite)
    {
        if (sprite is not null && target?.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }
}
