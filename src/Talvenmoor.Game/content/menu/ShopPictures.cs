using Talvenmoor.Runtime.Rendering;
using static Talvenmoor.Game.Content.Menu.MenuPalette;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>
/// The shop and the bag: their tabs, the counter the seller stands behind, the seller himself, and the cards of
/// the goods. A card's words (name, description, price, stock, the buy button) are labels and a button of the
/// scene laid over it, so a card carries only the goods' picture and the places for them.
/// </summary>
public static class ShopPictures
{
    public const int CardWidth = 304;
    public const int CardHeight = 84;
    public const int BagCardHeight = 64;

    /// <summary>A shop card's icon well, and the coin its price label follows.</summary>
    public static readonly Box IconWell = new(8, 8, 68, 64);
    public static readonly Box PriceCoin = new(84, 56, 16, 16);

    /// <summary>Where a card's buy button goes.</summary>
    public static readonly Box BuySlot = new(216, 50, 80, 28);

    public static readonly Box BagIconWell = new(6, 6, 52, 50);

    // ---- Goods ------------------------------------------------------------------------------------------------

    public static PixelCanvas Potion() => PixelCanvas.FromGrid(HudGrids.Potion);

    public static PixelCanvas PotionsCapacity() => PixelCanvas.FromGrid(MenuGrids.PotionPlus);

    public static PixelCanvas Shield() => PixelCanvas.FromGrid(HudGrids.Shield);

    /// <summary>
    /// A heart of four quarters (top-left, top-right, bottom-right, bottom-left, the order they are collected in),
    /// the first <paramref name="fragments"/> filled red and the rest empty, with dark seams between them.
    /// </summary>
    public static PixelCanvas HeartFragments(int fragments)
    {
        const int w = 15;
        const int h = 14;
        const int seamX = 7;
        const int seamY = 6;
        var inside = new bool[w, h];
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                // The classic heart curve, (x² + y² − 1)³ ≤ x² y³, fitted to the grid.
                var x = (i + 0.5f - w / 2f) / (w / 2f) * 1.18f;
                var y = (h / 2f - (j + 0.5f)) / (h / 2f) * 1.2f + 0.12f;
                var a = x * x + y * y - 1f;
                inside[i, j] = a * a * a - x * x * y * y * y <= 0f;
            }
        }

        var c = new PixelCanvas(w + 2, h + 2);
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                if (!inside[i, j]) continue;
                var edge = i == 0 || j == 0 || i == w - 1 || j == h - 1 || !inside[i - 1, j] || !inside[i + 1, j] || !inside[i, j - 1] || !inside[i, j + 1];
                var quarter = j < seamY ? (i < seamX ? 1 : 2) : (i < seamX ? 4 : 3);
                var filled = quarter <= fragments;
                Color color;
                if (edge || i == seamX || j == seamY) color = Ink;
                else if (filled) color = i >= w - 3 || j >= h - 4 && i > seamX ? Color.FromHex("#a8323a") : Color.FromHex("#e04848");
                else color = i >= w - 3 ? Color.FromHex("#4d6396") : Color.FromHex("#6f86b8");
                c[i + 1, j + 1] = color;
            }
        }

        if (fragments >= 1) c[3, 3] = c[4, 3] = c[3, 4] = Color.White;
        return c;
    }

    // ---- Cards ------------------------------------------------------------------------------------------------

    /// <summary>A shop card: the goods' icon in its well and the coin before the price, greyed with a padlock
    /// when the goods are locked, stamped with the words of <paramref name="soldOut"/> once sold out.</summary>
    public static PixelCanvas Card(PixelCanvas icon, CardState state, Caption? soldOut = null, bool spanish = false)
    {
        var c = new PixelCanvas(CardWidth, CardHeight);
        Shapes.Box(c, 0, 0, CardWidth, CardHeight, 8, Paper, 3);
        Shapes.Well(c, IconWell.X, IconWell.Y, IconWell.Width, IconWell.Height, 6, Sand);
        var big = Scaled(icon, 4);
        if (state != CardState.Normal) big.Grey(state == CardState.Locked ? 0.6f : 0.9f);
        c.Stamp(big, IconWell.X + (IconWell.Width - big.Width) / 2, IconWell.Y + (IconWell.Height - big.Height) / 2);
        switch (state)
        {
            case CardState.Normal:
                c.Grid(ArtGrids.Coin1, PriceCoin.X, PriceCoin.Y, 2);
                break;
            case CardState.Locked:
                c.Grey(0.95f);
                c.Grid(MenuGrids.Padlock, IconWell.X + (IconWell.Width - 24) / 2, IconWell.Y + (IconWell.Height - 26) / 2, 2);
                break;
            case CardState.SoldOut:
                var stamp = soldOut ?? throw new ArgumentNullException(nameof(soldOut), "A sold-out card needs its words.");
                Shapes.Box(c, stamp.Box.X - 8, stamp.Box.Y - 6, stamp.Box.Width + 16, stamp.Box.Height + 12, 4, Red, 2);
                stamp.Paint(c, spanish, TextPaint.OnButton);
                break;
        }

        return c;
    }

    /// <summary>A bag card: the goods' icon in its well; name, description and bonus are labels.</summary>
    public static PixelCanvas BagCard(PixelCanvas icon)
    {
        var c = new PixelCanvas(CardWidth, BagCardHeight);
        Shapes.Box(c, 0, 0, CardWidth, BagCardHeight, 8, Paper, 3);
        Shapes.Flat(c, 3, 3, 58, BagCardHeight - 7, 6, Sky.Light);
        Shapes.Well(c, BagIconWell.X, BagIconWell.Y, BagIconWell.Width, BagIconWell.Height, 6, Sky);
        var big = Scaled(icon, 3);
        c.Stamp(big, BagIconWell.X + (BagIconWell.Width - big.Width) / 2, BagIconWell.Y + (BagIconWell.Height - big.Height) / 2);
        return c;
    }

    public static PixelCanvas BuyButton(bool pressed)
    {
        var c = Shapes.Button(BuySlot.Width, BuySlot.Height, Green, pressed, r: 5);
        return c;
    }

    /// <summary>A picture blown up, every pixel a square of <paramref name="scale"/>.</summary>
    public static PixelCanvas Scaled(PixelCanvas picture, int scale)
    {
        var c = new PixelCanvas(picture.Width * scale, picture.Height * scale);
        for (var j = 0; j < picture.Height; j++)
        {
            for (var i = 0; i < picture.Width; i++) c.Fill(i * scale, j * scale, scale, scale, picture[i, j]);
        }

        return c;
    }

    // ---- The shop around the cards ------------------------------------------------------------------------

    /// <summary>The ribbon behind the shop's title, with its ends folded back.</summary>
    public static PixelCanvas TitleBanner()
    {
        var c = new PixelCanvas(232, 40);
        var tail = new PixelCanvas(40, 28);
        for (var j = 0; j < tail.Height; j++)
        {
            // A swallow-tail: the notch is deepest in the middle row.
            var notch = 9 - Math.Abs(2 * j - (tail.Height - 1)) * 9 / (tail.Height - 1);
            for (var i = notch; i < tail.Width; i++)
            {
                var edge = i == notch || j == 0 || j == tail.Height - 1;
                tail[i, j] = edge ? Ink : j > tail.Height - 5 ? Red.Deep : Red.Shade;
            }
        }

        c.Stamp(tail, 0, 10);
        c.Stamp(tail.Mirrored(), c.Width - tail.Width, 10);
        Shapes.Box(c, 18, 0, c.Width - 36, 34, 4, Red, 3);
        return c;
    }

    /// <summary>A row of tabs, the chosen one raised and bright; the tabs' names are labels over them.</summary>
    public static PixelCanvas Tabs(int count, int chosen, int tabWidth = 104)
    {
        var c = new PixelCanvas(count * tabWidth, 34);
        for (var t = 0; t < count; t++)
        {
            if (t == chosen) continue;
            Shapes.Box(c, t * tabWidth + 1, 8, tabWidth - 2, 26, 5, Wood, 2);
        }

        Shapes.Box(c, chosen * tabWidth, 0, tabWidth, 34, 6, Sand, 2);
        return c;
    }

    /// <summary>The wooden counter across the shop, as wide as the screen.</summary>
    public static PixelCanvas Counter()
    {
        var c = new PixelCanvas(360, 72);
        Shapes.Box(c, 0, 0, 360, 14, 3, Sand, 3);
        c.Fill(0, 14, 360, 58, Wood.Body);
        for (var x = 0; x < 360; x += 30)
        {
            c.Fill(x, 14, 1, 58, Ink);
            c.Fill(x + 1, 14, 2, 58, Wood.Light.WithAlpha(0.5f));
            c.Fill(x + 27, 14, 3, 58, Wood.Shade);
            c[x + 6, 20] = c[x + 6, 64] = c[x + 23, 20] = c[x + 23, 64] = Ink;
        }

        c.Fill(0, 14, 360, 2, Ink.WithAlpha(0.6f));
        c.Fill(0, 68, 360, 4, Wood.Deep);
        return c;
    }

    /// <summary>The climber, visiting the shop.</summary>
    public static PixelCanvas Alpinist() => Scaled(PixelCanvas.FromGrid(ArtGrids.PlayerIdle), 2);

    // ---- The seller -------------------------------------------------------------------------------------------

    public const int SellerWidth = 36;
    public const int SellerHeight = 44;

    /// <summary>Headroom over the seller's hat for his hop.</summary>
    private const int Headroom = 7;

    /// <summary>The seller looking left (−1), ahead (0) or right (1), or blinking; moved by (dx, dy).</summary>
    public static PixelCanvas Seller(int look, bool blink, int dx = 0, int dy = 0)
    {
        var c = new PixelCanvas(SellerWidth, SellerHeight);
        var body = PixelCanvas.FromGrid(SellerGrids.Seller);
        foreach (var eye in new[] { SellerGrids.LeftEye, SellerGrids.RightEye })
        {
            var row = SellerGrids.EyeRow;
            // Brows above, then the eye: a dark pupil two pixels high with a white glint, or a closed line.
            body[eye - 1, row - 1] = body[eye, row - 1] = body[eye + 1, row - 1] = Color.FromHex("#3a2416");
            if (blink)
            {
                body[eye - 1, row + 1] = body[eye, row + 1] = body[eye + 1, row + 1] = Ink;
                continue;
            }

            var x = eye + look;
            body[x, row] = Color.White;
            body[x + 1, row] = Ink;
            body[x, row + 1] = Ink;
            body[x + 1, row + 1] = Ink;
        }

        c.Stamp(body, dx, Headroom + dy);
        return c;
    }
}
