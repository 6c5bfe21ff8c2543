using System.Numerics;
using Talvenmoor.Game.Localization;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Save;

/// <summary>
/// A small line at the bottom of the screen, over every scene, saying that progress cannot be saved and why. It
/// lives beside the save controller (both survive scene loads) and stays hidden while saving works.
/// </summary>
public sealed class SaveNotice : Component
{
    public const int SortingOrder = 1000;
    private const float FontSize = 20f;

    public Text? Label;

    private StorageProblem? _shown;
    private bool _shownSpanish;

    /// <summary>The one notice, made if none exists yet.</summary>
    public static SaveNotice Ensure(Engine engine)
    {
        if (engine.FindObjectOfType<SaveNotice>() is { } existing) return existing;
        var go = engine.CreateObject("SaveNotice");
        go.AddComponent(new Canvas { SortingOrder = SortingOrder, RaycasterEnabled = false });
        go.AddComponent(new RectTransform().Stretch());
        var line = go.CreateChild("Text");
        line.AddComponent(new RectTransform { AnchorMin = new Vector2(0f, 0f), AnchorMax = new Vector2(1f, 0f), AnchoredPosition = new Vector2(0f, 150f), SizeDelta = new Vector2(-40f, 56f) });
        var notice = go.AddComponent<SaveNotice>();
        notice.Label = line.AddComponent(new Text { FontSize = FontSize, Color = new Color(1f, 0.9f, 0.55f), Shadow = new Color(0f, 0f, 0f, 0.8f) });
        line.SetActive(false);
        engine.DontDestroyOnLoad(go);
        return notice;
    }

    protected override void Update()
    {
        var problem = Engine.Services.Get<StorageStatus>()?.Problem;
        var spanish = LanguageRule.Spanish(Engine);
        if (ReferenceEquals(problem, _shown) && spanish == _shownSpanish) return;
        _shown = problem;
        _shownSpanish = spanish;
        if (Label is null) return;
        Label.Value = problem is null ? "" : Describe(problem.Kind, spanish);
        Label.GameObject.SetActive(problem is not null);
    }

    /// <summary>What the player reads: that progress is not kept, and the reason in a few words.</summary>
    public static string Describe(StorageProblemKind kind, bool spanish) => spanish
        ? "No se puede guardar el progreso:\n" + kind switch
        {
            StorageProblemKind.ReadOnly => "la carpeta no admite cambios.",
            StorageProblemKind.Full => "el disco está lleno.",
            StorageProblemKind.WrongKind => "un archivo o carpeta estorba.",
            _ => "no hay carpeta de datos.",
        }
        : "Progress cannot be saved:\n" + kind switch
        {
            StorageProblemKind.ReadOnly => "the folder is read-only.",
            StorageProblemKind.Full => "the disk is full.",
            StorageProblemKind.WrongKind => "a file or folder is in the way.",
            _ => "there is no data folder.",
        };
}
