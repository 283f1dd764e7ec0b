using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Xml;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Timing;
using Brimzel.Platform.Web;

namespace Brimzel.Ads;

/// <summary>
/// Reads the cross-promotion feed into the registered <see cref="AdManager"/>'s catalogue and
/// downloads its pictures one after another, then starts the full page and marks the icons
/// loaded. In the menu it starts the load just before its first frame when the build names a
/// feed address. The feed is read with no DTD, no outside entities and a size limit; a broken
/// one leaves the catalogue as it was.
/// </summary>
public sealed class XMLReader : Component
{
    public const string RootName = "GameData";
    public const string MoreGamesName = "moregames";
    public const string IconsName = "iconpromo";
    public const string LandscapeName = "landscapepromo";
    /// <summary>Entries per section at most; their attributes are numbered from 1.</summary>
    public const int MaxEntries = 10;
    /// <summary>The more-games entry of this very game, which is not shown.</summary>
    public const string OwnAppFilter = "com.Wendrake.Pollow";
    public const float OwnAppWait = 5f;
    /// <summary>Far more than a catalogue of ten games a section needs.</summary>
    public const int MaxFeedCharacters = 1 << 20;

    private static readonly string[] MgImg = Names("mgImgLink"), MgTo = Names("mgLinkto");
    private static readonly string[] IconImg = Names("iconimg"), IconTo = Names("iconLinkto");
    private static readonly string[] LandImg = Names("landscImgLink"), LandTo = Names("landLinkto");

    public XmlNode? MainNode;
    public XmlNode? MoreGamesNode;
    public XmlNode? IconGameNode;
    public XmlNode? LandscapeNode;
    public int NextMGIndex;
    public int NextIConIndex;
    public int NextLandIndex;

    /// <summary>Whether the first frame starts the feed load (the menu's reader does).</summary>
    public bool loadOnStart;
    /// <summary>Objects shown once every icon picture has arrived: they pick their entry as they appear.</summary>
    public GameObject[] showWhenIconsLoaded = [];

    protected override void Start()
    {
        var adm = AdManager.instance;
        if (loadOnStart && adm != null && adm.AllCommonUrl.Length > 0) StartCoroutine(LoadAllCommonXML());
    }

    /// <summary>The feed load: the feed's text, its sections, then their pictures.</summary>
    public IEnumerator LoadAllCommonXML()
    {
        var adm = AdManager.instance;
        if (adm == null) yield break;
        if (!adm.isWifi_OR_Data_Availble())
        {
            Debug.Log("No Internet Connection to get XML data");
            yield break;
        }
        var www = WebDownload.Text(adm.AllCommonUrl);
        yield return www;
        if (www.error.Length > 0)
        {
            // The downloads log the failure itself, once for the address.
            Debug.LogError("---------- error DoSomething");
            yield break;
        }
        Debug.Log("implement code");
        var doc = Parse(www.text, out var failure);
        if (failure != null) Debug.LogError("----------------Error loading :\n" + failure);
        // A feed that did not parse, or has another root, has nothing to read.
        MainNode = doc?.DocumentElement is XmlElement root && root.Name == RootName ? root : null;
        if (MainNode == null) yield break;
        adm = AdManager.instance;
        if (adm == null) yield break;
        if (adm.IsPortrait) ReadAllCommonXmlDataPortrail();
        else ReadAllCommonXmlDataLandscape();
        ReadAllCommonXmlDataCion();
    }

    /// <summary>The feed as a document, or null with <paramref name="failure"/> saying why.</summary>
    public static XmlDocument? Parse(string text, out string? failure)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxFeedCharacters,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            doc.Load(reader);
            failure = null;
            return doc;
        }
        catch (XmlException e)
        {
            failure = e.Message;
            return null;
        }
    }

    public void ReadAllCommonXmlDataPortrail()
    {
        var adm = AdManager.instance!;
        var node = ReadSection(MoreGamesName, MgImg, MgTo, adm.MgImgLinkList, adm.MgLinkToList, adm.MgImgList, error: false);
        if (node == null) return;
        MoreGamesNode = node;
        if (adm.MgImgLinkList.Count > 0) StartCoroutine(Downloadportrait(adm.MgImgLinkList[0], 0));
    }

    public void ReadAllCommonXmlDataCion()
    {
        var adm = AdManager.instance!;
        var node = ReadSection(IconsName, IconImg, IconTo, adm.IconLinkList, adm.IconToList, adm.Iconlist, error: false);
        if (node == null) return;
        IconGameNode = node;
        if (adm.IconLinkList.Count > 0) StartCoroutine(DownloadiConImg(adm.IconLinkList[0], 0));
    }

    public void ReadAllCommonXmlDataLandscape()
    {
        var adm = AdManager.instance!;
        var node = ReadSection(LandscapeName, LandImg, LandTo, adm.LandLinkList, adm.LandToList, adm.LandList, error: true);
        if (node == null) return;
        LandscapeNode = node;
        if (adm.LandLinkList.Count > 0) StartCoroutine(Downloadlandscape(adm.LandLinkList[0], 0));
    }

    /// <summary>Refills a section's lists from its element; null (lists untouched) when the feed has no such element.</summary>
    private XmlElement? ReadSection(string element, string[] imgNames, string[] toNames, List<string> links, List<string> tos, List<Sprite?> pictures, bool error)
    {
        const string Heading = "---------- ReadingXmlData ------------";
        if (error) Debug.LogError(Heading);
        else Debug.Log(Heading);
        if (MainNode?[element] is not XmlElement node) return null;
        links.Clear();
        for (var n = 0; n < imgNames.Length; n++)
        {
            var a = node.Attributes[imgNames[n]];
            if (a != null) links.Add(a.Value);
        }
        tos.Clear();
        for (var n = 0; n < links.Count; n++)
        {
            var a = node.Attributes[toNames[n]];
            if (a != null) tos.Add(a.Value);
        }
        pictures.Clear();
        for (var n = 0; n < links.Count; n++) pictures.Add(null);
        return node;
    }

    public IEnumerator Downloadportrait(string url, int Index)
    {
        var adm = AdManager.instance;
        if (adm == null) yield break;
        var next = Index + 1;
        NextMGIndex = next;
        yield return Fetch(adm.MgImgList, IsFoundMGLink(Index), url, Index, CrossPromoBuilder.PageMaxSide, CrossPromoBuilder.PageMaxPixels);
        // The next entry's chain moves the shared index on at once, so this entry decides by its own.
        if (next < adm.MgLinkToList.Count && next < adm.MgImgLinkList.Count)
            StartCoroutine(Downloadportrait(adm.MgImgLinkList[next], next));
        if (next > adm.MgLinkToList.Count - 1)
        {
            var page = MenuAdPage.instance;
            if (page != null) page.portraitloaded = true;
            // The page picks its entry once this game's own are gone.
            StartCoroutine(RemoveCurrentApplink());
        }
    }

    public IEnumerator DownloadiConImg(string url, int Index)
    {
        var adm = AdManager.instance;
        if (adm == null) yield break;
        var next = Index + 1;
        NextIConIndex = next;
        yield return Fetch(adm.Iconlist, IsFoundicLink(Index), url, Index, CrossPromoBuilder.IconMaxSide, CrossPromoBuilder.IconMaxPixels);
        // The next entry's chain moves the shared index on at once, so this entry decides by its own.
        if (next < adm.IconToList.Count && next < adm.IconLinkList.Count)
            StartCoroutine(DownloadiConImg(adm.IconLinkList[next], next));
        if (next > adm.IconToList.Count - 1)
        {
            adm.IconLoaded = true;
            for (var i = 0; i < showWhenIconsLoaded.Length; i++)
                if (showWhenIconsLoaded[i] != null && showWhenIconsLoaded[i].IsAlive) showWhenIconsLoaded[i].SetActive(true);
        }
    }

    public IEnumerator Downloadlandscape(string url, int Index)
    {
        var adm = AdManager.instance;
        if (adm == null) yield break;
        var next = Index + 1;
        NextLandIndex = next;
        yield return Fetch(adm.LandList, IsFoundlaLink(Index), url, Index, CrossPromoBuilder.PageMaxSide, CrossPromoBuilder.PageMaxPixels);
        // The next entry's chain moves the shared index on at once, so this entry decides by its own.
        if (next < adm.LandToList.Count && next < adm.LandLinkList.Count)
            StartCoroutine(Downloadlandscape(adm.LandLinkList[next], next));
        if (next > adm.LandToList.Count - 1)
        {
            var page = MenuAdPage.instance;
            if (page != null)
            {
                StartCoroutine(page.LoadImg());
                page.LandscapeLoaded = true;
            }
        }
    }

    /// <summary>
    /// Puts entry <paramref name="index"/>'s picture in place: entry <paramref name="same"/>'s when
    /// it has one, else downloaded, refused undecoded when larger than its use needs.
    /// </summary>
    private static IEnumerator Fetch(List<Sprite?> pictures, int same, string url, int index, int maxSide, long maxPixels)
    {
        if (same >= 0)
        {
            pictures[index] = pictures[same];
            yield break;
        }
        var www = WebDownload.Picture(url, maxSide, maxPixels);
        yield return www;
        // A body that is no picture leaves the entry without one; the page and icon skip such an entry.
        if (index < pictures.Count) pictures[index] = SpriteOf(www.texture);
    }

    /// <summary>The whole picture, its pivot at the lower-left corner.</summary>
    public static Sprite? SpriteOf(Texture? texture) =>
        texture == null ? null : new Sprite(texture.name, texture, new Rect(0, 0, texture.width, texture.height), Vector2.Zero);

    public int IsFoundMGLink(int Index) => FindSame(AdManager.instance!.MgImgLinkList, AdManager.instance!.MgImgList, Index);
    public int IsFoundicLink(int Index) => FindSame(AdManager.instance!.IconLinkList, AdManager.instance!.Iconlist, Index);
    public int IsFoundlaLink(int Index) => FindSame(AdManager.instance!.LandLinkList, AdManager.instance!.LandList, Index);

    /// <summary>Another entry with the same picture address whose picture has arrived, or -1.</summary>
    public static int FindSame(List<string> links, List<Sprite?> pictures, int index)
    {
        for (var j = 0; j < links.Count && j < pictures.Count; j++)
            if (j != index && links[j] == links[index] && pictures[j] != null) return j;
        return -1;
    }

    /// <summary>
    /// Removes this game's own entries from the more-games pages, 5 s after they arrived, then
    /// starts the full page, which picks from what is left.
    /// </summary>
    public IEnumerator RemoveCurrentApplink()
    {
        yield return new WaitForSeconds(OwnAppWait);
        var adm = AdManager.instance;
        if (adm == null) yield break;
        var i = 0;
        while (i < adm.MgLinkToList.Count)
        {
            Debug.Log("+++++++++++++++++++++++");
            Debug.Log("checking");
            // A removed entry's place is taken by the next one, which is checked there.
            if (!adm.MgLinkToList[i].Contains(OwnAppFilter, System.StringComparison.Ordinal))
            {
                i++;
                continue;
            }
            adm.MgLinkToList.RemoveAt(i);
            if (i < adm.MgImgLinkList.Count) adm.MgImgLinkList.RemoveAt(i);
            if (i < adm.MgImgList.Count) adm.MgImgList.RemoveAt(i);
        }
        var page = MenuAdPage.instance;
        if (page != null) StartCoroutine(page.LoadImg());
    }

    private static string[] Names(string prefix)
    {
        var names = new string[MaxEntries];
        for (var n = 0; n < MaxEntries; n++) names[n] = prefix + (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}
