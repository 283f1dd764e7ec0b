/*
 * Plays short headless levels to check crowd members, diamonds and lava embers. Most levels come
 * from LevelWith, given just the track entries a test needs. Objects are read or triggered inside
 * a host.Enter() scope, and time moves on only after that scope has closed. Members and diamonds
 * are set off directly through their Deactivate, with no runner involved, so the waits that follow
 * are timed from that call.
 */
using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;
using Brimzel.Tests.TestSupport;
using Brimzel.Track;
using static Brimzel.Tests.Player.ContactLevel;

namespace Brimzel.Tests.Track;

[Collection(nameof(SteadyFrames))]
public class PickUpTests
{
    /// <summary>
    /// Case matters, so "pink" names nothing, and where a name holds two colours the later one is
    /// taken.
    /// </summary>
    [Theory]
    [InlineData("Crowd_Pink", "Pink")]
    [InlineData("Crowd_GreenPink", "Pink")]
    [InlineData("Crowd_Green_Yellow", "Yellow")]
    [InlineData("Crowd_Green", "Green")]
    [InlineData("Crowd_pink", "")]
    [InlineData("Crowd_Plain", "")]
    public void AMemberNamesItsColourFromItsMaterialAfterTwoTenthsOfASecond(string material, string expected)
    {
        using var host = Content.TestLevels.Host(Content.TestLevels.Json);
        Enemy member;
        using (host.Enter())
        {
            member = GameObject.FindObjectOfType<Enemy>()!;
            // A renamed copy, so that other users of the shared material keep its name; it must be
            // in place before the delay ends, when the name is read.
            member.skmr!.sharedMaterial = new Material(member.skmr.sharedMaterial!) { name = material };
        }
        // The two waits, 0.15 s and then 0.25 s in total, fall on either side of the 0.2 s delay.
        host.RunFor(0.15);
        using (host.Enter()) Assert.Equal("", member.myColorName);
        host.RunFor(0.1);
        using (host.Enter()) Assert.Equal(expected, member.myColorName);
    }

    [Fact]
    public void AMemberThatGoesLeavesAPuffOfItsColourAndStaysListed()
    {
        using var host = LevelWith("""{ "kind": "crowd", "at": [3, 0, 10], "colour": "Green" }""");
        ParticleSystem puff;
        using (host.Enter())
        {
            var member = GameObject.FindObjectOfType<Enemy>()!;
            member.Deactivate();
            Assert.False(member.gameObject.activeSelf);
            Assert.Contains(member, Gm.partners);
            puff = member.joinBurst!;
            // The puff must stay active while its member is not, so it can't hang beneath the
            // member in the hierarchy.
            Assert.True(puff.gameObject.activeInHierarchy);
            Assert.Equal(TrackLooks.PuffCount, puff.particleCount);
            foreach (var p in puff.particles)
            {
                Assert.Equal(Palette.Green.main, p.color);
                // The particles start within a metre of a point 1 m above the member's place at
                // (3, 0, 10).
                Assert.InRange(Vector3.Distance(p.position, new Vector3(3, 1, 10)), 0, 1);
            }
        }
        host.RunFor(1.0);
        using (host.Enter()) Assert.Equal(0, puff.particleCount);
    }

    [Fact]
    public void TakingDiamondsInTheMiddleOfTheRunKeepsToTheFrameBudget()
    {
        // The first three do what a process does once: the call by name warms up and a sequence
        // is kept for reuse. The ones after are counted.
        const int Diamonds = 6, WarmUps = 3;
        // Six diamonds at z = 10, 15 … 35, joined by commas because the text becomes entries of a
        // JSON list.
        var track = "";
        for (var i = 0; i < Diamonds; i++) track += (i > 0 ? "," : "") + $$"""{ "kind": "diamond", "at": [3, 1.2, {{10 + 5 * i}}] }""";
        using var host = LevelWith(track);
        Diamond[] diamonds;
        using (host.Enter()) diamonds = GameObject.FindObjectsOfType<Diamond>();
        Assert.Equal(Diamonds, diamonds.Length);
        var taken = 0;
        // Works through the shared counter, so the measured loop goes on from the fourth diamond;
        // waiting past VanishDelay puts the vanishing itself inside the count.
        void Take()
        {
            using (host.Enter()) diamonds[taken++].StartCoroutine(nameof(Diamond.Deactivate));
            host.RunFor(Diamond.VanishDelay + 0.1);
        }
        while (taken < WarmUps) Take();
        GarbageBudget.Holds(host, () =>
        {
            while (taken < Diamonds) Take();
        });
        using (host.Enter())
            for (var i = 0; i < taken; i++) Assert.False(diamonds[i].gameObject.activeSelf);
    }

    [Fact]
    public void ATakenDiamondSparklesThenVanishesWithItsSparkle()
    {
        using var host = LevelWith("""{ "kind": "diamond", "at": [3, 1.2, 10] }""");
        Diamond diamond;
        using (host.Enter())
        {
            diamond = GameObject.FindObjectOfType<Diamond>()!;
            Assert.False(diamond.blastEffect!.isPlaying);
            diamond.StartCoroutine(nameof(Diamond.Deactivate));
        }
        // From here one frame and 0.1 s leave the diamond present, and a further 0.1 s must see it
        // gone, which holds its delay between roughly 0.12 and 0.22 s.
        host.Step();
        using (host.Enter())
        {
            Assert.True(diamond.gameObject.activeSelf);
            Assert.True(diamond.blastEffect!.particleCount > 0);
        }
        host.RunFor(0.1);
        using (host.Enter()) Assert.True(diamond.gameObject.activeSelf);
        host.RunFor(0.1);
        using (host.Enter())
        {
            Assert.False(diamond.gameObject.activeSelf);
            // Unlike a member's puff, the sparkle goes with its diamond.
            Assert.False(diamond.blastEffect!.gameObject.activeInHierarchy);
        }
    }

    [Fact]
    public void DiamondsSpinAboutTheVertical()
    {
        using var host = LevelWith("""{ "kind": "diamond", "at": [3, 1.2, 10] }""");
        Quaternion before;
        Transform gem;
        using (host.Enter())
        {
            gem = GameObject.FindObjectOfType<Diamond>()!.gem!;
            before = gem.localRotation;
        }
        host.RunFor(0.5);
        using (host.Enter())
        {
            var turn = Quaternion.Inverse(before) * gem.localRotation;
            // The absolute value treats both signs of a quaternion as one rotation, and the clamp
            // keeps rounding above 1 from turning Acos into NaN. The result lies in 0 … 180, so
            // the turn in this half second has to stay below 180.
            var degrees = 2 * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0, 1)) * 180 / MathF.PI;
            // Half a second should give 0.5 × SpinSpeed; a tenth either way absorbs whole frames.
            Assert.InRange(degrees, Diamond.SpinSpeed * 0.4f, Diamond.SpinSpeed * 0.6f);
            // The gem's up direction is unmoved, so the turn was about the vertical alone.
            Near.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, gem.localRotation));
        }
    }

    [Fact]
    public void EmbersRiseFromAllOverTheLava()
    {
        using var host = LevelWith("""{ "kind": "lava", "at": [2, 0, 30], "width": 6, "length": 12 }""");
        host.RunFor(1.0);
        using (host.Enter())
        {
            var embers = GameObject.Find("Lava")!.GetComponentInChildren<ParticleSystem>()!;
            Assert.True(embers.isEmitting);
            Assert.InRange(embers.particleCount, 10, embers.maxParticles);
            foreach (var p in embers.particles)
            {
                // The lava is centred on (2, 30): a width of 6 spans x from -1 to 5 and a length
                // of 12 spans z from 24 to 36, with a centimetre to spare.
                Assert.InRange(p.position.X, -1.01f, 5.01f);
                Assert.InRange(p.position.Z, 23.99f, 36.01f);
                Assert.True(p.velocity.Y > 0);
            }
        }
    }
}
