/*
 * Each activation draws one entry from the hub's icon lists, puts its picture on the object's
 * image and keeps its address for the tap; without a usable entry the object hides itself until
 * activated again.
 */
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Services;
using Brimzel.Platform.UI;

namespace Brimzel.Ads;

/// <summary>A tappable icon of one of the maker's other games, drawn from the catalogue each time it appears.</summary>
public sealed class ShowInGameIcon : Component
{
    [OptionalWire("Picked from the feed's icons each time the icon shows")]
    public Sprite? loadedsprite;
    public string loadedlink = "";
    [OptionalWire("Taken from its own image at Awake, when the icon first shows")]
    public Image? thisimage;

    protected override void Awake() => thisimage = GetComponent<Image>();

    protected override void OnEnable()
    {
        var adm = AdManager.instance;
        if (adm != null && adm.IconLoaded && adm.Iconlist.Count > 0)
        {
            // The one index reads both lists, so the tap opens the game pictured.
            var i = AdManager.PickEntry(adm.Iconlist.Count);
            var picture = adm.Iconlist[i];
            if (picture != null)
            {
                loadedsprite = picture;
                if (thisimage != null) thisimage.sprite = picture;
                // Icon 4 with only three addresses gets "", yet its picture still shows.
                loadedlink = MenuAdPage.TargetOf(adm.IconToList, i);
                Debug.Log(loadedlink);
                return;
            }
        }
        // A null picture at the picked index also ends here; no second entry is tried.
        gameObject.SetActive(false);
    }

    /// <summary>Opens the icon's store page.</summary>
    public void OnButtonClick() => Application.OpenURL(loadedlink);
}
