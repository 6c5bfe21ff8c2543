using System.Globalization;
using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Menu;

/// <summary>Moves five pieces of the menu's layout on screens taller than 16:9, so they stay near the edges.</summary>
public sealed class MenuCanvas : Component
{
    public GameObject? MenuManager;
    public GameObject? MMCoins;
    public GameObject? MMTiraInferior;
    public GameObject? ShopMostrador;
    public GameObject? ShopTitle;
    public GameObject? Parche;

    /// <summary>One row of the layout table: the highest ratio it serves and where each piece goes.</summary>
    public readonly record struct Row(float MaxRatio, Vector2 ShopTitle, Vector2 MMCoins, Vector2 MMTiraInferior, Vector2 ShopMostrador, Vector2 Parche);

    /// <summary>Ratios up to 1.78 keep the scene's layout; the last row serves everything above 2.11.</summary>
    public static readonly Row[] Rows =
    [
        new(2.00f, new(0, 547), new(0, 610), new(0, -640), new(0, -80), new(-266, 605)),
        new(2.06f, new(0, 570), new(0, 640), new(0, -655), new(0, -100), new(-266, 634)),
        new(2.08f, new(0, 565), new(0, 640), new(0, -655), new(0, -110), new(-266, 636)),
        new(2.11f, new(0, 580), new(0, 675), new(0, -685), new(0, -120), new(-266, 670)),
        new(float.PositiveInfinity, new(0, 580), new(0, 675), new(0, -714), new(0, -160), new(-266, 670)),
    ];

    public const float SceneLayoutMaxRatio = 1.78f;

    /// <summary>The display's height over its width, to two decimals (halves to even).</summary>
    public static float AspectRatio(int width, int height) =>
        width <= 0 ? 0f : (float)(Math.Round(height * 100.0 / width, MidpointRounding.ToEven) / 100.0);

    /// <summary>The table's row for a ratio, or null when the scene's layout stands.</summary>
    public static Row? RowFor(float ratio)
    {
        if (ratio <= SceneLayoutMaxRatio) return null;
        foreach (var row in Rows)
        {
            if (ratio <= row.MaxRatio) return row;
        }

        return null;
    }

    protected override void Start()
    {
        var ratio = AspectRatio(Engine.Screen.Width, Engine.Screen.Height);
        Engine.Log.Info("Aspect ratio " + ratio.ToString(CultureInfo.InvariantCulture));
        if (RowFor(ratio) is not { } row) return;
        Place(ShopTitle, row.ShopTitle);
        Place(MMCoins, row.MMCoins);
        Place(MMTiraInferior, row.MMTiraInferior);
        Place(ShopMostrador, row.ShopMostrador);
        Place(Parche, row.Parche);
    }

    private static void Place(GameObject? target, Vector2 position)
    {
        if (target?.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = position;
    }
}
