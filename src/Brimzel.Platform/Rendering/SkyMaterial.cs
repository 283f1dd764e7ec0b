using Brimzel.Platform.Maths;
namespace Brimzel.Platform.Rendering;

/// <summary>
/// A sky material is a gradient: "_TopColor" straight up, "_HorizonColor" at and below the
/// horizon. A material without those properties uses "_Color" on top and the fog colour at the horizon.
/// </summary>
public static class SkyMaterial
{
    public const string TopColorProperty = "_TopColor";
    public const string HorizonColorProperty = "_HorizonColor";

    public static Material Create(string name, Color top, Color horizon)
    {
        var m = new Material(name);
        m.SetColor(TopColorProperty, top);
        m.SetColor(HorizonColorProperty, horizon);
        return m;
    }

    public static Color Top(Material sky) => sky.HasProperty(TopColorProperty) ? sky.GetColor(TopColorProperty) : sky.GetColor(Material.ColorProperty);

    public static Color Horizon(Material sky, Color fog) => sky.HasProperty(HorizonColorProperty) ? sky.GetColor(HorizonColorProperty) : fog;
}
