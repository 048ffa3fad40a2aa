using System.Numerics;

namespace Veltro.Content.Levels.Roads;

/// <summary>
/// Where a level's world is drawn and solid: the road from a run-up behind its start to a run-out past its end,
/// how far the ground reaches beside every half metre of it, and where fences close the world. The meshes and
/// the colliders are both built from this, so what the player sees is what holds the bus.
/// </summary>
public sealed class RoadLayout
{
    /// <summary>Straight road behind the start and past the end, metres: the camera never looks past the road's ends.</summary>
    public const float RunUpLength = 30f;
    public const float RunOutLength = 30f;

    /// <summary>Ground beside the run-up and the run-out is at least this wide, metres.</summary>
    public const float EndGroundWidth = 12f;

    /// <summary>Ground at least this wide ends in a fence; narrower ground ends in a drop the player sees from the road.</summary>
    public const float FencedGroundWidth = 10f;

    /// <summary>Piece index of the run-up's samples; the run-out's is the road's piece count.</summary>
    public const int RunUpPiece = -1;

    private readonly List<RoadPose> _samples = new();
    private readonly List<float> _left = new();
    private readonly List<float> _right = new();
    private readonly int _runOutPiece;
    private readonly bool[] _leftFence;
    private readonly bool[] _rightFence;

    public RoadLayout(RoadPath road, float groundWidth, int pieceCount)
    {
        GroundWidth = groundWidth;
        var start = road.Samples[0];
        var runUp = (int)(RunUpLength / RoadPath.Step);
        for (var i = runUp; i > 0; i--)
            _samples.Add(start with { Position = start.Position - start.Forward * (i * RoadPath.Step), OverVoid = false, PieceIndex = RunUpPiece });
        RoadStart = _samples.Count;
        _samples.AddRange(road.Samples);
        var end = road.End;
        var runOut = (int)(RunOutLength / RoadPath.Step);
        for (var i = 1; i <= runOut; i++)
            _samples.Add(end with { Position = end.Position + end.Forward * (i * RoadPath.Step), OverVoid = false, PieceIndex = pieceCount });
        _runOutPiece = pieceCount;
        for (var i = 0; i < _samples.Count; i++)
            AddReach(i);
        Taper(_left);
        Taper(_right);
        Fenced = groundWidth >= FencedGroundWidth;
        _leftFence = new bool[_samples.Count];
        _rightFence = new bool[_samples.Count];
        for (var i = 0; Fenced && i + 1 < _samples.Count; i++)
        {
            _leftFence[i] = NeedsFence(i, -1);
            _rightFence[i] = NeedsFence(i, +1);
        }
    }

    public float GroundWidth { get; }

    /// <summary>Run-up, road and run-out, every half metre.</summary>
    public IReadOnlyList<RoadPose> Samples => _samples;

    /// <summary>Index in <see cref="Samples"/> of the road's first sample.</summary>
    public int RoadStart { get; }

    /// <summary>Whether the ground's outer edges are fenced (wide ground); otherwise they are open drops.</summary>
    public bool Fenced { get; }

    /// <summary>Metres of ground beyond the road's left and right edge at a sample; 0 over the void.</summary>
    public float LeftReach(int sample) => _left[sample];
    public float RightReach(int sample) => _right[sample];

    /// <summary>Whether a fence runs along the ground's outer edge on a side (-1 left, +1 right) from sample <paramref name="pair"/> to the next.</summary>
    public bool FenceAt(int pair, int side) => side < 0 ? _leftFence[pair] : _rightFence[pair];

    /// <summary>Metres right of the centre line of the ground's outer edge on a side at a sample.</summary>
    public float EdgeOffset(int sample, int side) =>
        side < 0 ? -_samples[sample].Width / 2 - _left[sample] : _samples[sample].Width / 2 + _right[sample];

    // Wherever there is ground and its edge is not on other ground (inside a curve it often is).
    private bool NeedsFence(int pair, int side)
    {
        if (Reach(pair, side) <= 0 || Reach(pair + 1, side) <= 0)
            return false;
        var middle = (_samples[pair].Beside(EdgeOffset(pair, side)) + _samples[pair + 1].Beside(EdgeOffset(pair + 1, side))) / 2;
        return !OnOtherGround(middle, pair, 0.3f);
    }

    private float Reach(int sample, int side) => side < 0 ? _left[sample] : _right[sample];

    /// <summary>
    /// Whether a point lies on the road or ground of some half metre other than the sample pair
    /// <paramref name="pair"/> and its neighbours, at about the same height: a fence there would stand in the open.
    /// </summary>
    private bool OnOtherGround(Vector3 point, int pair, float margin)
    {
        for (var j = 0; j + 1 < _samples.Count; j++)
        {
            if (Math.Abs(j - pair) <= 1)
                continue;
            var (a, b) = (_samples[j], _samples[j + 1]);
            if (MathF.Abs(a.Position.Y - point.Y) > 1f)
                continue;
            var half = b.Width / 2;
            if (InsideQuad(point, a.Beside(-half - _left[j]), b.Beside(-half - _left[j + 1]),
                    b.Beside(half + _right[j + 1]), a.Beside(half + _right[j]), margin))
                return true;
        }
        return false;
    }

    private float GroundWidthAt(RoadPose pose) =>
        pose.OverVoid ? 0 : pose.PieceIndex == RunUpPiece || pose.PieceIndex == _runOutPiece ? MathF.Max(GroundWidth, EndGroundWidth) : GroundWidth;

    /// <summary>Full ground width on the outer side of a curve; on the inner side no further than the curve's centre.</summary>
    private void AddReach(int i)
    {
        var pose = _samples[i];
        var width = GroundWidthAt(pose);
        var before = _samples[Math.Max(0, i - 1)];
        var after = _samples[Math.Min(_samples.Count - 1, i + 1)];
        var span = Vector3.Distance(before.Position, after.Position);
        var turn = span > 0 ? (after.Heading - before.Heading) * (MathF.PI / 180f) / span : 0;
        var (left, right) = (width, width);
        if (MathF.Abs(turn) > 1e-4f)
        {
            var inner = Math.Clamp(1 / MathF.Abs(turn) - pose.Width / 2, 0, width);
            if (turn > 0)
                right = inner;
            else
                left = inner;
        }
        _left.Add(left);
        _right.Add(right);
    }

    /// <summary>
    /// Narrows the ground towards a curve's cut-short inner side by at most a metre per metre along the road, so each
    /// quad of ground stays a proper quad (a sudden step folds it over itself). The void's edge is left as it is.
    /// </summary>
    private static void Taper(List<float> reach)
    {
        for (var i = 1; i < reach.Count; i++)
        {
            if (reach[i] > 0 && reach[i - 1] > 0)
                reach[i] = MathF.Min(reach[i], reach[i - 1] + RoadPath.Step);
        }
        for (var i = reach.Count - 2; i >= 0; i--)
        {
            if (reach[i] > 0 && reach[i + 1] > 0)
                reach[i] = MathF.Min(reach[i], reach[i + 1] + RoadPath.Step);
        }
    }

    /// <summary>Whether a horizontal point is inside the quad a-b-c-d (either winding), at least <paramref name="margin"/> from its outer sides a-b and c-d.</summary>
    private static bool InsideQuad(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float margin)
    {
        var sign = MathF.Sign(Side(a, b, c) + Side(c, d, a));
        return Side(a, b, p) * sign > margin && Side(c, d, p) * sign > margin
               && Side(b, c, p) * sign >= 0 && Side(d, a, p) * sign >= 0;
    }

    /// <summary>Signed horizontal distance of p from the line u→v (positive on its left).</summary>
    private static float Side(Vector3 u, Vector3 v, Vector3 p)
    {
        var edge = new Vector2(v.X - u.X, v.Z - u.Z);
        var length = edge.Length();
        if (length < 1e-5f)
            return 0;
        return (edge.X * (p.Z - u.Z) - edge.Y * (p.X - u.X)) / length;
    }
}
