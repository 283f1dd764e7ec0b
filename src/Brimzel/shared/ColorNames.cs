namespace Brimzel.Shared;

/// <summary>The three colour names; a crowd member's material name holds one of them.</summary>
public static class ColorNames
{
    public const string Yellow = "Yellow";
    public const string Green = "Green";
    public const string Pink = "Pink";
}
