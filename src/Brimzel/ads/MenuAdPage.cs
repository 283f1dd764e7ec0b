using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Services;
using Brimzel.Platform.Timing;
using Brimzel.Platform.UI;

namespace Brimzel.Ads;

/// <summary>
/// The full-page advert of one of the maker's other games: a picture that opens the game's
/// store page and a close button. Hidden until a catalogue section has arrived.
/// </summary>
public sealed class MenuAdPage : Component
{
    /// <summary>How long the page waits before it shows, after the pictures arrived.</summary>
    public const float ShowWait = 3f;
    /// <summary>The wait when a control in a level asks for the page.</summary>
    public const float InGameWait = 0.2f;

    private static readonly WaitForSeconds ShowDelay = new(ShowWait);
    private static readonly WaitForSeconds InGameDelay = new(InGameWait);

    /// <summary>The page's picture.</summary>
    public Image? MenuAdImg;
    public GameObject? CloseBtn;

    public static MenuAdPage? instance { get => Slot<MenuAdPage>.Value; set => Slot<MenuAdPage>.Value = value; }

    public bool portraitloaded;
    public bool iconLoaded;
    public bool LandscapeLoaded;
    /// <summary>The store address of the entry on show.</summary>
    private string url = "";

    /// <summary>The store address the page opens now.</summary>
    public string shownAddress => url;

    protected override void Awake()
    {
        SlotStyle.Replacing(this);
        gameObject.SetActive(false);
        if (CloseBtn != null) CloseBtn.transform.localScale = Vector3.One;
    }

    /// <summary>Shows a random entry after <see cref="ShowWait"/>.</summary>
    public IEnumerator LoadImg() => Show(ShowDelay);

    /// <summary>Shows a random entry after <see cref="InGameWait"/>.</summary>
    public IEnumerator ShowAdInGamea() => Show(InGameDelay);

    private IEnumerator Show(WaitForSeconds wait)
    {
        var adm = AdManager.instance;
        if (adm == null) yield break;
        // Landscape feeds fill their own pages; the page shows from the section that was read.
        var pictures = adm.IsPortrait ? adm.MgImgList : adm.LandList;
        var targets = adm.IsPortrait ? adm.MgLinkToList : adm.LandToList;
        if (pictures.Count == 0) yield break;
        var i = AdManager.PickEntry(pictures.Count);
        var picture = pictures[i];
        // An entry whose picture never arrived has nothing to show.
        if (picture == null) yield break;
        if (MenuAdImg != null) MenuAdImg.sprite = picture;
        url = TargetOf(targets, i);
        yield return wait;
        if (IsAlive) gameObject.SetActive(true);
    }

    /// <summary>Entry <paramref name="i"/>'s store address; "" when the feed gave fewer addresses than pictures.</summary>
    internal static string TargetOf(List<string> targets, int i) => i < targets.Count ? targets[i] : "";

    /// <summary>Opens the shown game's store page.</summary>
    public void Openad() => Application.OpenURL(url);

    public void Close() => gameObject.SetActive(false);
}
