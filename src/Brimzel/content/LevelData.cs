using System.Collections.Generic;
using System.Numerics;

namespace Brimzel.Content;

/// <summary>Everything a level file says: its values, its themes and its track.</summary>
public sealed class LevelData
{
    public int level;
    /// <summary>The track runs from z = 0 to z = length.</summary>
    public float length;
    /// <summary>Changed by hand after generation; the generator leaves such files alone.</summary>
    public bool handEdited;
    public LevelValues values = new();
    public LevelTheme theme = new();
    public List<TrackObject> track = new();

    public int Count(TrackKind kind)
    {
        var n = 0;
        for (var i = 0; i < track.Count; i++)
            if (track[i].kind == kind) n++;
        return n;
    }
}

/// <summary>The level's numbers: thresholds, rates, camera speed and the counters' start values.</summary>
public sealed class LevelValues
{
    public int toObtainCrown;
    public int totalCollectablePartner;
    public int toObtainPowerUp;
    public bool isSpecialLevel;
    public bool shouldHelp;
    public float cameraFollowSpeed;
    public float runnerMulRate;
    public float runnerDamageRate;
    public Vector3 runnerIncreaseRate;
    public Vector3 bossScale;
    public float bossMulRate;
    public float bossDamageRate;
    public int diamondsCount;
    public int partnersCount;
    public int partnersPowerUpCount;
}

/// <summary>Theme names from the catalogue: the arrays a theme is drawn from, and the rainbow mode's look.</summary>
public sealed class LevelTheme
{
    public List<string> skyboxs = new();
    public List<string> fogColors = new();
    public List<string> waterTextures = new();
    public string rainbowSky = "";
    public string rainbowFog = "";
    public string rainbowWater = "";
}

/// <summary>The kinds of object a track holds.</summary>
public enum TrackKind
{
    Crowd,
    Gate,
    Diamond,
    Wall,
    Lava,
    Door,
    Obstacle,
    Rotator,
    Prop,
    Water,
    CameraZone,
    Slope,
    Finish,
    StopPoint,
    FightSpot,
    Boss,
    BonusRow,
}

/// <summary>How an obstacle moves.</summary>
public enum ObstacleMove
{
    Spin,
    Slide,
}

/// <summary>One object of a track. Only the parameters of its kind are meaningful.</summary>
public sealed class TrackObject
{
    public TrackKind kind;
    /// <summary>Where it stands: the ground point under figures and floor pieces, the centre of diamonds and props.</summary>
    public Vector3 at;
    public string colour = "";
    public float width, length, height, rise, speed;
    public ObstacleMove move;
    /// <summary>A camera zone's object name: "Cube_1" switches the second view on, any other name off.</summary>
    public string name = "";
    public Vector3 button;
    public bool swinging;
}
