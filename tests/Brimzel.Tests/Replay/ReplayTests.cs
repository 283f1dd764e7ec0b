/*
 * Checks that a recorded run, played back, ends in the same RunState, and that replays which
 * cannot be trusted to do so are refused. Record lets the bot play a level with a recorder
 * attached and returns the end state; Play feeds a replay file to a fresh host and returns the
 * state it reaches. The tests compare the two, alter the input, version or content in between, or
 * go through the program's command line instead. ReplayShelf is checked for how many runs it
 * keeps. Recordings go into a TempFolder made by the test, and the recorder must be finished
 * before the file is read.
 */
using System.IO;
using Brimzel.Bot;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Persistence;
using Brimzel.Platform.Input;
using Brimzel.Replay;
using Brimzel.Shared;
using Brimzel.Tests.Desktop;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Replay;

public class ReplayTests
{
    private const string Version = "test-1";
    private const int Seed = 11;

    [Theory]
    // The tutorial, a level with diamonds, one with doors and lava, a special level on slopes.
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(21)]
    [InlineData(44)]
    public void TheBotsPlayOfALevelRecordedAndPlayedBackEndsTheSame(int level)
    {
        using var folder = new TempFolder();
        var path = folder.File("run.replay");
        var recorded = Record(path, level, TestContent);

        var file = ReplayFile.Read(path, out var error);
        Assert.True(file != null, error);
        // A null refusal means that the version and content digest both match and the replay may
        // be played.
        Assert.Null(file!.header.Refusal(Version, ContentDigest.Of(TestContent)));
        Assert.Equal(recorded, file.end);
        Assert.Equal(GameBuild.LevelSceneName(level), file.Scene);

        var played = Play(file, TestContent);
        Assert.Equal(recorded, played);
        // Guards against a hollow match: two runs that both stalled at the start would also be
        // equal.
        Assert.NotEqual("playing", played.result);
        Assert.True(played.frames > 1000 && played.crowd > 0, played.Line());
        Assert.Contains("matches the recording", ReplayPlayer.Verdict(file, played, out var same));
        Assert.True(same);
    }

    [Fact]
    public void A_run_played_with_keys_and_a_pad_plays_back_the_same()
    {
        using var folder = new TempFolder();
        var path = folder.File("run.replay");
        RunState recorded;
        using (var host = GameHost.CreateHeadless(Seed, content: TestContent))
        {
            // Started before the scene is loaded, as in Record, so that the recording covers the
            // run from its first scene.
            var recorder = ReplayRecorder.Start(host, path, Version, Seed);
            host.LoadScene(GameBuild.LevelSceneName(1));
            var keys = host.Engine.Keys;
            var pads = keys.Pads;
            pads.SetConnected(1, true);
            // Stops as soon as the run has a result; the cap of 2700 frames is 45 seconds at 60
            // frames a second.
            for (var f = 0; f < 60 * 45 && RunState.Of(host).result == "playing"; f++)
            {
                // Space starts the run; the arrows weave, then the stick; A taps through the fight.
                if (f == 30) keys.Press(KeyCode.Space);
                // Set on every frame, so the false value is what lets the key go. In each 240
                // frames left is held for frames 60 to 89 and right for 150 to 179.
                keys.SetHeld(KeyCode.LeftArrow, f % 240 is >= 60 and < 90);
                keys.SetHeld(KeyCode.RightArrow, f % 240 is >= 150 and < 180);
                // A cycle of 300 against the keys' 240 makes the stick and the arrows meet in
                // changing combinations.
                pads.SetStick(1, f % 300 is >= 200 and < 230 ? 0.7f : 0f, 0f);
                // Two frames down in every twenty, which gives separate presses instead of one
                // long hold.
                pads.SetButton(1, PadButton.South, f > 60 && f % 20 < 2);
                host.Step();
            }
            recorded = RunState.Of(host);
            recorder.Finish();
        }
        // Fails if the loop ran into its cap, since the comparison below is meant for a finished
        // run.
        Assert.NotEqual("playing", recorded.result);

        var file = ReplayFile.Read(path, out var error);
        Assert.True(file != null, error);
        Assert.Equal(recorded, Play(file!, TestContent));
    }

    [Fact]
    public void APlaybackOfOtherInputEndsElsewhereAndSaysSo()
    {
        using var folder = new TempFolder();
        var path = folder.File("run.replay");
        Record(path, 3, TestContent);
        // The recording is changed as text and parsed from memory, so the file on disk keeps the
        // input as recorded.
        var lines = File.ReadAllLines(path);
        // The first drag of the finger starts further left.
        for (var i = 2; i < lines.Length; i++)
        {
            // The pointer goes down (held and on the screen, moved or not).
            if (!lines[i].Contains(" b12") && !lines[i].Contains(" b28")) continue;
            // Just one line is changed. If none had matched, the replay would be unaltered, the
            // verdict would be a match and the test would fail.
            lines[i] += " m10,10";
            break;
        }
        var file = ReplayFile.Parse(lines);
        var played = Play(file, TestContent);
        Assert.Contains("differs from the recording", ReplayPlayer.Verdict(file, played, out var same));
        Assert.False(same);
    }

    [Fact]
    public void AReplayIsRefusedOnAnotherVersionOrAChangedLevel()
    {
        using var folder = new TempFolder();
        var path = folder.File("run.replay");
        // A private copy, because the test rewrites a level file and TestContent is shared by the
        // whole class.
        using var content = CopyOfContent(folder);
        Record(path, 1, content.folder);
        var header = ReplayFile.Read(path, out _)!.header;
        // Accepted before anything changes, so the refusals below come from the one thing each of
        // them alters.
        Assert.Null(header.Refusal(Version, ContentDigest.Of(content.folder)));

        Assert.Equal("This replay was recorded by Brimzel test-1 and this is Brimzel test-2: a replay plays back only on the version that recorded it.",
            header.Refusal("test-2", ContentDigest.Of(content.folder)));

        var level = content.folder.LevelPath(1);
        // Adds a single space after the colon. The value of the length stays the same, yet the
        // digest must differ: it follows the text of the file, not its meaning.
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"length\": ", "\"length\":  "));
        var changed = ContentDigest.Of(content.folder);
        Assert.Equal($"This replay was recorded on other content (digest {header.content}, here {changed}): a level, theme or settings file has changed since.",
            header.Refusal(Version, changed));
    }

    [Fact]
    public void TheKeptReplaysAreTheLastFive()
    {
        using var folder = new TempFolder();
        var shelf = new ReplayShelf(folder.Path);
        // Makes two runs more than the shelf keeps. The names are stamped with seconds 0 to 6, so
        // seconds 0 and 1 must be gone and 2 to 6 remain, oldest first.
        for (var i = 0; i < ReplayShelf.Keep + 2; i++)
        {
            using var host = GameHost.CreateHeadless(Seed);
            // Passing the shelf along with the path ties the recording to it; the other tests
            // record without one.
            var recorder = ReplayRecorder.Start(host, shelf.NewPath(new System.DateTime(2027, 1, 3, 8, 0, i, System.DateTimeKind.Utc)), Version, Seed, shelf);
            host.LoadScene(GameBuild.MenuScene);
            host.Step(3);
            recorder.Finish();
        }
        var kept = shelf.Kept();
        Assert.Equal(ReplayShelf.Keep, kept.Length);
        Assert.EndsWith("run-20270103-080002-000.replay", kept[0]);
        Assert.EndsWith("run-20270103-080006-000.replay", kept[^1]);
        // Three frames in the menu: nothing is played, so crowd and cash are 0, diamonds are at
        // their default and the result is "none".
        Assert.Equal(new RunState(3, GameBuild.MenuScene, 0, SavedData.DefaultTotalDiamonds, 0, "none"), ReplayFile.Read(kept[^1], out _)!.end);
    }

    [Fact]
    public void TheProgramPlaysAReplayBackAndRefusesOneOfAnotherVersion()
    {
        using var folder = new TempFolder();
        var path = folder.File("run.replay");
        // Recorded under the program's own version, because the program compares the file with
        // that and not with this class's constant.
        Record(path, 3, TestContent, Brimzel.Desktop.Program.Version);

        var (code, output) = VirtualScreen.RunHeadless("--headless", "--replay", path);
        Assert.Equal(0, code);
        Assert.Contains("The replay matches the recording: scene 3, crowd ", output);

        // Only the version text in the file is replaced; the same recording that has just matched
        // must now be refused with exit code 1.
        File.WriteAllText(path, File.ReadAllText(path).Replace(Brimzel.Desktop.Program.Version, "0.9.0"));
        (code, output) = VirtualScreen.RunHeadless("--headless", "--replay", path);
        Assert.Equal(1, code);
        Assert.Contains($"This replay was recorded by Brimzel 0.9.0 and this is Brimzel {Brimzel.Desktop.Program.Version}: a replay plays back only on the version that recorded it.", output);
        Assert.DoesNotContain("matches", output);
    }

    [Fact]
    public void EveryRunOfTheProgramKeepsItsReplayInTheDataFolder()
    {
        using var folder = new TempFolder();
        var (code, _) = VirtualScreen.RunHeadless("--headless", "--scene", "3", "--frames", "240", "--seed", "9", "--data-dir", folder.Path);
        Assert.Equal(0, code);
        var kept = Assert.Single(new ReplayShelf(folder.Path).Kept());
        var file = ReplayFile.Read(kept, out _)!;
        // Without any input the run never gets going: after 240 frames the crowd is still 0 and
        // the result still "playing".
        Assert.Equal(new RunState(240, "3", 0, SavedData.DefaultTotalDiamonds, 0, "playing"), file.end);
        Assert.Equal(9, file.header.seed);

        // The kept file goes straight back into the program, which takes the seed from the
        // recording as none is given here.
        var (played, output) = VirtualScreen.RunHeadless("--headless", "--replay", kept);
        Assert.Equal(0, played);
        Assert.Contains("The replay matches the recording: scene 3, crowd 0, diamonds 0, cash 0, result playing, 240 frames.", output);
    }

    private static readonly ContentFolder TestContent = ContentFolder.Locate();

    /// <summary>The bot plays level <paramref name="level"/> from a fresh start to its result screen, recorded into <paramref name="path"/>.</summary>
    private static RunState Record(string path, int level, ContentFolder content, string version = Version)
    {
        using var host = GameHost.CreateHeadless(Seed, content: content);
        var recorder = ReplayRecorder.Start(host, path, version, Seed);
        host.LoadScene(GameBuild.LevelSceneName(level));
        var bot = new Autoplay(host);
        // The bot decides and this callback advances the host by one frame each time it is asked,
        // always answering true. Play must return true for the recording to count.
        Assert.True(bot.Play(level, () =>
        {
            host.Step();
            return true;
        }));
        // Read while the host is alive and before the recorder finishes, so it describes the same
        // last frame as the end state in the file.
        var end = RunState.Of(host);
        recorder.Finish();
        return end;
    }

    /// <summary>
    /// Plays the file from start to end in a new host made with the recorded seed; another seed
    /// could change the run even with equal input. The caller picks the content and checks for a
    /// refusal if it wants one.
    /// </summary>
    private static RunState Play(ReplayFile file, ContentFolder content)
    {
        using var host = GameHost.CreateHeadless(file.header.seed, content: content);
        var player = ReplayPlayer.Begin(host, file);
        while (!player.Done)
        {
            // The recorded input has to be in place before the step that uses it; swapping the two
            // would shift the input by a frame.
            player.BeforeFrame(host);
            host.Step();
        }
        return RunState.Of(host);
    }

    /// <summary>
    /// Places the content folder inside the caller's temporary folder. It holds nothing of its own
    /// to release, so Dispose is empty and exists for the using statement.
    /// </summary>
    private sealed class CopiedContent(TempFolder root) : System.IDisposable
    {
        public readonly ContentFolder folder = new(Path.Combine(root.Path, "content"));
        public void Dispose() { }
    }

    /// <summary>
    /// Copies the whole content tree, keeping the relative paths. It works once per temporary
    /// folder, since File.Copy throws when the target exists.
    /// </summary>
    private static CopiedContent CopyOfContent(TempFolder root)
    {
        var copy = new CopiedContent(root);
        var from = TestContent.root;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(copy.folder.root, Path.GetRelativePath(from, file));
            // File.Copy does not create missing folders, so the subfolder has to be made first;
            // creating one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return copy;
    }
}
