/*
 * Switches the menu's words in one pass, Apply, which writes either the Spanish or the English
 * value of each pair into its target object. Start runs it when the stored preference or the
 * device language calls for it; ChangeLanguage, which ToggleLanguage also goes through, runs it
 * and then stores the choice. Shown holds the language last applied, and the toggle turns on it.
 * The helpers skip missing targets and null pictures, so the scene may leave fields unset. The
 * extra lists follow the named fields, and the MenuManager on the same object is refreshed last.
 */
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using UiText = Talvenmoor.Runtime.UI.Text;

namespace Talvenmoor.Game.Localization;

/// <summary>
/// Puts the menu scene's pictures with words and its few texts into Spanish or English. The scene is built in
/// English; the start applies the language rule, and the language controls switch at once, without a reload.
/// </summary>
public sealed class Localization : Component
{
    // Objects whose picture or text is switched
    public GameObject? RateGameSprite;
    public GameObject? ExitSprite;
    public GameObject? OptionsSprite;
    public GameObject? LanguageBtn;
    public GameObject? VibrationBtn;
    public GameObject? MusicBtn;
    public GameObject? SoundsBtn;
    public GameObject? ConectarImg;
    public GameObject? ActualizarImg;
    public GameObject? ShopBtn;
    public GameObject? BagBtn;
    public GameObject? ShopTitle;
    public GameObject? ShopCons;
    public GameObject? ShopMej;
    public GameObject? ShopVis;
    public GameObject? LeaveMessage;
    public GameObject? PatchNotes;
    public GameObject? PatchNotes2_05;
    public GameObject? PatchNotes2_1;
    public GameObject? PatchNotes2_2;
    public GameObject? PatchNotes2_21;
    public GameObject? PatchNotes2_3;
    public GameObject? PatchNotes2_31;
    public GameObject? WorldDown;
    public GameObject? SoonSkins_txt;

    // Spanish pictures
    public Sprite? es_RateTemplate;
    public Sprite? es_ExitTemplate;
    public Sprite? es_OptionsSprite;
    public Sprite? es_LanguageBtn;
    public Sprite? es_ConectarImg;
    public Sprite? es_ActualizarImg;
    public Sprite? es_ShopBtn;
    public Sprite? es_BagBtn;
    public Sprite? es_PatchNotes;
    /// <summary>
    /// Goes on the first child of PatchNotes, not on an object of its own.
    /// </summary>
    public Sprite? es_PatchNotes_part2;
    public Sprite? es_PatchNotes2_05;
    public Sprite? es_PatchNotes2_1;
    public Sprite? es_PatchNotes2_2;
    public Sprite? es_PatchNotes2_21;
    public Sprite? es_PatchNotes2_3;
    public Sprite? es_PatchNotes2_31;
    public Sprite? es_WorldDown;

    // Spanish texts
    public string es_ShopTitle = "";
    public string es_ShopCons = "";
    public string es_ShopMej = "";
    public string es_ShopVis = "";

    // English pictures
    public Sprite? en_RateTemplate;
    public Sprite? en_ExitTemplate;
    public Sprite? en_OptionsSprite;
    public Sprite? en_LanguageBtn;
    public Sprite? en_ConectarImg;
    public Sprite? en_ActualizarImg;
    public Sprite? en_ShopBtn;
    public Sprite? en_BagBtn;
    public Sprite? en_PatchNotes;
    public Sprite? en_PatchNotes_part2;
    public Sprite? en_PatchNotes2_05;
    public Sprite? en_PatchNotes2_1;
    public Sprite? en_PatchNotes2_2;
    public Sprite? en_PatchNotes2_21;
    public Sprite? en_PatchNotes2_3;
    public Sprite? en_PatchNotes2_31;
    public Sprite? en_WorldDown;

    // English texts
    public string en_ShopTitle = "";
    public string en_ShopCons = "";
    public string en_ShopMej = "";
    public string en_ShopVis = "";

    // Option pictures
    public Sprite? OnSprite;
    public Sprite? OffSprite;

    // Pressed-state pictures
    public Sprite? es_ShopBtnPressed;
    public Sprite? en_ShopBtnPressed;
    public Sprite? es_BagBtnPressed;
    public Sprite? en_BagBtnPressed;

    /// <summary>Ours: what else the menu shows with words (the play and connect buttons, the delete dialog),
    /// switched after the table's steps.</summary>
    public List<(GameObject Target, Sprite Spanish, Sprite English)> MorePictures { get; } = [];

    /// <summary>
    /// Written after the named texts, so an entry for the same object overrides them.
    /// </summary>
    public List<(GameObject Target, string Spanish, string English)> MoreTexts { get; } = [];

    /// <summary>The World 2 button and its unlocked card, to tell whether World 2 is still locked.</summary>
    public GameObject? World2Btn;

    /// <summary>
    /// Compared with the picture the World 2 button shows now. While it is null, World 2 counts as
    /// locked and its picture is translated.
    /// </summary>
    public Sprite? W2UnlockedSprite;

    public const string SoonEs = "Próximamente";
    public const string SoonEn = "Soon";
    public const string LeaveEs = "¿Quieres salir de la aplicación e ir a la página de Google Play del desarrollador?";
    public const string LeaveEn = "Do you want to leave the application and go to the GooglePlay developer's page?";
    public const string YesEs = "Si";
    public const string YesEn = "Yes";

    /// <summary>The leave message is wider than the screen: it breaks into lines of at most this many letters.</summary>
    public const int LeaveLineLength = 34;

    /// <summary>Breaks a text at spaces into lines of at most <paramref name="length"/> letters.</summary>
    public static string Wrap(string text, int length)
    {
        // Fills each line greedily. With length 10, "one two three" gives "one two" (7 letters),
        // and since 7 + 1 + 5 = 13 is over 10, "three" starts the next line.
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            // The 1 is the joining space. A word longer than the limit is not split: it gets a
            // line to itself, which then exceeds the limit. The Spanish leave message breaks first
            // before "ir", since 33 + 1 + 2 = 36 is over 34.
            if (line.Length > 0 && line.Length + 1 + word.Length > length)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                // The first word of a line goes in without a leading space.
                line = line.Length == 0 ? word : line + " " + word;
            }
        }

        // The loop adds a line when the next word overflows it, so the last one is still pending
        // here; an empty text gives one empty line.
        lines.Add(line);
        return string.Join('\n', lines);
    }

    /// <summary>The language the menu shows now: the scene is built in English, until the start applies the rule.</summary>
    public string Shown { get; private set; } = Words.English;

    /// <summary>
    /// A stored choice outranks the device language, since the first two branches need the
    /// preference to be absent. When no branch matches, for instance with English stored, Apply
    /// does not run and the scene keeps the English it was built with.
    /// </summary>
    protected override void Start()
    {
        var stored = Engine.Prefs.HasKey(PrefKeys.LanguagePrefered);
        // Null when no such service is registered; then the stored preference alone decides.
        var system = Engine.Services.Get<IApplicationInfo>()?.SystemLanguage;
        if (system == Words.Spanish && !stored) ChangeToSpanish();
        else if (system == Words.English && !stored) ChangeToEnglish();
        else if (Engine.Prefs.GetString(PrefKeys.LanguagePrefered) == Words.Spanish) ChangeToSpanish();
    }

    /// <summary>Bound to the language controls: "English" or "Spanish"; anything else is ignored.</summary>
    public void ChangeLanguage(string Language)
    {
        // The match is exact, including case: "spanish" changes neither the menu nor the
        // preference.
        switch (Language)
        {
            case Words.English:
                ChangeToEnglish();
                // Storing the choice makes the next Start follow it instead of the device
                // language.
                Engine.Prefs.SetString(PrefKeys.LanguagePrefered, Words.English);
                break;
            case Words.Spanish:
                ChangeToSpanish();
                Engine.Prefs.SetString(PrefKeys.LanguagePrefered, Words.Spanish);
                break;
        }
    }

    /// <summary>The language control shows the other language: a press switches to it.</summary>
    public void ToggleLanguage() => ChangeLanguage(Shown == Words.Spanish ? Words.English : Words.Spanish);

    private void ChangeToSpanish() => Apply(spanish: true);

    private void ChangeToEnglish() => Apply(spanish: false);

    /// <summary>
    /// Safe to repeat in either direction, because both languages' values stay in the fields and
    /// each pass writes from them, not from what is on screen.
    /// </summary>
    private void Apply(bool spanish)
    {
        // Both helpers choose by the same flag; a null for the chosen language is passed on and
        // leaves the old picture, with no fall back to the other language.
        Sprite? Pick(Sprite? es, Sprite? en) => spanish ? es : en;
        string Text(string es, string en) => spanish ? es : en;
        // ToggleLanguage reads this to find the language to switch to, so it must change with
        // every pass.
        Shown = spanish ? Words.Spanish : Words.English;

        Picture(RateGameSprite, Pick(es_RateTemplate, en_RateTemplate));
        Picture(ExitSprite, Pick(es_ExitTemplate, en_ExitTemplate));
        Picture(OptionsSprite, Pick(es_OptionsSprite, en_OptionsSprite));
        Picture(LanguageBtn, Pick(es_LanguageBtn, en_LanguageBtn));
        Picture(ConectarImg, Pick(es_ConectarImg, en_ConectarImg));
        Picture(ActualizarImg, Pick(es_ActualizarImg, en_ActualizarImg));
        Picture(PatchNotes, Pick(es_PatchNotes, en_PatchNotes));
        // The second part of the notes is the first child of the PatchNotes object, so that child
        // must stay in front.
        Picture(Child(PatchNotes, 0), Pick(es_PatchNotes_part2, en_PatchNotes_part2));
        Picture(PatchNotes2_05, Pick(es_PatchNotes2_05, en_PatchNotes2_05));
        Picture(PatchNotes2_1, Pick(es_PatchNotes2_1, en_PatchNotes2_1));
        Picture(PatchNotes2_2, Pick(es_PatchNotes2_2, en_PatchNotes2_2));
        Picture(PatchNotes2_21, Pick(es_PatchNotes2_21, en_PatchNotes2_21));
        Picture(PatchNotes2_3, Pick(es_PatchNotes2_3, en_PatchNotes2_3));
        Picture(PatchNotes2_31, Pick(es_PatchNotes2_31, en_PatchNotes2_31));
        // Once World 2 is unlocked this picture is left alone, so a language switch does not put
        // the locked wording back.
        if (!World2ShowsUnlocked) Picture(WorldDown, Pick(es_WorldDown, en_WorldDown));
        PictureAndPressed(BagBtn, Pick(es_BagBtn, en_BagBtn), Pick(es_BagBtnPressed, en_BagBtnPressed));
        Say(SoonSkins_txt, Text(SoonEs, SoonEn));
        // The message text is child 0 of the dialog. It is wrapped after the language is chosen,
        // because the two texts break at different words.
        Say(Child(LeaveMessage, 0), Wrap(Text(LeaveEs, LeaveEn), LeaveLineLength));
        // Child 1 of the dialog is the yes button, and its label is that button's own child 0.
        Say(Child(Child(LeaveMessage, 1), 0), Text(YesEs, YesEn));
        PictureAndPressed(ShopBtn, Pick(es_ShopBtn, en_ShopBtn), Pick(es_ShopBtnPressed, en_ShopBtnPressed));
        Say(ShopTitle, Text(es_ShopTitle, en_ShopTitle));
        Say(ShopCons, Text(es_ShopCons, en_ShopCons));
        Say(ShopMej, Text(es_ShopMej, en_ShopMej));
        Say(ShopVis, Text(es_ShopVis, en_ShopVis));

        // These run after the fixed fields, so for a target listed in both places the entry here
        // wins.
        foreach (var (target, es, en) in MorePictures) Picture(target, spanish ? es : en);
        foreach (var (target, es, en) in MoreTexts) Say(target, spanish ? es : en);
        // The menu manager's own "soon" words are not in the lists above, so it is asked to redo
        // them; without a MenuManager on this object the step is skipped.
        GetComponent<Menu.MenuManager>()?.RefreshSoonWords();
    }

    /// <summary>
    /// The null check matters: with no unlocked picture and no World 2 button, both sides of the
    /// comparison would be null and equal, and World 2 would pass for unlocked.
    /// </summary>
    private bool World2ShowsUnlocked => W2UnlockedSprite is not null && World2Btn?.GetComponent<Image>()?.Sprite == W2UnlockedSprite;

    /// <summary>
    /// Gives null for a missing parent or too few children, so calls can be nested and handed
    /// straight to Picture or Say.
    /// </summary>
    private static GameObject? Child(GameObject? parent, int index) =>
        parent is not null && parent.Transform.ChildCount > index ? parent.Transform.GetChild(index).GameObject : null;

    private static void Picture(GameObject? target, Sprite? sprite)
    {
        // A null sprite means there is no translation, and the picture already shown stays rather
        // than being blanked.
        if (target?.GetComponent<Image>() is not { } image || sprite is null) return;
        image.Sprite = sprite;
        // The button holds its own normal picture, which must follow the image or it would still
        // be in the old language. A button without one is left without.
        if (target.GetComponent<Button>() is { NormalSprite: not null } button) button.NormalSprite = sprite;
    }

    // The highlighted and disabled pictures stay.
    private static void PictureAndPressed(GameObject? target, Sprite? sprite, Sprite? pressed)
    {
        Picture(target, sprite);
        // Set apart from the main picture: the pressed one can change even when the main sprite is
        // null.
        if (target?.GetComponent<Button>() is { } button && pressed is not null) button.PressedSprite = pressed;
    }

    /// <summary>
    /// Unlike Picture, this writes whatever value it gets, an empty one included; only a missing
    /// target or label is skipped.
    /// </summary>
    private static void Say(GameObject? target, string value)
    {
        if (target?.GetComponent<UiText>() is { } text) text.Value = value;
    }
}
