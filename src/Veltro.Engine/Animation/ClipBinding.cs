/*
 * Turns a clip's curves into tracks that write to nodes under one root, and works out which clip
 * events fall due in a span of play time. Sample and FireEvents both go through EnsureBound, which
 * rebuilds the tracks when the clip's version changed, a transform or active target was destroyed,
 * or a missing path may resolve because the hierarchy changed. Prepare does the same work early,
 * with warnings held back. Curves without a target are skipped, so the rest of the clip still
 * plays. Sample expects time within the clip, while FireEvents expects running play time that
 * keeps growing over repeats.
 */
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Animation;

/// <summary>
/// A clip resolved against one animated node: its curves' target transforms and receivers, and its
/// events' methods. Built once and rebuilt only when the clip changes or a target went missing.
/// </summary>
internal sealed partial class ClipBinding
{
    /// <summary>
    /// Limits how far past the first pass one FireEvents call goes. A step from 0 to 1000 s over a
    /// 0.1 s period spans about 10,000 passes, but only passes 0 to 64 are walked; events in later
    /// ones are not called by that step.
    /// </summary>
    private const int MaxEventCycles = 64;

    private readonly SceneNode _root;
    private TransformTrack[] _transformTracks = [];
    private ActiveTrack[] _activeTracks = [];
    private FloatTrack[] _floatTracks = [];
    /// <summary>
    /// Indexed like the clip's events: a null entry is not resolved yet, an empty array is resolved
    /// with no method found.
    /// </summary>
    private Action[]?[] _eventReceivers = [];
    /// <summary>
    /// -1 stands for "nothing bound"; Prepare puts it back to force another bind.
    /// </summary>
    private int _clipVersion = -1;
    private int _hierarchyVersion = -1;
    private bool _targetsMissing;
    private bool _warned;
    private bool _preparing;
    private bool _preparedWithProblem;

    public ClipBinding(AnimationClip clip, SceneNode root, bool logWarnings)
    {
        Clip = clip;
        _root = root;
        LogWarnings = logWarnings;
    }

    public AnimationClip Clip { get; }

    /// <summary>Whether missing paths, receivers and methods are written to the log (once per binding).</summary>
    public bool LogWarnings { get; set; }

    /// <summary>Applies the clip at <paramref name="time"/> seconds of its own time, blended over the current pose by <paramref name="weight"/>.</summary>
    public void Sample(float time, float weight = 1f)
    {
        EnsureBound();
        for (var i = 0; i < _transformTracks.Length; i++)
            _transformTracks[i].Apply(time, weight);
        // Floats are written in full; the weight does not reach them.
        for (var i = 0; i < _floatTracks.Length; i++)
            _floatTracks[i].Apply(time);
        // An on/off value cannot be blended, so it is applied only from half weight up.
        if (weight >= 0.5f)
        {
            for (var i = 0; i < _activeTracks.Length; i++)
                _activeTracks[i].Apply(time);
        }
    }

    /// <summary>
    /// Calls the events whose play time lies in (<paramref name="from"/>, <paramref name="to"/>] seconds;
    /// with a repeating wrap mode each pass over the clip calls them again.
    /// </summary>
    public void FireEvents(double from, double to, AnimationWrapMode mode)
    {
        var events = Clip.Events;
        // Time that stands still or runs backwards ends here, so a clip played in reverse calls no
        // events. The negated test also stops NaN.
        if (events.Count == 0 || !(to > from))
            return;
        EnsureBound();
        var period = ClipTime.EventPeriod(Clip.Length, mode);
        // With a period of 2 and an event at 0.5, a step from 1.9 to 2.6 walks passes 0 and 1: 0.5
        // is already past, 2.5 fires. A start just below 0, used to catch events at time 0, would
        // give pass -1 and is raised to 0. Without a period there is the single pass 0.
        var firstCycle = period > 0 ? Math.Max(0, (long)Math.Floor(from / period)) : 0;
        var lastCycle = period > 0 ? (long)Math.Floor(to / period) : 0;
        lastCycle = Math.Min(lastCycle, firstCycle + MaxEventCycles);
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = cycle * period + events[i].Time;
                if (at > from && at <= to)
                    Invoke(i);
            }
        }
    }

    /// <summary>
    /// Binds now, ahead of the first sample, so that playing the clip later allocates nothing. A clip that
    /// does not bind cleanly stays unbound: its first use binds it again and warns as usual.
    /// </summary>
    public void Prepare()
    {
        // From here Warn only records that there was a problem, without logging it or using up the
        // binding's one warning.
        _preparing = true;
        _preparedWithProblem = false;
        try
        {
            EnsureBound();
            if (!_preparedWithProblem && Clip.Events.Count > 0)
                ResolveReceivers();
        }
        finally
        {
            _preparing = false;
        }
        // Forgetting the version makes the next EnsureBound bind again, this time with warnings
        // enabled.
        if (_preparedWithProblem)
            _clipVersion = -1;
    }

    private void EnsureBound()
    {
        var hierarchy = EngineLoop.Current?.HierarchyVersion ?? 0;
        // A missing path is searched for again only after the hierarchy version moved, not on
        // every sample.
        if (_clipVersion == Clip.Version && !(_targetsMissing && hierarchy != _hierarchyVersion) && !TargetDestroyed())
            return;
        _clipVersion = Clip.Version;
        _hierarchyVersion = hierarchy;
        Bind();
    }

    /// <summary>
    /// Needed on each use because _targetsMissing is set only in Bind, so a target lost afterwards
    /// would not show there.
    /// </summary>
    private bool TargetDestroyed()
    {
        for (var i = 0; i < _transformTracks.Length; i++)
        {
            if (_transformTracks[i].Target.Node.IsDestroyed)
                return true;
        }
        for (var i = 0; i < _activeTracks.Length; i++)
        {
            if (_activeTracks[i].Target.IsDestroyed)
                return true;
        }
        return false;
    }

    private void Bind()
    {
        var transforms = new List<TransformTrack>();
        var actives = new List<ActiveTrack>();
        var floats = new List<FloatTrack>();
        _targetsMissing = false;
        foreach (var curve in Clip.Curves)
        {
            var target = curve.Path.Length == 0 ? _root.Transform : _root.Transform.Find(curve.Path);
            // A node on its way out counts as missing, since a track bound to it would soon have
            // to be rebuilt.
            if (target is null || target.Node.IsDestroying)
            {
                _targetsMissing = true;
                Warn($"Clip '{Clip.Name}' on '{_root.Name}': there is no node at path '{curve.Path}' (property {curve.Property}).");
                continue;
            }
            // Order matters: FloatTrack takes whatever the first two tests reject, so an
            // unrecognised property name ends up there as a float.
            if (TransformTrack.TryParse(curve.Property, out var kind, out var axis))
                TransformTrack.Add(transforms, target, kind, axis, curve.Curve);
            else if (curve.Property == AnimatedProperty.Active)
                actives.Add(new ActiveTrack(target.Node, curve.Curve));
            else
                floats.Add(FloatTrack.Create(target.Node, curve.Property, curve.Curve, this));
        }
        _transformTracks = transforms.ToArray();
        _activeTracks = actives.ToArray();
        _floatTracks = floats.ToArray();
        // Fresh null entries drop delegates made for the previous binding; Invoke or Prepare
        // resolves them again.
        _eventReceivers = new Action[]?[Clip.Events.Count];
    }

    internal void Warn(string message)
    {
        if (_preparing)
        {
            _preparedWithProblem = true;
            return;
        }
        // _warned is set only when a message is really logged and is not reset by a rebind, so
        // turning LogWarnings on later can still give the first warning.
        if (!LogWarnings || _warned)
            return;
        _warned = true;
        EngineLog.Warning(message, _root);
    }

    /// <summary>Position, Euler rotation or scale of one transform; unanimated axes keep their current value.</summary>
    private sealed class TransformTrack(Transform target, TransformTrack.Kind kind)
    {
        public enum Kind { Position, Rotation, Scale }

        private readonly AnimationCurve?[] _axes = new AnimationCurve?[3];
        private readonly Kind _kind = kind;

        public Transform Target { get; } = target;

        public static bool TryParse(string property, out Kind kind, out int axis)
        {
            var dot = property.LastIndexOf('.');
            kind = default;
            // The name must end in a dot and one character: "localPosition.y" has its dot at 13
            // and length 15, and 'y' - 'x' gives axis 1. Without a dot, or with a longer ending,
            // the axis is -1 and the property is refused.
            axis = dot >= 0 && property.Length == dot + 2 ? property[dot + 1] - 'x' : -1;
            if (axis is < 0 or > 2)
                return false;
            var head = property.AsSpan(0, dot);
            if (head.SequenceEqual("localPosition"))
                kind = Kind.Position;
            else if (head.SequenceEqual("localEulerAngles"))
                kind = Kind.Rotation;
            else if (head.SequenceEqual("localScale"))
                kind = Kind.Scale;
            else
                return false;
            return true;
        }

        public static void Add(List<TransformTrack> tracks, Transform target, Kind kind, int axis, AnimationCurve curve)
        {
            // Curves for the same transform and kind share one track, so Apply reads and writes
            // the vector once. A second curve for the same axis replaces the first.
            var track = tracks.Find(t => t.Target == target && t._kind == kind);
            if (track is null)
            {
                track = new TransformTrack(target, kind);
                tracks.Add(track);
            }
            track._axes[axis] = curve;
        }

        public void Apply(float time, float weight)
        {
            var current = _kind switch
            {
                Kind.Position => Target.LocalPosition,
                Kind.Rotation => Target.LocalEulerAngles,
                _ => Target.LocalScale,
            };
            var value = current;
            if (_axes[0] is { } x) value.X = Blend(current.X, x.Evaluate(time), weight);
            if (_axes[1] is { } y) value.Y = Blend(current.Y, y.Evaluate(time), weight);
            if (_axes[2] is { } z) value.Z = Blend(current.Z, z.Evaluate(time), weight);
            switch (_kind)
            {
                case Kind.Position: Target.LocalPosition = value; break;
                case Kind.Rotation: Target.LocalEulerAngles = value; break;
                default: Target.LocalScale = value; break;
            }
        }

        private float Blend(float current, float sampled, float weight)
        {
            // At full weight the sampled value is used exactly, without the angle arithmetic
            // below.
            if (weight >= 1f)
                return sampled;
            if (_kind == Kind.Rotation)
            {
                // Take the short way round between two angles.
                var delta = ((sampled - current) % 360f + 540f) % 360f - 180f;
                // From 350 to 10 the difference is -340, which becomes 200 and then a delta of 20,
                // so half weight gives 360 rather than 180. Adding 540 keeps the second remainder
                // positive, as % keeps the sign of its left side. The result is not wrapped back
                // into 0 to 360.
                return current + delta * weight;
            }
            return current + (sampled - current) * weight;
        }
    }

    private readonly record struct ActiveTrack(SceneNode Target, AnimationCurve Curve)
    {
        /// <summary>
        /// A curve value of exactly 0.5 counts as off.
        /// </summary>
        public void Apply(float time) => Target.SetActive(Curve.Evaluate(time) > 0.5f);
    }

    /// <summary>A float handed to every <see cref="IAnimatable"/> on the target node.</summary>
    private readonly record struct FloatTrack(IAnimatable[] Receivers, string Property, AnimationCurve Curve)
    {
        public static FloatTrack Create(SceneNode node, string property, AnimationCurve curve, ClipBinding owner)
        {
            var receivers = new List<IAnimatable>();
            foreach (var component in node.Components)
            {
                if (component is IAnimatable animatable)
                    receivers.Add(animatable);
            }
            // The track is still created with an empty array, so applying it does nothing.
            if (receivers.Count == 0)
                owner.Warn($"Clip '{owner.Clip.Name}': node '{node.Name}' has no component that takes animated property '{property}'.");
            return new FloatTrack(receivers.ToArray(), property, curve);
        }

        public void Apply(float time)
        {
            var value = Curve.Evaluate(time);
            for (var i = 0; i < Receivers.Length; i++)
                Receivers[i].SetAnimatedFloat(Property, value);
        }
    }
}
