using Veltro.Engine.Scene;

namespace Quillon.veltro;

/// <summary>The root component of a level template.</summary>
public class CLevel : SceneComponent
{
}
