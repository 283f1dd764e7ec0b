using Brimzel.Desktop;
using Brimzel.Menus;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Tests.Desktop;

public class WindowIconTests
{
    [Fact]
    public void TheIconIsHandedOverTopRowFirst()
    {
        var picture = new Texture("rows", 2, 3);
        Color[] bottomUp = { Color.red, Color.green, Color.blue };
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 2; x++) picture.SetPixel(x, y, bottomUp[y]);
        var rows = WindowIcon.TopDownRows(picture);
        // Row by row from the top: blue, green, red; each row two pixels of RGBA.
        Assert.Equal(new byte[] { 0, 0, 255, 255, 0, 0, 255, 255, 0, 255, 0, 255, 0, 255, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255 }, rows);
    }

    [Fact]
    public void TheGamesIconIsARunnerOnARoundedSquare()
    {
        var icon = TitleIcons.WindowIcon();
        Assert.Equal(icon.width, icon.height);
        // The corners are cut round, the runner's body is white in the middle.
        Assert.Equal(0f, icon.GetPixel(0, 0).a);
        Assert.Equal(0f, icon.GetPixel(icon.width - 1, icon.height - 1).a);
        Assert.Equal(Color.white, icon.GetPixel(icon.width / 2, icon.height / 2));
    }

    [Theory]
    [InlineData(128, 128)]
    // Windows writes a side of 256 as 0.
    [InlineData(256, 0)]
    public void TheWindowsIconHoldsThePngWhole(int size, byte written)
    {
        var png = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 };
        var ico = WindowIcon.IconFile(png, size);
        Assert.Equal(new byte[] { 0, 0, 1, 0, 1, 0, written, written, 0, 0, 1, 0, 32, 0, 7, 0, 0, 0, 22, 0, 0, 0 }, ico[..22]);
        Assert.Equal(png, ico[22..]);
    }
}
