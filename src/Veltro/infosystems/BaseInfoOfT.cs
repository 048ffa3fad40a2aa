namespace Hollin.Common.InfoSystems;

/// <summary>Base of concrete infos: <typeparamref name="T"/> is the class the info registers under (usually itself).</summary>
public abstract class BaseInfo<T> : BaseInfoCore<T> where T : BaseInfoCore<T>
{
}
