/*
 * InputState.BeginFrame moves the pointer for each kind; Move leaves IsDown unchanged.
 */
namespace Veltro.Engine.Device;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}
