using System.Text;

namespace Veltro.Content.Levels.Roads;

/// <summary>
/// What a road looks like to a player, as a short text: its bends (which way, and gentle up to 60°, a turn up to
/// 135°, a hairpin beyond), shifts, chicanes, ramps up or down and bridges, in order; straights and exact sizes are
/// left out. A road and its mirror image have the same shape.
/// </summary>
public static class RoadShape
{
    public const float GentleBend = 60f;
    public const float Turn = 135f;

    public static string Of(IReadOnlyList<RoadPiece> pieces)
    {
        var asBuilt = Describe(pieces, 1);
        var mirrored = Describe(pieces, -1);
        return string.CompareOrdinal(asBuilt, mirrored) <= 0 ? asBuilt : mirrored;
    }

    private static string Describe(IReadOnlyList<RoadPiece> pieces, int side)
    {
        var text = new StringBuilder();
        foreach (var piece in pieces)
        {
            var token = piece.Kind switch
            {
                RoadPieceKind.Curve => "C" + Bend(piece.Angle * side),
                RoadPieceKind.Bridge when piece.Angle != 0 => "B" + Bend(piece.Angle * side),
                RoadPieceKind.Bridge => "B",
                RoadPieceKind.Sbend => "S" + Way(piece.Offset * side),
                RoadPieceKind.Chicane => "Z" + Way(piece.Offset * side),
                RoadPieceKind.Ramp => piece.Rise > 0 ? "U" : piece.Rise < 0 ? "D" : "",
                _ => "",
            };
            if (token.Length > 0)
                text.Append(text.Length > 0 ? " " : "").Append(token);
        }
        return text.ToString();
    }

    private static string Bend(float degrees) =>
        Way(degrees) + (MathF.Abs(degrees) <= GentleBend ? "g" : MathF.Abs(degrees) <= Turn ? "t" : "h");

    private static string Way(float value) => value < 0 ? "L" : "R";
}
