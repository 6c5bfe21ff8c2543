using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using static Talvenmoor.Game.Scenes.UiBuilder;

namespace Talvenmoor.Game.Services;

/// <summary>
/// The house ads: the game advertises its own features where a phone would show a bought ad. Each load takes
/// the next feature, so a second banner load shows something new in the same strip.
/// </summary>
public static class HouseAds
{
    public sealed record Feature(string BannerEs, string BannerEn, string TitleEs, string TitleEn, string BodyEs, string BodyEn, Func<GameArt, Sprite> Picture);

    public static readonly IReadOnlyList<Feature> Features =
    [
        new("¡El Mundo 2 te espera: momias y lanzas!", "World 2 awaits: mummies and spears!",
            "MUNDO 2", "WORLD 2", "Termina el nivel 30 y entra\nen la tumba de las momias.", "Finish level 30 and enter\nthe tomb of the mummies.", a => a.World2Icon),
        new("Pociones y escudo burbuja en la tienda", "Potions and the bubble shield: see the shop",
            "LA TIENDA", "THE SHOP", "Gasta tus monedas en pociones\ny en el escudo burbuja.", "Spend your coins on potions\nand the bubble shield.", a => a.Shield),
        new("Todas las llaves abren niveles especiales", "Every key opens special levels",
            "NIVELES ESPECIALES", "SPECIAL LEVELS", "Coge todas las llaves de un nivel\npara abrir los especiales.", "Take every key of a level\nto open the special ones.", a => a.Key),
        new("Recompensa gratis cada 5 minutos en el menú", "A free reward every 5 minutes in the menu",
            "RECOMPENSA", "FREE REWARD", "Vuelve al menú y reclama\n100 monedas cada 5 minutos.", "Back in the menu, claim\n100 coins every 5 minutes.", a => a.RewardMoney),
    ];

    // Over the level's own canvas, as a phone's banner is over the app; the level lifts its buttons clear of it.
    public const int BannerSortingOrder = 10;
    public const int InterstitialSortingOrder = 100;

    public static readonly Color AdBackground = Color.FromHex("#1b2440");
    public static readonly Color AdAccent = Color.FromHex("#ffd23f");
    public static readonly Color AdText = Color.FromHex("#fff6c8");

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>The banner view: a strip along the bottom edge, empty until an ad is loaded into it.</summary>
    public static GameObject BuildBannerView(Engine engine, Vector2 size)
    {
        var root = Canvas(engine, "BannerView", BannerSortingOrder);
        var strip = Panel(root, "Strip", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, size.Y / 2f), size);
        strip.AddComponent(new Image { Color = AdBackground, RaycastTarget = false });
        var edge = Image(strip, "Edge", AdAccent, new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(size.X, 4f));
        edge.RaycastTarget = false;
        var icon = Image(strip, "Icon", Color.White, new Vector2(0f, 0.5f), new Vector2(size.Y / 2f + 8f, -2f), new Vector2(size.Y - 36f, size.Y - 36f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var textWidth = size.X - size.Y - 40f;
        Label(strip, "Text", "", 24f, new Vector2(0f, 0.5f), new Vector2(size.Y + 8f + textWidth / 2f, -2f), new Vector2(textWidth, size.Y - 20f), AdText, TextAlign.Left);
        Label(strip, "AdTag", "AD", 18f, new Vector2(1f, 1f), new Vector2(-26f, -18f), new Vector2(44f, 24f), AdAccent);
        strip.SetActive(false);
        return root;
    }

    /// <summary>Puts a feature into the banner view and shows it.</summary>
    public static void FillBanner(GameObject view, Feature feature, bool spanish)
    {
        var strip = view.Transform.GetChild(0).GameObject;
        strip.Transform.GetChild(1).GameObject.GetComponent<Image>()!.Sprite = feature.Picture(GameArt.Instance);
        strip.Transform.GetChild(2).GameObject.GetComponent<Text>()!.Value = spanish ? feature.BannerEs : feature.BannerEn;
        strip.SetActive(true);
    }

    /// <summary>The full-screen card: a dimmed screen that takes every tap, the feature, and the close control.</summary>
    public static HouseAdCard BuildCard(Engine engine, Feature feature, bool spanish, string adUnit)
    {
        var root = Canvas(engine, "InterstitialCard", InterstitialSortingOrder);
        var dim = FullScreen(root, "Dim");
        // The dim takes the pointer, so nothing under the card is pressed while it shows.
        dim.AddComponent(new Image { Color = new Color(0.02f, 0.03f, 0.08f, 0.9f) });
        var frame = Panel(root, "Frame", Center, Center, Vector2.Zero, new Vector2(628f, 908f));
        frame.AddComponent(new Image { Color = AdAccent });
        var card = Panel(frame, "Card", Center, Center, Vector2.Zero, new Vector2(612f, 892f));
        card.AddComponent(new Image { Color = AdBackground });
        Label(card, "Title", spanish ? feature.TitleEs : feature.TitleEn, 64f, new Vector2(0.5f, 0.88f), Vector2.Zero, new Vector2(560f, 90f), AdAccent);
        var picture = Image(card, "Picture", Color.White, new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(300f, 300f), feature.Picture(GameArt.Instance));
        picture.PreserveAspect = true;
        Label(card, "Body", spanish ? feature.BodyEs : feature.BodyEn, 34f, new Vector2(0.5f, 0.24f), Vector2.Zero, new Vector2(560f, 150f), AdText);
        Label(card, "AdTag", "AD", 20f, new Vector2(0.5f, 0.075f), Vector2.Zero, new Vector2(560f, 26f), AdAccent);
        Label(card, "AdUnit", adUnit, 14f, new Vector2(0.5f, 0.04f), Vector2.Zero, new Vector2(560f, 20f), new Color(0.78f, 0.82f, 1f, 0.6f));
        var close = Button(root, "Close", "X", new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(96f, 96f), null, new Color(0.16f, 0.2f, 0.36f, 0.95f), fontSize: 48f);
        close.Interactable = false;
        var component = root.AddComponent(new HouseAdCard { CloseButton = close });
        close.OnClick(component.Close);
        // A phone shows the ad over the app whatever the app does; a scene load behind it must not take it away.
        engine.DontDestroyOnLoad(root);
        return component;
    }
}
