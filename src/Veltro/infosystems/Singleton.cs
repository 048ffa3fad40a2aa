using RxECS;

namespace Hollin.Common.InfoSystems;

/// <summary>The info framework's self-creating singleton: the runtime's, with its node named "Full.Type.Name (Singleton)".</summary>
[SingletonNodeName(" (Singleton)")]
public abstract class Singleton<T> : RxECS.Singleton<T> where T : Singleton<T>, new();
