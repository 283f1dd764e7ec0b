using System.Numerics;
using Brimzel.Finale;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;

namespace Brimzel.Track;

/// <summary>
/// The finish: a chequered strip across the floor and an arch of two posts beside the track
/// under a chequered banner. The banner hangs above the follow camera, so the camera runs under
/// it and nothing of the finish ever comes between the camera and the runner.
/// </summary>
internal static class FinishLooks
{
    /// <summary>Side of one chequer square, in metres; the picture holds two by two.</summary>
    public const float CheckSize = 0.8f;
    public const float StripDepth = 2 * CheckSize;
    public const float BannerHeight = 2 * CheckSize;
    public const float BannerDepth = 0.3f;
    /// <summary>The banner's lower edge stands this far above the follow camera, with room for the camera's shake.</summary>
    public const float BannerClearance = 1.6f;
    public static readonly Vector3 PostSize = new(0.5f, 0, 0.5f);

    /// <summary>Height of the banner's lower edge above the finish.</summary>
    public static float BannerBottom => CameraRigBuilder.CameraOffset.Y + BannerClearance;

    public static void Dress(Transform finish, float width, Material chequer, Material frame)
    {
        var strip = new Vector3(width, 0.04f, StripDepth);
        Tile(SceneParts.Piece("Line", finish, Shapes.Box, chequer, new Vector3(0, strip.Y / 2, 0), strip), width, StripDepth);
        var post = new Vector3(PostSize.X, BannerBottom + BannerHeight, PostSize.Z);
        var postX = width / 2 + post.X / 2;
        SceneParts.Piece("Post_L", finish, Shapes.Box, frame, new Vector3(-postX, post.Y / 2, 0), post);
        SceneParts.Piece("Post_R", finish, Shapes.Box, frame, new Vector3(postX, post.Y / 2, 0), post);
        var span = width + 2 * post.X;
        var banner = SceneParts.Piece("Banner", finish, Shapes.Box, chequer, new Vector3(0, BannerBottom + BannerHeight / 2, 0), new Vector3(span, BannerHeight, BannerDepth));
        // On a box's front face the picture's first axis runs up the box and its second across it.
        Tile(banner, BannerHeight, span);
    }

    /// <summary>Repeats the chequer so its squares keep their size over a face <paramref name="u"/> by <paramref name="v"/> metres.</summary>
    private static void Tile(GameObject piece, float u, float v) =>
        piece.GetComponent<MeshRenderer>()!.material!.mainTextureScale = new Vector2(u, v) / (2 * CheckSize);
}
