/*
 * Gives the builders that tag trigger objects, such as HazardLooks, and the rules that compare
 * those tags one shared spelling.
 */
namespace Brimzel.Shared;

/// <summary>The tags the contact rules and the bonus steps recognise, compared exactly.</summary>
public static class Tags
{
    public const string Enemy = "Enemy";
    public const string ColorPoint = "ColorPoint";
    public const string Diamond = "Diamond";
    /// <summary>
    /// Wall() puts this on the wall's one trigger, not on its separate bricks; the lower-case b
    /// matters when compared.
    /// </summary>
    public const string brick = "brick";
    public const string Lava = "Lava";
    /// <summary>
    /// Shared by door leaves, barrier arms and moving obstacles, so the tag alone cannot tell them
    /// apart.
    /// </summary>
    public const string Obstacles = "Obstacles";
    public const string Button = "Button";
    public const string Cam = "Cam";
    public const string Finish = "Finish";
    public const string StopPoint = "StopPoint";
    public const string Boss = "Boss";
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";
}
