using System.Numerics;
using Talvenmoor.Game.Content.Menu;
using Talvenmoor.Game.Menu;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using static Talvenmoor.Game.Scenes.MenuPieces;
using GameLocalization = Talvenmoor.Game.Localization.Localization;

namespace Talvenmoor.Game.Scenes;

/// <summary>The menu's ties to the outside: the timed reward's words, the maker's pages, the rate prompt, the
/// patch notes, the update notice and the question before the developer's page opens.</summary>
public static partial class MenuScene
{
    /// <summary>Pages of the patch notes stand this far apart, one screen width.</summary>
    public const float PatchPageSpacing = 720f;

    public const string MoreGamesEs = "Más juegos";
    public const string MoreGamesEn = "More games";

    private static readonly Vector2 LinkSize = new(156f, 56f);

    private static void BuildOutsidePanels(GameObject canvas, MenuManager mm, GameLocalization texts, MenuArt art)
    {
        var main = mm.MainMenu!;
        main.AddComponent(new InternetTimeTrigger { MenuManager = mm });
        // Under the claim button, whose picture already says whether it is ready.
        mm.RecompensaText = Words(main, "RecompensaText", "", 18f, new Vector2(130f, -404f), new Vector2(340f, 30f));

        var rate = Panel(canvas, "RateGame");
        mm.RateGame = rate;
        var board = Picture(rate, "RateGameSprite", art.en_RateTemplate, Vector2.Zero, takesPointer: true);
        texts.RateGameSprite = board;
        // The answers in a row along the board's foot.
        Answer(board, "RateGameNO", art.RateNeverEn, art.RateNeverEs, -184f, mm.RateGameNO, texts);
        Answer(board, "RateGameLater", art.RateLaterEn, art.RateLaterEs, 0f, mm.RateGameLater, texts);
        Answer(board, "RateGameYes", art.RateYesEn, art.RateYesEs, 184f, mm.RateGameYes, texts);

        BuildPatchNotes(canvas, mm, texts, art);

        var update = PictureButton(canvas, "ActualizarImg", art.en_ActualizarImg, new Vector2(0f, -40f), mm.GoUpdate, Top).GameObject;
        update.SetActive(false);
        mm.ActualizarImg = update;
        texts.ActualizarImg = update;

        // The developer's page takes the player out of the game: asked first.
        var leave = Panel(canvas, "LeaveMessage");
        Words(leave, "Message", GameLocalization.Wrap(GameLocalization.LeaveEn, GameLocalization.LeaveLineLength), 28f, new Vector2(0f, 80f), new Vector2(640f, 200f));
        var yes = WordButton(leave, "YesBtn", art.ButtonGreen, GameLocalization.YesEn, new Vector2(-140f, -80f), () =>
        {
            leave.SetActive(false);
            mm.LinkPlayStore();
        });
        yes.GameObject.Transform.GetChild(0).GameObject.Name = "Label";
        WordButton(leave, "NoBtn", art.ButtonRed, "No", new Vector2(140f, -80f), () => mm.ClosePanel(leave));
        texts.LeaveMessage = leave;

        // The maker's pages, in a row over the grass.
        Link(main, "LinkFacebook", "Facebook", -258f, art, mm.LinkFacebook);
        Link(main, "LinkInstragram", "Instagram", -86f, art, mm.LinkInstragram);
        Link(main, "LinkTwitter", "Twitter", 86f, art, mm.LinkTwitter);
        var more = Link(main, "LinkPlayStore", MoreGamesEn, 258f, art, () => mm.OpenPanel(leave));
        texts.MoreTexts.Add((more.Transform.GetChild(0).GameObject, MoreGamesEs, MoreGamesEn));
    }

    // Child 0 of horizontalScroll holds the pages, oldest first, a screen apart; the newest shows first.
    private static void BuildPatchNotes(GameObject canvas, MenuManager mm, GameLocalization texts, MenuArt art)
    {
        var notes = Panel(canvas, "Patchnotes_Panel");
        mm.Patchnotes_Panel = notes;
        var scroll = Rect(notes, "horizontalScroll", new Vector2(0f, 40f), new Vector2(720f, 900f));
        mm.horizontalScroll = scroll;
        var content = Rect(scroll, "Content", Vector2.Zero, new Vector2(720f, 900f));
        // The content stands at MenuManager.PatchContentY while a page shows; the pages sit that much higher.
        var lift = -MenuManager.PatchContentY;
        var first = Picture(content, "PatchNotes", art.en_PatchNotes, new Vector2(0f, 380f + lift));
        texts.PatchNotes = first;
        Picture(first, "Part2", art.en_PatchNotes_part2, new Vector2(0f, -420f));
        var pages = new (string Name, Sprite Sprite, Action<GameObject> Keep)[]
        {
            ("PatchNotes2_05", art.en_PatchNotes2_05, g => texts.PatchNotes2_05 = g),
            ("PatchNotes2_1", art.en_PatchNotes2_1, g => texts.PatchNotes2_1 = g),
            ("PatchNotes2_2", art.en_PatchNotes2_2, g => texts.PatchNotes2_2 = g),
            ("PatchNotes2_21", art.en_PatchNotes2_21, g => texts.PatchNotes2_21 = g),
            ("PatchNotes2_3", art.en_PatchNotes2_3, g => texts.PatchNotes2_3 = g),
            ("PatchNotes2_31", art.en_PatchNotes2_31, g => texts.PatchNotes2_31 = g),
        };
        for (var i = 0; i < pages.Length; i++) pages[i].Keep(Picture(content, pages[i].Name, pages[i].Sprite, new Vector2((i + 1) * PatchPageSpacing, -40f + lift)));
        content.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-pages.Length * PatchPageSpacing, MenuManager.PatchContentY);

        PictureButton(notes, "CloseBtn", art.CloseButton, new Vector2(300f, 560f), () => mm.ClosePanel(mm.Patchnotes_Panel));
        // The right arrow pages on: the next page slides in from the right.
        PictureButton(notes, "MovetoRightPatch", art.ArrowLeft, new Vector2(-290f, -520f), mm.MovetoRightPatch);
        PictureButton(notes, "MovetoLeftPatch", art.ArrowRight, new Vector2(290f, -520f), mm.MovetoLeftPatch);
    }

    private static void Answer(GameObject board, string name, Sprite english, Sprite spanish, float x, Action onClick, GameLocalization texts)
    {
        var button = PictureButton(board, name, english, new Vector2(x, -114f), onClick);
        texts.MorePictures.Add((button.GameObject, spanish, english));
    }

    private static GameObject Link(GameObject parent, string name, string label, float x, MenuArt art, Action onClick)
    {
        var button = WordButton(parent, name, art.ButtonBlue, label, new Vector2(x, -470f), onClick, 18f);
        button.GameObject.GetComponent<RectTransform>()!.SizeDelta = LinkSize;
        return button.GameObject;
    }
}
