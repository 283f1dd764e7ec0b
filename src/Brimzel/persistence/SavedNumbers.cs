namespace Brimzel.Persistence;

/// <summary>Steps of the saved progress numbers.</summary>
public static class SavedNumbers
{
    /// <summary>One more than <paramref name="value"/>; the largest integer stays itself rather than wrap to a negative one.</summary>
    public static int OneMore(int value) => value == int.MaxValue ? value : value + 1;
}
