/*
 * Checks how the promotional video is downloaded to one file and how it is played through an
 * ffmpeg process. Scene builds a small hub whose catalogue names the loopback server's video, with
 * the downloader active and the video surface hidden. The downloader begins on its own once the
 * scene is loaded, while a playing test must activate the surface itself. Decoder tests put a
 * shell script in ffmpeg's place, so they can fix its frames or its failure, and the last one uses
 * the real program. Log lines, request counts and the saved file serve as evidence.
 */
using System;
using System.Diagnostics;
using System.IO;
using Brimzel.Ads;
using Brimzel.Platform.Core;
using Brimzel.Platform.UI;
using Brimzel.Platform.Video;
using Brimzel.Platform.Web;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Ads;

/// <summary>The promotional video: its downloader's one saved file, and the player with and without ffmpeg.</summary>
[Collection(nameof(SteadyFrames))]
public sealed class PromoVideoTests
{
    private const string VideoPath = "/promo.mp4";

    /// <summary>A hub whose icon section names the server's video, a hidden video surface and the downloader.</summary>
    private static PromoScene Scene(bool withDataFolder = true, bool withCatalogue = true)
    {
        // Declared before it is assigned because the build function below uses it. That function
        // runs when a scene is loaded, not in the constructor, so the variable is set by then.
        PromoScene? scene = null;
        scene = new PromoScene(() =>
        {
            var adm = new GameObject(AdManager.ObjectName).AddComponent<AdManager>();
            if (withCatalogue)
            {
                // The video's address and the address it links to go into two lists and belong
                // together by index, here 0.
                adm.IconLinkList.Add(scene!.Server.Url(VideoPath));
                adm.IconToList.Add("https://s/video-game");
            }
            var surface = new GameObject(CrossPromoBuilder.VideoName);
            surface.AddComponent<RectTransform>();
            surface.AddComponent<RawImage>();
            surface.AddComponent<VideoXML>();
            // Kept hidden so that no player starts in the download tests.
            surface.SetActive(false);
            new GameObject(CrossPromoBuilder.DownloaderName).AddComponent<VideoDownloadXML>();
        }, withDataFolder);
        return scene;
    }

    /// <summary>
    /// The name under which the downloader keeps its file; a test that writes here first makes the
    /// video count as already saved.
    /// </summary>
    private static string Saved(PromoScene scene) => Path.Combine(scene.Data.Path, "videoFile.mp4");

    [Theory]
    [InlineData(244, true)]
    [InlineData(243, false)]
    public void A_download_of_at_least_244_bytes_is_saved_and_a_shorter_one_is_not_asked_for_again(int size, bool saved)
    {
        using var scene = Scene();
        var video = new byte[size];
        // A changing pattern instead of zeros, so that lost or shifted bytes show in the
        // comparison. The cast wraps: index 20 gives 260, stored as 4.
        for (var i = 0; i < size; i++) video[i] = (byte)(i * 13);
        scene.Server.Serve(VideoPath, Served.Ok(video));
        scene.Load();
        // The answer is logged with its size in both cases, so this wait also works for the
        // download that is then rejected.
        Assert.True(scene.StepUntil(() => scene.CountLogged(":System.Byte[]:" + size) >= 1));
        Assert.Equal(saved, File.Exists(Saved(scene)));
        Assert.Equal(saved ? 1 : 0, scene.CountLogged("File Saved!"));
        if (saved) Assert.Equal(video, File.ReadAllBytes(Saved(scene)));
        // Time enough for a second request to show up, if the downloader made one.
        HostWaits.RunFor(scene.Host, 10);
        Assert.Equal(1, scene.Server.Requests(VideoPath));
        Assert.Equal(1, scene.CountLogged("Downloading!"));
        Assert.Equal(saved ? 0 : 1, scene.CountLogged("bytes are no video"));
    }

    [Fact]
    public void A_failed_download_saves_nothing_and_is_tried_again_after_a_growing_wait_with_no_lines_of_its_own()
    {
        // No video is served, so the server answers 404.
        using var scene = Scene();
        scene.Load();
        Assert.True(scene.StepUntil(() => scene.Logged("HTTP/1.1 404 Not Found:System.Byte[]:0")));
        // Just short of the first retry, the count must still be one.
        scene.Host.RunFor(WebService.FirstRetrySeconds - 0.25);
        Assert.Equal(1, scene.Server.Requests(VideoPath));
        // Failures are counted by address and kind, so two means that the retry has been sent and
        // has failed as well.
        Assert.True(scene.StepUntil(() => WebService.Current.Failures(scene.Server.Url(VideoPath), DownloadKind.Bytes) == 2));
        // Waiting out the next, longer pause costs the frame nothing.
        GarbageBudget.Holds(scene.Host, () => scene.Host.RunFor(0.5));
        // The measured half second lies within the second, longer pause, so no third request may
        // have gone out.
        Assert.Equal(2, scene.Server.Requests(VideoPath));
        // The retry happens without the downloader repeating its start or result line.
        Assert.Equal(1, scene.CountLogged("Downloading!"));
        Assert.Equal(1, scene.CountLogged(":System.Byte[]:0"));
        Assert.False(File.Exists(Saved(scene)));
    }

    [Fact]
    public void A_video_that_cannot_be_saved_is_not_downloaded_again()
    {
        if (OperatingSystem.IsWindows()) return;
        using var scene = Scene();
        scene.Server.Serve(VideoPath, Served.Ok(new byte[500]));
        // A folder where the file is written first: the write fails as on a full or broken disk.
        Directory.CreateDirectory(Saved(scene) + ".part");
        scene.Load();
        Assert.True(scene.StepUntil(() => scene.Logged("Could not save the promotional video")));
        HostWaits.RunFor(scene.Host, 10);
        // The download itself succeeded, so unlike a failed one it is not tried again: another
        // copy would meet the same obstacle.
        Assert.Equal(1, scene.Server.Requests(VideoPath));
        Assert.Equal(1, scene.CountLogged("Could not save the promotional video"));
        Assert.False(File.Exists(Saved(scene)));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Nothing_is_downloaded_with_the_file_already_saved_or_no_catalogue(bool fileSaved, bool catalogue)
    {
        using var scene = Scene(withCatalogue: catalogue);
        scene.Server.Serve(VideoPath, Served.Ok(new byte[500]));
        // Three bytes are far fewer than a download needs to be kept, yet the file's presence
        // alone is enough to prevent a request, and it stays as it was.
        if (fileSaved) File.WriteAllBytes(Saved(scene), [1, 2, 3]);
        scene.Load();
        scene.Host.RunFor(VideoDownloadXML.ChooseWait + 1);
        // Tells the two cases apart: with a catalogue the downloader has made its choice and stops
        // at the saved file, without one it does not get that far.
        Assert.Equal(catalogue, scene.In(() => VideoDownloadXML.instance!.startNow));
        // Gives a request sixty more frames to appear before the count.
        scene.Host.Step(60);
        Assert.Equal(0, scene.Server.TotalRequests);
        Assert.False(scene.Logged("Downloading!"));
        if (fileSaved) Assert.Equal([1, 2, 3], File.ReadAllBytes(Saved(scene)));
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_downloaded_and_one_line_says_why()
    {
        using var scene = Scene(withDataFolder: false);
        scene.Server.Serve(VideoPath, Served.Ok(new byte[500]));
        scene.Load();
        scene.Host.RunFor(VideoDownloadXML.ChooseWait + 1);
        // With nowhere to save the video, the downloader does not even ask for it.
        Assert.Equal(0, scene.Server.TotalRequests);
        Assert.Equal(1, scene.CountLogged("no data folder"));
    }

    [Fact]
    public void A_second_downloader_removes_itself_and_the_first_keeps_its_choice()
    {
        using var scene = Scene();
        // An answer that does not come keeps the first downloader busy while the second scene is
        // loaded.
        scene.Server.Serve(VideoPath, Served.NoAnswer);
        scene.Load();
        // The link is filled in when the choice is made, so the first downloader has something to
        // keep.
        Assert.True(scene.StepUntil(() => VideoDownloadXML.instance!.link.Length > 0));
        var first = scene.In(() => VideoDownloadXML.instance!);
        // The same content under another name: loading it creates a second downloader while the
        // first lives on from the scene before.
        scene.Load(PromoScene.OtherSceneName);
        // One frame for the second to remove itself before the downloaders are counted.
        scene.Host.Step();
        using var s = scene.Host.Enter();
        Assert.Same(first, VideoDownloadXML.instance);
        Assert.True(first.IsAlive);
        Assert.Equal(scene.Server.Url(VideoPath), first.link);
        Assert.Single(Component.FindObjectsOfType<VideoDownloadXML>(includeInactive: true));
    }

    [Fact]
    public void Without_ffmpeg_the_video_never_prepares_and_one_line_says_why()
    {
        using var scene = Scene();
        scene.Load();
        var video = scene.One<VideoXML>();
        using (scene.Host.Enter()) video.gameObject.SetActive(true);
        // Many frames, so that a message repeated in each of them would break the count of one
        // below.
        scene.Host.Step(120);
        using var s = scene.Host.Enter();
        Assert.True(video.gameObject.activeSelf);
        // The addresses are taken from the catalogue even though nothing can play them.
        Assert.Equal(scene.Server.Url(VideoPath), video.link);
        Assert.Equal("https://s/video-game", video.linkTo);
        Assert.False(video.player!.isPrepared);
        Assert.Null(video.rawImage!.texture);
        Assert.Equal(1, scene.CountLogged("ffmpeg is not installed"));
        Assert.False(scene.Logged("Done Preparing Video"));
    }

    [Fact]
    public void With_no_catalogue_the_video_hides_itself()
    {
        using var scene = Scene(withCatalogue: false);
        scene.Load();
        var video = scene.One<VideoXML>();
        using (scene.Host.Enter()) video.gameObject.SetActive(true);
        scene.Host.Step();
        using var s = scene.Host.Enter();
        Assert.False(video.gameObject.activeSelf);
        // The surface gives up before it creates a player.
        Assert.Null(video.player);
    }

    [Fact]
    public void A_decoder_on_the_path_gets_the_address_as_one_argument_and_its_frames_reach_the_surface()
    {
        if (OperatingSystem.IsWindows()) return;
        using var programs = new TempFolder();
        // Notes its arguments, then writes black 8 x 4 frames for a while.
        var fake = StandIn(programs, "printf '%s\\n' \"$@\" > \"$0.args\"\ni=0\nwhile [ $i -lt 300 ]; do head -c 128 /dev/zero || exit 0; sleep 0.02; i=$((i+1)); done");
        using var scene = Scene();
        // Set before the surface is activated, since that is when the player starts its program.
        Decode(scene, programs);
        scene.Load();
        var video = scene.One<VideoXML>();
        using (scene.Host.Enter())
        {
            // A blank, a semicolon and a tilde would be split or expanded by a shell. The entry is
            // replaced before the surface is activated, because the player takes its address then.
            AdManager.instance!.IconLinkList[0] = scene.Server.Url("/a video; rm -rf ~.mp4");
            video.gameObject.SetActive(true);
        }
        Assert.True(scene.StepUntil(() => video.player!.isPrepared && scene.Logged("Playing Video")));
        var texture = scene.In(() => video.rawImage!.texture!);
        Assert.Equal((8, 4), (texture.width, texture.height));
        // The script's frames are all zero bytes, so the first pixel must be 0.
        Assert.Equal(0, texture.pixels[0]);
        // The script writes one argument per line, so finding the whole address as one line proves
        // that it was passed in one piece.
        var args = File.ReadAllLines(fake + ".args");
        Assert.Contains(scene.Server.Url("/a video; rm -rf ~.mp4"), args);
        // The option with which ffmpeg repeats its input, here asked for by the player.
        Assert.Contains("-stream_loop", args);
        // The script sends up to 300 frames with 0.02 s between them, at least six seconds, so it
        // is still running at second 1.
        Assert.True(scene.StepUntil(() => video.player!.time >= 1));
        Assert.True(scene.Logged("Video Time: 1"));
        // Ends the playing while the host still runs and before the script's folder is deleted.
        using (scene.Host.Enter()) Component.Destroy(video.gameObject);
        scene.Host.Step();
    }

    [Fact]
    public void A_decoder_that_gives_up_leaves_the_surface_without_a_picture_and_says_why()
    {
        if (OperatingSystem.IsWindows()) return;
        using var programs = new TempFolder();
        // Writes its reason to the error stream and ends with code 1 without sending a frame.
        StandIn(programs, "echo 'Server returned 404 Not Found' >&2\nexit 1");
        using var scene = Scene();
        Decode(scene, programs);
        scene.Load();
        var video = scene.One<VideoXML>();
        using (scene.Host.Enter()) video.gameObject.SetActive(true);
        Assert.True(scene.StepUntil(() => scene.Logged("stopped: ffmpeg ended with code 1")));
        using var s = scene.Host.Enter();
        Assert.False(video.player!.isPrepared);
        Assert.Null(video.rawImage!.texture);
        Assert.False(scene.Logged("Done Preparing Video"));
    }

    /// <summary>A shell script named like ffmpeg that runs <paramref name="body"/>.</summary>
    private static string StandIn(TempFolder folder, string body)
    {
        // File modes cannot be set on Windows; the tests that call this return earlier there.
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
        var path = folder.File(VideoService.ProgramName);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // Without the execute permission the script could not be started as a program.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>
    /// Makes the video service find the script and sets the frame size to 8 x 4. At four bytes a
    /// pixel that is 128 bytes, exactly what the script writes per frame, so size and script must
    /// be changed together.
    /// </summary>
    private static void Decode(PromoScene scene, TempFolder programs)
    {
        var service = VideoService.For(scene.Host.Engine);
        service.searchPath = programs.Path;
        (service.width, service.height) = (8, 4);
    }

    [RequiresFact(Requirement.Ffmpeg)]
    public void With_ffmpeg_the_video_plays_into_the_surface_and_loops()
    {
        using var made = new TempFolder();
        var file = made.File("clip.mp4");
        var program = new VideoService().FindProgram()!;
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        // Half a second at 10 frames a second gives a clip of 5 frames, 64 x 36 pixels each.
        foreach (var a in new[] { "-y", "-f", "lavfi", "-i", "testsrc=size=64x36:rate=10", "-t", "0.5", "-pix_fmt", "yuv420p", file }) info.ArgumentList.Add(a);
        // The clip is complete on disk only after ffmpeg has ended.
        using (var p = Process.Start(info)!) p.WaitForExit();

        using var scene = Scene();
        scene.Server.Serve(VideoPath, Served.Ok(File.ReadAllBytes(file)));
        // PromoScene pointed the search at an empty folder; null brings back the usual search,
        // which finds the installed ffmpeg.
        VideoService.For(scene.Host.Engine).searchPath = null;
        scene.Load();
        var video = scene.One<VideoXML>();
        using (scene.Host.Enter()) video.gameObject.SetActive(true);
        Assert.True(scene.StepUntil(() => video.player!.isPrepared));
        Assert.True(scene.StepUntil(() => scene.Logged("Playing Video")));
        var texture = scene.In(() => video.rawImage!.texture!);
        Assert.Same(video.player!.texture, texture);
        // The surface gets the service's default size, not the clip's 64 x 36, so the frames are
        // scaled on the way.
        Assert.Equal((VideoService.DefaultWidth, VideoService.DefaultHeight), (texture.width, texture.height));
        // Half a second of video, played on past its end: it loops.
        Assert.True(scene.StepUntil(() => video.player!.time > 1.5));
        Assert.True(scene.In(() => video.player!.isPlaying));
    }
}
