namespace Brimzel.Persistence;

/// <summary>How the window smooths the edges of what it draws; the numbers are what the preferences store.</summary>
public enum AntiAliasing
{
    /// <summary>Chosen from the renderer the window gets: multisampling on a graphics card, none on a software rasterizer.</summary>
    Auto = 0,
    /// <summary>Four samples a pixel, whatever the renderer.</summary>
    Multisample = 1,
    /// <summary>No smoothing.</summary>
    Off = 2,
}
