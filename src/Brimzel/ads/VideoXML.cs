using System.Collections;
using System.Globalization;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Services;
using Brimzel.Platform.UI;
using Brimzel.Platform.Video;

namespace Brimzel.Ads;

/// <summary>
/// A promotional video of one icon entry, streamed from its address into the raw image on
/// its own object and looping; a tap opens the entry's store page. With no catalogue it hides.
/// </summary>
public sealed class VideoXML : Component
{
    [OptionalWire("Taken from its own raw image at Awake, when the feed's icons have arrived")]
    public RawImage? rawImage;
    private VideoPlayer? videoPlayer;
#pragma warning disable CS0169, IDE0051 // kept with the others of its kind; nothing reads it
    private VideoSource videoSource;
#pragma warning restore CS0169, IDE0051
    /// <summary>The video address being played.</summary>
    public string link = "";
    /// <summary>The store address opened on tap.</summary>
    public string linkTo = "";
    /// <summary>The chosen icon entry.</summary>
    public int i;

    private int shownSecond = -1;
    private string shownTime = "";

    /// <summary>The player made by <see cref="playVideo"/>; null before.</summary>
    public VideoPlayer? player => videoPlayer;

    protected override void Awake()
    {
        rawImage = GetComponent<RawImage>();
        var adm = AdManager.instance;
        if (adm != null && adm.IconLinkList.Count > 0)
        {
            i = AdManager.PickEntry(adm.IconLinkList.Count);
            link = adm.IconLinkList[i];
            linkTo = MenuAdPage.TargetOf(adm.IconToList, i);
            StartCoroutine(playVideo());
        }
        else gameObject.SetActive(false);
    }

    public IEnumerator playVideo()
    {
        videoPlayer = gameObject.AddComponent<VideoPlayer>();
        videoPlayer.playOnAwake = false;
        videoPlayer.isLooping = true;
        videoPlayer.source = VideoSource.Url;
        videoPlayer.url = link;
        videoPlayer.audioOutputMode = VideoAudioOutputMode.AudioSource;
        videoPlayer.EnableAudioTrack(0, true);
        videoPlayer.Prepare();
        while (!videoPlayer.isPrepared) yield return null;
        Debug.Log("Done Preparing Video");
        if (rawImage != null)
        {
            rawImage.texture = videoPlayer.texture;
            rawImage.color = Color.white;
            rawImage.raycastTarget = true;
        }
        videoPlayer.Play();
        Debug.Log("Playing Video");
        while (videoPlayer.isPlaying)
        {
            // One line per whole second played: a line every frame would flood the log and allocate.
            var second = (int)videoPlayer.time;
            if (second != shownSecond)
            {
                shownSecond = second;
                shownTime = "Video Time: " + second.ToString(CultureInfo.InvariantCulture);
                Debug.LogWarning(shownTime);
            }
            yield return null;
        }
        Debug.Log("Done Playing Video");
    }

    /// <summary>Opens the video's store page.</summary>
    public void OnButtonClick() => Application.OpenURL(linkTo);
}
