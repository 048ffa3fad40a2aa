namespace Veltro.Engine.Animation;

/// <summary>A member of a <see cref="RunList{T}"/>: keeps its slot so removal is O(1).</summary>
internal interface IRunListMember
{
    int RunIndex { get; set; }
}
