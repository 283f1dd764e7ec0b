/*
 * Checks the headless GameHost as a test driver: frame stepping, pointer input, clicks by object
 * name and separation between hosts. HostWith puts a one-scene build list on a new host and loads
 * that scene. The pointer test then feeds input and steps, since a component sees the pointer when
 * a frame runs its Update.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.UI;

namespace Brimzel.Tests.Host;

public class GameHostTests
{
    /// <summary>
    /// Records presses with their pixel position and releases without one, press first, so that
    /// both falling in one frame are listed in that order.
    /// </summary>
    private sealed class PointerProbe : Component
    {
        public List<string> seen = new();

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) seen.Add($"down {Input.mousePosition.X:0},{Input.mousePosition.Y:0}");
            if (Input.GetMouseButtonUp(0)) seen.Add("up");
        }
    }

    /// <summary>
    /// The build list has to be set before LoadScene, which finds the scene there by name. The
    /// caller disposes of the host.
    /// </summary>
    private static GameHost HostWith(System.Action<Scene> build)
    {
        var host = GameHost.CreateHeadless(seed: 1);
        host.Engine.Scenes.Build = new BuildList().Add("test", build);
        host.LoadScene("test");
        return host;
    }

    [Fact]
    public void Run_for_steps_whole_frames_of_one_sixtieth_of_a_second()
    {
        using var host = HostWith(_ => { });
        host.RunFor(1.0);
        // One second at 1/60 a frame is 60 frames, and the exact count shows that loading the
        // scene adds none.
        Assert.Equal(60, host.Engine.Time.frameCount);
        Assert.Equal(1.0, host.Engine.Time.time, 4);
    }

    [Fact]
    public void Pointer_events_reach_the_next_frame_in_screen_pixels()
    {
        PointerProbe? probe = null;
        using var host = HostWith(_ => probe = new GameObject("p").AddComponent<PointerProbe>());
        host.PointerDown(0.25f, 0.5f);
        host.Step();
        host.PointerMove(0.75f, 0.5f);
        host.Step();
        host.PointerUp();
        host.Step();
        // A press and release between two frames still counts as a press.
        host.PointerDown(0.5f, 0.5f);
        host.PointerUp();
        host.Step();
        // The screen is 1920 by 1080 here, so 0.25 across gives 480, 0.5 across gives 960 and 0.5
        // of the height gives 540. The move to 0.75 adds no entry because the button was already
        // held.
        Assert.Equal(new[] { "down 480,540", "up", "down 960,540", "up" }, probe!.seen);
    }

    [Fact]
    public void Click_reaches_a_shown_button_by_name_and_not_a_hidden_one()
    {
        var clicks = new List<string>();
        using var host = HostWith(_ =>
        {
            var shown = new GameObject("Next").AddComponent<Button>();
            shown.onClick.AddListener(() => clicks.Add("Next"));
            var hidden = new GameObject("Retry").AddComponent<Button>();
            hidden.onClick.AddListener(() => clicks.Add("Retry"));
            hidden.gameObject.SetActive(false);
        });
        host.Step();
        Assert.True(host.Click("Next"));
        Assert.False(host.Click("Retry"));
        Assert.False(host.Click("Nothing"));
        Assert.Equal(new[] { "Next" }, clicks);
    }

    [Fact]
    public void Each_host_starts_fresh()
    {
        using var a = HostWith(_ => new GameObject("x").transform.position = new Vector3(1, 2, 3));
        a.Prefs.SetInt("k", 5);
        using var b = GameHost.CreateHeadless();
        Assert.Equal(0, b.Prefs.GetInt("k"));
        Assert.Equal(5, a.Prefs.GetInt("k"));
        Assert.Equal("Untitled", b.ActiveSceneName);
        Assert.Contains("Scene 'test' loaded", a.LogLines);
    }
}
