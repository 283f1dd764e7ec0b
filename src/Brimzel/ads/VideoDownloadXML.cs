using System;
using System.Collections;
using System.Globalization;
using System.IO;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Services;
using Brimzel.Platform.Timing;
using Brimzel.Platform.Web;

namespace Brimzel.Ads;

/// <summary>
/// Saves the promotional video of one icon entry in the data folder, once: the first one
/// survives scene loads and tries until the file is there, as often as the engine's downloads
/// let it ask for a failing address again; an address refused for its size, and a file that
/// cannot be written, end the tries for the run. Later copies remove themselves.
/// </summary>
public sealed class VideoDownloadXML : Component
{
    public const string FileName = "/videoFile.mp4";
    /// <summary>Anything shorter is no video (an error page, a cut-off download).</summary>
    public const int MinimumBytes = 244;
    public const float ChooseWait = 1f;

    public static VideoDownloadXML? instance { get => Slot<VideoDownloadXML>.Value; set => Slot<VideoDownloadXML>.Value = value; }

    /// <summary>The video address to download; "" until chosen.</summary>
    public string link = "";
    public string linkTo = "";
    public bool downloaded;
    public bool playOnce;
    public bool startNow;
    public int randomNum;

    private bool waiting;
    private bool fileKnown;

    /// <summary>Where the video is saved; "" when the game has no data folder.</summary>
    public static string SavedPath()
    {
        var folder = Application.persistentDataPath;
        return folder.Length == 0 ? "" : folder + FileName;
    }

    protected override void Awake()
    {
        var live = instance;
        if (live != null && live != this) DestroyImmediate(gameObject);
        else
        {
            DontDestroyOnLoad(gameObject);
            instance = this;
        }
        playOnce = true;
    }

    protected override void Start() => StartCoroutine(GeneratingRandomNumber());

    public IEnumerator GeneratingRandomNumber()
    {
        yield return new WaitForSeconds(ChooseWait);
        var adm = AdManager.instance;
        if (adm != null && adm.IconLinkList.Count >= 1)
        {
            randomNum = Rng.Range(0, adm.IconLinkList.Count);
            startNow = true;
        }
    }

    protected override void Update()
    {
        if (!playOnce || downloaded || waiting) return;
        // The checks the sequence would end on at once, made here so an idle frame starts nothing.
        if (!startNow || fileKnown) return;
        // A video that failed is asked for again only once its wait is over.
        if (link.Length > 0 && !WebService.Current.MayFetch(link, DownloadKind.Bytes)) return;
        if (SavedPath().Length == 0)
        {
            Debug.LogWarning("The promotional video is not saved: the game has no data folder");
            playOnce = false;
            return;
        }
        StartCoroutine(testVideoDownload());
    }

    public IEnumerator testVideoDownload()
    {
        if (!startNow) yield break;
        var adm = AdManager.instance;
        if (adm != null && link.Length == 0 && adm.IconLinkList.Count >= 1 && randomNum < adm.IconLinkList.Count)
        {
            link = adm.IconLinkList[randomNum];
            linkTo = MenuAdPage.TargetOf(adm.IconToList, randomNum);
        }
        var path = SavedPath();
        if (path.Length == 0) yield break;
        if (File.Exists(path))
        {
            fileKnown = true;
            yield break;
        }
        if (link.Length == 0) yield break;
        var web = WebService.Current;
        // A try after a failure says nothing unless it works: the downloads count the failures.
        var again = web.Failures(link, DownloadKind.Bytes) > 0;
        if (!again) Debug.Log("Downloading!");
        waiting = true;
        var www = WebDownload.Bytes(link);
        yield return www;
        waiting = false;
        var data = www.data;
        var arrived = www.error.Length == 0 && data.Length >= MinimumBytes;
        if (!again || arrived) Debug.Log(www.error + ":" + data.GetType() + ":" + data.Length.ToString(CultureInfo.InvariantCulture));
        if (www.error.Length == 0 && !arrived)
            web.Refuse(link, DownloadKind.Bytes, data.Length.ToString(CultureInfo.InvariantCulture) + " bytes are no video: at least " + MinimumBytes + " expected");
        if (!arrived) yield break;
        if (Save(path, data)) Debug.Log("File Saved!");
        // A folder that refused the file would refuse it again: the video is not downloaded again.
        else playOnce = false;
    }

    /// <summary>Writes the whole file under another name first, so a cut-off write never counts as saved.</summary>
    private static bool Save(string path, byte[] data)
    {
        var part = path + ".part";
        try
        {
            File.WriteAllBytes(part, data);
            File.Move(part, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not save the promotional video at " + path + ": " + e.Message);
            return false;
        }
    }
}
