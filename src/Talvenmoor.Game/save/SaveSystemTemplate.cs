using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Save;

/// <summary>The save controller's template: an object tagged "SaveSystem" that carries it.</summary>
public static class SaveSystemTemplate
{
    public static readonly Prefab Prefab = new("SaveSystem", engine =>
    {
        var go = engine.CreateObject("SaveSystem");
        go.Tag = Tags.SaveSystem;
        go.AddComponent<SaveSystem>();
        return go;
    });

    /// <summary>The one save controller, made from the template if none exists yet.</summary>
    public static SaveSystem Ensure(Engine engine) =>
        engine.FindWithTag(Tags.SaveSystem)?.GetComponent<SaveSystem>()
        ?? engine.Instantiate(Prefab, default).GetComponent<SaveSystem>()!;
}
