using Brimzel.Platform.Audio;

namespace Brimzel.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    // written at this sample of a 4-sample stereo clip and read back from there; out of range fails
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(5, false)]
    [InlineData(-1, false)]
    public void Samples_read_back_within_a_16_bit_step_clamped_to_full_scale(int at, bool fits)
    {
        var clip = AudioClip.Create("tone", 4, 2, 44100);
        var written = new[] { 0.5f, -0.25f, 2f, -3f };
        Assert.Equal(fits, clip.SetData(written, at));
        if (!fits) return;

        var read = new float[written.Length];
        Assert.True(clip.GetData(read, at));
        // Only what fits after the offset is kept; past the clip's end nothing is read.
        var kept = System.Math.Min(written.Length, (4 - at) * 2);
        var expected = new[] { 0.5f, -0.25f, 1f, -1f };
        for (var i = 0; i < kept; i++) Assert.Equal(expected[i], read[i], 1f / short.MaxValue);
        for (var i = kept; i < read.Length; i++) Assert.Equal(0f, read[i]);
    }
}
