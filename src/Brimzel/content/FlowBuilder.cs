using System.Numerics;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>
/// The level's flow between screens and the ad services. The ad object carries the
/// dispatcher first, so a later scene's copy removes itself before its companions are created.
/// </summary>
internal static class FlowBuilder
{
    public const string GameManagerName = "Game_Manager";
    public const string AdsName = "Ads_Show_QAVStudio";

    public static void Build()
    {
        var flow = SceneParts.Create(GameManagerName, null, Vector3.Zero).AddComponent<Game_Manager_QAVStudio_Games>();
        RatingScreenBuilder.Build(flow);
        BuildAds();
    }

    /// <summary>The ad dispatcher with the first network's companion and the rewarded-video handler.</summary>
    public static GameObject BuildAds()
    {
        var go = SceneParts.Create(AdsName, null, Vector3.Zero);
        go.AddComponent<Ads_Show_QAVStudio>();
        go.AddComponent<AdMobCompanion>();
        go.AddComponent<Admob_Scirpt>();
        AdLooks.Build(go);
        return go;
    }
}
