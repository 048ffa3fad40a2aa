using System.Text.Json.Serialization;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Levels.Files;

/// <summary>A level as designers write it: a road of pieces, stops and obstacles placed by distance along it.</summary>
public sealed class LevelFile
{
    public string Name { get; set; } = "";

    /// <summary>Shows the hold hint and the brake tutorial before the first stop.</summary>
    public bool Tutorial { get; set; }

    /// <summary>A rest between harder levels: easier than the levels beside it, no easier than the level ten before it.</summary>
    public bool Breather { get; set; }

    /// <summary>Metres of ground beside the road on each side; small values leave the void close by.</summary>
    public float GroundWidth { get; set; } = 40;

    public FogFile Fog { get; set; } = new();
    public LightFile Light { get; set; } = new();
    public List<RoadPieceFile> Road { get; set; } = new();
    public List<StopFile> Stops { get; set; } = new();
    public List<ObstacleFile> Obstacles { get; set; } = new();

    /// <summary>Barriers across the road that open and close on a cycle.</summary>
    public List<GateFile> Gates { get; set; } = new();

    /// <summary>Junctions where a car crosses the road on a loop.</summary>
    public List<CrossingFile> Crossings { get; set; } = new();

    /// <summary>Icy stretches where the tyres keep only part of their grip.</summary>
    public List<StretchFile> Ice { get; set; } = new();

    /// <summary>Stretches of side wind that push the bus across the road.</summary>
    public List<StretchFile> Wind { get; set; } = new();

    /// <summary>Boost strips that push the bus on along the road.</summary>
    public List<StretchFile> Boost { get; set; } = new();

    /// <summary>Distance along the road of the brake-tutorial trigger; tutorial levels need one.</summary>
    public float? BrakeTutorialAt { get; set; }

    /// <summary>Term of the line the lobby shows before this level in place of its usual hint: what is new on its road.</summary>
    public string Hint { get; set; } = "";

    /// <summary>Game seconds from PLAY to the last stop that earn the third star; absent, <see cref="LevelPar"/>'s rule gives them.</summary>
    public float? Par { get; set; }

    /// <summary>Trees, houses and lamps per 100 m of road.</summary>
    public float Decorations { get; set; } = 6;

    /// <summary>
    /// A number of the level's own, from its title (FNV-1a): what is drawn at random for it, such as its trees and
    /// houses, stays with it wherever it stands in the set.
    /// </summary>
    public int TitleSeed()
    {
        var hash = 2166136261u;
        foreach (var c in Name)
            hash = (hash ^ c) * 16777619u;
        return (int)(hash & 0x3FFFFFFF);
    }

    /// <summary>The road's pieces as its geometry reads them.</summary>
    public RoadPiece[] RoadPieces() => Road.Select(piece => piece.ToPiece()).ToArray();
}

public sealed class FogFile
{
    public bool Enabled { get; set; } = true;
    public string Color { get; set; } = "#8FD3FF";

    /// <summary>"Linear", "Exponential" or "ExponentialSquared".</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<FogMode>))]
    public FogMode Mode { get; set; } = FogMode.Linear;

    public float Density { get; set; } = 0.01f;
    public float Start { get; set; } = 40;
    public float End { get; set; } = 160;
}

public sealed class LightFile
{
    public string Color { get; set; } = "#FFF1D6";
    public float Intensity { get; set; } = 1.1f;

    /// <summary>Degrees down from the horizon.</summary>
    public float Pitch { get; set; } = 50;

    /// <summary>Degrees about the vertical axis.</summary>
    public float Yaw { get; set; } = -30;

    public string Ambient { get; set; } = "#8A94A8";
}

public sealed class RoadPieceFile
{
    /// <summary>"straight", "curve", "sbend", "ramp" or "bridge".</summary>
    [JsonRequired]
    [JsonConverter(typeof(JsonStringEnumConverter<RoadPieceKind>))]
    public RoadPieceKind Piece { get; set; }

    /// <summary>Metres (straight, ramp, bridge; an S-bend's forward run).</summary>
    public float Length { get; set; } = 10;

    /// <summary>Degrees of a curve; positive turns right.</summary>
    public float Angle { get; set; }

    /// <summary>Centre-line radius of a curve in metres.</summary>
    public float Radius { get; set; } = 24;

    /// <summary>Sideways shift of an S-bend in metres; positive to the right.</summary>
    public float Offset { get; set; }

    /// <summary>Height change of a ramp in metres.</summary>
    public float Rise { get; set; }

    /// <summary>Road width in metres (8; bridges default to 5).</summary>
    public float? Width { get; set; }

    public RoadPiece ToPiece() => new(Piece, Length, Angle, Radius, Offset, Rise, Width);
}

public sealed class StopFile
{
    /// <summary>Distance along the road of the stop's centre, in metres.</summary>
    public float At { get; set; }

    /// <summary>"left" or "right": where the shelter stands and the passengers wait.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<StopSide>))]
    public StopSide Side { get; set; } = StopSide.Right;

    public int Passengers { get; set; }

    /// <summary>Fly the camera over to the next stop once this one completes.</summary>
    public bool ShowNext { get; set; }

    /// <summary>Put barriers across the road just after the stop, which sink when it completes.</summary>
    public bool Barriers { get; set; } = true;
}

public sealed class ObstacleFile
{
    /// <summary>"cone", "crate", "barrier" or "car".</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<ObstacleKind>))]
    public ObstacleKind Kind { get; set; } = ObstacleKind.Cone;

    public float At { get; set; }

    /// <summary>Metres from the centre line; positive to the right.</summary>
    public float Offset { get; set; }
}
