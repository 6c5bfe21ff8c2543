using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Localization;

/// <summary>Puts the level scene's pictures with words into Spanish when the language rule says so; the scene
/// is built in English.</summary>
/// <remarks>The pictures are painted on a worker thread while the level starts. Until <see cref="Pictures"/> is
/// done the component waits, a cheap check a frame; then <see cref="Fill"/> puts the scene's English pictures in
/// place and sets this component's fields, and the switch runs as it would have at start.</remarks>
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

    /// <summary>The painting of the pictures, when they were not ready as the scene was built.</summary>
    public Task? Pictures;

    /// <summary>Run once the pictures are ready, before the switch: the scene's pictures and this component's fields.</summary>
    public Action<Localization_Levels>? Fill;

    private bool _applied;

    /// <summary>True once the pictures are in place and the language applied.</summary>
    public bool Applied => _applied;

    /// <summary>The language the pictures were put in, "Spanish" or "English"; empty until they are in place.</summary>
    public string Language { get; private set; } = "";

    protected override void Start()
    {
        if (Pictures is null || Pictures.IsCompleted) Apply();
    }

    protected override void Update()
    {
        if (Pictures is null || Pictures.IsCompleted) Apply();
    }

    /// <summary>Puts the pictures in place now, waiting for their painting if it is still running: for a screen
    /// that shows them and cannot do without (a tutorial page).</summary>
    public void ApplyNow()
    {
        if (_applied) return;
        Pictures?.Wait();
        Apply();
    }

    private void Apply()
    {
        if (_applied) return;
        // Once only, whatever happens below: a fault is logged once rather than every frame.
        _applied = true;
        Enabled = false;
        var fill = Fill;
        Fill = null;
        Pictures = null;
        fill?.Invoke(this);
        Language = LanguageRule.Spanish(Engine) ? Words.Spanish : Words.English;
        if (Language != Words.Spanish) return;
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
