using System;
using System.Collections.Generic;

namespace Brimzel.LevelGen;

/// <summary>
/// How a group of crowd members stands: a few short rows across the track, alternating in
/// length so the figures stagger and each one shows between those in front, and narrow
/// enough that a runner through the middle meets most of them.
/// </summary>
public static class CrowdGroup
{
    public const int Smallest = 3, Largest = 8;
    /// <summary>Metres between neighbours in a row and between rows.</summary>
    public const float Spacing = 1.5f, RowSpacing = 2f;
    /// <summary>What one member of a single file used to take along the track.</summary>
    public const float FileSpacing = 2.2f;
    public const float JitterAcross = 0.12f, JitterAlong = 0.2f;
    /// <summary>No member stands nearer the track's edge than this.</summary>
    public const float EdgeLimit = 7f;

    // Front row first, for each size of group.
    private static readonly int[][] Shapes =
    {
        new[] { 1, 2 },
        new[] { 1, 2, 1 },
        new[] { 2, 1, 2 },
        new[] { 1, 2, 3 },
        new[] { 2, 3, 2 },
        new[] { 3, 2, 3 },
    };

    /// <summary>How many stand in each row, front row first; a bigger group goes on in rows of three and two.</summary>
    public static int[] Rows(int count)
    {
        if (count <= 0) return Array.Empty<int>();
        if (count < Smallest) return new[] { count };
        if (count <= Largest) return Shapes[count - Smallest];
        var rows = new List<int>();
        for (var left = count; left > 0; left -= rows[^1]) rows.Add(Math.Min(left, rows.Count % 2 == 0 ? 3 : 2));
        return rows.ToArray();
    }

    /// <summary>Across offset of member <paramref name="index"/> in a row of <paramref name="inRow"/>, the row centred.</summary>
    public static float Offset(int inRow, int index) => (index - (inRow - 1) / 2f) * Spacing;

    /// <summary>Half the width of the widest row.</summary>
    public static float HalfWidth(int[] rows)
    {
        var widest = 1;
        for (var i = 0; i < rows.Length; i++) widest = Math.Max(widest, rows[i]);
        return (widest - 1) / 2f * Spacing;
    }
}
