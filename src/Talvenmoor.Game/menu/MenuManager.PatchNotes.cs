using System.Collections;
using System.Numerics;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Menu;

/// <summary>
/// The patch notes, one page per release, paged with a short slide; the store check that shows the update image
/// and keeps the notes' button drawing attention until the published version's notes were read.
/// </summary>
public sealed partial class MenuManager
{
    /// <summary>The content's height while a page is shown.</summary>
    public const float PatchContentY = -100f;

    public const float PatchSlideDuration = 3f;

    /// <summary>After this much of the slide the content snaps to its page.</summary>
    public const float PatchSlideSnapAfter = 0.8f;

    private RectTransform? PatchContent =>
        horizontalScroll is { Transform.ChildCount: > 0 } scroll ? scroll.Transform.GetChild(0).GameObject.GetComponent<RectTransform>() : null;

    private string InstalledVersion => Engine.Services.Get<IApplicationInfo>()?.Version ?? "";

    /// <summary>Opens the notes on the newest page, placed at once.</summary>
    public void btn_OpenPatchNotes()
    {
        if (Engine.Prefs.GetInt(PrefKeys.SoundOption) == 1 && PatchNotesBtn?.GetComponent<AudioSource>() is { } source)
        {
            source.Enabled = true;
            source.PlayOneShot(PatchNotesSound);
        }

        // Kept with the profile's next save.
        if (Profile is { } p) p.NewPatchNotesAnimation = InstalledVersion;
        if (PatchNotesBtn?.GetComponent<Animator>() is { } attention) attention.Enabled = false;
        ActualPatchShowing = Patches_List.Count - 1;
        if (PatchContent is { } content && ActualPatchShowing >= 0) content.AnchoredPosition = PagePosition(ActualPatchShowing);
    }

    /// <summary>The next page (the content moves left).</summary>
    public void MovetoLeftPatch() => MoveToPatch(ActualPatchShowing + 1);

    /// <summary>The page before (the content moves right).</summary>
    public void MovetoRightPatch() => MoveToPatch(ActualPatchShowing - 1);

    private void MoveToPatch(int index)
    {
        if (PatchAnimMoving || index < 0 || index >= Patches_List.Count) return;
        ActualPatchShowing = index;
        DesiredPos = PagePosition(index);
        StartCoroutine(LerpPosition(PatchSlideDuration));
    }

    /// <summary>
    /// Where the content stands while page <paramref name="index"/> is shown. The pages hang from the content's
    /// middle side by side, so the content stands opposite the page's own offset.
    /// </summary>
    public Vector2 PagePosition(int index)
    {
        var x = Patches_List[index].GetComponent<RectTransform>()?.AnchoredPosition.X ?? 0f;
        return new Vector2(-x, PatchContentY);
    }

    /// <summary>Each frame the content covers elapsed / duration of what is left, then snaps to its page.</summary>
    public IEnumerator LerpPosition(float duration)
    {
        var elapsed = 0f;
        PatchAnimMoving = true;
        while (true)
        {
            if (PatchContent is not { } content)
            {
                PatchAnimMoving = false;
                yield break;
            }

            if (elapsed >= duration)
            {
                content.AnchoredPosition = DesiredPos;
                PatchAnimMoving = false;
                yield break;
            }

            content.AnchoredPosition = Vector2.Lerp(content.AnchoredPosition, DesiredPos, elapsed / duration);
            elapsed += Time.DeltaTime;
            if (elapsed > PatchSlideSnapAfter) elapsed = duration;
            yield return null;
        }
    }

    /// <summary>The store check, once a process at the first menu start.</summary>
    public void GetStoreVersion() => StoreVersion.Request(Engine, InstalledVersion, () => Profile?.NewPatchNotesAnimation, StoreVersionRead);

    private void StoreVersionRead(bool showUpdate, bool? patchNotesAttention)
    {
        // The answer may come after the menu was left for a level.
        if (IsDestroyed) return;
        if (showUpdate) ActualizarImg?.SetActive(true);
        if (patchNotesAttention is { } attention && PatchNotesBtn?.GetComponent<Animator>() is { } animator) animator.Enabled = attention;
    }
}
