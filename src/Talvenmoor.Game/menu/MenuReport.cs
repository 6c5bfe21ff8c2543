/*
 * Describes the menu's present state as one JSON object, read from the live scene objects. Write
 * is the entry point: it asks ScreenShown for the front screen, adds texts, flags and bars, calls
 * Buttons once per level list, lists what Controls finds, and lets ShopReport add its part before
 * the object closes. Controls starts at the canvas and Collect walks down the object tree, testing
 * each button with the event system. Missing objects and components mostly come out as empty,
 * zero, false or null values, so most keys stay present whatever is on screen.
 */
using System.Text.Json;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Menu;

/// <summary>What the menu shows, for the run report: the screen, its words and numbers, every level button's
/// look, and every control a player can press now with its rectangle on the canvas, so a script can find it.</summary>
public static class MenuReport
{
    /// <summary>The screen in front: a splash or panel over a screen comes first.</summary>
    public static string ScreenShown(MenuManager mm)
    {
        (GameObject? Screen, string Name)[] order =
        [
            (mm.ExitMenu, nameof(mm.ExitMenu)), (mm.MorvanaScreen, nameof(mm.MorvanaScreen)),
            (mm.ConectarScreen, nameof(mm.ConectarScreen)), (mm.DeleteConfirmMenu, nameof(mm.DeleteConfirmMenu)),
            (mm.OptionsMenu, nameof(mm.OptionsMenu)), (mm.BagMenu, nameof(mm.BagMenu)),
            (mm.Patchnotes_Panel, nameof(mm.Patchnotes_Panel)), (mm.RateGame, nameof(mm.RateGame)),
            (mm.ShopMenu, nameof(mm.ShopMenu)), (mm.LevelsMenu, nameof(mm.LevelsMenu)),
            (mm.WorldsMenu, nameof(mm.WorldsMenu)), (mm.MainMenu, nameof(mm.MainMenu)),
        ];
        // The first active entry wins, so the order of the list is the rule. With both ExitMenu
        // and MainMenu active, the result is "ExitMenu". A new panel that opens over a screen has
        // to stand before that screen.
        foreach (var (screen, name) in order)
        {
            if (screen is { ActiveInHierarchy: true }) return name;
        }

        // Reached when each listed screen is null or inactive.
        return "";
    }

    /// <summary>
    /// The writer must already be inside an open JSON object, because the first call writes a named
    /// property. Each start call below needs its matching end call in the same order.
    /// </summary>
    public static void Write(Utf8JsonWriter w, MenuManager mm)
    {
        w.WriteStartObject("menu");
        w.WriteString("screen", ScreenShown(mm));
        // Tests the level screen's own flag, not its parents', so this can be set while
        // ScreenShown names another screen.
        var levels = mm.LevelsMenu is { ActiveSelf: true } l ? l : null;
        // Child 0 of the level screen holds world 1 and child 1 holds world 2. If both are active,
        // world 1 is reported; if neither is, the result is null. Reordering those children in the
        // scene would change the answer.
        var shownWorld = levels is null ? null
            : levels.Transform.GetChild(0).GameObject.ActiveSelf ? Words.World1
            : levels.Transform.GetChild(1).GameObject.ActiveSelf ? Words.World2 : null;
        // Writes an explicit null so the key is present even when no level list is open.
        if (shownWorld is null) w.WriteNull("levelsWorld");
        else w.WriteString("levelsWorld", shownWorld);
        w.WriteBoolean("sliding", mm.Canvas?.GetComponent<MenuScreenSlides>() is { Sliding: true });
        w.WriteString("language", mm.GetComponent<Localization.Localization>()?.Shown ?? "");
        w.WriteString("coins", MenuManager.TextOf(mm.CoinString));
        w.WriteStartObject("counters");
        w.WriteString("W1Diamonds", MenuManager.TextOf(mm.W1Diamonds));
        w.WriteString("W1Chests", MenuManager.TextOf(mm.W1Chests));
        w.WriteString("W2Diamonds", MenuManager.TextOf(mm.W2Diamonds));
        w.WriteString("W2Chests", MenuManager.TextOf(mm.W2Chests));
        w.WriteEndObject();
        w.WriteStartObject("bars");
        // A missing bar or image counts as 0. Four decimals keep the number short: a fill of one
        // third is written as 0.3333.
        w.WriteNumber("W1", Math.Round(mm.yellow_barW1?.GetComponent<Image>()?.FillAmount ?? 0f, 4));
        w.WriteNumber("W2", Math.Round(mm.yellow_barW2?.GetComponent<Image>()?.FillAmount ?? 0f, 4));
        w.WriteEndObject();
        // Reads the Enabled flag of the button component, so it tells whether world 2 can be
        // entered and not whether the button is on screen.
        w.WriteBoolean("world2Open", mm.World2Btn?.GetComponent<Button>() is { Enabled: true });
        w.WriteString("rewardStatus", mm.RecompensaText?.Value ?? "");
        w.WriteBoolean("rewardClaimable", mm.RewardClaimable);
        // These flags are independent of "screen": with ExitMenu and RateGame both active, the
        // screen is "ExitMenu" while this is still true.
        w.WriteBoolean("ratePrompt", mm.RateGame is { ActiveInHierarchy: true });
        w.WriteBoolean("patchNotes", mm.Patchnotes_Panel is { ActiveInHierarchy: true });
        w.WriteBoolean("updateImage", mm.ActualizarImg is { ActiveInHierarchy: true });

        // Four lists are joined in one array, so "world" and "type" are what tell two buttons with
        // the same number apart.
        w.WriteStartArray("levelButtons");
        Buttons(w, mm.Levels_ListW1, Words.World1);
        Buttons(w, mm.Especial_Levels_ListW1, Words.World1);
        Buttons(w, mm.Levels_ListW2, Words.World2);
        Buttons(w, mm.Especial_Levels_ListW2, Words.World2);
        w.WriteEndArray();

        w.WriteStartArray("controls");
        foreach (var (name, rect) in Controls(mm))
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteStartObject("rect");
            // Rounded to one decimal, with exact halves going to the even digit: 12.34 becomes
            // 12.3 and 0.25 becomes 0.2.
            w.WriteNumber("x", Math.Round(rect.Min.X, 1));
            w.WriteNumber("y", Math.Round(rect.Min.Y, 1));
            w.WriteNumber("width", Math.Round(rect.Size.X, 1));
            w.WriteNumber("height", Math.Round(rect.Size.Y, 1));
            w.WriteEndObject();
            w.WriteEndObject();
        }

        w.WriteEndArray();
        // Has to run before the menu object closes, so that "shop" and "bag" become properties of
        // "menu".
        ShopReport.Write(w, mm);
        w.WriteEndObject();
    }

    private static void Buttons(Utf8JsonWriter w, List<GameObject> list, string world)
    {
        foreach (var go in list)
        {
            // The component found decides the type, and LvlBtnScript is tried first. An object
            // with neither still yields an entry, with number 0 and empty texts, so the array
            // keeps as many entries as the lists.
            var (type, number, look, playable) = go.GetComponent<LvlBtnScript>() is { } n ? (Words.Normal, n.BtnLevel, n.Look, n.Playable)
                : go.GetComponent<Especial_LvlBtnScript>() is { } e ? (Words.Especial, e.BtnLevel, e.Look, e.Playable) : ("", 0, "", false);
            w.WriteStartObject();
            w.WriteString("world", world);
            w.WriteString("type", type);
            w.WriteNumber("number", number);
            w.WriteString("look", look);
            w.WriteBoolean("interactable", playable);
            w.WriteEndObject();
        }
    }

    /// <summary>Every button a tap at its centre would press now, by name, with its canvas rectangle.</summary>
    public static List<(string Name, UiRect Rect)> Controls(MenuManager mm)
    {
        var found = new List<(string, UiRect)>();
        // Without a canvas, or with its raycaster off, no tap can reach a button, so the empty
        // list is the answer.
        if (mm.Canvas is not { } canvasObject || canvasObject.GetComponent<Canvas>() is not { RaycasterEnabled: true } canvas) return found;
        var events = mm.Engine.EventSystem;
        Collect(canvasObject, canvas, events, found);
        return found;
    }

    /// <summary>
    /// Walks depth first, adding a parent before its children, so the result follows the order of
    /// the object tree.
    /// </summary>
    private static void Collect(GameObject node, Canvas canvas, EventSystem events, List<(string, UiRect)> found)
    {
        // An inactive node ends the walk for its whole branch, so testing only ActiveSelf at each
        // level is enough below the canvas.
        if (!node.ActiveSelf) return;
        if (node.GetComponent<Button>() is { Interactable: true } button && button.IsActiveAndEnabled && node.GetComponent<RectTransform>() is { } rt)
        {
            var rect = rt.Rect;
            // The hit test takes screen coordinates, so the centre is converted first, while the
            // reported rectangle stays in canvas units. The button hit must be this same one: a
            // button whose centre lies under a panel is left out, even if its edge can still be
            // seen.
            if (events.HitButton(canvas.CanvasToScreen(rect.Center), out _) == button) found.Add((node.Name, rect));
        }

        for (var i = 0; i < node.Transform.ChildCount; i++) Collect(node.Transform.GetChild(i).GameObject, canvas, events, found);
    }
}
