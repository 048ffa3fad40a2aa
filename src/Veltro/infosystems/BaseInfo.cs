namespace Hollin.Common.InfoSystems;

/// <summary>Base of an info that registers under no class of its own.</summary>
public abstract class BaseInfo : BaseInfoCore
{
}
