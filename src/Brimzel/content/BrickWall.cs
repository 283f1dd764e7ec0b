using System;

namespace Brimzel.Content;

/// <summary>
/// How a wall of the level file is cut into bricks. The level check counts them against the
/// brick budget and the track builder lays them, so both read the same grid.
/// </summary>
public static class BrickWall
{
    public const float BrickWidth = 1f;
    public const float BrickHeight = 0.5f;

    public static (int columns, int rows) Grid(float width, float height) =>
        (Math.Max(1, (int)MathF.Round(width / BrickWidth)), Math.Max(1, (int)MathF.Round(height / BrickHeight)));
}
